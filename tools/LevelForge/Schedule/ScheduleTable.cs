/*
 * Reads an embedded tab-separated schedule and turns a level number into a LevelPlan. Load finds
 * the resource and Parse checks it and stores each row as text keyed by column name. PlanFor then
 * picks the row covering the level and converts its cells on demand through Ramp. Number formats
 * are therefore checked at lookup, except for From and To, which Parse already needs.
 */
using System.Globalization;
using System.Reflection;

namespace LevelForge.Schedule;

/// <summary>
/// The authored schedule: a tab-separated table of level ranges (see normal.tsv). Every value of a row can
/// ramp over its range ("a-b"); features come every p-th level of the row.
/// </summary>
public sealed class ScheduleTable
{
    /// <summary>
    /// Names a header must contain; order is free and extra columns are accepted, because cells are
    /// looked up by name.
    /// </summary>
    private static readonly string[] Columns =
        ["From", "To", "Filled", "Nuts", "Colours", "PerColour", "Bottoms", "Runs", "Empty", "Locks", "Hidden", "Masks", "Frozen", "Dedicated", "Rest"];

    /// <summary>
    /// In ascending level order without gaps, which Parse enforces and LastLevel relies on.
    /// </summary>
    private readonly List<Dictionary<string, string>> rows = [];

    private ScheduleTable(bool isSpecial)
    {
        IsSpecial = isSpecial;
    }

    public bool IsSpecial { get; }

    public int LastLevel => rows.Count == 0 ? 0 : Int(rows[^1]["To"]);

    public static ScheduleTable Normal() => Load("normal.tsv", false);

    public static ScheduleTable Special() => Load("special.tsv", true);

    public static ScheduleTable Load(string resource, bool isSpecial)
    {
        var assembly = Assembly.GetExecutingAssembly();
        // The leading dot makes the whole file name match; Single throws unless exactly one
        // resource fits.
        var name = assembly.GetManifestResourceNames().Single(n => n.EndsWith("." + resource, StringComparison.Ordinal));
        using var stream = assembly.GetManifestResourceStream(name)!;
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), isSpecial);
    }

    public static ScheduleTable Parse(string text, bool isSpecial)
    {
        var table = new ScheduleTable(isSpecial);
        string[]? header = null;
        var expectedFrom = 1;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var cells = line.Split('\t');
            // The first line that is neither blank nor a comment is the header.
            if (header is null)
            {
                header = cells;
                var missing = Columns.Except(header).ToList();
                if (missing.Count > 0)
                {
                    throw new FormatException($"Schedule header lacks {string.Join(", ", missing)}.");
                }

                continue;
            }

            if (cells.Length != header.Length)
            {
                throw new FormatException($"Schedule row '{line}' has {cells.Length} cells, the header {header.Length}.");
            }

            var row = header.Zip(cells).ToDictionary(p => p.First, p => p.Second.Trim());
            // The first row must start at 1 and each later one right after its predecessor: after
            // 1-10 comes 11.
            if (Int(row["From"]) != expectedFrom || Int(row["To"]) < expectedFrom)
            {
                throw new FormatException($"Schedule rows must cover the levels without gaps; row '{line}' should start at {expectedFrom}.");
            }

            expectedFrom = Int(row["To"]) + 1;
            table.rows.Add(row);
        }

        return table;
    }

    /// <summary>
    /// Needs at least one row, since the fallback reads the last one.
    /// </summary>
    public LevelPlan PlanFor(int level)
    {
        // Levels past the last row continue with that row's last values.
        var row = rows.FirstOrDefault(r => level >= Int(r["From"]) && level <= Int(r["To"])) ?? rows[^1];
        var from = Int(row["From"]);
        var to = Int(row["To"]);
        // Clamped for the ramps only; Every uses the real level, so feature periods keep running
        // past the last row.
        var at = Math.Min(level, to);
        int Value(string column) => Ramp(row[column], from, to, at);
        // Counted from the row's start: with From 21 and a period of 5, levels 21, 26 and 31 have
        // the feature. A period of 0 turns it off.
        bool Every(string column)
        {
            var period = Value(column);
            return period > 0 && (level - from) % period == 0;
        }

        var rest = Value("Rest");
        // Unlike the features, rest levels count from level 0, not from the row's start.
        var isRest = rest > 0 && level % rest == 0;
        var filled = Value("Filled");
        var colours = Value("Colours");
        var perColour = Value("PerColour");
        var nuts = Value("Nuts");
        var bottoms = Value("Bottoms");
        var runs = Value("Runs");
        // Only when one colour fills exactly one slot can a colour and a slot be dropped together
        // with the nuts still fitting: 8 and 8 become 7 and 7.
        if (isRest && perColour == nuts)
        {
            filled--;
            colours--;
            runs++;
            bottoms = Math.Min(bottoms, colours);
        }

        // A rest level loses masks, frozen and dedicated slots but keeps hidden nuts.
        return new LevelPlan(
            level, IsSpecial, filled, nuts, colours, perColour, bottoms, runs, Value("Empty"), Value("Locks"),
            Every("Hidden"), !isRest && Every("Masks"), !isRest && Every("Frozen"), !isRest && Every("Dedicated"), isRest);
    }

    private static int Ramp(string cell, int from, int to, int level)
    {
        // The search starts at index 1 so that a leading minus is read as a sign, not as the range
        // separator.
        var dash = cell.IndexOf('-', 1);
        if (dash < 0)
        {
            return Int(cell);
        }

        var a = Int(cell[..dash]);
        var b = Int(cell[(dash + 1)..]);
        // A one-level row takes the start value; going on would divide by zero.
        if (to == from)
        {
            return a;
        }

        // Rounded to the nearest whole number in integer arithmetic, so every machine ramps alike.
        var num = ((b - a) * (level - from) * 2) + (to - from);
        var den = (to - from) * 2;
        // Floor, not integer division, keeps falling ramps right: "7-4" over levels 1-10 gives
        // -15/18 at level 5, floored to -1, so 6; truncation would give 7.
        return a + (int)Math.Floor(num / (double)den);
    }

    private static int Int(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
