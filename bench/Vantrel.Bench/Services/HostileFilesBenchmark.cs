using System.Diagnostics;
using Orv;
using SkiaSharp;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Raylib;

namespace Vantrel.Bench.Services;

/// <summary>
/// What a hostile file costs before it is refused: a 100 MB "ad_network.json" (refused on its length,
/// unread) and a 60 kB PNG whose header claims 4096x4096 (refused on its header, undecoded). Prints the
/// time and the bytes allocated for each. Target: each refusal within 50 ms and 1 MB.
/// </summary>
public sealed class HostileFilesBenchmark : IBenchmark
{
    private const double TargetMs = 50;
    private const long TargetBytes = 1 << 20;

    public string Name => "hostile-files";

    public string Description => "refusing a 100 MB ad_network.json and a 4096x4096 picture claim (targets <= 50 ms, <= 1 MB each)";

    public int Run(string[] args)
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-bench-hostile-").FullName;
        try
        {
            // Real bytes, not a sparse file: a reader that reads first would pay for all of them.
            using (var file = File.Create(Path.Combine(folder, AdNetworkScript.FileName)))
            {
                file.WriteByte((byte)'{');
                var spaces = new byte[1 << 20];
                Array.Fill(spaces, (byte)' ');
                for (var i = 0; i < 100; i++)
                {
                    file.Write(spaces);
                }

                file.WriteByte((byte)'}');
            }

            var script = Measure(() => AdNetworkScript.Load(folder));
            var bomb = Bomb(4096, 4096);
            var decoder = new SkiaPictureDecoder();
            var picture = Measure(() =>
            {
                try
                {
                    RuntimePictures.Decode(decoder, bomb);
                    throw new InvalidOperationException("the 4096x4096 picture was decoded");
                }
                catch (InvalidDataException)
                {
                }
            });

            Console.WriteLine($"hostile-files: 100 MB {AdNetworkScript.FileName} refused in {script.Ms:F2} ms, {script.Bytes / 1024.0:F1} KB allocated");
            Console.WriteLine($"hostile-files: {bomb.Length / 1024.0:F0} kB PNG claiming 4096x4096 refused in {picture.Ms:F2} ms, {picture.Bytes / 1024.0:F1} KB allocated");
            var ok = script.Ms <= TargetMs && picture.Ms <= TargetMs && script.Bytes <= TargetBytes && picture.Bytes <= TargetBytes;
            Console.WriteLine($"  targets         : each <= {TargetMs} ms and <= {TargetBytes / 1024} KB -> {(ok ? "met" : "MISSED")}");
            return ok ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static (double Ms, long Bytes) Measure(Action refuse)
    {
        refuse();
        var bytes = GC.GetTotalAllocatedBytes(precise: true);
        var watch = Stopwatch.StartNew();
        refuse();
        watch.Stop();
        return (watch.Elapsed.TotalMilliseconds, GC.GetTotalAllocatedBytes(precise: true) - bytes);
    }

    // A whole grey PNG of black rows: a few kilobytes that claim a picture of any size.
    private static byte[] Bomb(int width, int height)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Gray8, SKAlphaType.Opaque));
        bitmap.Erase(SKColors.Black);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
