/*
 * Adds or breaks runs, that is, neighbouring nuts of one colour in a column, by exchanging colours
 * between two nuts. Both directions first take a RunLayout, a snapshot of runs and single nuts
 * that does not follow later swaps. Neither direction touches a bottom nut, so the number of
 * bottom colours reached by earlier steps is kept.
 */
namespace Vantrel;

public static partial class LevelChanger
{
    /// <summary>
    /// Makes one new run (<paramref name="isAdd"/>) or breaks runs, at most one swap per column holding a run.
    /// The view is changed in place and answered.
    /// </summary>
    public static List<List<NutBaseData>> GetEasierNutList_Continuous(List<List<NutBaseData>> nutBaseDatas, int slotCount, int oneSlotNutCount, bool isAdd)
    {
        _ = slotCount;
        if (isAdd)
        {
            MakeRun(nutBaseDatas, oneSlotNutCount);
        }
        else
        {
            BreakRuns(nutBaseDatas, oneSlotNutCount);
        }

        return nutBaseDatas;
    }

    public static List<List<NutBaseData>> GetEasierNutList_Continuous(List<NutBaseData> nutBaseDataLists, int slotCount, int oneSlotNutCount, bool isAdd)
        => GetEasierNutList_Continuous(TransTo2DList(nutBaseDataLists, slotCount, oneSlotNutCount), slotCount, oneSlotNutCount, isAdd);

    private static void MakeRun(List<List<NutBaseData>> columns, int oneSlotNutCount)
    {
        var layout = RunLayout.Of(columns);
        // The colour must be in no run, and the nuts directly below and above must not be run
        // nuts, so recolouring the one above cannot cut into an existing run.
        var c = layout.Singles.FirstOrDefault(s =>
            !layout.AllRunNuts.Any(r => r.nutColor == s.nutColor)
            && !layout.IsRunNut(s.x, s.y - 1)
            && !layout.IsRunNut(s.x, s.y + 1)
            && s.y >= 1 && s.y <= oneSlotNutCount - 1);
        if (c is null)
        {
            return;
        }

        var partners = GetOneColorDataNuts(columns, c.nutColor, true).Where(p => !(p.x == c.x && p.y == c.y)).ToList();
        var partner = PickInColumnFirst(partners, c.x);
        if (partner is null)
        {
            return;
        }

        // This index exists because Singles leaves out the top nut of each column. A column A B C
        // B, bottom first, takes its upper B as partner and becomes A B B C.
        var above = columns[c.x][c.y + 1];
        var oldAbove = above.nutColor;
        above.nutColor = c.nutColor;
        columns[partner.x][partner.y].nutColor = oldAbove;
    }

    private static void BreakRuns(List<List<NutBaseData>> columns, int oneSlotNutCount)
    {
        var layout = RunLayout.Of(columns);
        // Gives the colour of the lowest run in each column. Nuts of these colours are never
        // swapped in, so a swap cannot bring the run's own colour back or disturb the target of a
        // later group.
        var excluded = layout.Groups.Select(g => g[0].nutColor).Distinct().ToList();

        foreach (var group in layout.Groups.OrderBy(g => g.Count))
        {
            // The second nut of the column's lowest run: taking it breaks a run of 2 or 3
            // completely and leaves the bottom alone. A run of 4 still keeps its upper pair.
            var t = columns[group[1].x][group[1].y];
            var tc = t.nutColor;
            // Read again for each group, since earlier swaps have moved colours.
            var pool = GetOtherColorDataNuts(columns, excluded, true);
            // The replacement must have a nut on both sides, neither of the run's colour, or that
            // colour would form a new run where it lands. The upper bound relies on columns being
            // filled to oneSlotNutCount.
            var p = pool.FirstOrDefault(n =>
                n.y + 1 < oneSlotNutCount
                && columns[n.x][n.y + 1].nutColor != tc
                && columns[n.x][n.y - 1].nutColor != tc);
            if (p is null)
            {
                continue;
            }

            SwapColors(t, columns[p.x][p.y]);
        }
    }

    /// <summary>The runs of a view: run nuts per column (groups), all run nuts, and the singles below each top.</summary>
    private sealed class RunLayout
    {
        public List<List<DataNut>> Groups { get; } = [];

        public List<DataNut> AllRunNuts { get; } = [];

        public List<DataNut> Singles { get; } = [];

        private readonly HashSet<(int X, int Y)> runPlaces = [];

        public bool IsRunNut(int x, int y) => runPlaces.Contains((x, y));

        /// <summary>
        /// Walks each column one stretch of equal colours at a time. Bottom first, A A B C C D
        /// gives one group with heights 0, 1, 3 and 4 and the single B; D is the top nut and is
        /// listed nowhere. A group can therefore hold several runs.
        /// </summary>
        public static RunLayout Of(List<List<NutBaseData>> columns)
        {
            var layout = new RunLayout();
            for (var x = 0; x < columns.Count; x++)
            {
                var column = columns[x];
                var group = new List<DataNut>();
                var y = 0;
                while (y < column.Count)
                {
                    var end = y;
                    while (end + 1 < column.Count && column[end + 1].nutColor == column[y].nutColor)
                    {
                        end++;
                    }

                    for (var k = y; k <= end; k++)
                    {
                        var nut = new DataNut(column[k].nutColor, x, k);
                        if (end > y)
                        {
                            group.Add(nut);
                            layout.AllRunNuts.Add(nut);
                            layout.runPlaces.Add((x, k));
                        }
                        else if (k != column.Count - 1)
                        {
                            layout.Singles.Add(nut);
                        }
                    }

                    y = end + 1;
                }

                if (group.Count > 0)
                {
                    layout.Groups.Add(group);
                }
            }

            return layout;
        }
    }
}
