using System.Globalization;

namespace Orv;

/// <summary>Unix time and short time texts.</summary>
public static class TimerUtils
{
    public static readonly DateTime unixTimeStampStart = AdUtils.unixTimeStampStart;

    public static int GetTimeStamp() => AdUtils.GetTimeStamp();

    public static int GetUnixTime() => AdUtils.GetTimeStamp();

    /// <summary>"mm:ss", or "hh:mm:ss" with hours; whole days are dropped and a negative time counts as 0.</summary>
    public static string FormatTime(int time)
    {
        var span = TimeSpan.FromSeconds(Math.Max(0, time));
        return span.Hours != 0
            ? string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes, span.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", span.Minutes, span.Seconds);
    }

    public static DateTime UnixTimeStampToDateTime(double unixTimeStamp) => TimeZoneInfo.ConvertTimeFromUtc(unixTimeStampStart.AddSeconds(unixTimeStamp), AdUtils.LocalZone);

    public static DateTime UnixTimeStampToShortDateTime(double unixTimeStamp) => UnixTimeStampToDateTime(unixTimeStamp).Date;

    public static int DateTimeToUnixTimeStamp(DateTime dt) => Orv.Util.TimeUtil.GetDateTimeTimestamp(dt);

    /// <summary>Whole days from the day of <paramref name="from"/> to the day of <paramref name="date"/>.</summary>
    public static int CompareIntervalDays(DateTime from, DateTime date)
    {
        var days = (int)(date.Date - from.Date).TotalDays;
        OrvLog.Debug("CompareDateTimeIntervalDays from:" + from.Date.ToString(CultureInfo.InvariantCulture) + ",data:" + date.Date.ToString(CultureInfo.InvariantCulture) + ",days:" + days);
        return days;
    }

    public static bool IsDateTimeIntervalDays(DateTime from, DateTime date, int interval) => CompareIntervalDays(from, date) == interval;
}
