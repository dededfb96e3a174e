using SkiaSharp;

namespace AssetForge.Art;

/// <summary>
/// The chrome of the store and daily screens: nine-sliced cards, buttons and a ribbon painted near white so
/// a screen tints them, the daily chests with their lids apart, a burst of light, a padlock and a tick.
/// </summary>
public static class StorePainter
{
    /// <summary>The corner size kept by the nine-sliced card and button.</summary>
    public const int CardBorder = 30;
    public const int ButtonBorder = 34;
    public const int RibbonBorder = 56;

    private static readonly SKColor Ink = new(40, 30, 76);
    private static readonly SKColor Wood = new(170, 98, 48);
    private static readonly SKColor WoodDark = new(104, 56, 26);
    private static readonly SKColor Gold = new(255, 200, 48);
    private static readonly SKColor GoldDark = new(190, 116, 18);
    private static readonly SKColor Iron = new(206, 208, 222);
    private static readonly SKColor Ruby = new(200, 40, 70);

    /// <summary>A rounded card: a soft rim, a body lit from the top and a thin highlight under its top edge.</summary>
    public static SKBitmap Card() => Draw(96, 96, c =>
    {
        var body = new SKRect(3, 3, 93, 91);
        c.DrawRoundRect(new SKRect(3, 7, 93, 95), 22, 22, Paint.Fill(new SKColor(0, 0, 0, 60)));
        c.DrawRoundRect(body, 22, 22, Paint.Fill(new SKColor(188, 182, 196)));
        c.DrawRoundRect(Inset(body, 5), 18, 18, Paint.Linear(new SKPoint(0, 8), new SKPoint(0, 86), SKColors.White, new SKColor(236, 232, 240)));
        c.DrawLine(24, 12, 72, 12, Paint.Stroke(Paint.WithAlpha(SKColors.White, 0.9f), 3));
    });

    /// <summary>A button face: a darker lip below, a gradient body and a gloss over its upper half.</summary>
    public static SKBitmap Button() => Draw(96, 96, c =>
    {
        c.DrawRoundRect(new SKRect(2, 10, 94, 94), 28, 28, Paint.Fill(new SKColor(120, 120, 132)));
        var face = new SKRect(2, 2, 94, 86);
        c.DrawRoundRect(face, 28, 28, Paint.Linear(new SKPoint(0, 2), new SKPoint(0, 86), SKColors.White, new SKColor(214, 214, 222)));
        c.DrawRoundRect(new SKRect(10, 8, 86, 40), 18, 18, Paint.Linear(new SKPoint(0, 8), new SKPoint(0, 40), Paint.WithAlpha(SKColors.White, 0.75f), Paint.WithAlpha(SKColors.White, 0.05f)));
        c.DrawRoundRect(face, 28, 28, Paint.Stroke(new SKColor(150, 150, 162), 3));
    });

    /// <summary>A title ribbon with folded tails, in greys for its screen to tint.</summary>
    public static SKBitmap Ribbon() => Draw(256, 112, c =>
    {
        using (var left = Tail(4, 40, 60, 104, true))
        using (var right = Tail(252, 40, 196, 104, false))
        {
            c.DrawPath(left, Paint.Fill(new SKColor(150, 150, 160)));
            c.DrawPath(right, Paint.Fill(new SKColor(150, 150, 160)));
        }

        var band = new SKRect(30, 8, 226, 86);
        c.DrawRoundRect(new SKRect(30, 14, 226, 92), 10, 10, Paint.Fill(new SKColor(0, 0, 0, 70)));
        c.DrawRoundRect(band, 10, 10, Paint.Linear(new SKPoint(0, 8), new SKPoint(0, 86), SKColors.White, new SKColor(238, 238, 242), new SKColor(206, 206, 214)));
        c.DrawLine(42, 18, 214, 18, Paint.Stroke(Paint.WithAlpha(SKColors.White, 0.9f), 3));
        c.DrawLine(42, 78, 214, 78, Paint.Stroke(new SKColor(170, 170, 180), 3));
    });

