using System.Diagnostics;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Raylib.Text;

namespace Vantrel.Bench.Render;

/// <summary>Shaping and painting a 20-character run for the first time, against finding it in the cache.</summary>
public sealed class TextRasterBenchmark : IBenchmark
{
    public string Name => "text-raster";

    public string Description => "first rasterisation of a 20-character run vs a text cache hit";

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

        return 0;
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
