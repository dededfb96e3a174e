namespace Orv.Util;

/// <summary>Unix time helpers of the services layer.</summary>
public static class TimeUtil
{
    public static readonly DateTime unixTimeStampStart = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>
    /// Whole seconds from the epoch to the date's clock reading, whatever its zone kind; dates past the
    /// 32-bit range answer its largest (or smallest) value rather than wrapping round.
    /// </summary>
    public static int GetDateTimeTimestamp(DateTime dateTime)
    {
        var seconds = (dateTime.Ticks - unixTimeStampStart.Ticks) / TimeSpan.TicksPerSecond;
        return seconds > int.MaxValue ? int.MaxValue : seconds < int.MinValue ? int.MinValue : (int)seconds;
    }

    public static int GetTimeStamp() => AdUtils.GetTimeStamp();

    public static long GetTimeStampMilliseconds() => (AdUtils.UtcNow().Ticks - unixTimeStampStart.Ticks) / TimeSpan.TicksPerMillisecond;

    public static DateTime GetDateTime(int timestamp) => AdUtils.unixTimeStampStart.AddSeconds(timestamp);

    public static bool IsSameDate(DateTime dateTime1, DateTime dateTime2) => Orv.Date.DateUtils.IsSameDate(dateTime1, dateTime2);
}
