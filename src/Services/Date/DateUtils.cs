using System.Globalization;

namespace Orv.Date;

/// <summary>Calendar helpers for the day-based rules (daily tasks, ranking refreshes).</summary>
public static class DateUtils
{
    /// <summary>Same year, month and day, compared as the two values stand (no zone conversion).</summary>
    public static bool IsSameDate(DateTime dateTime1, DateTime dateTime2) =>
        dateTime1.Year == dateTime2.Year && dateTime1.Month == dateTime2.Month && dateTime1.Day == dateTime2.Day;

    /// <summary>
    /// ISO-8601 week number: moving Monday to Wednesday three days on makes the calendar's
    /// first-four-day-week rule agree with ISO at the turn of the year.
    /// </summary>
    public static int GetIso8601WeekOfYear(DateTime time)
    {
        var calendar = CultureInfo.InvariantCulture.Calendar;
        var day = calendar.GetDayOfWeek(time);
        if (day >= DayOfWeek.Monday && day <= DayOfWeek.Wednesday)
        {
            time = time.AddDays(3);
        }

        return calendar.GetWeekOfYear(time, CalendarWeekRule.FirstFourDayWeek, DayOfWeek.Monday);
    }

    /// <summary>23:59:59 of the next Sunday after the date; a Sunday moves a whole week on.</summary>
    public static DateTime GetWeekEndTime(DateTime time) =>
        time.Date.AddDays(7 - (int)time.DayOfWeek).AddHours(23).AddMinutes(59).AddSeconds(59);
}
