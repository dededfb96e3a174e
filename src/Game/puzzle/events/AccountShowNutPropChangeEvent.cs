namespace Vantrel;

/// <summary>The show-nut prop count changed.</summary>
public sealed class AccountShowNutPropChangeEvent : BalanceChangeEvent<AccountShowNutPropChangeEvent>
{
}
