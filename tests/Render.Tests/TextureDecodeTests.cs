using SkiaSharp;
using Vantrel.Engine.Raylib;

namespace Vantrel.Render.Tests;

public sealed class TextureDecodeTests
{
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

        file.Position = 0;
        using var decoded = TextureStore.DecodeStraight(file);

        Assert.NotNull(decoded);
        var bytes = decoded.Bytes;
        Assert.Equal(new byte[] { r, g, b, a, 255, 255, 255, 255 }, bytes);
    }

    [Fact]
    public void A_file_that_is_no_picture_decodes_to_nothing()
    {
        using var file = new MemoryStream("not a picture"u8.ToArray());
        Assert.Null(TextureStore.DecodeStraight(file));
    }
}
