/*
 * Paints the reward icons as separate 128-pixel bitmaps. Each picture method passes a callback to
 * Draw, which creates the bitmap, clears it, runs the callback on its canvas and returns the
 * bitmap for the caller to dispose. Apart from the star, the pictures get their shaded round body
 * from Disc and add their symbol on top, so the symbol has to be drawn after it. Coordinates are
 * fixed pixels and do not follow a change of Size.
 */
using SkiaSharp;

namespace AssetForge.Art;

/// <summary>
/// The reward pictures of the end-of-level screens, lit from the top left like the board's nuts and
/// screws: a soft drop shadow, a gradient body, a dark rim and a bright rim light.
/// </summary>
public static class RewardPainter
{
    public const int Size = 128;
    public const float PixelsPerUnit = 100f;

    private static readonly SKColor Gold = new(255, 200, 48);
    private static readonly SKColor GoldDark = new(196, 120, 20);
    private static readonly SKColor Ink = new(40, 30, 76);

    public static SKBitmap Coin() => Draw(c =>
    {
        // The body reaches radius 54; the ring at 38 and the star at 24 are layered inside it.
        Disc(c, 64, 66, 54, Gold, GoldDark);
        c.DrawCircle(64, 66, 38, Paint.Stroke(Paint.Darker(Gold, 0.25f), 5));
        c.DrawPath(StarPath(64, 66, 24, 10), Paint.Fill(Paint.Lighter(Gold, 0.35f)));
    });

    public static SKBitmap Star() => Draw(c =>
    {
        var star = StarPath(64, 68, 58, 26);
        c.DrawPath(star, Paint.Blurred(Paint.WithAlpha(Ink, 0.5f), 4));
        // The gradient runs diagonally from the upper left to the lower right, which matches the
        // light on the disc-based pictures.
        c.DrawPath(star, Paint.Linear(new SKPoint(30, 10), new SKPoint(100, 120), Paint.Lighter(Gold, 0.4f), Gold, GoldDark));
        c.DrawPath(star, Paint.Stroke(Paint.Darker(GoldDark, 0.2f), 4));
        // A small translucent star, set up and left of the centre, serves as the highlight.
        c.DrawPath(StarPath(52, 52, 12, 5), Paint.Fill(Paint.WithAlpha(SKColors.White, 0.7f)));
    });

    public static SKBitmap AddSlot() => Draw(c =>
    {
        var blue = new SKColor(70, 170, 255);
        Disc(c, 64, 66, 56, blue, Paint.Darker(blue, 0.4f));
        c.DrawRoundRect(new SKRect(56, 26, 72, 104), 8, 8, Paint.Linear(new SKPoint(56, 0), new SKPoint(72, 0), SKColors.White, new SKColor(190, 200, 220)));
        // Overlaps the bar's lower end by 8 pixels, so the two read as one upright on a foot.
        c.DrawRoundRect(new SKRect(38, 96, 90, 108), 6, 6, Paint.Fill(new SKColor(220, 226, 240)));
        Plus(c, 96, 34);
    });

    public static SKBitmap Undo() => Draw(c =>
    {
        var green = new SKColor(110, 210, 100);
        Disc(c, 64, 66, 56, green, Paint.Darker(green, 0.4f));
        using var arc = new SKPath();
        // Starts at the left, slightly above the middle, and sweeps 250 degrees clockwise over the
        // top and right to end at the bottom.
        arc.AddArc(new SKRect(36, 40, 92, 96), 200, 250);
        c.DrawPath(arc, Paint.Stroke(SKColors.White, 12));
        // The arrowhead covers the arc's start, near (38, 58), with its tip pointing left, so the
        // stroke reads as turning back.
        using var head = Paint.Polygon(new(24, 58), new(50, 44), new(48, 74));
        c.DrawPath(head, Paint.Fill(SKColors.White));
    });

