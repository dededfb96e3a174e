namespace Vantrel;

/// <summary>A counted balance of the account (coins or one prop) moved from one value to another.</summary>
public abstract class BalanceChangeEvent<T> : VantrelEvent<T> where T : BalanceChangeEvent<T>, new()
{
    public int CurrentBalance { get; set; }
    public int BeforeBalance { get; set; }

    public static T Create(int currentBalance, int orgBalance)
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
