/*
 * Prints the closing report of a check run from the finished file reports. Bucket assigns each
 * solved file to a folder and level range, Print writes one table row for each such group, and the
 * lines below it total the solver's effort, name the slowest board and list the optima left
 * unproved.
 */
using System.Globalization;
using LevelForge.Solving;

namespace LevelForge.Checking;

/// <summary>The summary after a check: per folder and range of levels, then the solver's work.</summary>
public static class CheckSummary
{
    public static void Print(IReadOnlyList<CheckRun.FileReport> reports, TimeSpan wall)
    {
        // Files refused before solving, unreadable or failed in the check have no solve and are
        // left out; a file refused because of its solution still counts. Stopping on an empty list
        // also lets MaxBy below rely on a result.
        var rows = reports.Where(r => r.Config is not null && r.Solve is not null).ToList();
        if (rows.Count == 0)
        {
            return;
        }

        Console.WriteLine();
        Console.WriteLine("folder              levels     files  slots  filled  colours  hidden masks frozen dedic  opt.median  opt.max  proved");
        foreach (var g in rows.GroupBy(Bucket).OrderBy(g => g.Key.Folder, StringComparer.Ordinal).ThenBy(g => g.Key.From))
        {
            var list = g.ToList();
            // Sorted so the median and the maximum can be read by index. With an even count the
            // median is the upper of the middle two: index 2 of 4.
            var steps = list.Select(r => r.Solve!.Steps).Order().ToList();
            var total = list.Select(r => r.Config!.GetTotalSlotCount()).ToList();
            var filled = list.Select(r => r.Config!.slotCount).ToList();
            var colours = list.Select(r => r.Config!.nutDatas.Select(n => n.nutColor).Distinct().Count()).ToList();
            // The hidden, masks, frozen and dedic columns count files that have at least one such
            // entry, not the entries themselves.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{g.Key.Folder,-18}  {g.Key.From,4}-{g.Key.To,-4}  {list.Count,5}  {Span(total),5}  {Span(filled),6}  {Span(colours),7}  {list.Count(r => r.Config!.nutDatas.Any(n => n.nutType == Vantrel.NutType.Hidden)),6} {list.Count(r => r.Config!.colorMaskList.Any(m => m != Vantrel.NutColor.UnKnown)),5} {list.Count(r => r.Config!.frozenSlotList.Contains(1)),6} {list.Count(r => r.Config!.colorSlotList.Any(c => c != Vantrel.NutColor.UnKnown)),5}  {steps[steps.Count / 2],10}  {steps[^1],7}  {list.Count(r => r.Solve!.Status == SolveStatus.Proved),6}"));
        }

        // CheckRun.CheckAll caches results by file text, so identical files share one SolveResult
        // and Distinct counts its work once.
        var unique = rows.Select(r => r.Solve!).Distinct().ToList();
        var hardest = rows.MaxBy(r => r.Solve!.Elapsed)!;
        var notProved = rows.Where(r => r.Solve!.Status != SolveStatus.Proved).Select(r => Path.GetFileName(Path.GetDirectoryName(r.Path)) + "/" + Path.GetFileName(r.Path)).ToList();
        Console.WriteLine();
        // Solver time is summed over boards solved in parallel, so it can exceed the wall time.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"solver: {unique.Count} distinct boards on {Environment.ProcessorCount} cores in {wall.TotalSeconds:F1} s wall, {unique.Sum(u => u.Expanded):N0} states expanded, {unique.Sum(u => u.Elapsed.TotalSeconds):F1} s of solver time"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"hardest: {Path.GetFileName(Path.GetDirectoryName(hardest.Path))}/{Path.GetFileName(hardest.Path)} {hardest.Solve!.Elapsed.TotalMilliseconds:F0} ms, {hardest.Solve.Expanded:N0} states, {hardest.Solve.Steps} steps"));
        Console.WriteLine(notProved.Count == 0 ? "every optimum proved" : $"not proved (best solution kept as the minimum): {string.Join(", ", notProved)}");
    }

    private static (string Folder, int From, int To) Bucket(CheckRun.FileReport r)
    {
        var folder = Path.GetFileName(Path.GetDirectoryName(r.Path)) ?? "";
        // A plain level_12 has one underscore; a second one, as in level_12_2, marks a variant,
        // which gets a group apart from its folder's plain levels.
        if (Path.GetFileNameWithoutExtension(r.Path).Count(c => c == '_') > 1)
        {
            folder += " _2";
        }

        var level = CheckRun.LevelNumber(r.Path) ?? 0;
        var size = folder.StartsWith("LevelSpecialData", StringComparison.Ordinal) ? 50 : 100;
        // Integer division finds the first level of the range: with size 100, level 100 gives 1
        // and level 101 gives 101. Level 0 also lands in the first range, because -1 / 100
        // truncates to 0.
        var from = ((level - 1) / size * size) + 1;
        // Variants are not split by level: they share one row per folder under the fixed label
        // 1-300.
        return folder.EndsWith("_2", StringComparison.Ordinal) ? (folder, 1, 300) : (folder, from, from + size - 1);
    }

    /// <summary>
    /// Shows a single number when all values agree, otherwise smallest-largest, such as 5-9. The
    /// list must not be empty, which grouping guarantees.
    /// </summary>
    private static string Span(List<int> values) => values.Min() == values.Max() ? values.Min().ToString(CultureInfo.InvariantCulture) : $"{values.Min()}-{values.Max()}";
}
