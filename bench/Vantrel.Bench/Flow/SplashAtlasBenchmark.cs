using System.Diagnostics;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Raylib;

namespace Vantrel.Bench.Flow;

/// <summary>
/// What the splash's own atlas costs the game's first frame, in a fresh process with a window: the main thread's
/// time waiting for the atlas's reading thread and binding its pictures (target at most 5 ms), the reading
/// thread's own time, and the wall time from the start scene's build to the first drawn frame, which "--without"
/// (an empty atlas in its place, so the splash draws its stand-in colours, and its title as the text it was) gives
/// to compare with. A returning
/// player's start (the stores' files in the data folder) unless "--first".
/// Needs a display (run it under xvfb-run).
/// </summary>
public sealed class SplashAtlasBenchmark : IBenchmark
{
    private const double TargetMs = 5.0;

    public string Name => "splash-atlas";

    public string Description => "first frame with the splash atlas vs without (--without), fresh process, returning player unless --first, needs a display (<= 5 ms more)";

    public int Run(string[] args)
    {
        var without = args.Contains("--without");
        var folder = Directory.CreateTempSubdirectory("vantrel-bench-splash-").FullName;
        try
        {
            if (!args.Contains("--first"))
            {
                // Every start but the very first finds the stores' files, which the host reads before the start scene.
                File.WriteAllText(Path.Combine(folder, Vantrel.Engine.Storage.SettingsStore.FileName), "{}");
                File.WriteAllText(Path.Combine(folder, Vantrel.Engine.Storage.PreferenceStore.FileName), "{}");
            }

            using var host = new RaylibHost(dataDirectory: folder, openAudio: false);
            if (without)
            {
                host.World.GetRequiredService<SpriteAtlasLibrary>().Register(new SpriteAtlas(SplashArt.Atlas));
            }

            var watch = Stopwatch.StartNew();
            EntryScene.Build(host.World);
            if (without)
            {
                // As the splash was before its pictures: flat colours, and its title a text the first frame rasterises.
                var title = UIControl.Instance!.uiWelcome.GameObject.Add(new UiLabel { At = new System.Numerics.Vector2(0f, 192f), Size = new System.Numerics.Vector2(900f, 200f), Style = Styles.BodyLight.Sized(96), Text = "Vantrel" });
                _ = title;
            }

            var built = watch.Elapsed.TotalMilliseconds;
            host.RunFrame();
            var first = watch.Elapsed.TotalMilliseconds;
            var overlays = UIControl.Instance!;
            Console.WriteLine($"splash-atlas ({(without ? "without" : "with")} the atlas): start scene built in {built:F1} ms, first frame drawn at {first:F1} ms");
            if (without)
            {
                return 0;
            }

            var main = overlays.ArtTime.TotalMilliseconds;
            Console.WriteLine($"splash-atlas: main thread {main:F2} ms (waiting and binding), reading thread {overlays.ArtReadTime.TotalMilliseconds:F1} ms beside the start-up");
            var ok = main <= TargetMs;
            Console.WriteLine($"  target          : main thread <= {TargetMs} ms -> {(ok ? "met" : "MISSED")}");
            return ok ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
