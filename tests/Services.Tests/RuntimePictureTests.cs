/*
 * Runs real encoded pictures through UIUtils.SetTexture and AssetDownloader on a headless host,
 * and checks the pixels shown, the warnings logged and the files left in the cache. Show drives
 * one SetTexture routine frame by frame until it ends and returns the widget's texture, which is
 * null after a refusal. Damaged builds the bad files by the names listed in Refused, and
 * CountingDecoder wraps the codec to prove whether a refused picture was ever decoded. Except in
 * the test about a missing codec, the host is given a decoder explicitly.
 */
using SkiaSharp;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;
using Vantrel.Engine.UI;
using static Orv.Services.Tests.AssetServer;

namespace Orv.Services.Tests;

/// <summary>
/// Pictures that arrive at run time (downloaded, cached, or shown from the data folder) go through the
/// host's codec: PNG, JPEG and WebP are shown with straight alpha, and a picture past the pixel cap, of
/// another format, or damaged is refused with a warning while the game goes on.
/// </summary>
public class RuntimePictureTests
{
    /// <summary>
    /// The three-argument colour is fully opaque, which is why the expected alpha in the middle of
    /// the picture is 255.
    /// </summary>
    private static readonly SKColor Amber = new(200, 120, 40);

    // A file of a few dozen kilobytes whose header claims 4096x4096, 64 MB once decoded.
    private static readonly byte[] Bomb = Pictures.Bomb(4096, 4096);

    public static readonly TheoryData<string> Formats = ["png", "jpeg", "webp"];

