using System.Diagnostics;
using System.Numerics;
using System.Text;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Localization;
using Vantrel.Engine.Raylib.Text;
using Vantrel.Engine.UI;

namespace Vantrel.Bench.Foundations;

/// <summary>
/// Switching the language with 200 term labels on screen: the term lookups of every label and the
/// rasterisation of every new text in the next draw list. Each switch goes to a language not drawn since
/// the text cache was emptied, so every text is a cache miss. Target: median at most 100 ms.
/// </summary>
public sealed class LanguageSwitchBenchmark : IBenchmark
{
    private const int Labels = 200;
    private const double TargetMedianMs = 100.0;

    public string Name => "language-switch";

    public string Description => "language switch with 200 term labels: lookup + re-rasterisation (target median <= 100 ms)";

    public int Run(string[] args)
    {
        var rounds = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3;
        var folder = Directory.CreateTempSubdirectory("vantrel-bench-").FullName;
        using var host = new HeadlessHost(assets: new FileAssetSource(FileAssetSource.LocateDefaultRoot()), dataDirectory: folder);
        using var fonts = new FontSet(FontSet.DefaultFolder);
        using var rasterizer = new SkiaTextRasterizer(fonts);
        var cache = new TextCache(rasterizer);
        var builder = new DrawListBuilder(cache);
        var package = I2LocalizationComponent.PackageOf(host.World);
        host.RunUntil(() => package.IsLoaded, 60, "term table");
        var shipped = package.Table!;

        // The shipped table's own terms, as many labels as it has terms (cycled up to 200).
        var labels = Build(host.World, shipped.Keys.ToList());
        var table = Measure(host, package, cache, builder, rounds);
        var distinctPerSwitch = shipped.Keys.Count();

        // 200 different texts in every language's own script, so every label is its own rasterisation.
        package.SetTable(Distinct(shipped));
        foreach (var (label, i) in labels.Select((l, i) => (l, i)))
        {
            label.Term = "Bench_" + i;
        }

        var distinct = Measure(host, package, cache, builder, rounds);
        Console.WriteLine($"language-switch, {Labels} labels, shipped table ({distinctPerSwitch} terms): median {table.Median:F2} ms, max {table.Max:F2} ms over {table.Count} switches");
        Console.WriteLine($"language-switch, {Labels} labels, {Labels} distinct texts per language: median {distinct.Median:F2} ms, max {distinct.Max:F2} ms over {distinct.Count} switches (target <= {TargetMedianMs} ms)");
        Directory.Delete(folder, true);
        return distinct.Median <= TargetMedianMs ? 0 : 1;
    }

    private static (double Median, double Max, int Count) Measure(HeadlessHost host, LocalizationPackage package, TextCache cache, DrawListBuilder builder, int rounds)
    {
        var samples = new List<double>();
        var screen = new Vector2(1080, 1920);
        for (var round = 0; round <= rounds; round++)
        {
            cache.Clear();
            foreach (var code in package.LanguageCodes)
            {
                var start = Stopwatch.GetTimestamp();
                package.CurrentLanguageCode = code;
                builder.Build(host.World, screen);
                var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

                // The first round warms the code up and is not counted.
                if (round > 0)
                {
                    samples.Add(ms);
                }

                host.RunFrame();
            }
        }

        samples.Sort();
        return (samples[samples.Count / 2], samples[^1], samples.Count);
    }

    private static TermTable Distinct(TermTable shipped)
    {
        var name = shipped.Get(TermKeys.Language_Name)!.Languages;
        var sb = new StringBuilder("Key\t").Append(string.Join('\t', shipped.Codes)).Append('\n');
        for (var i = 0; i < Labels; i++)
        {
            sb.Append("Bench_").Append(i);
            foreach (var text in name)
            {
                sb.Append('\t').Append(text).Append(' ').Append(i + 1);
            }

            sb.Append('\n');
        }

        return TermTable.Parse(sb.ToString(), shipped.Codes);
    }

    private static List<TermText> Build(GameWorld world, List<string> keys)
    {
        var root = new GameObject(world, "UI");
        root.AddComponent<Canvas>();
        var labels = new List<TermText>();
        for (var i = 0; i < Labels; i++)
        {
            var go = new GameObject(world, "Label" + i, root);
            var rt = go.AddComponent<RectTransform>();
            rt.AnchoredPosition = new Vector2(((i % 4) * 260f) - 390f, 900f - ((i / 4) * 36f));
            rt.SizeDelta = new Vector2(250f, 34f);
            go.AddComponent<Text>().FontSize = 28;
            var term = go.AddComponent<TermText>();
            term.Term = keys[i % keys.Count];
            labels.Add(term);
        }

        return labels;
    }
}
