using SkiaSharp;
using Vantrel;

namespace AssetForge.Art;

/// <summary>
/// The gallery's picture of each theme: the theme's sky in two tones with a scatter of soft nuts and
/// a screw row at the bottom, and a neutral grey card for an unknown theme.
/// </summary>
public static class ThemeCardPainter
{
    public const int Width = 240;
    public const int Height = 336;

    private static readonly (SKColor Top, SKColor Bottom)[] Skies =
    [
        (new SKColor(58, 64, 96), new SKColor(28, 30, 48)),
        (new SKColor(120, 200, 255), new SKColor(40, 110, 200)),
        (new SKColor(255, 196, 120), new SKColor(220, 90, 70)),
        (new SKColor(140, 230, 160), new SKColor(30, 130, 90)),
        (new SKColor(250, 170, 210), new SKColor(170, 70, 150)),
        (new SKColor(120, 120, 220), new SKColor(30, 20, 90)),
        (new SKColor(255, 240, 150), new SKColor(230, 160, 40)),
        (new SKColor(170, 240, 240), new SKColor(40, 150, 170)),
        (new SKColor(220, 180, 140), new SKColor(120, 80, 50)),
        (new SKColor(200, 160, 255), new SKColor(90, 50, 170)),
        (new SKColor(255, 150, 140), new SKColor(150, 30, 60)),
        (new SKColor(180, 220, 120), new SKColor(70, 120, 40)),
        (new SKColor(240, 240, 255), new SKColor(150, 170, 210)),
    ];

    public static int Run(string assetsRoot)
    {
        var atlas = new AtlasBuilder(ThemeCardArt.Atlas, 100f);
        atlas.Add(ThemeCardArt.DefaultSprite, Draw(new SKColor(190, 190, 196), new SKColor(110, 110, 120), 0));
        for (var id = 1; id <= Skies.Length; id++)
        {
            var (top, bottom) = Skies[id - 1];
            atlas.Add(ThemeCardArt.SpriteName(id), Draw(top, bottom, id));
        }
        return atlas.Write(assetsRoot, ThemeCardArt.Folder);
    }

    private static SKBitmap Draw(SKColor top, SKColor bottom, int seed)
    {
        var bitmap = Paint.NewBitmap(Width, Height);
        using var canvas = new SKCanvas(bitmap);
        using (var sky = Paint.Linear(new SKPoint(0, 0), new SKPoint(0, Height), top, bottom))
        {
            canvas.DrawRect(0, 0, Width, Height, sky);
        }

        // A fixed scatter per theme, so the same bytes come out at every run.
        var random = new Random(seed * 7919 + 13);
        for (var k = 0; k < 9; k++)
        {
            var x = (float)random.NextDouble() * Width;
            var y = (float)random.NextDouble() * Height * 0.7f;
            var r = 10f + ((float)random.NextDouble() * 22f);
            using var nut = Paint.Fill(Paint.WithAlpha(Paint.Lighter(top, 0.6f), 0.35f));
            canvas.DrawPath(Hexagon(x, y, r, k * 11f), nut);
        }

        using (var ground = Paint.Fill(Paint.Darker(bottom, 0.3f)))
        {
            canvas.DrawRect(0, Height - 60, Width, 60, ground);
        }
        using var metal = Paint.Linear(new SKPoint(0, 0), new SKPoint(16, 0), new SKColor(170, 170, 180), new SKColor(240, 240, 245), new SKColor(150, 150, 160));
        for (var s = 0; s < 4; s++)
        {
            var sx = 34f + (s * 57f);
            canvas.DrawRoundRect(sx - 6f, Height - 130f, 12f, 80f, 5f, 5f, metal);
            canvas.DrawRoundRect(sx - 20f, Height - 62f, 40f, 14f, 6f, 6f, metal);
        }
        return bitmap;
    }

    private static SKPath Hexagon(float cx, float cy, float r, float turn)
    {
        var path = new SKPath();
        for (var k = 0; k < 6; k++)
        {
            var a = (k * MathF.PI / 3f) + (turn * MathF.PI / 180f);
            var p = new SKPoint(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r));
            if (k == 0)
            {
                path.MoveTo(p);
            }
            else
            {
                path.LineTo(p);
            }
        }
        path.Close();
        return path;
    }
}
