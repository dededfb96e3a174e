namespace Vantrel;

/// <summary>The VIP daily gift grows by 10 undo and 2 add slot for each day since the last collection, up to 31 days.</summary>
public static class VipGiftCount
{
    public const int MaxDays = 31;

    /// <summary>
    /// Both dates are local readings. A collection today, or on a date ahead of today after a clock change,
    /// counts as one day.
    /// </summary>
    public static (int Undo, int AddSlot) For(DateTime lastCollected, DateTime now)
    {
        var days = Math.Min((int)(now.Date - lastCollected.Date).TotalDays, MaxDays);
        var undo = 10 * days;
        var addSlot = 2 * days;
        return (undo <= 0 ? 10 : undo, addSlot <= 0 ? 2 : addSlot);
    }
}
