using SkiaSharp;
using Vantrel;

namespace AssetForge.Art;

/// <summary>
/// The win screen's pictures: the festive ribbon banner the title sits on, the crown of the VIP button, and the
/// nine-sliced track and fill of the theme and task bars, in the display's violet family.
/// </summary>
public static class WinPainter
{
    /// <summary>The corner sizes the bars keep when they stretch.</summary>
    public const int BarBackBorder = 24;
    public const int BarFillBorder = 20;

    private static readonly SKColor Rose = new(246, 86, 118);
    private static readonly SKColor RoseDeep = new(186, 36, 78);
    private static readonly SKColor Gold = new(255, 206, 72);
    private static readonly SKColor GoldDeep = new(204, 128, 24);
    private static readonly SKColor Green = new(120, 220, 90);

    public static int Run(string assetsRoot)
    {
        var atlas = new AtlasBuilder(WinArt.Atlas, 100f);
        atlas.Add(WinArt.Banner.Sprite, Banner());
        atlas.Add(WinArt.Crown.Sprite, Crown());
        atlas.AddSliced(WinArt.BarBack.Sprite, HudPainter.Plate(96, 58, new SKColor(34, 26, 62), new SKColor(52, 42, 88), 22f, 2f), BarBackBorder);
        atlas.AddSliced(WinArt.BarFill.Sprite, HudPainter.Plate(84, 52, Paint.Lighter(Green, 0.35f), Paint.Darker(Green, 0.12f), 18f, 3f), BarFillBorder);
        return atlas.Write(assetsRoot, WinArt.Folder);
    }

    /// <summary>
    /// A ribbon arched a little, its folded tails behind it at both ends, a gold hem along both edges and a gloss
    /// over its upper half; the title is written over its middle.
    /// </summary>
    public static SKBitmap Banner()
    {
        const int w = 900, h = 190;
        var bmp = Paint.NewBitmap(w, h);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        foreach (var left in new[] { true, false })
        {
            using var tail = Tail(left, w);
            using (var fill = Paint.Linear(new SKPoint(0, 70), new SKPoint(0, 180), Paint.Darker(Rose, 0.2f), Paint.Darker(RoseDeep, 0.25f)))
            {
                c.DrawPath(tail, fill);
            }

            using (var hem = Paint.Stroke(GoldDeep, 4f))
            {
                c.DrawPath(tail, hem);
            }

            // The fold where the band turns under: a dark wedge between the band's end and the tail.
            var x = left ? 96f : w - 96f;
            var under = left ? 150f : w - 150f;
            using var fold = Paint.Polygon(new(x, 146), new(under, 146), new(under, 174));
            using var dark = Paint.Fill(Paint.Darker(RoseDeep, 0.5f));
            c.DrawPath(fold, dark);
        }

        using var band = Band(w);
        using (var shadow = Paint.Blurred(new SKColor(0, 0, 0, 110), 6f))
        {
            c.Save();
            c.Translate(0f, 6f);
            c.DrawPath(band, shadow);
            c.Restore();
        }

        using (var fill = Paint.Linear(new SKPoint(0, 14), new SKPoint(0, 150), Paint.Lighter(Rose, 0.18f), Rose, RoseDeep))
        {
            c.DrawPath(band, fill);
        }

        using (var gloss = Paint.Linear(new SKPoint(0, 14), new SKPoint(0, 80), Paint.WithAlpha(SKColors.White, 0.4f), Paint.WithAlpha(SKColors.White, 0f)))
        {
            c.Save();
            c.ClipPath(band, SKClipOperation.Intersect, true);
            c.DrawRect(0, 0, w, 80, gloss);
            c.Restore();
        }

        using (var hem = Paint.Stroke(Gold, 6f))
        using (var top = Edge(w, 40f))
        using (var bottom = Edge(w, 134f))
        {
            c.DrawPath(top, hem);
            c.DrawPath(bottom, hem);
        }

        using (var outline = Paint.Stroke(Paint.Darker(RoseDeep, 0.35f), 3f))
        {
            c.DrawPath(band, outline);
        }

        // A few glints on the hem, as on the store's chests.
        using var glint = Paint.Fill(Paint.WithAlpha(SKColors.White, 0.9f));
        foreach (var (gx, gy, r) in new[] { (170f, 20f, 10f), (700f, 16f, 12f), (560f, 142f, 8f) })
        {
            using var star = Paint.Sparkle(gx, gy, r);
            c.DrawPath(star, glint);
        }

        return bmp;
    }

    /// <summary>The VIP crown, gold with a ruby, for the leading side of the VIP button.</summary>
    public static SKBitmap Crown()
    {
        var bmp = Paint.NewBitmap(100, 100);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        using (var shadow = Paint.Blurred(new SKColor(0, 0, 0, 90), 3f))
        {
            c.DrawRoundRect(new SKRect(14, 30, 86, 92), 8, 8, shadow);
        }

        HomeIcons.Crown(c);
        return bmp;
    }

    // The band's outline: its top and bottom edges arch up by the same amount towards the middle.
    private static SKPath Band(int w)
    {
        var p = new SKPath();
        p.MoveTo(96, 28);
        p.QuadTo(w / 2f, -6, w - 96, 28);
        p.LineTo(w - 96, 146);
        p.QuadTo(w / 2f, 112, 96, 146);
        p.Close();
        return p;
    }

    // A hem line following the band's arch.
    private static SKPath Edge(int w, float y)
    {
        var p = new SKPath();
        p.MoveTo(106, y);
        p.QuadTo(w / 2f, y - 34f, w - 106, y);
        return p;
    }

    // A tail: a band end behind the ribbon, lower than it, cut with a swallow notch at its outer end.
    private static SKPath Tail(bool left, int w)
    {
        float Mirror(float x) => left ? x : w - x;
        return Paint.Polygon(
            new(Mirror(150), 70), new(Mirror(6), 70), new(Mirror(52), 122), new(Mirror(6), 174), new(Mirror(150), 174));
    }
}
