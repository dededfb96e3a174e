using LevelForge.Schedule;

namespace LevelForge.Generation;

/// <summary>One level to draw and every file it is written to (paths relative to the asset root).</summary>
public sealed record LevelJob(LevelPlan Plan, int Variant, IReadOnlyList<string> Paths)
{
    public string Name => $"{(Plan.IsSpecial ? "special" : "normal")} {Plan.Level}{(Variant > 1 ? "_" + Variant : "")}";
}

/// <summary>
/// Every level file the game reads, under the folders and names its level loader builds: the first 300
/// normal levels in LevelDataB, all 1400 in LevelData (its 1-300 are the debug-mode copies of LevelDataB),
/// the "_2" variants in LevelData and the special levels in LevelSpecialData.
/// </summary>
public static class ContentCatalog
{
    public const string Root = "Assets/Vantrel";
    public const int NormalLevels = 1400;
    public const int FirstSetLevels = 300;
    public const int SpecialLevels = 243;

    /// <summary>Normal levels that also ship a second variant ("_2").</summary>
    public static readonly IReadOnlyList<int> VariantLevels = [2, 9, 10, 11, 12, 13, 14, 16, 18, 19, 20, 25, 32, 33];

    public static IEnumerable<LevelJob> Jobs(ScheduleTable normal, ScheduleTable special)
    {
        for (var level = 1; level <= NormalLevels; level++)
        {
            List<string> paths = level <= FirstSetLevels ? [NormalPathB(level), NormalPath(level, "")] : [NormalPath(level, "")];
            yield return new LevelJob(normal.PlanFor(level), 1, paths);
        }

        foreach (var level in VariantLevels)
        {
            yield return new LevelJob(normal.PlanFor(level), 2, [NormalPath(level, "_2")]);
        }

        for (var level = 1; level <= SpecialLevels; level++)
        {
            yield return new LevelJob(special.PlanFor(level), 1, [SpecialPath(level)]);
        }
    }

    public static string NormalPathB(int level) => $"{Root}/LevelDataB/level_{level}.json";

    public static string NormalPath(int level, string variant) => $"{Root}/LevelData/level_{level}{variant}.json";

    public static string SpecialPath(int level) => $"{Root}/LevelSpecialData/level_{level}.json";

    public static bool IsSpecialPath(string path) => path.Replace('\\', '/').Contains("/LevelSpecialData/", StringComparison.Ordinal);
}