    /// <summary>
    /// The first text selects the bytes in Damaged, and the second must appear in the warning. The
    /// 4096x4096 row has no case of its own there and gets Bomb through the default branch, as a
    /// misspelt name would.
    /// </summary>
    public static readonly TheoryData<string, string> Refused = new()
    {
        { "4096x4096 claimed by a small file", "has more than " + RuntimePictures.MaxPixels + " pixels" },
        { "a GIF", "not PNG, JPEG or WebP" },
        { "a JPEG cut in half", "damaged or cut off" },
        { "a PNG with a byte changed", "damaged or cut off" },
        { "a web page", "not a picture" },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void A_picture_of_each_format_in_the_data_folder_reaches_its_widget_with_straight_colours(string format)
    {
        using var host = new HeadlessHost(pictures: Pictures.Skia);
        var file = Path.Combine(host.Storage.DataDirectory, "ad." + format);
        File.WriteAllBytes(file, Pictures.Encode(FormatOf(format), 8, 6, Amber));

        var texture = Show(host, file, out _);

        Assert.NotNull(texture);
        Assert.Equal((8, 6), (texture.Width, texture.Height));
        var pixels = texture.Pixels!;
        // PNG is lossless and must match exactly. JPEG and WebP may shift a channel by up to 8.
        var tolerance = format == "png" ? 0 : 8;
        // Pixels are four bytes each, row by row from the start of the buffer. Column 4 of row 3
        // in a picture 8 wide starts at (3 * 8 + 4) * 4 = 112.
        AssertNear([200, 120, 40, 255], pixels.AsSpan(((3 * 8) + 4) * 4, 4), tolerance);

        // Straight alpha: a half see-through pixel keeps its colour instead of darkening toward black.
        if (format != "jpeg")
        {
            AssertNear([200, 120, 40, 128], pixels.AsSpan(0, 4), tolerance);
        }
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_refused_picture_leaves_its_widget_as_it_was_with_a_warning_and_still_calls_back(string picture, string reason)
    {
        using var host = new HeadlessHost(pictures: Pictures.Skia);
        using var logs = new CapturedLogs();
        var file = Path.Combine(host.Storage.DataDirectory, "ad.bin");
        File.WriteAllBytes(file, Damaged(picture));

        var texture = Show(host, file, out var calls);

        Assert.Null(texture);
        // The callback must run exactly once even on a refusal, otherwise a caller waiting for it
        // would hang.
        Assert.Equal(1, calls);
        Assert.Contains(logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("SetTexture refused ad.bin", StringComparison.Ordinal) && e.Message.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void A_downloaded_picture_past_the_pixel_cap_is_refused_before_it_is_decoded_and_the_queue_goes_on()
    {
        using var server = new AssetServer();
        server.Set("/bomb.png", Reply.Ok(Bomb));
        server.Set("/next.jpg", Reply.Ok(Pictures.Encode(SKEncodedImageFormat.Jpeg, 16, 16, Amber)));
        // The wrapper goes into the host in place of the plain codec, so decodes made on the
        // downloader's behalf are counted.
        var counting = new CountingDecoder(Pictures.Skia);
        using var host = new HeadlessHost(pictures: counting);
        using var logs = new CapturedLogs();
        var downloader = AssetDownloader.Instance!;
        var heard = new List<string>();

        downloader.DownloadFile(server.Root + "/bomb.png", 1, p => heard.Add("bomb " + p));
        downloader.DownloadFile(server.Root + "/next.jpg", 0, p => heard.Add(Path.GetFileName(p)));
        // Waiting for IsRunning to fall as well as for one callback lets both downloads finish
        // before the checks, so a late callback for the refused one would still be noticed.
        Pump.Until(host, () => heard.Count == 1 && !downloader.IsRunning, "the download after the refused one");

        // Only the good address calls back, with a file named after the MD5 of its full address. A
        // callback for the refused picture would have added an entry starting with "bomb ".
        Assert.Equal([AdUtils.Md5Sum(server.Root + "/next.jpg")], heard);
        // The single decode belongs to next.jpg, so the refused picture was turned away on its
        // header alone, before its pixels took any memory.
        Assert.Equal(1, counting.Decodes);
        Assert.True(logs.Has(LogLevel.Warning, "has more than " + RuntimePictures.MaxPixels + " pixels"));
        Assert.False(File.Exists(downloader.CachePath(server.Root + "/bomb.png")));
    }

    [Fact]
    public void A_cached_jpeg_is_taken_from_the_cache_and_a_cached_picture_past_the_cap_is_deleted()
    {
        using var host = new HeadlessHost(pictures: Pictures.Skia);
        using var logs = new CapturedLogs();
        var downloader = AssetDownloader.Instance!;
        const string jpeg = "https://cdn.vantrel.example/pic.jpg";
        const string bomb = "https://cdn.vantrel.example/bomb.png";
        // Writing straight to the cache paths stands in for earlier downloads, so nothing is
        // fetched here.
        File.WriteAllBytes(downloader.CachePath(jpeg)!, Pictures.Encode(SKEncodedImageFormat.Jpeg, 16, 16, Amber));
        File.WriteAllBytes(downloader.CachePath(bomb)!, Bomb);

        Assert.Equal(downloader.CachePath(jpeg), downloader.GetCachedAssetFilePath(jpeg));
        // A cached file past the cap answers the empty text, as the lookup's sign of no usable
        // file, and is removed from disk so that it is not found again.
        Assert.Equal(string.Empty, downloader.GetCachedAssetFilePath(bomb));
        Assert.False(File.Exists(downloader.CachePath(bomb)));
        Assert.True(logs.Has(LogLevel.Warning, "has more than " + RuntimePictures.MaxPixels + " pixels"));
    }

    [Fact]
    public void A_host_given_no_codec_refuses_pictures_with_a_warning()
    {
        // No pictures argument is passed. The file itself is a valid PNG, so the refusal can only
        // come from the missing decoder.
        using var host = new HeadlessHost();
        using var logs = new CapturedLogs();
        var file = Path.Combine(host.Storage.DataDirectory, "ad.png");
        File.WriteAllBytes(file, Pictures.Encode(SKEncodedImageFormat.Png, 4, 4, Amber));

        Assert.Null(Show(host, file, out _));
        Assert.True(logs.Has(LogLevel.Warning, "no picture decoder"));
    }

    /// <summary>
    /// Puts a fresh RawImage into the world, so a null result means no texture was set. The host
    /// must be pumped because the routine advances only with its frames.
    /// </summary>
    private static Texture? Show(HeadlessHost host, string file, out int calls)
    {
        var image = new Vantrel.Engine.Core.GameObject(host.World, "picture").AddComponent<RawImage>();
        var runner = host.World.GetRequiredService<Vantrel.Engine.Timing.RoutineRunner>();
        // A lambda cannot capture an out parameter, so the count is kept in a local and copied out
        // once the routine has ended.
        var called = 0;
        var routine = runner.Start(UIUtils.SetTexture(image, file, () => called++));
        Pump.Until(host, () => !routine.IsRunning, "the picture load");
        calls = called;
        return image.Texture;
    }

    private static byte[] Damaged(string picture)
    {
        switch (picture)
        {
            case "a GIF":
                return Convert.FromBase64String("R0lGODlhAQABAIAAAP///wAAACwAAAAAAQABAAACAkQBADs=");
            case "a JPEG cut in half":
                var jpeg = Pictures.Encode(SKEncodedImageFormat.Jpeg, 64, 64, Amber);
                // Half the bytes keep the JPEG header readable while the picture data stops early,
                // which reaches the damage check rather than the format check.
                return jpeg[..(jpeg.Length / 2)];
            case "a PNG with a byte changed":
                var png = Pictures.Encode(SKEncodedImageFormat.Png, 64, 64, Amber);
                // Flips one bit halfway through the file. The length and the PNG signature stay as
                // they were, so the file is still recognised as a PNG.
                png[png.Length / 2] ^= 0x40;
                return png;
            case "a web page":
                return "<html>gone</html>"u8.ToArray();
            default:
                return Bomb;
        }
    }

    private static SKEncodedImageFormat FormatOf(string format) => format switch
    {
        "png" => SKEncodedImageFormat.Png,
        "jpeg" => SKEncodedImageFormat.Jpeg,
        _ => SKEncodedImageFormat.Webp,
    };

    private static void AssertNear(byte[] expected, ReadOnlySpan<byte> actual, int tolerance)
    {
        // Compares as many channels as expected holds, so actual must be at least that long. The
        // bytes widen to int before the subtraction, so a difference such as 120 - 128 is -8 and
        // does not wrap.
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(Math.Abs(expected[i] - actual[i]) <= tolerance, $"channel {i} is {actual[i]}, not within {tolerance} of {expected[i]}");
        }
    }

    /// <summary>The desktop codec, counting the pictures it was asked to decode whole.</summary>
    private sealed class CountingDecoder(IPictureDecoder inner) : IPictureDecoder
    {
        private int decodes;

        public int Decodes => decodes;

        /// <summary>
        /// Header reads pass through uncounted, which lets a test tell a look at the size from a
        /// full decode.
        /// </summary>
        public PictureHeader? ReadHeader(ReadOnlySpan<byte> data, out string problem) => inner.ReadHeader(data, out problem);

        public byte[] DecodeRgba(ReadOnlySpan<byte> data, PictureHeader header)
        {
            // The interlocked increment keeps the count right if decodes run on more than one
            // thread.
            Interlocked.Increment(ref decodes);
            return inner.DecodeRgba(data, header);
        }
    }
}
