using SkiaSharp;
using Vantrel;

namespace AssetForge.Art;

/// <summary>
/// The splash's small atlas: the home's dusk sky and bench at half its size (it is drawn stretched, and every
/// pixel read here costs start time), the game's name in gold over a screw and its nuts, and the loading bar's
/// frame and fill in the display's bar colours; and the overlays' card, ribbon, button and alert badge.
/// </summary>
public static class SplashPainter
{
    private static readonly SKColor Gold = new(255, 214, 90);
    private static readonly SKColor GoldDeep = new(236, 142, 24);
    private static readonly SKColor Ink = new(40, 30, 76);

    public static int Run(string assetsRoot, string fontFolder)
    {
        using var bold = SKTypeface.FromFile(Path.Combine(fontFolder, "NotoSans-Bold.ttf"));
        var atlas = new AtlasBuilder(SplashArt.Atlas, 100f);
        atlas.Add(SplashArt.Sky, Sky());
        atlas.Add(SplashArt.Title, Title(bold));
        atlas.AddSliced(SplashArt.BarFrame, HudPainter.Plate(120, 76, new SKColor(34, 26, 62), new SKColor(58, 46, 100), 30f, 2f), SplashArt.BarFrameBorder);
        atlas.AddSliced(SplashArt.BarFill, HudPainter.Plate(48, 48, Paint.Lighter(Gold, 0.3f), GoldDeep, 18f, 3f), SplashArt.BarFillBorder);

        // The overlays' chrome, the kit's own pictures again: a load error or a notice can show before the
        // preload has read the atlas the kit draws with, and still looks like the game's other popups.
        atlas.AddSliced(SplashArt.Card, StorePainter.Card(), StorePainter.CardBorder);
        atlas.AddSliced(SplashArt.Ribbon, StorePainter.Ribbon(), StorePainter.RibbonBorder);
        atlas.AddSliced(SplashArt.Button, StorePainter.Button(), StorePainter.ButtonBorder);
        atlas.Add(SplashArt.Alert, HudPainter.Badge(new SKColor(232, 62, 58), HomeIcons.Exclamation));
        return atlas.Write(assetsRoot, SplashArt.Folder.TrimEnd('/'));
    }

    /// <summary>The home's sky at a quarter of its size: drawn stretched, its soft gradients lose nothing.</summary>
    public static SKBitmap Sky()
    {
        using var full = HomePainter.Sky();
        return full.Resize(new SKImageInfo(full.Width / 4, full.Height / 4, SKColorType.Rgba8888, SKAlphaType.Premul), new SKSamplingOptions(SKCubicResampler.Mitchell));
    }

    /// <summary>The game's name in thick gold letters, outlined in the display's ink, over a screw with three nuts on each side.</summary>
    public static SKBitmap Title(SKTypeface bold)
    {
        const int w = 780, h = 300;
        using var full = Paint.NewBitmap(w, h);
        using (var c = new SKCanvas(full))
        {
            DrawTitle(c, w, bold);
        }

        // Painted large and shrunk: the outline and gloss stay smooth at the size the window shows.
        return full.Resize(new SKImageInfo(w * 2 / 3, h * 2 / 3, SKColorType.Rgba8888, SKAlphaType.Premul), new SKSamplingOptions(SKCubicResampler.Mitchell));
    }

    private static void DrawTitle(SKCanvas c, int w, SKTypeface bold)
    {
        c.Clear(SKColors.Transparent);
        using (var left = HomePainter.Stand(new SKColor(232, 70, 70), new SKColor(255, 190, 50), new SKColor(70, 140, 240)))
        using (var right = HomePainter.Stand(new SKColor(90, 200, 120), new SKColor(170, 100, 230), new SKColor(232, 70, 70)))
        {
            c.DrawBitmap(left, new SKRect(8, 50, 8 + 115, 50 + 230));
            c.DrawBitmap(right, new SKRect(w - 8 - 115, 50, w - 8, 50 + 230));
        }

        using var font = new SKFont(bold, 128f);
        const string name = "Vantrel";
        var width = font.MeasureText(name);
        var x = (w - width) / 2f;
        var y = 196f;
        using (var path = font.GetTextPath(name, new SKPoint(x, y)))
        {
            using (var shadow = Paint.Blurred(new SKColor(10, 6, 30, 150), 6f))
            {
                c.Save();
                c.Translate(0f, 10f);
                c.DrawPath(path, shadow);
                c.Restore();
            }

            using (var outline = Paint.Stroke(Ink, 22f))
            {
                outline.StrokeJoin = SKStrokeJoin.Round;
                c.DrawPath(path, outline);
            }

            using (var rim = Paint.Stroke(GoldDeep, 8f))
            {
                rim.StrokeJoin = SKStrokeJoin.Round;
                c.DrawPath(path, rim);
            }

            using (var fill = Paint.Linear(new SKPoint(0, y - 104f), new SKPoint(0, y), Paint.Lighter(Gold, 0.55f), Gold, GoldDeep))
            {
                c.DrawPath(path, fill);
            }

            using var gloss = Paint.Linear(new SKPoint(0, y - 104f), new SKPoint(0, y - 52f), Paint.WithAlpha(SKColors.White, 0.55f), Paint.WithAlpha(SKColors.White, 0f));
            c.Save();
            c.ClipPath(path, antialias: true);
            c.DrawRect(0, y - 110f, w, 56f, gloss);
            c.Restore();
        }

        using (var sparkle = Paint.Fill(Paint.WithAlpha(SKColors.White, 0.9f)))
        using (var star = Paint.Sparkle(x + width - 14f, y - 104f, 20f))
        {
            c.DrawPath(star, sparkle);
        }
    }
}
