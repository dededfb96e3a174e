/*
 * Paints the home screen's pictures and packs them into one atlas. Run is the entry point: it
 * gives each bitmap to an AtlasBuilder under its HomeArt name, and writes the atlas once the last
 * one is added. Sky and Stand are painted here, while badges, round buttons and plates come from
 * HomeBadges, HudPainter and ScrewPainter, with HomeIcons supplying most of the glyphs. Both local
 * pictures are layered back to front, so the order of their blocks matters.
 */
using SkiaSharp;
using Vantrel;

namespace AssetForge.Art;

/// <summary>
/// The home screen's pictures: an evening workshop sky over a wooden bench with screws and nuts on it,
/// the level path's nut badges, the round feature buttons and the top bar's pill, ring and gear.
/// </summary>
public static class HomePainter
{
    private static readonly SKColor Gold = new(255, 196, 58);
    private static readonly SKColor Cream = new(255, 248, 232);
    private static readonly SKColor Red = new(232, 62, 58);
    private static readonly SKColor Green = new(72, 190, 96);
    private static readonly SKColor Slate = new(104, 114, 160);

    /// <summary>
    /// Hands back whatever AtlasBuilder.Write returns, so the caller gets the writer's result
    /// unchanged.
    /// </summary>
    public static int Run(string assetsRoot)
    {
        var atlas = new AtlasBuilder(HomeArt.Atlas, 100f);
        atlas.Add(HomeArt.Sky, Sky());
        // Colours are given bottom to top, so this stand carries red, gold and red. The two stands
        // differ in nothing else.
        atlas.Add(HomeArt.StandWarm, Stand(new SKColor(232, 70, 70), new SKColor(255, 190, 50), new SKColor(232, 70, 70)), 0.5f, 0f);
        atlas.Add(HomeArt.StandCool, Stand(new SKColor(70, 140, 240), new SKColor(90, 200, 120), new SKColor(170, 100, 230)), 0.5f, 0f);
        atlas.Add(HomeArt.LevelCurrent, HomeBadges.Current());
        atlas.Add(HomeArt.LevelLocked, HomeBadges.Nut(Slate, 0.15f));
        atlas.Add(HomeArt.LevelDone, HomeBadges.Done());
        atlas.Add(HomeArt.Padlock, ScrewPainter.Lock());
        atlas.Add(HomeArt.PathDot, HomeBadges.PathDot());
        atlas.Add(HomeArt.Notice, HudPainter.Badge(Red, HomeIcons.Exclamation));
        atlas.Add(HomeArt.IconRanking, HudPainter.RoundButton(new SKColor(96, 84, 200), HudPainter.Ranking));
        atlas.Add(HomeArt.IconTheme, HudPainter.RoundButton(new SKColor(220, 90, 170), HomeIcons.Palette));
        atlas.Add(HomeArt.IconVip, HudPainter.RoundButton(new SKColor(120, 60, 170), HomeIcons.Crown));
        atlas.Add(HomeArt.IconStore, HudPainter.RoundButton(new SKColor(60, 140, 235), HomeIcons.Bag));
        atlas.Add(HomeArt.IconDailyReward, HudPainter.RoundButton(new SKColor(232, 84, 70), HomeIcons.Gift));
        atlas.Add(HomeArt.IconDailyOffer, HudPainter.RoundButton(new SKColor(60, 178, 110), HomeIcons.Calendar));
        atlas.Add(HomeArt.Gear, HudPainter.RoundButton(new SKColor(84, 96, 140), HomeIcons.Gear));
        atlas.Add(HomeArt.Plus, HudPainter.RoundButton(Green, HomeIcons.Plus));
        atlas.Add(HomeArt.AvatarRing, HomeBadges.Ring());
        // Plate keeps 16 of the 104 pixels of height as margin, so the body is 88 high and a
        // radius of 44 gives full half-circle ends. The slice border has to clear the corner, 6 of
        // margin plus 44 of radius, or stretching would distort the curve.
        atlas.AddSliced(HomeArt.Pill, HudPainter.Plate(200, 104, new SKColor(30, 28, 64, 230), new SKColor(48, 44, 96, 230), 44f, 3f), HomeArt.PillBorder);
        atlas.AddSliced(HomeArt.Play, HudPainter.Plate(300, 180, Paint.Lighter(Green, 0.3f), Paint.Darker(Green, 0.1f), 64f, 6f), HomeArt.PlayBorder);
        return atlas.Write(assetsRoot, HomeArt.Folder.TrimEnd('/'));
    }

