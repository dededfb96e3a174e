using Orv;
using Vantrel.Engine.Hosting;

namespace Vantrel.Bench.Services;

/// <summary>
/// What trusting a cached cross-promotion picture costs the main thread: the first look at a cached
/// file reads it, reads its header through the codec (format and pixel cap) and checks every chunk's checksum (a damaged one is deleted and fetched again), later
/// looks at the same unchanged file only compare its length and time. Measured on the sample campaign's 360x640 portrait picture.
/// Target: the first look at most 1 ms, a later one at most 0.05 ms.
/// </summary>
public sealed class SelfAdCacheBenchmark : IBenchmark
{
    private const double TargetColdMs = 1.0;
    private const double TargetWarmMs = 0.05;

    public string Name => "selfad-cache";

    public string Description => "first and later check of a cached cross-promotion picture (targets <= 1 ms and <= 0.05 ms)";

    public int Run(string[] args)
    {
        var rounds = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 200;
        var picture = File.ReadAllBytes(Path.Combine(SampleFolder(), "pic", "gemdrop_p.png"));
        var folder = Directory.CreateTempSubdirectory("vantrel-bench-selfad-").FullName;
        try
        {
            using var host = new HeadlessHost(dataDirectory: folder, pictures: new Vantrel.Engine.Raylib.SkiaPictureDecoder());
            var round = 0;
            string Url() => "https://cdn.vantrel.example/pic/" + round + ".png";
            var downloader = AssetDownloader.Instance!;

            var cold = FrameTimings.Measure(
                () =>
                {
                    round++;
                    File.WriteAllBytes(downloader.CachePath(Url())!, picture);
                    if (downloader.GetCachedAssetFilePath(Url()).Length == 0)
                    {
                        throw new InvalidOperationException("the sample picture was refused");
                    }
                },
                warmupFrames: 10,
                rounds);
            var warm = FrameTimings.Measure(() => downloader.GetCachedAssetFilePath(Url()), warmupFrames: 10, rounds * 10);

            cold.Print($"selfad-cache: first check of a cached {picture.Length / 1024.0:F0} KB picture (file write included)");
            warm.Print("selfad-cache: later check of the same file");
            var ok = cold.Median <= TargetColdMs && warm.Median <= TargetWarmMs;
            Console.WriteLine($"  targets         : first <= {TargetColdMs} ms, later <= {TargetWarmMs} ms -> {(ok ? "met" : "MISSED")}");
            return ok ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string SampleFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "Content", "SelfAd");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("tests/Content/SelfAd is not above " + AppContext.BaseDirectory);
    }
}
