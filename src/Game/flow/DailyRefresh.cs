using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>The once-a-day rule of the daily tasks and the simulated ranking players, on the local calendar.</summary>
public static class DailyRefresh
{
    /// <summary>The local hour from which a new day brings the day's refresh.</summary>
    public const int Hour = 8;

    /// <summary>
    /// A later date than the last refresh's, from 08:00, both as local readings. A clock set back gives an
    /// earlier date, which is the same day: nothing is refreshed again.
    /// </summary>
    public static bool IsDue(DateTime lastRefresh, DateTime now) => ForwardTime.IsLaterDay(lastRefresh, now) && now.Hour >= Hour;

    /// <summary>The same rule for a refresh stored as an instant, judged on <paramref name="clock"/>'s local calendar.</summary>
    public static bool IsDue(DateTime lastRefreshInstant, GameClock clock) => IsDue(clock.ToLocal(lastRefreshInstant), clock.Now);
}
