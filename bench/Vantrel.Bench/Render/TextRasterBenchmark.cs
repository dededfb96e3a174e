using System.Diagnostics;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Raylib.Text;

namespace Vantrel.Bench.Render;

/// <summary>
/// Shaping and painting a 20-character run for the first time, against finding it in the cache; and what
/// packing a page of the text atlas again costs the frame it happens in, at its worst (three quarters of the
/// page still in use, the least a page is packed again with), the GPU upload of the page aside.
/// </summary>
public sealed class TextRasterBenchmark : IBenchmark
{
    public string Name => "text-raster";

    public string Description => "first rasterisation of a 20-character run vs a text cache hit, and packing a text page again";

    public int Run(string[] args)
    {
        var count = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 500;
        using var fonts = new FontSet(FontSet.DefaultFolder);
        using var rasterizer = new SkiaTextRasterizer(fonts);
        var cache = new TextCache(rasterizer);

        foreach (var (label, make) in new (string, Func<int, string>)[]
        {
            ("Latin", i => $"Level {i:D5} complete!"),
            ("Arabic", i => $"المستوى {i:D5} اكتمل!"),
            ("Chinese", i => $"恭喜你已经顺利完成第{i:D5}关好棒啊！"),
        })
        {
            var miss = Time(count, i => cache.Get(new TextRunKey(make(i + 1), "Default", 40, Color.White)));
            var key = new TextRunKey(make(0), "Default", 40, Color.White);
            cache.Get(key);
            var hit = Time(count * 100, _ => cache.Get(key));
            Console.WriteLine($"text-raster {label,-8} ({make(0).Length} chars): first rasterisation median {miss:F4} ms, cache hit median {hit * 1000:F3} us");
        }

        CompactOnce(rasterizer);
        var compacting = Enumerable.Range(0, 7).Select(_ => CompactOnce(rasterizer)).Order().ToList();
        Console.WriteLine($"text-raster packing a 1024 px page again with 3/4 of it in use: median {compacting[3]:F2} ms, worst {compacting[^1]:F2} ms of main-thread time over {compacting.Count} pages (the page's upload aside)");
        return 0;
    }

    // Countdown texts, one a second, three of every four kept on show, until the atlas's pages are full.
    private static double CompactOnce(SkiaTextRasterizer rasterizer)
    {
        var cache = new TextCache(rasterizer, maxIdleFrames: 1, atlas: new TextAtlas(maxPages: 1), budgetBytes: 0);
        var shown = new List<TextRunKey>();
        for (var second = 0; !cache.Atlas.Overflowed; second++)
        {
            var key = new TextRunKey($"{second / 60}m {second % 60:00}s", "Default", 40, Color.White);
            cache.Get(key);
            if (second % 4 != 0)
            {
                shown.Add(key);
            }

            for (var frame = 0; frame < 61; frame++)
            {
                foreach (var k in shown)
                {
                    cache.Get(k);
                }

                cache.EndFrame();
            }
        }

        var start = Stopwatch.GetTimestamp();
        cache.BeginFrame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Time(int count, Action<int> action)
    {
        for (var i = 0; i < 20; i++)
        {
            action(1_000_000 + i);
        }

        var samples = new double[count];
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action(i);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(samples);
        return samples[count / 2];
    }
}
