using System.Globalization;
using Orv.Util;

namespace orv_game_library.Orv.GameRecord;

/// <summary>
/// Best scores kept per period: each time given is turned into the key of its period, and a score is kept
/// for that key. This base keys by the second; its variants by day, ISO week, month, year or all time.
/// Keys are written in the invariant culture, so they read the same on every device.
/// </summary>
public class BestScoreRecord<T>
    where T : struct, IComparable<T>
{
    private readonly Dictionary<string, T> _scoreDict = new(StringComparer.Ordinal);

    public void Clear() => _scoreDict.Clear();

    public bool GetScore(DateTime time, out T score) => _scoreDict.TryGetValue(GetTimeKey(time), out score);

    public void SetScore(DateTime time, T score) => _scoreDict[GetTimeKey(time)] = score;

    /// <summary>Keeps the score when it beats the period's best (the first score of a period always does); true when kept.</summary>
    public bool UpdateBest(DateTime time, T score)
    {
        var key = GetTimeKey(time);
        if (_scoreDict.TryGetValue(key, out var best) && score.CompareTo(best) <= 0)
        {
            return false;
        }

        _scoreDict[key] = score;
        return true;
    }

    public virtual string GetTimeKey(DateTime time) =>
        TimeUtil.GetDateTimeTimestamp(time).ToString(CultureInfo.InvariantCulture);
}
