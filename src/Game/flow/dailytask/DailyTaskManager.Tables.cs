namespace Vantrel;

/// <summary>How a new task is made: its target and reward from its index, its colour from the top level.</summary>
public sealed partial class DailyTaskManager
{
    private static readonly int[] CompleteSlotTargets = [10, 40, 60, 80, 100, 120, 140, 160, 180, 200];
    private static readonly int[] CollectNutTargets = [5, 20, 20, 35, 40, 40, 50, 50, 60, 60];
    private static readonly int[] CompleteLevelTargets = [1, 4, 6, 8, 10, 12, 14, 16, 18, 20];
    private static readonly int[] StarTargets = [5, 20, 20, 30, 40, 40, 50, 50, 60, 60];
    private static readonly int[] RemainStepTargets = [20, 60, 60, 80, 100, 120, 140, 160, 180, 200];

    // A colour joins the nut-collecting tasks from the level at which the levels start to use it.
    private static readonly (NutColor Color, int FromLevel)[] ColorLevels =
    [
        (NutColor.Red, 1), (NutColor.Green, 1), (NutColor.Blue, 1), (NutColor.Yellow, 1),
        (NutColor.Orange, 15), (NutColor.Purple, 15), (NutColor.Silver, 20), (NutColor.DarkGreen, 30),
        (NutColor.Pink, 50), (NutColor.PurpleRed, 80), (NutColor.LightGold, 135), (NutColor.NavyBlue, 170),
    ];

    /// <summary>The term key of each kind's description; a kind without one has the empty text.</summary>
    public static string? GetDescriptionKey(DailyTaskType type) => type switch
    {
        DailyTaskType.CompleteSlot => TermKeys.GameWin_Task_FinishRod,
        DailyTaskType.CollectNut => TermKeys.GameWin_Task_CollectNut,
        DailyTaskType.CompleteLevel => TermKeys.GameWin_Task_WinLevel,
        DailyTaskType.ExtraSlot => TermKeys.GameWin_Task_ExtraRod,
        DailyTaskType.Star => TermKeys.GameWin_Task_CollectStar,
        DailyTaskType.remainStep => TermKeys.GameWin_Task_RemainStep,
        _ => null,
    };

    /// <summary>A new task of the kind: target by the index (an index past the tables takes their last value), 10 coins per step of the index up to 100.</summary>
    public DailyTask GatRandomDailyTask(DailyTaskType dailyTaskType, int topLevelUnlocked, int taskIndex)
    {
        var target = dailyTaskType switch
        {
            DailyTaskType.CompleteSlot => GetCollectSlotTargetNum(taskIndex),
            DailyTaskType.CollectNut => GetCollectNutTargetNum(taskIndex),
            DailyTaskType.CompleteLevel => GetCompleteLevelTargetNum(taskIndex),
            DailyTaskType.ExtraSlot => GetExtraSlotTargetNum(topLevelUnlocked),
            DailyTaskType.Star => GetCollectStarTargetNum(taskIndex),
            DailyTaskType.remainStep => GetCollectRemainStepTargetNum(taskIndex),
            _ => 1,
        };
        var coins = taskIndex is >= 0 and <= 9 ? 10 * (taskIndex + 1) : 100;
        var color = NutColor.UnKnown;
        if (dailyTaskType == DailyTaskType.CollectNut)
        {
            var colors = GetCanSetColors(topLevelUnlocked);
            color = colors[Random.Next(colors.Count)];
        }

        var key = GetDescriptionKey(dailyTaskType);
        return new DailyTask(dailyTaskType, target, color, key is null ? string.Empty : TextByKey(key), coins, 0, 0);
    }

    /// <summary>The colours a nut-collecting task may ask for at this top level, in a fixed order.</summary>
    public List<NutColor> GetCanSetColors(int topLevelUnlocked) =>
        [.. ColorLevels.Where(c => topLevelUnlocked >= c.FromLevel).Select(c => c.Color)];

    public int GetCollectSlotTargetNum(int taskIndex) => ByIndex(CompleteSlotTargets, taskIndex);

    public int GetCollectNutTargetNum(int taskIndex) => ByIndex(CollectNutTargets, taskIndex);

    public int GetCompleteLevelTargetNum(int taskIndex) => ByIndex(CompleteLevelTargets, taskIndex);

    public int GetCollectStarTargetNum(int taskIndex) => ByIndex(StarTargets, taskIndex);

    public int GetCollectRemainStepTargetNum(int taskIndex) => ByIndex(RemainStepTargets, taskIndex);

    /// <summary>Extra-slot tasks are never drawn, but a stored one still needs its target: by the top level alone.</summary>
    public static int GetExtraSlotTargetNum(int topLevelUnlocked) => topLevelUnlocked < 70 ? 1 : topLevelUnlocked < 100 ? 2 : 3;

    private static int ByIndex(int[] table, int taskIndex) => table[taskIndex is >= 0 and <= 9 ? taskIndex : table.Length - 1];
}
