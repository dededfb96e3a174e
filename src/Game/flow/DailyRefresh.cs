using Orv.Date;

namespace Vantrel;

/// <summary>The once-a-day rule of the daily tasks and the simulated ranking players, in local time.</summary>
public static class DailyRefresh
{
    /// <summary>The local hour from which a new day brings the day's refresh.</summary>
    public const int Hour = 8;

    /// <summary>A new day from 08:00, or a clock set back by a day or more.</summary>
    public static bool IsDue(DateTime lastRefresh, DateTime now) =>
        lastRefresh - now >= TimeSpan.FromDays(1) || (!DateUtils.IsSameDate(lastRefresh, now) && now.Hour >= Hour);
}
