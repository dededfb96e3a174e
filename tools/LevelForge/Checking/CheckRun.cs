using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using LevelForge.Generation;
using LevelForge.Solving;
using Spectre.Console;
using Vantrel;

namespace LevelForge.Checking;

/// <summary>The check command: every file validated and solved on all cores, faults printed one a line, then a summary.</summary>
public static partial class CheckRun
{
    public sealed record FileReport(string Path, VantrelLevelConfig? Config, List<string> Faults, SolveResult? Solve);

    public static int Run(IEnumerable<string> inputs, long budget)
    {
        var files = new List<string>();
        foreach (var input in inputs)
        {
            if (Directory.Exists(input))
            {
                files.AddRange(Directory.EnumerateFiles(input, "*.json", SearchOption.AllDirectories));
            }
            else if (File.Exists(input))
            {
                files.Add(input);
            }
            else
            {
                Console.WriteLine($"{input}: no such file or folder");
                return 1;
            }
        }

        files = files.Select(Path.GetFullPath).Distinct().Order(StringComparer.Ordinal).ToList();
        var clock = Stopwatch.StartNew();
        var reports = CheckAll(files, budget);
        var wall = clock.Elapsed;

        var faults = 0;
        foreach (var r in reports)
        {
            foreach (var f in r.Faults)
            {
                Console.WriteLine($"{r.Path}: {f}");
                faults++;
            }
        }

        CheckSummary.Print(reports, wall);
        Console.WriteLine(faults == 0 ? $"{reports.Count} files, no faults" : $"{reports.Count} files, {faults} faults");
        return faults == 0 ? 0 : 1;
    }

    public static List<FileReport> CheckAll(IReadOnlyList<string> files, long budget)
    {
        // Identical files (the debug-mode copies) are solved once.
        var texts = files.Select(File.ReadAllText).ToList();
        var solves = new ConcurrentDictionary<string, SolveResult>(StringComparer.Ordinal);
        var reports = new FileReport[files.Count];

        // One solve before the clock matters, so the first level of every thread does not pay for the JIT.
        var warm = VantrelLevelConfig.ParseFromJsonString(texts.FirstOrDefault());
        if (warm is not null && LevelValidator.CheckConfig(warm).Count == 0)
        {
            LevelSolver.Solve(warm, 10_000);
        }

        AnsiConsole.Progress().Start(ctx =>
        {
            var task = ctx.AddTask("checking", maxValue: files.Count);
            Parallel.For(0, files.Count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
            {
                reports[i] = CheckOne(files[i], texts[i], budget, solves);
                task.Increment(1);
            });
        });
        return [.. reports];
    }

    public static FileReport CheckOne(string path, string text, long budget, ConcurrentDictionary<string, SolveResult>? cache = null)
    {
        var faults = new List<string>();
        if (!FileName().IsMatch(Path.GetFileName(path)))
        {
            faults.Add("the name is not level_<number>.json or level_<number>_<variant>.json");
        }

        if (text.Contains('\r', StringComparison.Ordinal))
        {
            faults.Add("line ends are not LF");
        }

        var (config, found) = LevelValidator.CheckText(text);
        faults.AddRange(found);
        if (config is null || faults.Count > 0)
        {
            return new FileReport(path, config, faults, null);
        }

        var solve = cache is null ? LevelSolver.Solve(config, budget) : cache.GetOrAdd(text, _ => LevelSolver.Solve(config, budget));
        faults.AddRange(LevelValidator.CheckSolved(config, solve, ContentCatalog.IsSpecialPath(path)));
        return new FileReport(path, config, faults, solve);
    }

    public static int? LevelNumber(string path)
    {
        var m = FileName().Match(Path.GetFileName(path));
        return m.Success ? int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    [GeneratedRegex(@"^level_(\d+)(_\d+)?\.json$")]
    private static partial Regex FileName();
}
