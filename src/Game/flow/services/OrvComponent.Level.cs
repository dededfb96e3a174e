using System.Globalization;

namespace Vantrel;

/// <summary>The level in play's own reports: the dead end, and the hooks for levels whose difficulty was changed.</summary>
public sealed partial class OrvComponent
{
    /// <summary>"Level_No_Move" for a normal level; a special level reports nothing.</summary>
    public void ReportGameNoMove(bool isSpecialGame, int level, int step, int finishSlots, bool isAdd, int bottomColor, int continuousColor, int difficulty)
    {
        if (isSpecialGame)
        {
            return;
        }

        var newLevel = Constant.Game.GetEnabledNewLevel251113().ToString();
        AnalyticsInstance?.OnEvent("Level_No_Move", new Dictionary<string, string>
        {
            ["level"] = Text(level),
            ["step"] = Text(step),
            ["finish_rods"] = Text(finishSlots),
            ["is_new"] = (GameEntry.Account?.IsNew() ?? false).ToString(),
            ["is_dynamically"] = IsDynamically(level).ToString(),
            ["is_level_251113"] = newLevel,
            ["fix_level"] = $"{Text(level)}_{Text(difficulty)}",
        });
        UserSet("is_level_251113", newLevel);
    }

    public void ReportStartFixLevel(int level, bool isAdd, int bottomColor, int continuousColor, int difficulty)
    {
    }

    public void ReportReplayFixLevel(int level, bool isAdd, int bottomColor, int continuousColor, int difficulty)
    {
    }

    public void ReportFinishFixLevel(int level, bool isAdd, int bottomColor, int continuousColor, int difficulty)
    {
    }

    /// <summary>Whether the level may have its difficulty changed: never below the level that switches it on.</summary>
    private static bool IsDynamically(int level) =>
        level >= Constant.Game.GetEnabledDynamicallyDifficultyLevel() && Constant.Game.GetEnabledDynamicallyDifficulty();

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
