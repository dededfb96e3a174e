/*
 * Paints the five ranking sprites with Skia and packs them into one atlas. Run adds the three
 * medals, the help button and the gift to an AtlasBuilder under names taken from RankingArt, then
 * writes the atlas below the assets root and returns the result of that call. The drawing methods
 * share no mutable state. Within each, the order of the draw calls is the layering: shadow before
 * body, body before rims and highlights.
 */
using SkiaSharp;
using Vantrel;

namespace AssetForge.Art;

/// <summary>
/// The star ranking's pictures, lit from the top left like the reward pictures: the gold, silver and bronze
/// medals on their ribbons with a plain face for the place's number, the round "?" help button and the gift box
/// tied with its ribbon and bow.
/// </summary>
public static class RankingPainter
{
    private const int MedalSize = 192;

    private static readonly SKColor Ink = new(40, 30, 76);

    /// <summary>
    /// Ordered by place, so Run reads entry place - 1. Both ribbon colours appear on both tails, in
    /// opposite order.
    /// </summary>
    private static readonly (SKColor Body, SKColor Rim, SKColor RibbonA, SKColor RibbonB)[] Medals =
    [
        (new SKColor(255, 200, 48), new SKColor(184, 112, 16), new SKColor(232, 66, 80), new SKColor(200, 40, 60)),
        (new SKColor(214, 220, 232), new SKColor(120, 128, 148), new SKColor(70, 130, 230), new SKColor(44, 96, 196)),
        (new SKColor(222, 140, 76), new SKColor(132, 70, 30), new SKColor(72, 176, 96), new SKColor(40, 136, 70)),
    ];

    public static int Run(string assetsRoot)
    {
        var atlas = new AtlasBuilder(RankingArt.Atlas, 100f);
        // Places count from 1, matching the argument MedalSprite gets. Raising the limit needs
        // another row in Medals, or the lookup runs past the end of the array.
        for (var place = 1; place <= 3; place++)
        {
            atlas.Add(RankingArt.MedalSprite(place), Medal(Medals[place - 1]));
        }

        atlas.Add(RankingArt.Help, Help());
        atlas.Add(RankingArt.Gift, Gift());
        return atlas.Write(assetsRoot, RankingArt.Folder);
    }

    /// <summary>Two ribbon tails from the top and a disc below them with a raised rim and a plain face.</summary>
    private static SKBitmap Medal((SKColor Body, SKColor Rim, SKColor RibbonA, SKColor RibbonB) look)
    {
        var bitmap = Paint.NewBitmap(MedalSize, MedalSize);
        using var c = new SKCanvas(bitmap);
        c.Clear(SKColors.Transparent);
        // The tails mirror each other about x = 96, the disc's centre, and cross on the way down.
        // Their lower ends, at y 96 to 104, lie inside the disc, whose top is at 52, so the disc
        // drawn later hides them.
        using (var left = Paint.Polygon(new(52, 0), new(86, 0), new(112, 96), new(78, 104)))
        using (var right = Paint.Polygon(new(106, 0), new(140, 0), new(114, 104), new(80, 96)))
        {
            c.DrawPath(left, Paint.Linear(new SKPoint(52, 0), new SKPoint(112, 0), look.RibbonA, look.RibbonB));
            c.DrawPath(right, Paint.Linear(new SKPoint(106, 0), new SKPoint(140, 0), look.RibbonB, look.RibbonA));
        }

        const float x = 96f, y = 118f, r = 66f;
        c.DrawCircle(x + 2, y + 5, r, Paint.Blurred(Paint.WithAlpha(Ink, 0.45f), 5));
        // The gradient's centre sits up and to the left of the disc's, which puts the bright spot
        // there and lets the rim colour gather at the lower right.
        c.DrawCircle(x, y, r, Paint.Radial(new SKPoint(x - 24, y - 30), r * 1.6f, Paint.Lighter(look.Body, 0.5f), look.Body, look.Rim));
        c.DrawCircle(x, y, r - 3, Paint.Stroke(Paint.Darker(look.Rim, 0.2f), 5));
        // This ring covers radii 49 to 53, and the face drawn next has radius 49, so the face ends
        // exactly at the ring's inner edge. Change the two together.
        c.DrawCircle(x, y, r - 15, Paint.Stroke(Paint.WithAlpha(look.Rim, 0.7f), 4));
        c.DrawCircle(x, y, r - 17, Paint.Linear(new SKPoint(0, y - r), new SKPoint(0, y + r), Paint.Lighter(look.Body, 0.3f), look.Body));
        using var light = new SKPath();
        // Skia measures angles clockwise from the right, so 200 plus a sweep of 70 runs from the
        // left side to the top. At radius 57 and 6 wide, the light fits between the inner ring and
        // the outer rim.
        light.AddArc(new SKRect(x - r + 9, y - r + 9, x + r - 9, y + r - 9), 200, 70);
        c.DrawPath(light, Paint.Stroke(Paint.WithAlpha(SKColors.White, 0.7f), 6));
        return bitmap;
    }

