namespace Vantrel;

/// <summary>
/// Goods a screen gives the player, as the goods popup and the reward flights read them. A count of 0
/// or less means none of that kind.
/// </summary>
public sealed class DataStoreItem
{
    /// <summary>The offer key; only the offers store reads it.</summary>
    public string? itemKey;
    public int noAdTime;
    public int coin;
    public int addSlot;
    public int undo;
    public int showNut;

    public DataStoreItem()
    {
    }

    public DataStoreItem(string? itemKey, int noAdTime, int coin, int addSlot, int undo, int showNut)
    {
        this.itemKey = itemKey;
        this.noAdTime = noAdTime;
        this.coin = coin;
        this.addSlot = addSlot;
        this.undo = undo;
        this.showNut = showNut;
    }

    /// <summary>No kind holds anything to grant or show.</summary>
    public bool IsEmpty => noAdTime <= 0 && coin <= 0 && addSlot <= 0 && undo <= 0 && showNut <= 0;
}
