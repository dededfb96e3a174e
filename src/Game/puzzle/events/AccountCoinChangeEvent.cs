namespace Vantrel;

/// <summary>The coin balance changed.</summary>
public sealed class AccountCoinChangeEvent : BalanceChangeEvent<AccountCoinChangeEvent>
{
}
