using SkiaSharp;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Raylib;

namespace Orv.Services.Tests;

/// <summary>The desktop's picture codec, and small pictures made for the tests.</summary>
internal static class Pictures
{
    public static readonly IPictureDecoder Skia = new SkiaPictureDecoder();

    /// <summary>A picture of one colour with its top-left pixel half see-through, in the given format.</summary>
    public static byte[] Encode(SKEncodedImageFormat format, int width, int height, SKColor color)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(color);
        bitmap.SetPixel(0, 0, color.WithAlpha(128));
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(format, 100);
        return data.ToArray();
    }

    /// <summary>
    /// A whole, valid grey PNG of <paramref name="width"/> x <paramref name="height"/> black pixels, which
    /// packs a picture of any size into a few kilobytes: what a hostile server sends.
    /// </summary>
    public static byte[] Bomb(int width, int height)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Gray8, SKAlphaType.Opaque));
        bitmap.Erase(SKColors.Black);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
