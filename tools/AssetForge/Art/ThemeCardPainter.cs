using SkiaSharp;
using Vantrel;

namespace AssetForge.Art;

/// <summary>
/// The themes' pictures, all from <see cref="ThemePalette"/>: the board's background of each theme ("ThemeBg"),
/// and the gallery's card of each theme ("ThemeCard"): the same scene in a card's shape with a row of screws on
/// its ground, so the card shows the board it gives. The card atlas also holds the news picture of the theme
/// mode (a fan of three cards) and the round "+" button of the coin counters beside the cards.
/// </summary>
public static class ThemeCardPainter
{
    public const int Width = 240;
    public const int Height = 336;
    public const int BackgroundWidth = 270;
    public const int BackgroundHeight = 480;

    public static int Run(string assetsRoot)
    {
        var cards = new AtlasBuilder(ThemeCardArt.Atlas, 100f);
        cards.Add(ThemeCardArt.DefaultSprite, Card(ThemePalette.Unknown, 0));
        for (var id = 1; id <= ThemePalette.Themes.Count; id++)
        {
            cards.Add(ThemeCardArt.SpriteName(id), Card(ThemePalette.Of(id), id));
        }

        cards.Add(ThemeCardArt.AllThemes, AllThemes());
        cards.Add(ThemeCardArt.AddCoins, AddCoins());
        var written = cards.Write(assetsRoot, ThemeCardArt.Folder);

        var backgrounds = new AtlasBuilder(HudArt.ThemeAtlas, 100f);
        for (var t = HudArt.FirstPictureTheme; t <= HudArt.SecondBackgroundTheme; t++)
        {
            backgrounds.Add(HudArt.ThemeSpriteName(t), Background(t));
        }

        return written + backgrounds.Write(assetsRoot, HudArt.Folder.TrimEnd('/'));
    }

    /// <summary>A theme's backdrop behind the board, drawn at a ninth of the canvas and stretched to cover the view.</summary>
    public static SKBitmap Background(int theme)
    {
        var bitmap = Paint.NewBitmap(BackgroundWidth, BackgroundHeight);
        using var canvas = new SKCanvas(bitmap);
        Scene(canvas, BackgroundWidth, BackgroundHeight, ThemePalette.Of(theme), theme);
        return bitmap;
    }

    public static SKBitmap Card(ThemePalette.Look look, int seed)
    {
        var bitmap = Paint.NewBitmap(Width, Height);
        using var canvas = new SKCanvas(bitmap);
        Scene(canvas, Width, Height, look, seed);
        using var metal = Paint.Linear(new SKPoint(0, 0), new SKPoint(16, 0), new SKColor(170, 170, 180), new SKColor(240, 240, 245), new SKColor(150, 150, 160));
        for (var s = 0; s < 4; s++)
        {
            var sx = 34f + (s * 57f);
            canvas.DrawRoundRect(sx - 5f, Height - 118f, 10f, 70f, 5f, 5f, metal);
            canvas.DrawRoundRect(sx - 18f, Height - 54f, 36f, 12f, 6f, 6f, metal);
        }

        return bitmap;
    }

