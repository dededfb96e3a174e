namespace Vantrel;

/// <summary>The coin balance changed.</summary>
public sealed class AccountCoinChangeEvent : VantrelEvent<AccountCoinChangeEvent>
{
    public int CurrentBalance { get; set; }
    public int BeforeBalance { get; set; }

    public static AccountCoinChangeEvent Create(int currentBalance, int orgBalance)
    {
        var e = Acquire();
        e.CurrentBalance = currentBalance;
        e.BeforeBalance = orgBalance;
        return e;
    }

    public override void Clear()
    {
        CurrentBalance = 0;
        BeforeBalance = 0;
    }
}
