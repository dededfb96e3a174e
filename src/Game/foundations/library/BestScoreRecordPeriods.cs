using System.Globalization;
using Orv.Date;

namespace orv_game_library.Orv.GameRecord;

/// <summary>Best score per calendar day: "yyyyMMdd".</summary>
public class BestScoreRecordDay<T> : BestScoreRecord<T>
    where T : struct, IComparable<T>
{
    public override string GetTimeKey(DateTime time) => time.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
}

/// <summary>
/// Best score per ISO-8601 week: the week's own year and its number in two digits. The week's year, not
/// the date's: 30 December 2024 lies in week 1 of 2025 and gives "202501", 1 January 2021 lies in week 53 of
/// 2020 and gives "202053", so the days of one week always share one key.
/// </summary>
public class BestScoreRecordWeek<T> : BestScoreRecord<T>
    where T : struct, IComparable<T>
{
    public override string GetTimeKey(DateTime time) => string.Format(
        CultureInfo.InvariantCulture, "{0:D4}{1:D2}", ISOWeek.GetYear(time), DateUtils.GetIso8601WeekOfYear(time));
}

/// <summary>Best score per month: "yyyyMM".</summary>
public class BestScoreRecordMonth<T> : BestScoreRecord<T>
    where T : struct, IComparable<T>
{
    public override string GetTimeKey(DateTime time) => time.ToString("yyyyMM", CultureInfo.InvariantCulture);
}

/// <summary>Best score per year: "yyyy".</summary>
public class BestScoreRecordYear<T> : BestScoreRecord<T>
    where T : struct, IComparable<T>
{
    public override string GetTimeKey(DateTime time) => time.ToString("yyyy", CultureInfo.InvariantCulture);
}

/// <summary>One best score for all time.</summary>
public class BestScoreRecordAllTime<T> : BestScoreRecord<T>
    where T : struct, IComparable<T>
{
    public const string AllTimeKey = "all_time";

    public override string GetTimeKey(DateTime time) => AllTimeKey;
}
