namespace Vantrel;

/// <summary>
/// The wait after a rewarded video on the gallery and the ranking: never below zero and never above the
/// full wait; a start in the future (a clock set back) has just started.
/// </summary>
public static class AdCoolDown
{
    public static readonly TimeSpan Length = TimeSpan.FromMinutes(15);

    public static TimeSpan Remaining(DateTime watchedAt, DateTime now) => Vantrel.Engine.Core.ForwardTime.Left(watchedAt, Length, now);
}