    public static SKBitmap ShowNut() => Draw(c =>
    {
        var purple = new SKColor(190, 110, 240);
        Disc(c, 64, 66, 56, purple, Paint.Darker(purple, 0.4f));
        using var hex = new SKPath();
        for (var i = 0; i < 6; i++)
        {
            // The offset of 30 degrees puts corners at the top and bottom and leaves the left and
            // right sides vertical. The first corner lands at about (90, 81).
            var a = (i * MathF.PI / 3f) + (MathF.PI / 6f);
            var p = new SKPoint(64 + (MathF.Cos(a) * 30), 66 + (MathF.Sin(a) * 30));
            if (i == 0)
            {
                hex.MoveTo(p);
            }
            else
            {
                hex.LineTo(p);
            }
        }

        hex.Close();
        c.DrawPath(hex, Paint.Fill(SKColors.White));
        // Filled with the disc's own body colour so that it looks like a hole through the nut.
        c.DrawCircle(64, 66, 11, Paint.Fill(purple));
        c.DrawPath(Paint.Sparkle(98, 32, 16), Paint.Fill(SKColors.White));
    });

    public static SKBitmap NoAds() => Draw(c =>
    {
        var red = new SKColor(235, 80, 90);
        Disc(c, 64, 66, 56, red, Paint.Darker(red, 0.4f));
        // Uses the platform's default typeface, so the letter shapes can differ between machines;
        // Embolden thickens whichever face is found.
        using var font = new SKFont(SKTypeface.Default, 40) { Embolden = true };
        c.DrawText("AD", 64, 80, SKTextAlign.Center, font, Paint.Fill(SKColors.White));
        c.DrawLine(30, 100, 98, 32, Paint.Stroke(SKColors.White, 9));
    });

    public static SKBitmap Medal() => Draw(c =>
    {
        // The ribbons end at y 60, behind the disc, so they have to be drawn before it.
        c.DrawRect(new SKRect(44, 4, 62, 60), Paint.Fill(new SKColor(230, 70, 90)));
        c.DrawRect(new SKRect(66, 4, 84, 60), Paint.Fill(new SKColor(70, 130, 230)));
        Disc(c, 64, 80, 40, new SKColor(250, 160, 60), new SKColor(170, 90, 20));
        c.DrawPath(StarPath(64, 80, 20, 9), Paint.Fill(Paint.Lighter(Gold, 0.4f)));
    });

    private static SKBitmap Draw(Action<SKCanvas> paint)
    {
        var bitmap = Paint.NewBitmap(Size, Size);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        // The canvas is disposed once Draw returns, so the callback must do its drawing at once
        // and not keep the canvas.
        paint(canvas);
        return bitmap;
    }

    private static void Disc(SKCanvas c, float x, float y, float r, SKColor body, SKColor rim)
    {
        // At radius 56 and centre y 66 the shadow's circle already reaches 126 of 128 pixels, so a
        // larger disc would be cut off.
        c.DrawCircle(x + 2, y + 4, r, Paint.Blurred(Paint.WithAlpha(Ink, 0.45f), 4));
        // Offsets scale with the radius: for 56 the bright centre lies 19.6 pixels left and 25.2
        // up, and the gradient reaches 84 pixels.
        c.DrawCircle(x, y, r, Paint.Radial(new SKPoint(x - (r * 0.35f), y - (r * 0.45f)), r * 1.5f, Paint.Lighter(body, 0.45f), body, rim));
        // Pulled in by half the stroke width, so the rim's outer edge meets the body's edge
        // exactly.
        c.DrawCircle(x, y, r - 2, Paint.Stroke(Paint.Darker(rim, 0.25f), 4));
        using var light = new SKPath();
        light.AddArc(new SKRect(x - r + 8, y - r + 8, x + r - 8, y + r - 8), 200, 70);
        c.DrawPath(light, Paint.Stroke(Paint.WithAlpha(SKColors.White, 0.6f), 5));
    }

    /// <summary>
    /// Drawn in absolute coordinates with a fixed radius of 18, so the centre must stay at least
    /// that far from the bitmap's edge.
    /// </summary>
    private static void Plus(SKCanvas c, float x, float y)
    {
        c.DrawCircle(x, y, 18, Paint.Fill(new SKColor(255, 150, 40)));
        c.DrawLine(x - 9, y, x + 9, y, Paint.Stroke(SKColors.White, 6));
        c.DrawLine(x, y - 9, x, y + 9, Paint.Stroke(SKColors.White, 6));
    }

    private static SKPath StarPath(float cx, float cy, float outer, float inner) => Paint.FivePointStar(cx, cy, outer, inner);
}