    /// <summary>The chest's box, without its lid: planks, iron or gold bands and the lock plate.</summary>
    public static SKBitmap ChestBody(bool golden) => Draw(256, 168, c =>
    {
        var (body, dark, band) = Colours(golden);
        var box = new SKRect(12, 8, 244, 156);
        c.DrawRoundRect(new SKRect(14, 16, 246, 164), 14, 14, Paint.Blurred(Paint.WithAlpha(Ink, 0.5f), 4));
        c.DrawRoundRect(box, 14, 14, Paint.Fill(dark));
        c.DrawRoundRect(Inset(box, 8), 10, 10, Paint.Linear(new SKPoint(0, 16), new SKPoint(0, 148), Paint.Lighter(body, 0.2f), body, Paint.Darker(body, 0.2f)));
        for (var y = 56f; y < 150f; y += 44f)
        {
            c.DrawLine(22, y, 234, y, Paint.Stroke(Paint.WithAlpha(dark, 0.7f), 3));
        }

        foreach (var x in new[] { 40f, 216f })
        {
            c.DrawRect(new SKRect(x - 12, 8, x + 12, 156), Paint.Linear(new SKPoint(x - 12, 0), new SKPoint(x + 12, 0), Paint.Lighter(band, 0.3f), band, Paint.Darker(band, 0.3f)));
        }

        c.DrawRoundRect(new SKRect(104, 8, 152, 72), 8, 8, Paint.Linear(new SKPoint(0, 8), new SKPoint(0, 72), Paint.Lighter(Gold, 0.4f), Gold, GoldDark));
        c.DrawCircle(128, 34, 8, Paint.Fill(Paint.Darker(GoldDark, 0.5f)));
        c.DrawRect(new SKRect(125, 36, 131, 56), Paint.Fill(Paint.Darker(GoldDark, 0.5f)));
    });

    /// <summary>The chest's domed lid, drawn apart so it can fly open.</summary>
    public static SKBitmap ChestLid(bool golden) => Draw(272, 112, c =>
    {
        var (body, dark, band) = Colours(golden);
        using var dome = Dome(8, 264, 104, 58, 10);
        c.DrawPath(dome, Paint.Fill(dark));
        using var inner = Dome(16, 256, 98, 60, 20);
        c.DrawPath(inner, Paint.Linear(new SKPoint(0, 20), new SKPoint(0, 98), Paint.Lighter(body, 0.35f), body, Paint.Darker(body, 0.1f)));
        foreach (var x in new[] { 48f, 224f })
        {
            c.DrawRect(new SKRect(x - 12, 24, x + 12, 104), Paint.Linear(new SKPoint(x - 12, 0), new SKPoint(x + 12, 0), Paint.Lighter(band, 0.3f), band, Paint.Darker(band, 0.3f)));
        }

        c.DrawRect(new SKRect(8, 92, 264, 106), Paint.Fill(band));
        using var light = new SKPath();
        light.MoveTo(40, 46);
        light.CubicTo(80, 26, 190, 26, 232, 46);
        c.DrawPath(light, Paint.Stroke(Paint.WithAlpha(SKColors.White, 0.45f), 5));
    });