    /// <summary>
    /// The scene every picture of a theme shares: its sky, a scatter of soft nuts and lights, and three rolling
    /// hills in darker shades of the sky's bottom. The scatter is seeded by the theme, so each run writes the same bytes.
    /// </summary>
    private static void Scene(SKCanvas canvas, int w, int h, ThemePalette.Look look, int seed)
    {
        var top = Sk(look.Top);
        var bottom = Sk(look.Bottom);
        using (var sky = Paint.Linear(new SKPoint(0, 0), new SKPoint(0, h), top, bottom))
        {
            canvas.DrawRect(0, 0, w, h, sky);
        }

        var random = new Random((seed * 7919) + 13);
        using (var nut = Paint.Fill(Paint.WithAlpha(Paint.Lighter(top, 0.6f), 0.22f)))
        {
            for (var k = 0; k < 8; k++)
            {
                var x = (float)random.NextDouble() * w;
                var y = (float)random.NextDouble() * h * 0.62f;
                var r = (w / 24f) + ((float)random.NextDouble() * w / 11f);
                using var hexagon = Hexagon(x, y, r, k * 11f);
                canvas.DrawPath(hexagon, nut);
            }
        }

        using (var light = Paint.Fill(Paint.WithAlpha(SKColors.White, 0.22f)))
        {
            for (var i = 0; i < 20; i++)
            {
                canvas.DrawCircle(random.Next(w), random.Next(h * 2 / 3), 1.5f + ((float)random.NextDouble() * 3.5f), light);
            }
        }

        for (var layer = 0; layer < 3; layer++)
        {
            using var hill = Paint.Fill(Paint.Darker(bottom, 0.12f + (layer * 0.14f)).WithAlpha(220));
            using var path = new SKPath();
            var baseY = h * (0.76f + (layer * 0.08f));
            path.MoveTo(0, h);
            path.LineTo(0, baseY);
            for (var x = 0; x <= w; x += w / 9)
            {
                path.LineTo(x, baseY - (MathF.Sin((x * 4.5f / w) + seed + layer) * h * 0.03f));
            }

            path.LineTo(w, h);
            path.Close();
            canvas.DrawPath(path, hill);
        }
    }

    /// <summary>The news of the theme mode: three theme cards fanned out, each framed in wood.</summary>
    private static SKBitmap AllThemes()
    {
        const int size = 300;
        var bitmap = Paint.NewBitmap(size, size);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        foreach (var (theme, turn) in new[] { (4, -16f), (10, 16f), (3, 0f) })
        {
            using var card = Card(ThemePalette.Of(theme), theme);
            canvas.Save();
            canvas.RotateDegrees(turn, size / 2f, size * 0.9f);
            var frame = new SKRect(size / 2f - 78f, 26f, size / 2f + 78f, 26f + 218f);
            canvas.DrawRoundRect(new SKRect(frame.Left + 3, frame.Top + 6, frame.Right + 3, frame.Bottom + 6), 14, 14, Paint.Blurred(new SKColor(0, 0, 0, 90), 4f));
            canvas.DrawRoundRect(frame, 14, 14, Paint.Fill(new SKColor(140, 92, 52)));
            var picture = new SKRect(frame.Left + 8, frame.Top + 8, frame.Right - 8, frame.Bottom - 8);
            canvas.Save();
            canvas.ClipRoundRect(new SKRoundRect(picture, 8, 8), antialias: true);
            canvas.DrawBitmap(card, picture);
            canvas.Restore();
            canvas.Restore();
        }

        return bitmap;
    }

    /// <summary>The round "+" beside a coin counter: a blue button face with a white cross.</summary>
    private static SKBitmap AddCoins()
    {
        const int size = 96;
        var bitmap = Paint.NewBitmap(size, size);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        var blue = new SKColor(70, 140, 232);
        canvas.DrawCircle(48, 52, 42, Paint.Blurred(new SKColor(0, 0, 0, 80), 3f));
        canvas.DrawCircle(48, 51, 42, Paint.Fill(Paint.Darker(blue, 0.35f)));
        canvas.DrawCircle(48, 47, 42, Paint.Linear(new SKPoint(0, 6), new SKPoint(0, 88), Paint.Lighter(blue, 0.35f), blue));
        canvas.DrawCircle(48, 47, 40, Paint.Stroke(Paint.Lighter(blue, 0.5f), 3f));
        using var cross = Paint.Stroke(SKColors.White, 13f);
        canvas.DrawLine(48, 26, 48, 68, cross);
        canvas.DrawLine(27, 47, 69, 47, cross);
        return bitmap;
    }

    private static SKColor Sk(Vantrel.Engine.Drawing.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new SKColor(r, g, b, a);
    }

    private static SKPath Hexagon(float cx, float cy, float r, float turn)
    {
        var points = new SKPoint[6];
        for (var k = 0; k < 6; k++)
        {
            var a = (k * MathF.PI / 3f) + (turn * MathF.PI / 180f);
            points[k] = new SKPoint(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r));
        }

        return Paint.Polygon(points);
    }
}
