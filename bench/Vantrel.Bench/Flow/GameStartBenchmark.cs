using System.Diagnostics;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Timing;

namespace Vantrel.Bench.Flow;

/// <summary>
/// The game from its entry scene on the shipped content, headless: wall time from a cold start to the
/// preload's end (target at most 1.0 s; the splash bar then runs its designed 4 s), wall time of
/// LoadGame to the first frame of the level over many levels (target at most 30 ms), and the process's
/// peak memory while those levels play (target at most 250 MB).
/// </summary>
public sealed class GameStartBenchmark : IBenchmark
{
    private const double TargetStartSeconds = 1.0;
    private const double TargetLoadMs = 30.0;
    private const double TargetPeakMb = 250.0;

    public string Name => "game-start";

    public string Description => "cold start to preload end (<= 1 s), LoadGame to first frame (<= 30 ms), peak memory playing (<= 250 MB)";

    public int Run(string[] args)
    {
        var levels = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 200;
        var folder = Directory.CreateTempSubdirectory("vantrel-bench-start-").FullName;
        try
        {
            var cold = Stopwatch.StartNew();
            using var host = new HeadlessHost(dataDirectory: folder);
            EntryScene.Build(host.World);
            var procedures = host.World.GetRequiredService<ProcedureManager>();
            host.RunUntil(() => procedures.CurrentProcedure is ProcedureGameMain, 600, "preload");
            var start = cold.Elapsed.TotalSeconds;
            var preloadFrames = host.Clock.FrameCount;
            host.RunUntil(() => procedures.CurrentProcedure is ProcedureGamePlay { CurrentGame: not null }, 600, "first level");

            var play = (ProcedureGamePlay)procedures.CurrentProcedure!;
            var loads = new List<double>();
            for (var i = 0; i < levels; i++)
            {
                var level = 1 + (i % 1400);
                var watch = Stopwatch.StartNew();
                Task<GameBase> load;
                using (MainThreadContext.EnterFrame(host.World))
                {
                    load = play.LoadNextGame(level);
                }

                host.RunUntilComplete(load);
                host.RunFrame();
                loads.Add(watch.Elapsed.TotalMilliseconds);
                host.RunFrames(20);
            }

            loads.Sort();
            var median = loads[loads.Count / 2];
            var p99 = loads[(int)Math.Min(loads.Count - 1, Math.Ceiling(loads.Count * 0.99) - 1)];
            var peakMb = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);

            Console.WriteLine($"game-start: cold start to preload complete {start:F3} s ({preloadFrames} frames); the splash bar then runs {UIWelcome.BarSeconds} s");
            Console.WriteLine($"game-start: LoadGame to first frame over {loads.Count} levels: median {median:F2} ms, p99 {p99:F2} ms, max {loads[^1]:F2} ms");
            Console.WriteLine($"game-start: peak working set while playing {peakMb:F0} MB");
            var ok = start <= TargetStartSeconds && p99 <= TargetLoadMs && peakMb <= TargetPeakMb;
            Console.WriteLine($"  targets         : start <= {TargetStartSeconds} s, load p99 <= {TargetLoadMs} ms, peak <= {TargetPeakMb} MB -> {(ok ? "met" : "MISSED")}");
            return ok ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
