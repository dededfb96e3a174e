using System.Globalization;
using System.Text;
using LevelForge.Generation;
using LevelForge.Schedule;
using Vantrel;

namespace LevelForge.Tables;

/// <summary>
/// The level tables the game preloads ("Audio", the third, comes with the sounds from AssetForge).
/// Lines starting with "#" are the framework's comment lines; every other line is one row, column 0 its id.
/// </summary>
public static class DataTables
{
    public const int CreateDataLevels = 2000;

    public static IEnumerable<(string Path, string Text)> All(ScheduleTable normal, ScheduleTable special)
    {
        yield return (TablePath("MapLevel"), MapLevel(special));
        yield return (TablePath("LevelCreateData"), LevelCreateData(normal));
    }

    public static string TablePath(string name) => $"{ContentCatalog.Root}/DataTables/{name}.txt";

    /// <summary>Every tenth special level gets an arched board; the others keep the game's grid layout.</summary>
    public const int ArchedEvery = 10;

    /// <summary>
    /// Fixed slot positions for the arched special levels: the game's own grid with each slot raised by up to
    /// 1.5 units towards the ends of its row (less than the gap between rows, so no stacks overlap).
    /// </summary>
    public static string MapLevel(ScheduleTable special)
    {
        var sb = new StringBuilder();
        sb.Append("# MapLevel: fixed slot positions of special levels (x,y,z per slot, slots separated by ';')\n");
        sb.Append("# Id\tPositionList\tScale\n");
        for (var level = ArchedEvery; level <= special.LastLevel; level += ArchedEvery)
        {
            var plan = special.PlanFor(level);
            var grid = new BoardLayoutGrid(plan.TotalSlots, plan.Nuts);
            var slots = Enumerable.Range(1, plan.TotalSlots).Select(k => grid.GetPosition(k, plan.Nuts)).ToList();
            var widest = Math.Max(slots.Max(p => MathF.Abs(p.X)), 1f);
            var positions = slots.Select(p => $"{Float(p.X)},{Float(p.Y + (1.5f * MathF.Abs(p.X) / widest))},{Float(p.Z)}");
            Row(sb, Int(level), string.Join(";", positions), "1");
        }

        return sb.ToString();
    }

    /// <summary>Two decimals in the invariant culture: short, and read back alike on every device.</summary>
    private static string Float(float value) => (Math.Round((double)value, 2, MidpointRounding.AwayFromZero) + 0.0).ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>Rows for the editor's batch generator (levels 1 to 2000), from the same schedule the shipped levels follow.</summary>
    public static string LevelCreateData(ScheduleTable normal)
    {
        var sb = new StringBuilder();
        sb.Append("# LevelCreateData: parameters of the editor's random level generator by level\n");
        sb.Append("# Id\tOneSlotNutCount\tSlotCount\tColorCount\tOneColorCount\tColorList\tContinuousColorCount\tBottomColorCount\tIsHidden\n");
        for (var level = 1; level <= CreateDataLevels; level++)
        {
            var p = normal.PlanFor(level);
            var colours = string.Join(",", Enumerable.Range(1, p.Colours).Select(Int));
            Row(sb, Int(level), Int(p.Nuts), Int(p.Filled), Int(p.Colours), Int(p.PerColour), colours, Int(p.Runs), Int(p.Bottoms), p.Hidden ? "True" : "False");
        }

        return sb.ToString();
    }

    private static void Row(StringBuilder sb, params string[] cells) => sb.Append(string.Join('\t', cells)).Append('\n');

    private static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);
}
