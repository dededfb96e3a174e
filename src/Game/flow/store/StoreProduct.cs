namespace Vantrel;

/// <summary>
/// One store product and the goods it pays. <see cref="Price"/> is shown as it stands: the desktop has no
/// store to ask for local prices.
/// </summary>
public sealed record StoreProduct(string Id, string Price, int Coins = 0, int Undo = 0, int AddSlot = 0, int ShowNut = 0, int NoAdDays = 0, bool Vip = false)
{
    /// <summary>The goods as the goods popup shows them, keyed by the product.</summary>
    public DataStoreItem ToGoods() => new(Id, NoAdDays, Coins, AddSlot, Undo, ShowNut);
}
