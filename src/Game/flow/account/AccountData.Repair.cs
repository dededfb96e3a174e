using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>
/// One bad entry in a list or a result map must not cost the player the whole record, nor leave a hole
/// that the managers trip over at start: the entry alone is dropped, and the log says which.
/// </summary>
public sealed partial class AccountData
{
    /// <summary>
    /// The reader's error hook: an entry of the task list, the ranking board, the theme list or a result
    /// map that does not read is skipped (true). Any other error still makes the record unreadable.
    /// </summary>
    internal static bool DropBrokenEntry(Newtonsoft.Json.Serialization.ErrorEventArgs args)
    {
        // The reader gives up by itself where it cannot read on past a fault (a cut-off document ends in an
        // error outside these lists), so the record as a whole is still judged unreadable then.
        switch (args.CurrentObject)
        {
            case List<ThemeData> themes:
                // A theme's place in the list is its id: the gap is kept and filled as a locked theme.
                themes.Add(null!);
                break;
            case List<DailyTask> or List<RankingData> or Dictionary<int, int>:
                break;
            default:
                return false;
        }

        args.ErrorContext.Handled = true;
        Log.Warning(AccountComponent.LogTag, "The account's " + args.ErrorContext.Path + " could not be read and is dropped: " + LogExcerpt.Of(args.ErrorContext.Error.Message, 160));
        return true;
    }

    /// <summary>Null entries and missing result maps, as the record's lists and maps may hold them after a bad write; the count mended.</summary>
    internal int DropNullEntries()
    {
        var mended = 0;
        LevelScores = MapOrEmpty(LevelScores, nameof(LevelScores), ref mended);
        LevelStars = MapOrEmpty(LevelStars, nameof(LevelStars), ref mended);
        SpecialLevelStars = MapOrEmpty(SpecialLevelStars, nameof(SpecialLevelStars), ref mended);
        SpecialLevelScores = MapOrEmpty(SpecialLevelScores, nameof(SpecialLevelScores), ref mended);
        mended += DropNulls(DailyTaskList, nameof(DailyTaskList));
        mended += DropNulls(RankingDataList, nameof(RankingDataList));
        if (ThemeDataList is { } themes)
        {
            for (var i = 0; i < themes.Count; i++)
            {
                if (themes[i] is null)
                {
                    themes[i] = new ThemeData { locked = true };
                    mended++;
                    Log.Warning(AccountComponent.LogTag, $"The account's {nameof(ThemeDataList)}[{i}] is empty; theme {i + 1} is kept as a locked theme.");
                }
            }
        }

        return mended;
    }

    private static Dictionary<int, int> MapOrEmpty(Dictionary<int, int>? map, string name, ref int mended)
    {
        if (map is not null)
        {
            return map;
        }

        mended++;
        Log.Warning(AccountComponent.LogTag, "The account's " + name + " is empty and starts afresh.");
        return [];
    }

    private static int DropNulls<T>(List<T>? list, string name) where T : class
    {
        var dropped = list?.RemoveAll(entry => entry is null) ?? 0;
        if (dropped > 0)
        {
            Log.Warning(AccountComponent.LogTag, $"The account's {name} held {dropped} empty entries; they are dropped.");
        }

        return dropped;
    }
}
