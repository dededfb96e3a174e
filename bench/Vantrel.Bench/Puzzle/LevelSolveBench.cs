using System.Diagnostics;
using LevelForge.Checking;
using LevelForge.Generation;
using Vantrel.Engine.Hosting;

namespace Vantrel.Bench;

/// <summary>
/// Proves the optimum of every shipped level on all cores, as LevelForge's check does, against the content
/// targets: everything within 60 s, no single level above 2 s.
/// </summary>
public sealed class LevelSolveBench : IBenchmark
{
    private static readonly TimeSpan TotalTarget = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan LevelTarget = TimeSpan.FromSeconds(2);

    public string Name => "levels-solve";

    public string Description => "prove every shipped level's optimum on all cores (targets: 60 s in all, 2 s for the hardest)";

    public int Run(string[] args)
    {
        var root = Path.Combine(FileAssetSource.LocateDefaultRoot(), ContentCatalog.Root);
        var files = Directory.EnumerateFiles(root, "level_*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();
        var watch = Stopwatch.StartNew();
        var reports = CheckRun.CheckAll(files, LevelBuilder.SolverBudget);
        var wall = watch.Elapsed;

        var solves = reports.Where(r => r.Solve is not null).Select(r => (r.Path, r.Solve!)).ToList();
        var distinct = solves.Select(s => s.Item2).Distinct().ToList();
        var hardest = solves.MaxBy(s => s.Item2.Elapsed);
        var faults = reports.Sum(r => r.Faults.Count);
        Console.WriteLine($"levels: {files.Count} files, {distinct.Count} distinct boards, {Environment.ProcessorCount} cores");
        Console.WriteLine($"proved in {wall.TotalSeconds:F1} s wall (target {TotalTarget.TotalSeconds:F0} s), {distinct.Sum(d => d.Expanded):N0} states expanded");
        Console.WriteLine($"hardest: {Path.GetFileName(hardest.Path)} in {Path.GetFileName(Path.GetDirectoryName(hardest.Path))}, {hardest.Item2.Elapsed.TotalMilliseconds:F0} ms (target {LevelTarget.TotalMilliseconds:F0} ms), {hardest.Item2.Expanded:N0} states");
        Console.WriteLine(faults == 0 ? "no faults" : $"{faults} faults (run LevelForge check for the list)");
        return wall <= TotalTarget && hardest.Item2.Elapsed <= LevelTarget && faults == 0 ? 0 : 1;
    }
}