    /// <summary>A round blue button with a white question mark, drawn as strokes so no font is needed.</summary>
    private static SKBitmap Help()
    {
        const int size = 128;
        var bitmap = Paint.NewBitmap(size, size);
        using var c = new SKCanvas(bitmap);
        c.Clear(SKColors.Transparent);
        var blue = new SKColor(70, 140, 232);
        c.DrawCircle(64, 70, 56, Paint.Blurred(Paint.WithAlpha(Ink, 0.45f), 4));
        // A darker disc 6 pixels below the face shows as a crescent underneath, giving the button
        // its thickness.
        c.DrawCircle(64, 68, 56, Paint.Fill(Paint.Darker(blue, 0.35f)));
        c.DrawCircle(64, 62, 56, Paint.Linear(new SKPoint(0, 8), new SKPoint(0, 118), Paint.Lighter(blue, 0.35f), blue));
        c.DrawCircle(64, 62, 53, Paint.Stroke(Paint.Lighter(blue, 0.5f), 3));
        using var mark = new SKPath();
        // The hook starts at the left and sweeps 225 degrees over the top to the lower right, from
        // where the line runs back to the middle as the stem.
        mark.AddArc(new SKRect(44, 28, 84, 66), 180, 225);
        mark.LineTo(64, 74);
        using var pen = Paint.Stroke(SKColors.White, 13);
        // Rounds the corner where the hook turns into the stem.
        pen.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(mark, pen);
        // The stem's round cap ends at y 80.5 and the dot begins at 86, which keeps the two apart.
        c.DrawCircle(64, 94, 8, Paint.Fill(SKColors.White));
        return bitmap;
    }

    /// <summary>A red gift box with its lid, tied crosswise with a gold ribbon under a two-loop bow.</summary>
    private static SKBitmap Gift()
    {
        const int w = 260, h = 220;
        var bitmap = Paint.NewBitmap(w, h);
        using var c = new SKCanvas(bitmap);
        c.Clear(SKColors.Transparent);
        var red = new SKColor(226, 72, 70);
        var gold = new SKColor(255, 200, 48);
        var goldDark = new SKColor(190, 116, 18);
        var box = new SKRect(36, 96, 224, 212);
        c.DrawRoundRect(new SKRect(box.Left + 3, box.Top + 6, box.Right + 3, box.Bottom + 6), 12, 12, Paint.Blurred(Paint.WithAlpha(Ink, 0.45f), 4));
        c.DrawRoundRect(box, 12, 12, Paint.Linear(new SKPoint(0, box.Top), new SKPoint(0, box.Bottom), red, Paint.Darker(red, 0.3f)));
        // The lid is 12 pixels wider than the box on either side and covers its top edge, so it
        // must be drawn after the box.
        var lid = new SKRect(24, 70, 236, 110);
        c.DrawRoundRect(lid, 10, 10, Paint.Linear(new SKPoint(0, lid.Top), new SKPoint(0, lid.Bottom), Paint.Lighter(red, 0.25f), red));
        c.DrawLine(34, 108, 226, 108, Paint.Stroke(Paint.Darker(red, 0.45f), 3));
        // The gradient runs across the ribbon's width only, so one rectangle can cover lid and box
        // with continuous shading.
        using var band = Paint.Linear(new SKPoint(112, 0), new SKPoint(148, 0), Paint.Lighter(gold, 0.35f), gold, goldDark);
        c.DrawRect(new SKRect(112, 70, 148, 212), band);
        foreach (var turn in new[] { -1f, 1f })
        {
            using var loop = new SKPath();
            loop.MoveTo(130, 70);
            // Turn mirrors the loop about x = 130: the far control point lies at 34 for the left
            // loop and 226 for the right.
            loop.CubicTo(130 + (turn * 30), 14, 130 + (turn * 96), 26, 130 + (turn * 20), 70);
            loop.Close();
            c.DrawPath(loop, Paint.Fill(gold));
            c.DrawPath(loop, Paint.Stroke(goldDark, 4));
        }

        // The knot comes after both loops because it covers the point where they meet.
        c.DrawCircle(130, 68, 14, Paint.Radial(new SKPoint(126, 62), 18, Paint.Lighter(gold, 0.5f), gold, goldDark));
        c.DrawLine(46, 104, 46, 196, Paint.Stroke(Paint.WithAlpha(SKColors.White, 0.35f), 5));
        return bitmap;
    }
}
