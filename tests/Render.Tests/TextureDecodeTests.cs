/*
 * Covers how picture files become pixels, and what happens when they cannot. The first tests feed
 * TextureStore.DecodeStraight a stream directly, once with a real PNG made by Skia and once with
 * plain text. The last one goes through a whole store over OneFile, an asset source holding a
 * single file, and watches the log through a sink of its own.
 */
using SkiaSharp;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Raylib;
using EngineTexture = Vantrel.Engine.Drawing.Texture;

namespace Vantrel.Render.Tests;

public sealed class TextureDecodeTests
{
    /// <summary>
    /// Low alpha shows whether colours were multiplied on the way: green 200 at alpha 32 would be
    /// stored as 25 and come back as about 199, not 200. Full and zero alpha cover the two ends.
    /// </summary>
    [Theory]
    [InlineData(255, 255, 255, 128)]
    [InlineData(255, 200, 80, 32)]
    [InlineData(10, 20, 30, 255)]
    [InlineData(0, 0, 0, 0)]
    public void A_picture_file_decodes_to_its_straight_colours_so_soft_edges_do_not_darken(byte r, byte g, byte b, byte a)
    {
        using var file = new MemoryStream();
        using (var bitmap = new SKBitmap(new SKImageInfo(2, 1, SKColorType.Rgba8888, SKAlphaType.Unpremul)))
        {
            bitmap.SetPixel(0, 0, new SKColor(r, g, b, a));
            bitmap.SetPixel(1, 0, SKColors.White);
            using var image = SKImage.FromBitmap(bitmap);
            using var png = image.Encode(SKEncodedImageFormat.Png, 100);
            png.SaveTo(file);
        }

        // Writing left the stream at its end, so it is rewound or the decoder would find nothing
        // to read.
        file.Position = 0;
        using var decoded = TextureStore.DecodeStraight(file);

        Assert.NotNull(decoded);
        var bytes = decoded.Bytes;
        // Two pixels of four bytes in R, G, B, A order: the colour under test, then opaque white.
        Assert.Equal(new byte[] { r, g, b, a, 255, 255, 255, 255 }, bytes);
    }

    [Fact]
    public void A_file_that_is_no_picture_decodes_to_nothing()
    {
        using var file = new MemoryStream("not a picture"u8.ToArray());
        Assert.Null(TextureStore.DecodeStraight(file));
    }

    [Theory]
    [InlineData("a smaller picture")]
    [InlineData("no picture")]
    [InlineData("no file")]
    public void A_texture_whose_file_does_not_give_its_pixels_is_refused_and_logged_once(string file)
    {
        // A fresh path for each case lets the log check pick out its own entries, since Log is
        // shared by the whole process.
        var path = $"Broken/{Guid.NewGuid():N}.png";
        // The texture below claims 4 by 4, so a valid 2 by 2 picture is refused for its size, the
        // text for its content, and null stands for a file that does not exist.
        byte[]? bytes = file switch
        {
            "a smaller picture" => Png(2, 2),
            "no picture" => "not a picture"u8.ToArray(),
            _ => null,
        };
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var store = new TextureStore(new OneFile(path, bytes));
            var texture = EngineTexture.FromAsset(path, 4, 4);

            Assert.Null(store.Resolve(texture));
            // The second call must fail again without a second log entry, or a broken picture
            // drawn every frame would flood the log.
            Assert.Null(store.Resolve(texture));

            Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(path, StringComparison.Ordinal));
            Assert.Equal(0, store.Count);
        }
        finally
        {
            // The sink is removed even when an assert throws, so it does not go on collecting
            // entries from other tests.
            Log.RemoveSink(log);
        }
    }

    internal static byte[] Png(int width, int height)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(SKColors.Orange);
        using var image = SKImage.FromBitmap(bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>
    /// Null bytes make Exists false and Open throw. Each Open hands out a new stream from the
    /// start, so a reader may dispose its own.
    /// </summary>
    private sealed class OneFile(string path, byte[]? bytes) : IAssetSource
    {
        public bool Exists(string asked) => bytes is not null && asked == path;

        public Stream Open(string asked) => Exists(asked) ? new MemoryStream(bytes!) : throw new FileNotFoundException(asked);
    }
}
