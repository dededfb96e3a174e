/*
 * Draws the glyphs for the home screen as plain vector shapes with fixed coordinates. HomePainter
 * passes these methods as delegates to HudPainter, whose RoundButton and Badge paint the disc
 * first and then call the glyph on the same canvas. Each method relies on the caller for position
 * and clipping, and later shapes cover earlier ones. The paints and paths made here are disposed
 * before the method returns.
 */
using SkiaSharp;

namespace AssetForge.Art;

/// <summary>The icons on the home's round buttons, each drawn into a 100-unit box.</summary>
public static class HomeIcons
{
    private static readonly SKColor Cream = new(255, 248, 232);
    private static readonly SKColor Gold = new(255, 204, 70);
    private static readonly SKColor DarkGold = new(214, 140, 30);
    private static readonly SKColor Red = new(232, 62, 58);

    /// <summary>The white "!" of the notice badge, in the badge's 72-pixel box.</summary>
    public static void Exclamation(SKCanvas c)
    {
        using var p = Paint.Fill(SKColors.White);
        // Bar and dot share the centre x of 36, the middle of 72. The bar ends at y 44 and the dot
        // starts at 53 - 5.5 = 47.5, which leaves a gap of 3.5.
        c.DrawRoundRect(new SKRect(31, 16, 41, 44), 5, 5, p);
        c.DrawCircle(36, 53, 5.5f, p);
    }

    public static void Palette(SKCanvas c)
    {
        using var board = new SKPath();
        board.AddCircle(50, 50, 40);
        using var thumb = new SKPath();
        thumb.AddCircle(66, 66, 10);
        // The thumb hole is cut out of the path instead of painted over, so the button's own tint
        // shows through it whatever colour that is.
        using var cut = board.Op(thumb, SKPathOp.Difference);
        using (var p = Paint.Fill(Cream))
        {
            c.DrawPath(cut, p);
        }
        var blobs = new (float X, float Y, SKColor C)[]
        {
            (32, 38, Red), (50, 26, Gold), (68, 38, new SKColor(70, 150, 240)), (30, 60, new SKColor(80, 190, 100)),
        };
        foreach (var (x, y, colour) in blobs)
        {
            using var blob = Paint.Fill(colour);
            c.DrawCircle(x, y, 8.5f, blob);
        }
    }

    public static void Crown(SKCanvas c)
    {
        using var path = Paint.Polygon(new(14, 74), new(10, 32), new(32, 50), new(50, 20), new(68, 50), new(90, 32), new(86, 74));
        using (var p = Paint.Linear(new SKPoint(0, 20), new SKPoint(0, 80), new SKColor(255, 236, 140), DarkGold))
        {
            c.DrawPath(path, p);
            c.DrawRoundRect(new SKRect(14, 76, 86, 88), 4, 4, p);
        }
        using var gem = Paint.Fill(Red);
        c.DrawCircle(50, 62, 7, gem);
        // Each ball is centred two units above its spike's point, for example (50, 18) over the
        // point at (50, 20).
        using var tips = Paint.Fill(Cream);
        c.DrawCircle(10, 30, 5, tips);
        c.DrawCircle(50, 18, 5, tips);
        c.DrawCircle(90, 30, 5, tips);
    }

    public static void Bag(SKCanvas c)
    {
        using (var handle = Paint.Stroke(new SKColor(40, 80, 160), 6f))
        {
            // Angles run clockwise from three o'clock, so 180 plus a sweep of 180 traces the upper
            // half of each oval. The two arches meet at x 50.
            c.DrawArc(new SKRect(34, 18, 50, 48), 180, 180, false, handle);
            c.DrawArc(new SKRect(50, 18, 66, 48), 180, 180, false, handle);
        }
        using (var bag = new SKPath())
        {
            bag.MoveTo(22, 36);
            bag.LineTo(78, 36);
            bag.LineTo(86, 88);
            bag.LineTo(14, 88);
            bag.Close();
            using var p = Paint.Fill(Cream);
            c.DrawPath(bag, p);
        }
        using var star = Paint.Fill(Gold);
        using var shape = Paint.FivePointStar(50, 64, 17, 7.5f);
        c.DrawPath(shape, star);
    }

    public static void Gift(SKCanvas c)
    {
        using (var box = Paint.Fill(Cream))
        {
            c.DrawRoundRect(new SKRect(18, 46, 82, 88), 6, 6, box);
            c.DrawRoundRect(new SKRect(12, 32, 88, 48), 5, 5, box);
        }
        using var ribbon = Paint.Fill(Gold);
        c.DrawRect(new SKRect(44, 32, 56, 88), ribbon);
        using var bow = Paint.Stroke(Gold, 7f);
        c.DrawOval(new SKRect(26, 12, 50, 32), bow);
        c.DrawOval(new SKRect(50, 12, 74, 32), bow);
    }

    public static void Calendar(SKCanvas c)
    {
        using (var page = Paint.Fill(Cream))
        {
            c.DrawRoundRect(new SKRect(14, 20, 86, 88), 10, 10, page);
        }
        using (var top = Paint.Fill(Red))
        {
            c.DrawRoundRect(new SKRect(14, 20, 86, 40), 10, 10, top);
            // Squares off the header's lower corners. The rounded rectangle above has four round
            // corners, and this one covers its lower half, so only the top pair, which matches the
            // page's, stays round.
            c.DrawRect(new SKRect(14, 30, 86, 40), top);
        }
        using (var rings = Paint.Stroke(new SKColor(90, 90, 110), 6f))
        {
            c.DrawLine(34, 12, 34, 26, rings);
            c.DrawLine(66, 12, 66, 26, rings);
        }
        using var play = Paint.Fill(new SKColor(60, 178, 110));
        using var path = Paint.Polygon(new(40, 50), new(66, 64), new(40, 78));
        c.DrawPath(path, play);
    }

    public static void Gear(SKCanvas c)
    {
        using var teeth = Paint.Fill(Cream);
        using var outline = Paint.Star(50, 50, 40, 30, 8, 0f);
        using var body = new SKPath();
        body.AddCircle(50, 50, 31);
        // Joining the disc of radius 31 to the star leaves as teeth only what reaches beyond that
        // radius.
        using var gear = outline.Op(body, SKPathOp.Union);
        using var hole = new SKPath();
        hole.AddCircle(50, 50, 13);
        // The hole has to be cut after the union, because the disc would fill it again.
        using var shape = gear.Op(hole, SKPathOp.Difference);
        c.DrawPath(shape, teeth);
    }

    public static void Plus(SKCanvas c)
    {
        using var p = Paint.Stroke(SKColors.White, 18f);
        c.DrawLine(50, 22, 50, 78, p);
        c.DrawLine(22, 50, 78, 50, p);
    }
}
