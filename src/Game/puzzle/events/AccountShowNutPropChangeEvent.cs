namespace Vantrel;

/// <summary>The show-nut prop count changed.</summary>
public sealed class AccountShowNutPropChangeEvent : VantrelEvent<AccountShowNutPropChangeEvent>
{
    public int CurrentBalance { get; set; }
    public int BeforeBalance { get; set; }

    public static AccountShowNutPropChangeEvent Create(int currentBalance, int orgBalance)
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