    /// <summary>The whole screen behind the home: a dusk sky with a faint pegboard, a warm light behind the path and the bench.</summary>
    public static SKBitmap Sky()
    {
        const int w = 540, h = 960;
        // The y where wall meets bench. The wall's layers end here and the wood starts here, and
        // together they cover the whole bitmap with opaque colour, so no Clear is needed.
        const float bench = 765f;
        var bmp = Paint.NewBitmap(w, h);
        using var c = new SKCanvas(bmp);
        using (var sky = Paint.Linear(new SKPoint(0, 0), new SKPoint(0, bench), new SKColor(40, 42, 110), new SKColor(78, 92, 178), new SKColor(128, 140, 214)))
        {
            c.DrawRect(0, 0, w, bench, sky);
        }
        // Both stops use the same colour and differ only in alpha, so the glow fades out without a
        // dark fringe. It reaches down to y 700, short of the bench at 765.
        using (var light = Paint.Radial(new SKPoint(w / 2f, 400f), 300f, Paint.WithAlpha(new SKColor(255, 230, 170), 0.35f), Paint.WithAlpha(new SKColor(255, 230, 170), 0f)))
        {
            c.DrawRect(0, 0, w, bench, light);
        }
        using (var peg = Paint.Fill(Paint.WithAlpha(new SKColor(20, 20, 60), 0.22f)))
        {
            for (var y = 18f; y < bench - 10f; y += 30f)
            {
                // Odd rows shift by half a step: y 18 gives 0 and starts at x 15, y 48 gives 1 and
                // starts at x 30. Starting at 18 keeps y / 30 near .6, well away from whole
                // numbers where rounding could flip a row.
                for (var x = 15f + ((int)(y / 30f) % 2 * 15f); x < w; x += 30f)
                {
                    c.DrawCircle(x, y, 3f, peg);
                }
            }
        }
        // Comes after the pegs so that the shade falling towards the bench darkens them too.
        using (var wall = Paint.Linear(new SKPoint(0, bench - 60f), new SKPoint(0, bench), Paint.WithAlpha(SKColors.Black, 0f), Paint.WithAlpha(SKColors.Black, 0.25f)))
        {
            c.DrawRect(0, bench - 60f, w, 60f, wall);
        }
        using (var wood = Paint.Linear(new SKPoint(0, bench), new SKPoint(0, h), new SKColor(196, 130, 76), new SKColor(140, 84, 48), new SKColor(96, 56, 34)))
        {
            c.DrawRect(0, bench, w, h - bench, wood);
        }
        using (var edge = Paint.Fill(new SKColor(232, 176, 112)))
        {
            c.DrawRect(0, bench, w, 8f, edge);
        }
        using (var lip = Paint.Fill(new SKColor(110, 62, 36)))
        {
            c.DrawRect(0, bench + 8f, w, 5f, lip);
        }
        using (var plank = Paint.Stroke(Paint.WithAlpha(new SKColor(80, 44, 24), 0.5f), 2f))
        using (var grain = Paint.Stroke(Paint.WithAlpha(new SKColor(255, 220, 170), 0.12f), 1.5f))
        {
            // Seams fall at y 815, 863, 911 and 959, the last on the bitmap's bottom row. Each has
            // a slightly sloping grain line about 20 pixels above it.
            for (var y = bench + 50f; y < h; y += 48f)
            {
                c.DrawLine(0, y, w, y, plank);
                c.DrawLine(20, y - 22f, w - 40, y - 18f, grain);
            }
        }
        return bmp;
    }

    /// <summary>A screw standing on the bench with three nuts on it, bottom to top.</summary>
    public static SKBitmap Stand(params SKColor[] nuts)
    {
        const int w = 150, h = 300;
        var bmp = Paint.NewBitmap(w, h);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        using (var shadow = Paint.Blurred(new SKColor(30, 14, 6, 120), 5f))
        {
            c.DrawOval(w / 2f, h - 16f, 62f, 14f, shadow);
        }
        var metal = new SKColor(226, 230, 240);
        // The gradient spans exactly the rod's width, x 63 to 87, so its dark ends fall on the
        // edges and make the flat rectangle look round.
        using (var rod = Paint.Linear(new SKPoint(63, 0), new SKPoint(87, 0), Paint.Darker(metal, 0.5f), SKColors.White, metal, Paint.Darker(metal, 0.6f)))
        {
            c.DrawRect(63, 40, 24, h - 60, rod);
        }
        using (var cap = Paint.Radial(new SKPoint(62, 28), 50f, SKColors.White, metal, Paint.Darker(metal, 0.35f)))
        {
            c.DrawRoundRect(new SKRect(43, 22, 107, 46), 10, 10, cap);
        }
        var painter = new NutPainter(NutPainter.TightPad);
        // Scales the nut to 130 pixels wide, keeping its proportions: with TightPad the nut is 146
        // wide, so the factor is about 0.89.
        var scale = 130f / painter.Width;
        var dh = painter.Height * scale;
        for (var k = 0; k < nuts.Length; k++)
        {
            using var nut = painter.Draw(nuts[k], 12f * k);
            // Bottoms fall at 290, 253 and 216. The step of 37 is close to the nut's side band
            // after scaling, 42 * 0.89, so each nut rests on the one below and hides its top face.
            // This needs the loop to run from the bottom up.
            var bottom = h - 10f - (k * 37f);
            // The nut's bore is transparent in its own bitmap, so the rod painted earlier shows
            // through it.
            c.DrawBitmap(nut, new SKRect((w - 130f) / 2f, bottom - dh, (w + 130f) / 2f, bottom));
        }
        return bmp;
    }
}
