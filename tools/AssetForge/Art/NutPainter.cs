using SkiaSharp;

namespace AssetForge.Art;

/// <summary>
/// Draws a hexagonal nut seen from slightly above, turned by a given angle: side faces lit from the
/// front left, a bevelled top face with a highlight, and a through bore so the screw shows inside it.
/// </summary>
public sealed class NutPainter
{
    public const float PixelsPerUnit = 32f;

    /// <summary>Room around the nut for a hover halo; frames without one keep only a pixel or two, since every transparent pixel is still drawn.</summary>
    public const int HaloPad = 14;
    public const int TightPad = 3;

    private const float R = 70f;
    private const float Squash = 0.40f;
    private const float Band = 42f;
    private readonly float Pad;
    private readonly float Cx;
    private readonly float TopY;

    public NutPainter(int pad)
    {
        Pad = pad;
        Width = (int)(2 * (R + pad));
        Height = (int)MathF.Ceiling((2 * Squash * R) + Band + (2 * pad));
        Cx = Width / 2f;
        TopY = Pad + (Squash * R);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The nut's centre (half way down its band) as a pivot fraction from the bottom.</summary>
    public float PivotY => (Height - (TopY + (Band / 2f))) / Height;

    public SKBitmap Draw(SKColor baseColor, float rotationDegrees, float glow = 0f, bool questionMark = false)
    {
        var bmp = Paint.NewBitmap(Width, Height);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        var rot = rotationDegrees * MathF.PI / 180f;
        var top = new SKPoint[6];
        for (var i = 0; i < 6; i++)
        {
            var a = rot + (i * MathF.PI / 3f);
            top[i] = new SKPoint(Cx + (MathF.Cos(a) * R), TopY + (MathF.Sin(a) * R * Squash));
        }
        if (glow > 0f)
        {
            using var outline = Silhouette(top);
            // A warm halo that breathes with the loop marks the picked-up nut against any background.
            using var g = Paint.Stroke(Paint.WithAlpha(new SKColor(255, 236, 140), glow), 14f);
            g.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4.5f);
            c.DrawPath(outline, g);
            using var g2 = Paint.Stroke(Paint.WithAlpha(SKColors.White, glow), 4f);
            g2.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.2f);
            c.DrawPath(outline, g2);
        }
        DrawSides(c, top, baseColor);
        DrawTop(c, top, baseColor, rot, questionMark);
        if (questionMark)
        {
            // In a stack only the band of a nut shows, so the mark is printed on the band as well.
            c.Save();
            c.Translate(Cx, TopY + (R * Squash) + (Band * 0.5f) - 2f);
            c.Scale(0.62f, 0.52f);
            DrawGlyph(c);
            c.Restore();
        }
        return bmp;
    }

    /// <summary>The soft shadow a nut casts on the one below it.</summary>
    public static SKBitmap DrawShadow()
    {
        const int w = 150, h = 42;
        var bmp = Paint.NewBitmap(w, h);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        using var p = Paint.Blurred(new SKColor(10, 10, 30, 120), 4f);
        c.DrawOval(new SKRect((w / 2f) - (R * 0.92f), (h / 2f) - (R * Squash * 0.5f), (w / 2f) + (R * 0.92f), (h / 2f) + (R * Squash * 0.5f)), p);
        return bmp;
    }

    private SKPath Silhouette(SKPoint[] top)
    {
        var path = new SKPath();
        var pts = new List<SKPoint>();
        foreach (var p in top)
        {
            pts.Add(p);
            pts.Add(new SKPoint(p.X, p.Y + Band));
        }
        // The outline of top and bottom faces together is their convex hull.
        var hull = ConvexHull(pts);
        path.AddPoly(hull.ToArray(), true);
        return path;
    }

    private void DrawSides(SKCanvas c, SKPoint[] top, SKColor baseColor)
    {
        var light = Paint.Lighter(baseColor, 0.35f);
        var dark = Paint.Darker(baseColor, 0.55f);
        for (var i = 0; i < 6; i++)
        {
            var a = top[i];
            var b = top[(i + 1) % 6];
            var midY = ((a.Y + b.Y) / 2f) - TopY;
            if (midY <= 0.5f)
            {
                continue;
            }
            var midX = ((a.X + b.X) / 2f) - Cx;
            var m = MathF.Atan2(midY / Squash, midX);
            var lit = 0.5f + (0.5f * MathF.Cos(m - (2.1f)));
            var faceTop = Paint.Mix(dark, light, lit);
            var faceBottom = Paint.Darker(faceTop, 0.45f);
            using var face = Paint.Polygon(a, b, new(b.X, b.Y + Band), new(a.X, a.Y + Band));
            var y0 = Math.Min(a.Y, b.Y);
            using (var fill = Paint.Linear(new SKPoint(0, y0), new SKPoint(0, y0 + Band), Paint.Lighter(faceTop, 0.15f), faceTop, faceBottom))
            {
                c.DrawPath(face, fill);
            }
            using (var edge = Paint.Stroke(Paint.WithAlpha(Paint.Darker(baseColor, 0.7f), 0.55f), 1.2f))
            {
                c.DrawPath(face, edge);
            }
            // A bright line along the upper edge reads as a rounded bevel.
            using var bevel = Paint.Stroke(Paint.WithAlpha(SKColors.White, 0.25f + (0.35f * lit)), 2f);
            c.DrawLine(a.X, a.Y + 1.5f, b.X, b.Y + 1.5f, bevel);
        }
    }

    private void DrawTop(SKCanvas c, SKPoint[] top, SKColor baseColor, float rot, bool questionMark)
    {
        using var hex = new SKPath();
        hex.AddPoly(top, true);
        var bounds = hex.Bounds;
        using (var fill = Paint.Linear(new SKPoint(bounds.Left, bounds.Top), new SKPoint(bounds.Right, bounds.Bottom),
                   Paint.Lighter(baseColor, 0.55f), Paint.Lighter(baseColor, 0.15f), baseColor))
        {
            c.DrawPath(hex, fill);
        }
        // The chamfer that rounds the corners of a real nut.
        var inR = R * 0.87f;
        using (var ring = Paint.Stroke(Paint.WithAlpha(Paint.Lighter(baseColor, 0.7f), 0.55f), 2.5f))
        {
            c.DrawOval(Cx, TopY, inR, inR * Squash, ring);
        }
        using (var outline = Paint.Stroke(Paint.WithAlpha(Paint.Darker(baseColor, 0.6f), 0.7f), 1.4f))
        {
            c.DrawPath(hex, outline);
        }
        if (questionMark)
        {
            DrawQuestionMark(c, rot);
        }
        else
        {
            DrawBore(c, baseColor);
        }
        using var shine = Paint.Blurred(Paint.WithAlpha(SKColors.White, 0.55f), 5f);
        c.DrawOval(Cx - (R * 0.42f), TopY - (R * Squash * 0.35f), R * 0.24f, R * Squash * 0.22f, shine);
    }

    private void DrawBore(SKCanvas c, SKColor baseColor)
    {
        var rh = R * 0.40f;
        using (var wall = Paint.Linear(new SKPoint(0, TopY - (rh * Squash)), new SKPoint(0, TopY + (rh * Squash)),
                   Paint.Darker(baseColor, 0.8f), Paint.Darker(baseColor, 0.45f)))
        {
            c.DrawOval(Cx, TopY, rh, rh * Squash, wall);
        }
        using (var thread = Paint.Stroke(Paint.WithAlpha(Paint.Lighter(baseColor, 0.2f), 0.35f), 1.2f))
        {
            for (var k = 1; k <= 2; k++)
            {
                c.DrawArc(new SKRect(Cx - (rh * 0.92f), TopY - (rh * Squash) + (k * 2.5f), Cx + (rh * 0.92f), TopY + (rh * Squash) + (k * 2.5f)), 180f, 180f, false, thread);
            }
        }
        // Through the bore the screw shows: the far part of the hole is open.
        using var clear = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true };
        c.DrawOval(Cx, TopY + 3f, rh * 0.74f, rh * Squash * 0.74f, clear);
        using var lip = Paint.Stroke(Paint.WithAlpha(Paint.Lighter(baseColor, 0.6f), 0.8f), 1.6f);
        c.DrawArc(new SKRect(Cx - rh, TopY - (rh * Squash), Cx + rh, TopY + (rh * Squash)), 20f, 140f, false, lip);
    }

    private void DrawQuestionMark(SKCanvas c, float rot)
    {
        c.Save();
        c.Translate(Cx, TopY);
        c.Scale(1f, Squash);
        c.RotateRadians(rot);
        DrawGlyph(c);
        c.Restore();
    }

    /// <summary>A white question mark with a soft drop shadow, centred on the origin.</summary>
    private static void DrawGlyph(SKCanvas c)
    {
        using var glyph = new SKPath();
        glyph.AddArc(new SKRect(-17, -36, 17, -2), 180f, 270f);
        glyph.QuadTo(0, 2, 0, 10);
        using var shadow = Paint.Stroke(new SKColor(40, 30, 70, 150), 11f);
        using var shadowDot = Paint.Fill(new SKColor(40, 30, 70, 150));
        c.Translate(2f, 4f);
        c.DrawPath(glyph, shadow);
        c.DrawCircle(0, 26, 6.5f, shadowDot);
        c.Translate(-2f, -4f);
        using var ink = Paint.Stroke(SKColors.White, 10f);
        using var dot = Paint.Fill(SKColors.White);
        c.DrawPath(glyph, ink);
        c.DrawCircle(0, 26, 6.5f, dot);
    }

    private static List<SKPoint> ConvexHull(List<SKPoint> points)
    {
        var pts = points.OrderBy(p => p.X).ThenBy(p => p.Y).ToList();
        static float Cross(SKPoint o, SKPoint a, SKPoint b) => ((a.X - o.X) * (b.Y - o.Y)) - ((a.Y - o.Y) * (b.X - o.X));
        var hull = new List<SKPoint>();
        foreach (var pass in new[] { pts, Enumerable.Reverse(pts).ToList() })
        {
            var start = hull.Count;
            foreach (var p in pass)
            {
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 0)
                {
                    hull.RemoveAt(hull.Count - 1);
                }
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
        }
        return hull;
    }
}
