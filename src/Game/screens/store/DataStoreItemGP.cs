namespace Vantrel;

/// <summary>One coin-store row: <see cref="cost"/> is the number of videos for a video row, the coin price otherwise.</summary>
public sealed class DataStoreItemGP
{
    public int cost;
    public bool isAd;
    public int coin;
    public int addSlot;
    public int undo;
    public int showNut;

    public DataStoreItemGP()
    {
    }

    public DataStoreItemGP(int cost, bool isAd, int coin, int addSlot, int undo, int showNut)
    {
        this.cost = cost;
        this.isAd = isAd;
        this.coin = coin;
        this.addSlot = addSlot;
        this.undo = undo;
        this.showNut = showNut;
    }

    /// <summary>The twelve rows in screen order: three video rows, then add slot, undo and show nut packs.</summary>
    public static DataStoreItemGP[] Rows() =>
    [
        new(1, true, 600, 0, 0, 0),
        new(3, true, 2000, 0, 0, 0),
        new(5, true, 3500, 0, 0, 0),
        new(600, false, 0, 2, 0, 0),
        new(1500, false, 0, 5, 0, 0),
        new(3000, false, 0, 10, 0, 0),
        new(600, false, 0, 0, 6, 0),
        new(1500, false, 0, 0, 15, 0),
        new(3000, false, 0, 0, 30, 0),
        new(600, false, 0, 0, 0, 3),
        new(1500, false, 0, 0, 0, 10),
        new(3000, false, 0, 0, 0, 20),
    ];
}
