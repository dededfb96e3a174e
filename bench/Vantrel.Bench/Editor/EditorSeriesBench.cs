using System.Diagnostics;
using Vantrel;
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Hosting;

namespace Vantrel.Bench;

/// <summary>
/// The editor's series of random levels 1001 to 2000 in a headless developer run: how long each frame
/// of the series takes, so the editor stays responsive while it writes a thousand files.
/// </summary>
public sealed class EditorSeriesBench : IBenchmark
{
    // The series stops taking levels once a frame has used its budget, but one level (up to a thousand
    // draws, a board of views, a checked and flushed file) cannot be split across frames.
    private const double TargetFrameMilliseconds = 100;

    public string Name => "editor-series";

    public string Description => "editor's random series 1001-2000: per-frame and per-level time (target: slowest frame at most 100 ms)";

    public int Run(string[] args)
    {
        var data = Directory.CreateTempSubdirectory("vantrel-bench-series-").FullName;
        try
        {
            using var host = new HeadlessHost(dataDirectory: data);
            EntryScene.Build(host.World, new LaunchSettings { Developer = true });
            var procedures = host.World.GetRequiredService<ProcedureManager>();
            host.RunUntil(() => procedures.CurrentProcedure is ProcedureGamePlay { CurrentGame.State: GameState.RoundSettle }, 3000, "level 1");
            GameEntry.UI.OpenUIForm(UIFormID.UIGameEditor);
            var asset = Constant.UiFormOpenConfigs[UIFormID.UIGameEditor].AssetPath;
            host.RunUntil(() => GameEntry.UI.GetUIForms(asset).Any(f => f.Logic.Visible), 300, "editor");
            var editor = (UIEditorGame)GameEntry.UI.GetUIForms(asset).First(f => f.Logic.Visible).Logic;
            editor.RandomIndex = new LevelRandom(2026).Next;
            editor.CreateListRandomGame();

            var frames = new List<double>();
            var slowest = (Wall: 0.0, Cpu: 0.0, Compiler: 0.0, Collections: 0, Progress: "");
            var total = Stopwatch.StartNew();
            while (editor.SeriesRunning)
            {
                var cpu = Render.ThreadCpu.Now();
                var jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
                var collections = GC.CollectionCount(0);
                var frame = Stopwatch.StartNew();
                host.RunFrame();
                var wall = frame.Elapsed.TotalMilliseconds;
                frames.Add(wall);
                if (wall > slowest.Wall)
                {
                    slowest = (wall, (Render.ThreadCpu.Now() - cpu).TotalMilliseconds, (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jit).TotalMilliseconds, GC.CollectionCount(0) - collections, editor.SeriesProgress);
                }
            }

            total.Stop();

            // The progress line follows the last file to the disk on the next frame.
            host.RunFrame();
            var written = Directory.GetFiles(editor.Folder.Folder).Length;
            frames.Sort();
            Console.WriteLine($"series: {written} levels written in {total.Elapsed.TotalSeconds:F2} s over {frames.Count} frames; "
                + $"{total.Elapsed.TotalMilliseconds / Math.Max(1, UIEditorGame.SeriesLast - UIEditorGame.SeriesFirst + 1):F2} ms per level; "
                + $"frame median {frames[frames.Count / 2]:F1} ms, 99th {frames[(int)(frames.Count * 0.99)]:F1} ms, slowest {frames[^1]:F1} ms");
            Console.WriteLine($"slowest frame: {slowest.Wall:F1} ms wall, {slowest.Cpu:F1} ms main-thread CPU, {slowest.Compiler:F1} ms compiling, {slowest.Collections} collections, after it \"{slowest.Progress}\" (target: slowest frame <= {TargetFrameMilliseconds} ms)");
            Console.WriteLine(editor.SeriesProgress);
            return frames[^1] <= TargetFrameMilliseconds ? 0 : 1;
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
