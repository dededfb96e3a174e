namespace Vantrel;

/// <summary>Buying with coins as one step.</summary>
public sealed partial class AccountComponent
{
    /// <summary>
    /// Takes the price and hands over what it buys in one change of the record and one save, so a run
    /// stopped at any moment leaves either both done or neither. False, changing nothing, when the price
    /// is not positive, the balance is short or there is no record.
    /// </summary>
    /// <param name="deliver">Writes what was bought into the record; it runs before the save.</param>
    public bool SpendCoins(int price, Action<AccountData> deliver)
    {
        ArgumentNullException.ThrowIfNull(deliver);
        if (price <= 0 || Data is null || Data.Coins < price)
        {
            return false;
        }

        var before = Data.Coins;
        Data.Coins = before - price;
        deliver(Data);
        Save();
        FireCoinChange(Data.Coins, before);
        GameEntry.Orv?.UserSet("now_coin", Data.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return true;
    }
}
