using System.Globalization;
using System.Text;
using LevelForge.Generation;
using LevelForge.Schedule;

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

    /// <summary>Special levels keep the game's grid layout unless a row here places their slots.</summary>
    public static string MapLevel(ScheduleTable special)
    {
        _ = special;
        var sb = new StringBuilder();
        sb.Append("# MapLevel: fixed slot positions of special levels (x,y,z per slot, slots separated by ';')\n");
        sb.Append("# Id\tPositionList\tScale\n");
        return sb.ToString();
    }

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
