using System.Globalization;

namespace Vantrel;

/// <summary>
/// The daily offer's two clocks: free coins every 2 hours, four rewards within an 8-hour window. A time
/// stamped in the future (a clock set back) counts as long past, so nothing stays locked for days.
/// </summary>
public static class DailyOfferClock
{
    public static readonly TimeSpan CoinInterval = TimeSpan.FromHours(2);
    public static readonly TimeSpan RewardWindow = TimeSpan.FromHours(8);
    public const int RewardCount = 4;

    public static bool IsCoinClaimed(DateTime coinTime, DateTime now) => !IsPast(coinTime, CoinInterval, now);

    public static bool IsWindowOver(DateTime windowStart, DateTime now) => IsPast(windowStart, RewardWindow, now);

    /// <summary>Time left until <paramref name="from"/> + <paramref name="span"/>, never below zero.</summary>
    public static TimeSpan Left(DateTime from, TimeSpan span, DateTime now) =>
        IsPast(from, span, now) ? TimeSpan.Zero : from + span - now;

    /// <summary>Whether the home's dot should show: free coins to claim or a reward left, an expired window counting as a full one.</summary>
    public static bool HasSomethingToClaim(DateTime coinTime, DateTime windowStart, int taken, DateTime now) =>
        !IsCoinClaimed(coinTime, now) || IsWindowOver(windowStart, now) || taken < RewardCount;

    /// <summary>"01H 02M 03S", "02M 03S" or "03S", by the largest part that is not zero.</summary>
    public static string TimeText(TimeSpan t)
    {
        if (t < TimeSpan.Zero)
        {
            t = TimeSpan.Zero;
        }

        var hours = (int)t.TotalHours;
        return hours > 0
            ? string.Format(CultureInfo.InvariantCulture, "{0:D2}H {1:D2}M {2:D2}S", hours, t.Minutes, t.Seconds)
            : t.Minutes > 0
                ? string.Format(CultureInfo.InvariantCulture, "{0:D2}M {1:D2}S", t.Minutes, t.Seconds)
                : string.Format(CultureInfo.InvariantCulture, "{0:D2}S", t.Seconds);
    }

    private static bool IsPast(DateTime from, TimeSpan span, DateTime now) => from > now || now - from >= span;
}
