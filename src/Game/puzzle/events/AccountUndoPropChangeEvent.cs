namespace Vantrel;

/// <summary>The undo prop count changed.</summary>
public sealed class AccountUndoPropChangeEvent : BalanceChangeEvent<AccountUndoPropChangeEvent>
{
}
