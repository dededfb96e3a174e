using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>
/// The daily offer's two clocks (UTC instants): free coins every 2 hours, four rewards within an 8-hour window.
/// A time stamped in the future (a clock set back) counts as now: the coins were just claimed and the window
/// has just opened, so nothing is paid again and no countdown shows more than its own length.
/// </summary>
public static class DailyOfferClock
{
    public static readonly TimeSpan CoinInterval = TimeSpan.FromHours(2);
    public static readonly TimeSpan RewardWindow = TimeSpan.FromHours(8);
    public const int RewardCount = 4;

    public static bool IsCoinClaimed(DateTime coinTime, DateTime now) => !ForwardTime.IsOver(coinTime, CoinInterval, now);

    public static bool IsWindowOver(DateTime windowStart, DateTime now) => ForwardTime.IsOver(windowStart, RewardWindow, now);

    /// <summary>Time left until <paramref name="from"/> + <paramref name="span"/>: never below zero, never above <paramref name="span"/>.</summary>
    public static TimeSpan Left(DateTime from, TimeSpan span, DateTime now) => ForwardTime.Left(from, span, now);

    /// <summary>Whether the home's dot should show: free coins to claim or a reward left, an expired window counting as a full one.</summary>
    public static bool HasSomethingToClaim(DateTime coinTime, DateTime windowStart, int taken, DateTime now) =>
        !IsCoinClaimed(coinTime, now) || IsWindowOver(windowStart, now) || taken < RewardCount;
}
