namespace Vantrel;

/// <summary>The add-slot prop count changed.</summary>
public sealed class AccountAddSlotPropChangeEvent : BalanceChangeEvent<AccountAddSlotPropChangeEvent>
{
}
