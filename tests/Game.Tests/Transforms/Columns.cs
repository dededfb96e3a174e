/*
 * Translates between letter strings and lists of nuts, so that tests can state a board and its
 * expected result as text. Of and Show go through the same letter table in opposite directions.
 */
namespace Vantrel.Game.Tests.Transforms;

/// <summary>Builds column views from letters, bottom first: "RRG" is red, red, green.</summary>
internal static class Columns
{
    /// <summary>
    /// A letter's index is the numeric value of its NutColor, so the order must match the enum. An
    /// unlisted letter becomes -1 and fails later in Show.
    /// </summary>
    private const string Letters = "?RGBYPOSDKVLN";

    public static List<List<NutBaseData>> Of(params string[] columns)
        => columns.Select((col, x) => col.Select((ch, y) => new NutBaseData(Color(ch), NutType.Normal, x + 1, y + 1)).ToList()).ToList();

    public static NutColor Color(char letter) => (NutColor)Letters.IndexOf(letter);

    public static string[] Show(List<List<NutBaseData>> columns)
        => columns.Select(c => new string(c.Select(n => Letters[(int)n.nutColor]).ToArray())).ToArray();

    public static Dictionary<NutColor, int> ColorCounts(List<List<NutBaseData>> columns)
        => columns.SelectMany(c => c).GroupBy(n => n.nutColor).ToDictionary(g => g.Key, g => g.Count());
}
