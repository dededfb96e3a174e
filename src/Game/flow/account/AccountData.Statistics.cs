using System.Globalization;
using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>
/// Short sliding windows of the player's recent games, read by the dynamic-difficulty rule. The count
/// windows hold one entry per game, the last being the game now in play; the game windows hold one entry
/// per won game.
/// </summary>
public sealed partial class AccountData
{
    public const int CountWindowSize = 6;
    public const int GameWindowSize = 5;

    /// <summary>Average move time before any win, in seconds per step.</summary>
    public const float DefaultAverageMoveNutTime = 5.0f;

    public void AddNoMoveTimes(bool isNewGame) => noMoveTimesList = AddCount(noMoveTimesList, isNewGame);

    public void AddReplayTimes(bool isNewGame) => replayTimesList = AddCount(replayTimesList, isNewGame);

    public void AddUseAddSlotTimes(bool isNewGame) => useAddSlotTimesList = AddCount(useAddSlotTimesList, isNewGame);

    public int GetNoMoveTimes() => SumFinished(noMoveTimesList);

    public int GetReplayTimes() => SumFinished(replayTimesList);

    public int GetUseAddSlotTimes() => SumFinished(useAddSlotTimesList);

    public int GetLastNoMoveTimes() => LastFinished(noMoveTimesList);

    public int GetLastReplayTimes() => LastFinished(replayTimesList);

    public int GetCurrentLevelReplayTimes() => replayTimesList is { Count: > 0 } list ? list[^1] : 0;

    public void AddMoveNutTime(int moveTime) => moveNutTimeList = Append(moveNutTimeList, moveTime, GameWindowSize);

    /// <summary>Seconds per step over the won games of the window; 5.0 before the first win.</summary>
    public float GetAverageMoveNutTime()
    {
        if (moveNutTimeList is not { Count: > 0 } list)
        {
            return DefaultAverageMoveNutTime;
        }

        var sum = 0f;
        foreach (var entry in list)
        {
            sum += entry;
        }

        return sum / 100f / list.Count;
    }

    public void AddGameDifficulty(int difficulty) => gameDifficultyList = Append(gameDifficultyList, difficulty, GameWindowSize);

    public bool GetLastTwoGameDifficultyIsSame() => gameDifficultyList is { Count: >= 2 } list && list[^1] == list[^2];

    /// <summary>
    /// Whether the candidate and the last four won classes repeat: one value three times or more, or
    /// two different values twice each.
    /// </summary>
    public bool GetLastHadSameDifficultyGame(int currentDifficulty)
    {
        if (gameDifficultyList is not { Count: > 3 } list)
        {
            return false;
        }

        var counts = new Dictionary<int, int> { [currentDifficulty] = 1 };
        foreach (var value in list.Skip(list.Count - 4))
        {
            counts[value] = counts.GetValueOrDefault(value) + 1;
        }

        Log.Error("AccountData", "LastHadSame gameDifficultyList: " + string.Join(",", list));
        Log.Error("AccountData", "currentDifficulty " + currentDifficulty.ToString(CultureInfo.InvariantCulture));
        Log.Error("AccountData", "LastHadSame difficultyCount: " + string.Join(",", counts.Select(c => c.Key.ToString(CultureInfo.InvariantCulture) + ":" + c.Value.ToString(CultureInfo.InvariantCulture))));
        return counts.Values.Any(c => c >= 3) || counts.Values.Count(c => c == 2) >= 2;
    }

    public void AddIsFastList(bool isFast) => isFastList = Append(isFastList, isFast, GameWindowSize);

    public bool GetLastGameIsFast() => isFastList is { Count: > 0 } list && list[^1];

    /// <summary>Dynamic difficulty needs one finished game and one won game on record.</summary>
    public bool CanUseDynamicallyDifficulty() => noMoveTimesList is { Count: > 1 } && isFastList is { Count: >= 1 };

    public bool CanCheckDynamicallyDifficulty() =>
        noMoveTimesList is { Count: >= 5 } && replayTimesList is { Count: >= 5 } && useAddSlotTimesList is { Count: >= 5 };

    public void ResetDynamicallyTime()
    {
        noMoveTimesList = [];
        replayTimesList = [];
        useAddSlotTimesList = [];
    }

    public void SetGameDifficulty(int difficulty) => gameDifficulty = difficulty;

    public int GetGameDifficulty() => gameDifficulty;

    public void SetDiffcult(bool isAdd, bool isMinus)
    {
        isAddDiffcult = isAdd;
        isMinusDiffcult = isMinus;
    }

    public bool GetIsAddDiffcult() => isAddDiffcult;

    public bool GetIsMinusDiffcult() => isMinusDiffcult;

    public void SetLevelChangeCount(int count) => levelChangeCount = count;

    public void AddLevelChangeCount() => levelChangeCount++;

    public int GetLevelChangeCount() => levelChangeCount;

    /// <summary>
    /// Each missing window is replaced by an empty one on its own, so one lost list never costs the
    /// player the entries of the others.
    /// </summary>
    internal void RepairStatisticsWindows()
    {
        noMoveTimesList ??= [];
        replayTimesList ??= [];
        useAddSlotTimesList ??= [];
        moveNutTimeList ??= [];
        gameDifficultyList ??= [];
        isFastList ??= [];
    }

    /// <summary>
    /// The move time of a won game in hundredths of a second per step, weighted by the level's class.
    /// A game without steps has no move time: it answers none rather than dividing by zero.
    /// </summary>
    public static int? ComputeMoveNutTime(int playTime, int step, int difficulty)
    {
        if (step <= 0)
        {
            return null;
        }

        var factor = difficulty switch
        {
            4 or 5 or 6 => 0.9f,
            7 or 8 => 0.8f,
            _ => 1.0f,
        };

        // Single precision on purpose: the recorded figures must match the ones the game always recorded.
        var perStep = (float)playTime / step;
        var weighted = perStep * factor;
        var hundredths = weighted * 100f;
        return (int)MathF.Round(hundredths, MidpointRounding.ToEven);
    }

    /// <summary>Fast when the average move time before this game, times its nuts, exceeds the time spent.</summary>
    public static bool ComputeIsFast(float averageBefore, int nutCount, int totalPlayTime) => averageBefore * nutCount > totalPlayTime;

    private static List<int> AddCount(List<int>? list, bool isNewGame)
    {
        list ??= [];
        if (isNewGame)
        {
            list.Add(0);
            while (list.Count > CountWindowSize)
            {
                list.RemoveAt(0);
            }
        }
        else
        {
            if (list.Count == 0)
            {
                list.Add(0);
            }

            list[^1]++;
        }

        return list;
    }

    private static List<T> Append<T>(List<T>? list, T value, int size)
    {
        list ??= [];
        list.Add(value);
        while (list.Count > size)
        {
            list.RemoveAt(0);
        }

        return list;
    }

    private static int SumFinished(List<int>? list) => list is { Count: > 1 } ? list.Take(list.Count - 1).Sum() : 0;

    private static int LastFinished(List<int>? list) => list is { Count: >= 2 } ? list[^2] : 0;
}
