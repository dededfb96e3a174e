/*
 * Creates the bitmaps, mixed colours, ready-made paints and closed paths that the painters draw
 * with. The helpers keep no state, so they can be called in any order. The bitmaps, paints and
 * paths they return are new objects, and disposing of them is up to the caller. Lighter and Darker
 * both go through Mix, and the star shapes go through Star.
 */
using SkiaSharp;

namespace AssetForge.Art;

/// <summary>Small drawing helpers shared by the painters.</summary>
public static class Paint
{
    public static SKBitmap NewBitmap(int w, int h) => new(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));

    /// <summary>
    /// Moves each channel, alpha included, the fraction t of the way from a to b, and the cast
    /// drops the remainder: 226 towards 255 at 0.35 is 236.15, stored as 236. Keep t within 0 to 1,
    /// since it is not clamped.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + ((b.Red - a.Red) * t)),
        (byte)(a.Green + ((b.Green - a.Green) * t)),
        (byte)(a.Blue + ((b.Blue - a.Blue) * t)),
        (byte)(a.Alpha + ((b.Alpha - a.Alpha) * t)));

    public static SKColor Lighter(SKColor c, float t) => Mix(c, SKColors.White, t);

    /// <summary>
    /// The target is an opaque violet near-black, so a translucent colour also becomes more opaque
    /// as it darkens.
    /// </summary>
    public static SKColor Darker(SKColor c, float t) => Mix(c, new SKColor(10, 8, 20), t);

    /// <summary>
    /// Replaces the alpha instead of scaling it; 0.45 becomes 114.
    /// </summary>
    public static SKColor WithAlpha(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(a * 255f, 0f, 255f));

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round };

    /// <summary>
    /// Null positions space the colours evenly, so three colours sit at 0, 0.5 and 1; Clamp carries
    /// the end colours on beyond a and b.
    /// </summary>
    public static SKPaint Linear(SKPoint a, SKPoint b, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(a, b, colors, null, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint c, float r, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(c, r, colors, null, SKShaderTileMode.Clamp),
    };

    public static SKPaint Blurred(SKColor c, float sigma) => new()
    {
        Color = c,
        IsAntialias = true,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    /// <summary>
    /// Expects components from 0 to 1 and ignores W, so the result is opaque.
    /// </summary>
    public static SKColor FromTint(System.Numerics.Vector4 v) => new(
        (byte)Math.Round(v.X * 255f), (byte)Math.Round(v.Y * 255f), (byte)Math.Round(v.Z * 255f));

    /// <summary>A four-pointed sparkle.</summary>
    /// <summary>A closed outline through <paramref name="points"/>, in order, with straight edges.</summary>
    public static SKPath Polygon(params SKPoint[] points)
    {
        var path = new SKPath();
        // At least one point is required, because the outline starts at the first.
        path.MoveTo(points[0]);
        foreach (var point in points.Skip(1))
        {
            path.LineTo(point);
        }

        path.Close();
        return path;
    }

    public static SKPath Sparkle(float cx, float cy, float r, float waist = 0.22f) => Star(cx, cy, r, r * waist, 4, 0f);

    /// <summary>An upright five-pointed star, as the reward and display stars are drawn.</summary>
    public static SKPath FivePointStar(float cx, float cy, float outer, float inner) => Star(cx, cy, outer, inner, 5, -MathF.PI / 2f);

    /// <summary>A star of <paramref name="points"/> points, its first point at <paramref name="start"/> radians.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float start)
    {
        var p = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            // Vertices alternate between the outer and inner radius, so five points give ten
            // vertices 36 degrees apart. Y grows downwards, which is why a start of minus a
            // quarter turn points up.
            var a = start + (i * MathF.PI / points);
            var rr = i % 2 == 0 ? outer : inner;
            var pt = new SKPoint(cx + (MathF.Cos(a) * rr), cy + (MathF.Sin(a) * rr));
            if (i == 0)
            {
                p.MoveTo(pt);
            }
            else
            {
                p.LineTo(pt);
            }
        }
        p.Close();
        return p;
    }
}
