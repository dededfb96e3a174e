namespace Vantrel;

/// <summary>The add-slot prop count changed.</summary>
public sealed class AccountAddSlotPropChangeEvent : VantrelEvent<AccountAddSlotPropChangeEvent>
{
    public int CurrentBalance { get; set; }
    public int BeforeBalance { get; set; }

    public static AccountAddSlotPropChangeEvent Create(int currentBalance, int orgBalance)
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