    /// <summary>A burst of warm rays fading out from the middle, shown behind an opened chest.</summary>
    public static SKBitmap Glow() => Draw(256, 256, c =>
    {
        const float cx = 128f;
        const float cy = 128f;
        using var rays = new SKPath();
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12f;
            rays.MoveTo(cx, cy);
            rays.LineTo(cx + (MathF.Cos(a - 0.12f) * 128f), cy + (MathF.Sin(a - 0.12f) * 128f));
            rays.LineTo(cx + (MathF.Cos(a + 0.12f) * 128f), cy + (MathF.Sin(a + 0.12f) * 128f));
            rays.Close();
        }

        // Soft edges: a hard edge next to clear pixels would darken when the picture is drawn scaled up.
        using var fade = Paint.Radial(new SKPoint(cx, cy), 124f, new SKColor(255, 250, 200, 230), new SKColor(255, 220, 120, 120), new SKColor(255, 200, 80, 0));
        fade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5f);
        c.DrawPath(rays, fade);
        c.DrawCircle(cx, cy, 70f, Paint.Radial(new SKPoint(cx, cy), 70f, new SKColor(255, 255, 230, 255), new SKColor(255, 230, 140, 0)));
    });

    /// <summary>A padlock for a reward not open yet.</summary>
    public static SKBitmap Lock() => Draw(128, 128, c =>
    {
        using (var shackle = new SKPath())
        {
            shackle.AddArc(new SKRect(36, 14, 92, 70), 180, 180);
            c.DrawPath(shackle, Paint.Stroke(Paint.Darker(Iron, 0.45f), 16));
            c.DrawPath(shackle, Paint.Stroke(Iron, 9));
        }

        c.DrawLine(36, 42, 36, 60, Paint.Stroke(Iron, 9));
        c.DrawLine(92, 42, 92, 60, Paint.Stroke(Iron, 9));
        var body = new SKRect(22, 54, 106, 118);
        c.DrawRoundRect(new SKRect(24, 58, 108, 122), 12, 12, Paint.Blurred(Paint.WithAlpha(Ink, 0.5f), 3));
        c.DrawRoundRect(body, 12, 12, Paint.Fill(GoldDark));
        c.DrawRoundRect(Inset(body, 4), 9, 9, Paint.Linear(new SKPoint(0, 58), new SKPoint(0, 114), Paint.Lighter(Gold, 0.4f), Gold, GoldDark));
        c.DrawCircle(64, 80, 9, Paint.Fill(Paint.Darker(GoldDark, 0.55f)));
        c.DrawRect(new SKRect(60, 82, 68, 102), Paint.Fill(Paint.Darker(GoldDark, 0.55f)));
    });

    /// <summary>A claimed mark: a green disc with a white tick.</summary>
    public static SKBitmap Tick() => Draw(128, 128, c =>
    {
        var green = new SKColor(80, 190, 90);
        c.DrawCircle(66, 68, 54, Paint.Blurred(Paint.WithAlpha(Ink, 0.45f), 4));
        c.DrawCircle(64, 64, 54, Paint.Radial(new SKPoint(44, 40), 90, Paint.Lighter(green, 0.4f), green, Paint.Darker(green, 0.35f)));
        c.DrawCircle(64, 64, 52, Paint.Stroke(SKColors.White, 5));
        using var tick = new SKPath();
        tick.MoveTo(38, 66);
        tick.LineTo(56, 84);
        tick.LineTo(92, 46);
        c.DrawPath(tick, Paint.Stroke(SKColors.White, 14));
    });

    private static (SKColor Body, SKColor Dark, SKColor Band) Colours(bool golden) =>
        golden ? (Gold, GoldDark, Ruby) : (Wood, WoodDark, Iron);

    private static SKPath Tail(float tip, float top, float inner, float bottom, bool left)
    {
        var notch = left ? tip + 18 : tip - 18;
        var p = new SKPath();
        p.MoveTo(inner, top);
        p.LineTo(tip, top);
        p.LineTo(notch, (top + bottom) / 2f);
        p.LineTo(tip, bottom);
        p.LineTo(inner, bottom);
        p.Close();
        return p;
    }

    /// <summary>A lid's outline: straight sides from <paramref name="bottom"/> up to <paramref name="shoulder"/>, then a dome reaching <paramref name="top"/>.</summary>
    private static SKPath Dome(float left, float right, float bottom, float shoulder, float top)
    {
        var p = new SKPath();
        p.MoveTo(left, bottom);
        p.LineTo(left, shoulder);
        p.CubicTo(left, top, right, top, right, shoulder);
        p.LineTo(right, bottom);
        p.Close();
        return p;
    }

    private static SKRect Inset(SKRect r, float by) => new(r.Left + by, r.Top + by, r.Right - by, r.Bottom - by);

    internal static SKBitmap Draw(int w, int h, Action<SKCanvas> paint)
    {
        var bitmap = Paint.NewBitmap(w, h);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        paint(canvas);
        return bitmap;
    }
}
