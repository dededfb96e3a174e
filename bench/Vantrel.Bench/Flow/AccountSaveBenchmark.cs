using System.Diagnostics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;

namespace Vantrel.Bench.Flow;

/// <summary>
/// The account's save after every move: the whole record of a player who has finished every normal
/// level (1,400 stars and scores), serialised and written atomically (temp file, flush to disk, rename,
/// previous copy kept). Target: median at most 2 ms.
/// </summary>
public sealed class AccountSaveBenchmark
{
    private const int Levels = 1400;
    private const double TargetMedianMs = 2.0;

    public string Name => "account-save";

    public string Description => "whole account record with 1,400 level results, saved atomically (target median <= 2 ms)";

    public int Run(string[] args)
    {
        var saves = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 500;
        var folder = args.Length > 1 ? args[1] : Directory.CreateTempSubdirectory("vantrel-bench-account-").FullName;
        try
        {
            using var host = new HeadlessHost(dataDirectory: folder);
            var entry = new GameObject(host.World, "Entry");
            var account = entry.AddComponent<AccountComponent>();
            account.Load();
            var data = account.Data!;
            for (var level = 1; level <= Levels; level++)
            {
                data.SetLevelStar(level, 1 + (level % 3));
                data.SetLevelScore(level, 100);
            }

            for (var i = 0; i < 6; i++)
            {
                data.AddNoMoveTimes(true);
                data.AddReplayTimes(true);
                data.AddUseAddSlotTimes(true);
                data.AddMoveNutTime(250 + i);
                data.AddGameDifficulty(3);
                data.AddIsFastList(i % 2 == 0);
            }

            account.Save();
            var bytes = new FileInfo(Path.Combine(folder, "settings.json")).Length;

            var samples = new double[saves];
            for (var i = -50; i < saves; i++)
            {
                data.Coins++;
                var start = Stopwatch.GetTimestamp();
                account.Save();
                var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (i >= 0)
                {
                    samples[i] = ms;
                }
            }

            // The settings store's own share: the same text stored and written without the record's serialisation.
            var settings = host.Storage.Settings;
            var key = AccountComponent.GetAccountDataSaveKey(1);
            var text = settings.GetString(key) ?? string.Empty;
            var storeSamples = new double[saves];
            for (var i = 0; i < saves; i++)
            {
                var changed = text.Replace("\"Coins\":", "\"Coins\":" + (i % 10), StringComparison.Ordinal);
                var start = Stopwatch.GetTimestamp();
                settings.SetString(key, changed);
                settings.Save();
                storeSamples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            Array.Sort(samples);
            Array.Sort(storeSamples);
            var median = Percentile(samples, 0.5);
            var p99 = Percentile(samples, 0.99);
            Console.WriteLine($"account-save: {Levels} level results, settings file {bytes / 1024.0:F1} KB, {saves} saves");
            Console.WriteLine($"  median          : {median:F4} ms");
            Console.WriteLine($"  p99             : {p99:F4} ms");
            Console.WriteLine($"  mean / max      : {samples.Average():F4} / {samples[^1]:F4} ms");
            Console.WriteLine($"  of which store  : median {Percentile(storeSamples, 0.5):F4} ms, p99 {Percentile(storeSamples, 0.99):F4} ms (settings SetString + atomic Save)");
            var ok = median <= TargetMedianMs;
            Console.WriteLine($"  target          : median <= {TargetMedianMs} ms -> {(ok ? "met" : "MISSED")}");
            return ok ? 0 : 1;
        }
        finally
        {
            if (args.Length <= 1)
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static double Percentile(double[] sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
