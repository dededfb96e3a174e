/*
 * Wraps a bitmap with the rough pixel measures the window tests share. Ink, difference and colour
 * checks rest on Distance, with thresholds loose enough to absorb smoothing at edges. Boxes are in
 * image pixels with y downwards, include their first edge, exclude their last and are clipped to
 * the image, so a box wholly outside finds nothing.
 */
using System.Numerics;
using SkiaSharp;

namespace Vantrel.Render.Tests;

/// <summary>A saved PNG read back for checks on its pixels.</summary>
internal sealed class Picture : IDisposable
{
    private readonly SKBitmap bitmap;

    public Picture(string path)
    {
        bitmap = SKBitmap.Decode(path) ?? throw new InvalidOperationException($"'{path}' is not a readable image.");
    }

    /// <summary>
    /// Takes over the given bitmap: Dispose releases it, so the caller must not use it afterwards.
    /// </summary>
    public Picture(SKBitmap bitmap)
    {
        this.bitmap = bitmap;
    }

    public int Width => bitmap.Width;

    public int Height => bitmap.Height;

    /// <summary>
    /// Points outside the image are moved to the nearest edge pixel.
    /// </summary>
    public SKColor At(Vector2 p) => bitmap.GetPixel(Math.Clamp((int)p.X, 0, Width - 1), Math.Clamp((int)p.Y, 0, Height - 1));

    /// <summary>
    /// Looks at every second row and column, a quarter of the pixels, so the count is a lower
    /// bound.
    /// </summary>
    public int DistinctColours()
    {
        var seen = new HashSet<uint>();
        for (var y = 0; y < Height; y += 2)
        {
            for (var x = 0; x < Width; x += 2)
            {
                seen.Add((uint)bitmap.GetPixel(x, y));
            }
        }

        return seen.Count;
    }

    /// <summary>Pixels in a box that differ from <paramref name="background"/> by more than a little.</summary>
    public int InkIn(int x0, int y0, int x1, int y1, SKColor background)
    {
        var ink = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                // Summed over three channels: a grey 20 steps away gives 60 and is not ink, 21
                // steps give 63 and is.
                if (Distance(bitmap.GetPixel(x, y), background) > 60)
                {
                    ink++;
                }
            }
        }

        return ink;
    }

    /// <summary>Pixels (every second row and column) that differ by more than a little from the same pixel of <paramref name="other"/>.</summary>
    public int DiffersFrom(Picture other)
    {
        var count = 0;
        // Compares the area both pictures share; a difference in size adds nothing to the count.
        for (var y = 0; y < Math.Min(Height, other.Height); y += 2)
        {
            for (var x = 0; x < Math.Min(Width, other.Width); x += 2)
            {
                if (Distance(bitmap.GetPixel(x, y), other.bitmap.GetPixel(x, y)) > 60)
                {
                    count++;
                }
            }
        }

        // One pixel in four was sampled, so this scales up to an estimate for the full area.
        return count * 4;
    }

    /// <summary>Whether a box holds a pixel near <paramref name="colour"/>.</summary>
    public bool HasColourNear(int x0, int y0, int x1, int y1, SKColor colour, int tolerance = 40)
    {
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                if (Distance(bitmap.GetPixel(x, y), colour) <= tolerance)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Runs from 0 for equal colours to 765 for black against white, and ignores alpha.
    /// </summary>
    public static int Distance(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);

    public static SKColor ToSk(Vantrel.Engine.Drawing.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new SKColor(r, g, b, a);
    }

    public void Dispose() => bitmap.Dispose();
}
