using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using LevelForge.Generation;
using LevelForge.Solving;
using Spectre.Console;
using Vantrel;

namespace LevelForge.Checking;

/// <summary>
/// The check command: every file validated by the game's own level validator and solved on all cores,
/// one line per file with its verdict, then a summary. A file that makes the check itself fail is
/// reported on its line and the others are still checked.
/// </summary>
public static partial class CheckRun
{
    public const int ExitClean = 0;
    public const int ExitRefused = 1;
    public const int ExitNoInput = 2;
    public const int ExitCrashed = 3;

    public sealed record FileReport(string Path, VantrelLevelConfig? Config, List<string> Faults, SolveResult? Solve)
    {
        public IReadOnlyList<string> Warnings { get; init; } = [];

        /// <summary>What went wrong in the check itself, when it failed on this file.</summary>
        public string? Crash { get; init; }
    }

    public static int Run(IEnumerable<string> inputs, long budget)
    {
        try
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
                    return ExitNoInput;
                }
            }

            files = files.Select(Path.GetFullPath).Distinct().Order(StringComparer.Ordinal).ToList();
            var clock = Stopwatch.StartNew();
            var reports = CheckAll(files, budget);
            var wall = clock.Elapsed;
            foreach (var r in reports)
            {
                Console.WriteLine(Line(r));
            }

            CheckSummary.Print(reports, wall);
            var refused = reports.Count(r => r.Crash is null && r.Faults.Count > 0);
            var crashed = reports.Count(r => r.Crash is not null);
            var warned = reports.Count(r => r.Warnings.Count > 0);
            Console.WriteLine($"{reports.Count} files: {reports.Count - refused - crashed} good, {refused} refused, {crashed} the check failed on, {warned} with warnings");
            return ExitCode(reports);
        }
        catch (Exception e)
        {
            Console.WriteLine($"the check failed: {e}");
            return ExitCrashed;
        }
    }

    /// <summary>A failure of the check outweighs a refusal: the files it failed on were never judged.</summary>
    public static int ExitCode(IReadOnlyList<FileReport> reports) =>
        reports.Any(r => r.Crash is not null) ? ExitCrashed : reports.Any(r => r.Faults.Count > 0) ? ExitRefused : ExitClean;

    /// <summary>One file's verdict on one line.</summary>
    public static string Line(FileReport r)
    {
        var warnings = r.Warnings.Count == 0 ? "" : " (warning: " + string.Join("; ", r.Warnings) + ")";
        if (r.Crash is not null)
        {
            return $"{r.Path}: the check failed: {r.Crash}";
        }

        return r.Faults.Count == 0 ? $"{r.Path}: ok{warnings}" : $"{r.Path}: refused: {string.Join("; ", r.Faults)}{warnings}";
    }

    public static List<FileReport> CheckAll(IReadOnlyList<string> files, long budget)
    {
        // Identical files (the debug-mode copies) are solved once.
        var solves = new ConcurrentDictionary<string, SolveResult>(StringComparer.Ordinal);
        var reports = new FileReport[files.Count];

        // One solve before the clock matters, so the first level of every thread does not pay for the JIT.
        if (files.Count > 0)
        {
            _ = CheckFile(files[0], 10_000);
        }

        AnsiConsole.Progress().Start(ctx =>
        {
            var task = ctx.AddTask("checking", maxValue: files.Count);
            Parallel.For(0, files.Count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
            {
                reports[i] = CheckFile(files[i], budget, solves);
                task.Increment(1);
            });
        });
        return [.. reports];
    }

    /// <summary>One file from the disk: too large a file is refused unread, and a failure of the check is this file's alone.</summary>
    public static FileReport CheckFile(string path, long budget, ConcurrentDictionary<string, SolveResult>? cache = null)
    {
        try
        {
            var length = new FileInfo(path).Length;
            if (length > VantrelLevelValidator.MaxFileBytes)
            {
                return new FileReport(path, null, [.. VantrelLevelValidator.CheckFile(path).Faults], null);
            }

            return CheckOne(path, File.ReadAllText(path), budget, cache);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FileReport(path, null, [$"could not be read: {e.Message}"], null);
        }
        catch (Exception e)
        {
            return new FileReport(path, null, [], null) { Crash = $"{e.GetType().Name}: {e.Message}" };
        }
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

        var check = VantrelLevelValidator.Check(text);
        faults.AddRange(check.Faults);
        var config = check.Config;
        if (config is null || faults.Count > 0)
        {
            return new FileReport(path, config, faults, null) { Warnings = check.Warnings };
        }

        var solve = cache is null ? LevelSolver.Solve(config, budget) : cache.GetOrAdd(text, _ => LevelSolver.Solve(config, budget));
        faults.AddRange(LevelValidator.CheckSolved(config, solve, ContentCatalog.IsSpecialPath(path)));
        return new FileReport(path, config, faults, solve) { Warnings = check.Warnings };
    }

    public static int? LevelNumber(string path)
    {
        var m = FileName().Match(Path.GetFileName(path));
        return m.Success ? int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    [GeneratedRegex(@"^level_(\d+)(_\d+)?\.json$")]
    private static partial Regex FileName();
}
