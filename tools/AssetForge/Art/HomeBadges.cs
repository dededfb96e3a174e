using SkiaSharp;

namespace AssetForge.Art;

/// <summary>The level path's pictures: hex-nut badges for the current, locked and finished levels and the path's dots.</summary>
public static class HomeBadges
{
    private const int Size = 220;
    private const float Radius = 96f;

    private static readonly SKColor Gold = new(255, 190, 50);
    private static readonly SKColor Green = new(72, 190, 96);

    /// <summary>The level to play: a gold nut with a warm halo and a cream face for its number.</summary>
    public static SKBitmap Current()
    {
        const int size = 260;
        var bmp = Paint.NewBitmap(size, size);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        using (var halo = Paint.Radial(new SKPoint(size / 2f, size / 2f), size / 2f, Paint.WithAlpha(new SKColor(255, 236, 150), 0.85f), Paint.WithAlpha(new SKColor(255, 200, 80), 0.35f), Paint.WithAlpha(new SKColor(255, 200, 80), 0f)))
        {
            c.DrawCircle(size / 2f, size / 2f, size / 2f, halo);
        }
        c.Translate((size - Size) / 2f, (size - Size) / 2f);
        DrawNut(c, Gold, 0f, new SKColor(255, 244, 200));
        return bmp;
    }

    /// <summary>A plain nut of <paramref name="tint"/>, its face darkened by <paramref name="shade"/>.</summary>
    public static SKBitmap Nut(SKColor tint, float shade)
    {
        var bmp = Paint.NewBitmap(Size, Size);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        DrawNut(c, tint, shade, Paint.Darker(tint, 0.25f));
        return bmp;
    }

    /// <summary>A finished level: a green nut with a white tick where the number was.</summary>
    public static SKBitmap Done()
    {
        var bmp = Paint.NewBitmap(Size, Size);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        DrawNut(c, Green, 0f, Paint.Darker(Green, 0.2f));
        using var tick = Paint.Stroke(SKColors.White, 22f);
        tick.StrokeJoin = SKStrokeJoin.Round;
        using var path = new SKPath();
        path.MoveTo(68, 112);
        path.LineTo(98, 140);
        path.LineTo(152, 82);
        c.DrawPath(path, tick);
        return bmp;
    }

    public static SKBitmap PathDot()
    {
        var bmp = Paint.NewBitmap(28, 28);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        using (var shadow = Paint.Blurred(new SKColor(10, 10, 40, 110), 2f))
        {
            c.DrawCircle(14, 16, 9, shadow);
        }
        using var dot = Paint.Radial(new SKPoint(11, 11), 12f, SKColors.White, new SKColor(220, 226, 255));
        c.DrawCircle(14, 14, 9, dot);
        return bmp;
    }

    /// <summary>The gold ring round the player's avatar.</summary>
    public static SKBitmap Ring()
    {
        const int size = 200;
        var bmp = Paint.NewBitmap(size, size);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        using (var shadow = Paint.Blurred(new SKColor(0, 0, 0, 110), 4f))
        {
            shadow.Style = SKPaintStyle.Stroke;
            shadow.StrokeWidth = 14f;
            c.DrawCircle(size / 2f, size / 2f + 4f, 88f, shadow);
        }
        using var ring = Paint.Linear(new SKPoint(0, 0), new SKPoint(0, size), new SKColor(255, 236, 150), Gold, new SKColor(200, 120, 20));
        ring.Style = SKPaintStyle.Stroke;
        ring.StrokeWidth = 14f;
        c.DrawCircle(size / 2f, size / 2f, 88f, ring);
        return bmp;
    }

    /// <summary>A hex nut seen from above in a 220-pixel box: bevelled rim, lit from the top left, a round face in the middle.</summary>
    private static void DrawNut(SKCanvas c, SKColor tint, float shade, SKColor face)
    {
        const float cx = Size / 2f, cy = Size / 2f;
        using var hex = Hexagon(cx, cy + 6f, Radius);
        using (var shadow = Paint.Blurred(new SKColor(0, 0, 20, 110), 6f))
        {
            c.DrawPath(hex, shadow);
        }
        using (var lip = Paint.Fill(Paint.Darker(tint, 0.45f)))
        {
            c.DrawPath(hex, lip);
        }
        using var top = Hexagon(cx, cy, Radius);
        var body = Paint.Darker(tint, shade);
        using (var fill = Paint.Linear(new SKPoint(cx - Radius, cy - Radius), new SKPoint(cx + Radius, cy + Radius), Paint.Lighter(body, 0.45f), body, Paint.Darker(body, 0.25f)))
        {
            c.DrawPath(top, fill);
        }
        using (var rim = Paint.Stroke(Paint.WithAlpha(SKColors.White, 0.45f), 3f))
        {
            c.DrawPath(top, rim);
        }
        using (var well = Paint.Fill(Paint.Darker(body, 0.35f)))
        {
            c.DrawCircle(cx, cy + 2f, Radius * 0.66f, well);
        }
        using var inner = Paint.Radial(new SKPoint(cx - 18f, cy - 22f), Radius * 0.9f, Paint.Lighter(face, 0.3f), face);
        c.DrawCircle(cx, cy, Radius * 0.62f, inner);
    }

    private static SKPath Hexagon(float cx, float cy, float r) => Paint.Star(cx, cy, r, r, 3, MathF.PI / 6f);
}
