/*
 * Draws every level of both schedules in parallel, then writes the level files and the data tables
 * below the output folder. The run has two phases: all levels are built in memory first, and
 * writing starts only when none of them failed. Jobs and results share one index, which ties a
 * built level back to its paths and name.
 */
using System.Collections.Concurrent;
using System.CommandLine;
using System.Diagnostics;
using System.Text;
using Vantrel;
using LevelForge.Generation;
using LevelForge.Schedule;
using LevelForge.Tables;
using Spectre.Console;

namespace LevelForge.Commands;

public static class GenerateCommand
{
    public static Command Create()
    {
        var output = new Option<DirectoryInfo>("--out") { Description = "the asset root to write into (the repository's assets/ folder)", Required = true };
        var levels = new Option<string?>("--levels") { Description = "only levels FROM-TO of every kind (for a quick look; the tables are written too)" };
        var command = new Command("generate", "Draws, proves and writes every level file and data table the game reads.") { output, levels };
        command.SetAction(parse => Run(parse.GetValue(output)!, parse.GetValue(levels)));
        return command;
    }

    /// <summary>
    /// Returns 0 when everything is written, 1 when a level could not be drawn and 2 when the range
    /// is malformed.
    /// </summary>
    private static int Run(DirectoryInfo output, string? levels)
    {
        var normal = ScheduleTable.Normal();
        var special = ScheduleTable.Special();
        // Without --levels this range lets every job through.
        var (first, last) = (1, int.MaxValue);
        if (levels is not null)
        {
            var parts = levels.Split('-');
            if (parts.Length != 2 || !int.TryParse(parts[0], out first) || !int.TryParse(parts[1], out last) || first > last)
            {
                Console.Error.WriteLine($"--levels '{levels}': expected FROM-TO");
                return 2;
            }
        }

        // The range applies to normal levels, second variants and special levels alike: 10-12
        // selects three of each, so nine jobs.
        var jobs = ContentCatalog.Jobs(normal, special).Where(j => j.Plan.Level >= first && j.Plan.Level <= last).ToList();
        // Each iteration writes only its own index, so the array needs no lock and the files do
        // not depend on which thread ends first.
        var built = new BuiltLevel?[jobs.Count];
        var failures = new ConcurrentBag<string>();
        var clock = Stopwatch.StartNew();

        AnsiConsole.Progress().Start(ctx =>
        {
            var task = ctx.AddTask("levels", maxValue: jobs.Count);
            Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
            {
                // Build throws this exception when its attempts run out; catching it per level
                // lets the others finish, so one run reports all such failures.
                try
                {
                    built[i] = LevelBuilder.Build(jobs[i].Plan, jobs[i].Variant);
                }
                catch (InvalidOperationException e)
                {
                    failures.Add(e.Message);
                }

                task.Increment(1);
            });
        });

        if (!failures.IsEmpty)
        {
            // The bag's order depends on thread timing; sorting makes the report repeatable.
            foreach (var f in failures.Order(StringComparer.Ordinal))
            {
                Console.Error.WriteLine(f);
            }

            return 1;
        }

        for (var i = 0; i < jobs.Count; i++)
        {
            // Serialised once per job, so the two copies of a level from 1 to 300 are byte for
            // byte the same.
            var bytes = CanonicalLevelJson.WriteBytes(built[i]!.Config);
            foreach (var path in jobs[i].Paths)
            {
                WriteFile(output, path, bytes);
            }
        }

        // The tables come from the full schedules, whatever --levels selected.
        foreach (var (path, text) in DataTables.All(normal, special))
        {
            WriteFile(output, path, new UTF8Encoding(false).GetBytes(text));
        }

        // Attempts count from 0, so anything above 0 was redrawn at least once.
        var retried = built.Count(b => b!.Attempt > 0);
        var bounded = built.Where(b => b!.Solve.Status != Solving.SolveStatus.Proved).Select(b => jobs[Array.IndexOf(built, b)].Name).ToList();
        Console.WriteLine($"wrote {jobs.Sum(j => j.Paths.Count)} level files for {jobs.Count} levels in {clock.Elapsed.TotalSeconds:F1} s; {retried} levels needed more than one draw");
        Console.WriteLine(bounded.Count == 0 ? "every optimum proved" : $"optimum not proved (best solution kept) for: {string.Join(", ", bounded)}");
        return 0;
    }

    private static void WriteFile(DirectoryInfo root, string relative, byte[] bytes)
    {
        var full = Path.Combine(root.FullName, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }
}
