namespace Vantrel.Engine.Core;

/// <summary>
/// Time only goes forward for the player. A stamp that lies in the future (a clock set back, the autumn's
/// repeated hour) counts as now: a period started in the future has just started, a claim made in the future
/// was just made, and a countdown shows at most its own length, never below zero. Periods, windows and
/// cool-downs are judged on elapsed real time (UTC instants); day boundaries on the local calendar, where a new
/// day starts only on a date later than the last one seen.
/// </summary>
public static class ForwardTime
{
    /// <summary>Real time elapsed since <paramref name="stamp"/>; zero for a stamp in the future.</summary>
    public static TimeSpan Since(DateTime stamp, DateTime now) => stamp >= now ? TimeSpan.Zero : now - stamp;

    /// <summary>Whether a period of <paramref name="length"/> from <paramref name="start"/> has really run out.</summary>
    public static bool IsOver(DateTime start, TimeSpan length, DateTime now) => Since(start, now) >= length;

    /// <summary>What is left of a period: between zero and its whole <paramref name="length"/>.</summary>
    public static TimeSpan Left(DateTime start, TimeSpan length, DateTime now) => Bounded(length - Since(start, now), length);

    /// <summary>A time left as someone counted it (end − now), held between zero and the whole length.</summary>
    public static TimeSpan Bounded(TimeSpan left, TimeSpan length) =>
        left <= TimeSpan.Zero ? TimeSpan.Zero : left > length ? length : left;

    /// <summary>
    /// Brings a stamp that lies in the future back to now, so what it starts runs from now rather than staying
    /// locked for the size of the set-back. True when it moved.
    /// </summary>
    public static bool HoldAtNow(ref DateTime stamp, DateTime now)
    {
        if (stamp <= now)
        {
            return false;
        }

        stamp = now;
        return true;
    }

    /// <summary>Whether <paramref name="today"/> is a later calendar date than <paramref name="lastSeen"/>; an earlier date is the same day.</summary>
    public static bool IsLaterDay(DateTime lastSeen, DateTime today) => today.Date > lastSeen.Date;
}
