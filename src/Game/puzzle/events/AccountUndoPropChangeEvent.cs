namespace Vantrel;

/// <summary>The undo prop count changed.</summary>
public sealed class AccountUndoPropChangeEvent : VantrelEvent<AccountUndoPropChangeEvent>
{
    public int CurrentBalance { get; set; }
    public int BeforeBalance { get; set; }

    public static AccountUndoPropChangeEvent Create(int currentBalance, int orgBalance)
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
