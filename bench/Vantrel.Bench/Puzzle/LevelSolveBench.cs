using System.Diagnostics;
using LevelForge.Checking;
using LevelForge.Generation;
using Vantrel.Engine.Hosting;

namespace Vantrel.Bench;

/// <summary>
/// Proves the optimum of every shipped level on all cores, as LevelForge's check does, against the content
/// targets: everything within 60 s, no single level above 2 s. Under all-core contention which level is
/// hardest, and its time, change from run to run, so the hardest few are solved again one at a time, each
/// alone, and the per-level target is graded on those times.
/// </summary>
public sealed class LevelSolveBench : IBenchmark
{
    private static readonly TimeSpan TotalTarget = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan LevelTarget = TimeSpan.FromSeconds(2);

    public string Name => "levels-solve";

    private const int HardestAgain = 5;
    private const int AloneRounds = 3;

    public string Description => "prove every shipped level's optimum on all cores (targets: 60 s in all; 2 s for the hardest, timed again alone)";

    public int Run(string[] args)
    {
        var root = Path.Combine(FileAssetSource.LocateDefaultRoot(), ContentCatalog.Root);
        var files = Directory.EnumerateFiles(root, "level_*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();
        var watch = Stopwatch.StartNew();
        var reports = CheckRun.CheckAll(files, LevelBuilder.SolverBudget);
        var wall = watch.Elapsed;

        var solves = reports.Where(r => r.Solve is not null).Select(r => (r.Path, r.Solve!)).ToList();
        var distinct = solves.Select(s => s.Item2).Distinct().ToList();
        var faults = reports.Sum(r => r.Faults.Count);
        Console.WriteLine($"levels: {files.Count} files, {distinct.Count} distinct boards, {Environment.ProcessorCount} cores");
        Console.WriteLine($"proved in {wall.TotalSeconds:F1} s wall (target {TotalTarget.TotalSeconds:F0} s), {distinct.Sum(d => d.Expanded):N0} states expanded");

        // One path per distinct board, the slowest under contention first.
        var hardest = solves.GroupBy(s => s.Item2).Select(g => g.First()).OrderByDescending(s => s.Item2.Elapsed).Take(HardestAgain).ToList();
        var alone = new List<(string Path, TimeSpan Contended, TimeSpan Alone, long States)>();
        foreach (var (path, contended) in hardest)
        {
            var best = TimeSpan.MaxValue;
            for (var round = 0; round < AloneRounds; round++)
            {
                var solve = CheckRun.CheckFile(path, LevelBuilder.SolverBudget).Solve!;
                best = solve.Elapsed < best ? solve.Elapsed : best;
            }

            alone.Add((path, contended.Elapsed, best, contended.Expanded));
        }

        Console.WriteLine($"hardest {alone.Count}, each solved again alone (best of {AloneRounds}; target {LevelTarget.TotalMilliseconds:F0} ms):");
        foreach (var (path, contended, time, states) in alone.OrderByDescending(a => a.Alone))
        {
            Console.WriteLine($"  {Path.GetFileName(Path.GetDirectoryName(path))}/{Path.GetFileName(path),-18} alone {time.TotalMilliseconds,7:F0} ms, under contention {contended.TotalMilliseconds,7:F0} ms, {states:N0} states");
        }

        var slowest = alone.Count == 0 ? TimeSpan.Zero : alone.Max(a => a.Alone);
        var ok = wall <= TotalTarget && slowest <= LevelTarget && faults == 0;
        Console.WriteLine($"  hardest alone           : {slowest.TotalMilliseconds:F0} ms (target <= {LevelTarget.TotalMilliseconds:F0} ms) {(slowest <= LevelTarget ? "met" : "MISSED")}");
        Console.WriteLine(faults == 0 ? "no faults" : $"{faults} faults (run LevelForge check for the list)");
        return ok ? 0 : 1;
    }
}
