namespace Vantrel;

/// <summary>One day's goods of the seven-day reward.</summary>
public sealed class DataDailyRewardItem(int day, int coin, int addSlot, int undo)
{
    public int day = day;
    public int coin = coin;
    public int addSlot = addSlot;
    public int undo = undo;

    /// <summary>The seven days, day 1 first; day 7 is the big chest.</summary>
    public static DataDailyRewardItem[] Week() =>
    [
        new(1, 300, 0, 0),
        new(2, 0, 1, 0),
        new(3, 0, 0, 3),
        new(4, 0, 0, 6),
        new(5, 600, 0, 0),
        new(6, 0, 2, 0),
        new(7, 300, 2, 6),
    ];
}
