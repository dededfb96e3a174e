/*
 * Fills a world with spinning sprites and text labels, then times it in layers: the tick alone,
 * the draw list alone, the two together, and last the whole frame through the host. The layers run
 * one after another on the same host and share its text cache, so label pictures made for an
 * earlier layer can serve a later one. Only the whole-frame costs are graded: the exit code is 0
 * when they meet the target, 1 when they miss it and 2 when there is no display.
 */
using System.Diagnostics;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Raylib;
using Vantrel.Engine.UI;
using Color = Vantrel.Engine.Drawing.Color;

namespace Vantrel.Bench.Render;

/// <summary>
/// A whole frame in the 540x960 window: 1,000 moving sprites and 100 text labels, logic and drawing.
/// Needs a display (run under xvfb-run). Targets, each graded on its own: the main thread's CPU median,
/// the wall median and the CPU of all threads per frame, each at most 4 ms on Mesa's software renderer.
/// </summary>
public sealed class RenderFrameBenchmark : IBenchmark
{
    private const int Sprites = 1_000;
    private const int Labels = 100;
    private const double TargetMedianMs = 4.0;

    public string Name => "render-frame";

    public string Description => "window frame, 1,000 sprites + 100 labels at 540x960: main-thread CPU median, wall median, all-thread CPU (each <= 4 ms; needs a display)";

    public int Run(string[] args)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("render-frame needs a display: run it under xvfb-run.");
            return 2;
        }

        // The count is read from the first argument only. With "small" in that place the parse
        // fails and 600 frames are used, while "300 small" sets both.
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;

        // "small" shrinks every sprite to a tenth: the difference to a normal run is the software fill.
        var scale = args.Contains("small") ? 0.1f : 1f;
        using var host = new RaylibHost(targetFps: 0, dataDirectory: Directory.CreateTempSubdirectory("vantrel-bench-").FullName, openAudio: false);
        Build(host.World, scale);

        // Built on the host's own text cache, so the separate list timing works with the same
        // cached labels.
        var builder = new DrawListBuilder(host.TextCache);
        var screen = host.PictureSize;
        var tick = FrameTimings.Measure(() => host.World.Tick(1f / 60f), 120, frames);
        var list = FrameTimings.Measure(() => builder.Build(host.World, screen), 120, frames);
        var logic = FrameTimings.Measure(() => { host.World.Tick(1f / 60f); builder.Build(host.World, screen); }, 120, frames);
        var whole = FrameCosts.Measure(host.RunFrame, 120, frames);

        // Printed after the whole-frame run because the lists built by hand above are not handed
        // to the renderer, so its command count has to come from RunFrame.
        logic.Print($"render-frame{(scale < 1f ? " (sprites at a tenth of their size)" : "")}, logic + draw list only ({Sprites} sprites, {Labels} labels, {host.Renderer.LastCommandCount} quads)");
        Console.WriteLine($"  of which logic  : {tick.Median:F4} ms median (1,000 spinning components)");
        Console.WriteLine($"  of which list   : {list.Median:F4} ms median (walk, sort, UI layout, text cache lookups)");
        Console.WriteLine($"render-frame, whole frame (input, logic, draw list, GL submit and present), {frames} frames");
        Console.WriteLine($"  text textures           : {host.TextCache.Count} cached, {host.TextCache.Misses} rasterised");
        var ok = whole.PrintAndGrade(TargetMedianMs);
        return ok ? 0 : 1;
    }

    private static void Build(GameWorld world, float scale)
    {
        var camera = new GameObject(world, "Camera").AddComponent<WorldCamera>();
        camera.OrthographicSize = 10f;
        // Red runs 0, 60, 120, 180 and blue 255, 205, 155, 105, so the casts to byte lose nothing.
        // A sixth colour would take red to 300 and wrap.
        var nuts = Atlas(Enumerable.Range(0, 4).Select(i => ProceduralArt.Nut($"nut{i}", Color.FromBytes((byte)(60 * i), 120, (byte)(255 - (50 * i))))).ToArray());
        var random = new Random(7);
        for (var i = 0; i < Sprites; i++)
        {
            var go = new GameObject(world, $"Sprite{i}");
            go.Transform.LocalPosition = new Vector3((random.NextSingle() * 11f) - 5.5f, (random.NextSingle() * 20f) - 10f, 0f);
            go.Transform.LocalScale = new Vector3(scale, scale, 1f);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = nuts[i % nuts.Length];
            // Orders 0 to 6 cycle against four pictures, so neighbours in creation order differ in
            // both and the sort has real work to do.
            sr.SortingOrder = i % 7;
            go.AddComponent<Spin>().Speed = 30f + (i % 90);
        }

        var ui = new GameObject(world, "UI");
        ui.AddComponent<Canvas>();
        ui.AddComponent<CanvasScaler>();
        for (var i = 0; i < Labels; i++)
        {
            var go = new GameObject(world, $"Label{i}", ui);
            var rt = go.AddComponent<RectTransform>();
            // Four columns at x -375, -125, 125 and 375. Integer division gives 25 rows, from y
            // -900 up to 828 in steps of 72.
            rt.AnchoredPosition = new Vector2(((i % 4) * 250f) - 375f, ((i / 4) * 72f) - 900f);
            rt.SizeDelta = new Vector2(240f, 64f);
            var text = go.AddComponent<Text>();
            // Each label has its own text, so no two can share one cached run.
            text.Content = $"Label number {i:D3}";
            text.FontSize = 32;
        }
    }

    /// <summary>The sprites packed side by side in one texture, as the game's atlases are, so they draw in one batch.</summary>
    private static Sprite[] Atlas(Sprite[] sprites)
    {
        var h = sprites.Max(s => s.Texture.Height);
        var w = sprites.Sum(s => s.Texture.Width);
        // Four bytes a pixel. Pictures shorter than the tallest leave zero bytes in the rows below
        // them.
        var pixels = new byte[w * h * 4];
        var x = 0;
        foreach (var s in sprites)
        {
            for (var row = 0; row < s.Texture.Height; row++)
            {
                // Copied row by row because the atlas rows are wider than the picture's. For two
                // pictures 100 wide, w is 200, and row 2 of the second starts at pixel 2 * 200 +
                // 100 = 500, byte 2000.
                Array.Copy(s.Texture.Pixels!, row * s.Texture.Width * 4, pixels, ((row * w) + x) * 4, s.Texture.Width * 4);
            }

            x += s.Texture.Width;
        }

        var atlas = Texture.FromPixels("nuts", w, h, pixels);
        // This second pass must step through the sprites in the same order and by the same widths
        // as the copy, or the rectangles would frame the wrong pixels.
        x = 0;
        var packed = new Sprite[sprites.Length];
        for (var i = 0; i < sprites.Length; i++)
        {
            var s = sprites[i];
            packed[i] = new Sprite(s.Name, atlas, new RectF(x, 0, s.Texture.Width, s.Texture.Height), s.Pivot, s.PixelsPerUnit);
            x += s.Texture.Width;
        }

        return packed;
    }

    private sealed class Spin : Component
    {
        public float Speed { get; set; }

        protected override void Update()
        {
            var a = Transform.LocalEulerAngles;
            // Scaled by the frame's time step: at 1/60 second a speed of 30 adds 0.5 a tick. X and
            // Y are kept, and Z grows without being wrapped here.
            Transform.LocalEulerAngles = a with { Z = a.Z + (Speed * GameWorld.Current.Clock.DeltaTime) };
        }
    }
}
