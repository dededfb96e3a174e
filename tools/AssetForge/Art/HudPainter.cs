/*
 * Paints the heads-up display's pictures as bitmaps of fixed pixel size. Plate, RoundButton and
 * Badge are the shared bases, which other methods here and the home and kit-style painters can
 * vary by size, tint and glyph. Methods that take a canvas draw only a glyph in a 100-unit box;
 * RoundButton moves the canvas there before calling one. Badge leaves its canvas unmoved, so its
 * marks use the 72-pixel bitmap's own coordinates. Methods that return a bitmap create a new one
 * per call, and no state is kept beyond the constant colours.
 */
using SkiaSharp;

namespace AssetForge.Art;

/// <summary>
/// The heads-up display's pictures, in the board's manner: soft vertical gradients, a light rim on top,
/// a darker lip below and a blurred drop shadow.
/// </summary>
public static class HudPainter
{
    private static readonly SKColor Ink = new(44, 36, 74);
    private static readonly SKColor Gold = new(255, 196, 58);
    private static readonly SKColor Blue = new(70, 132, 232);
    private static readonly SKColor Green = new(72, 190, 96);
    private static readonly SKColor Red = new(232, 62, 58);
    private static readonly SKColor Cream = new(255, 248, 232);

    /// <summary>A rounded plate: the header, the bar's track and the popups are this in different sizes and tints.</summary>
    public static SKBitmap Plate(int w, int h, SKColor top, SKColor bottom, float radius, float rim = 4f)
    {
        var bmp = Paint.NewBitmap(w, h);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        var pad = 6f;
        // The body leaves 6 pixels above and 10 below, since the lip and shadow reach 4 pixels
        // under it. At a height of 104 it runs from 6 to 94 and the lip ends at 98.
        var body = new SKRect(pad, pad, w - pad, h - pad - 4f);
        using (var shadow = Paint.Blurred(new SKColor(0, 0, 0, 90), 4f))
        {
            c.DrawRoundRect(new SKRect(body.Left, body.Top + 5f, body.Right, body.Bottom + 4f), radius, radius, shadow);
        }
        using (var lip = Paint.Fill(Paint.Darker(bottom, 0.35f)))
        {
            // The same shape moved down by 4, so once the body covers it only a strip along the
            // bottom is left to see.
            c.DrawRoundRect(new SKRect(body.Left, body.Top + 4f, body.Right, body.Bottom + 4f), radius, radius, lip);
        }
        using (var fill = Paint.Linear(new SKPoint(0, body.Top), new SKPoint(0, body.Bottom), top, bottom))
        {
            c.DrawRoundRect(body, radius, radius, fill);
        }
        // Reaches zero alpha at the body's middle, exactly where the shape below ends, so the
        // gloss leaves no visible seam.
        using (var gloss = Paint.Linear(new SKPoint(0, body.Top), new SKPoint(0, body.MidY), Paint.WithAlpha(SKColors.White, 0.35f), Paint.WithAlpha(SKColors.White, 0f)))
        {
            // The rim insets the gloss from the top and sides. Skia scales corner radii down when
            // they do not fit, which matters here because this shape is only half as high as the
            // body.
            c.DrawRoundRect(new SKRect(body.Left + rim, body.Top + rim, body.Right - rim, body.MidY), radius * 0.8f, radius * 0.8f, gloss);
        }
        using (var edge = Paint.Stroke(Paint.Lighter(top, 0.4f), 2f))
        {
            c.DrawRoundRect(body, radius, radius, edge);
        }
        return bmp;
    }

    public static SKBitmap Panel() => Plate(1040, 210, new SKColor(92, 78, 150), new SKColor(58, 46, 108), 48f);

    /// <summary>
    /// The body is 60 - 16 = 44 high, so Skia reduces the radius of 26 to 22 and the ends become
    /// half circles. BarFill works the same way: 36 high, with 22 reduced to 18.
    /// </summary>
    public static SKBitmap BarBack() => Plate(440, 60, new SKColor(34, 26, 62), new SKColor(52, 42, 88), 26f, 2f);

    public static SKBitmap BarFill() => Plate(420, 52, Paint.Lighter(Gold, 0.3f), new SKColor(236, 142, 24), 22f, 3f);

    public static SKBitmap PopupPanel() => Plate(860, 900, new SKColor(104, 88, 168), new SKColor(62, 50, 118), 60f);

    public static SKBitmap WideButton() => Plate(420, 140, Paint.Lighter(Green, 0.2f), Paint.Darker(Green, 0.15f), 44f);

    /// <summary>A round button face with its icon drawn by <paramref name="icon"/> into a 100-unit box at the middle.</summary>
    public static SKBitmap RoundButton(SKColor tint, Action<SKCanvas>? icon = null)
    {
        const int size = 170;
        var bmp = Paint.NewBitmap(size, size);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        var r = 70f;
        var cx = size / 2f;
        // Sits 4 above the bitmap's middle to make room below: the face ends at y 151, the lip at
        // 157 and the shadow, before its blur, at 159 of 170.
        var cy = size / 2f - 4f;
        using (var shadow = Paint.Blurred(new SKColor(0, 0, 0, 100), 5f))
        {
            c.DrawCircle(cx, cy + 8f, r, shadow);
        }
        using (var lip = Paint.Fill(Paint.Darker(tint, 0.4f)))
        {
            c.DrawCircle(cx, cy + 6f, r, lip);
        }
        // The bright centre lies up and to the left. The disc's farthest point is about 103 pixels
        // from it, inside the gradient's radius of 112, so the shading changes across the whole
        // face.
        using (var fill = Paint.Radial(new SKPoint(cx - 20f, cy - 26f), r * 1.6f, Paint.Lighter(tint, 0.45f), tint, Paint.Darker(tint, 0.2f)))
        {
            c.DrawCircle(cx, cy, r, fill);
        }
        using (var gloss = Paint.Linear(new SKPoint(0, cy - r), new SKPoint(0, cy), Paint.WithAlpha(SKColors.White, 0.45f), Paint.WithAlpha(SKColors.White, 0f)))
        {
            c.DrawOval(new SKRect(cx - r * 0.72f, cy - r * 0.92f, cx + r * 0.72f, cy - r * 0.05f), gloss);
        }
        // Without an icon the face stays blank, which is what ButtonCover builds on.
        if (icon is not null)
        {
            c.Save();
            // Puts the box's origin at (35, 31), so its point (50, 50) lands on the face's centre.
            // The box's corners lie about 70.7 from that centre, just past the face's radius of
            // 70, so glyphs should stay out of them.
            c.Translate(cx - 50f, cy - 50f);
            icon(c);
            c.Restore();
        }
        return bmp;
    }

    public static SKBitmap ButtonCover()
    {
        var bmp = RoundButton(new SKColor(120, 120, 130));
        // Draws over the finished button, so there is no Clear here, which would erase it. No
        // Translate is applied either: the padlock is placed in the 170-pixel bitmap's
        // coordinates, centred on x 85.
        using var c = new SKCanvas(bmp);
        using var lockPaint = Paint.Fill(new SKColor(240, 240, 244, 230));
        c.DrawRoundRect(new SKRect(60, 78, 110, 118), 8, 8, lockPaint);
        using var shackle = Paint.Stroke(new SKColor(240, 240, 244, 230), 9f);
        c.DrawArc(new SKRect(68, 52, 102, 92), 180, 180, false, shackle);
        return bmp;
    }

    public static void Undo(SKCanvas c)
    {
        using var p = Paint.Stroke(Cream, 14f);
        // Starts at 200 degrees, on the left just above the middle, and runs clockwise over the
        // top to 450, which is the bottom. The arrowhead sits on the starting end, so the arrow
        // points back against the sweep.
        c.DrawArc(new SKRect(22, 26, 84, 88), 200, 250, false, p);
        using var head = Paint.Fill(Cream);
        using var path = Paint.Polygon(new(8, 40), new(36, 20), new(38, 56));
        c.DrawPath(path, head);
    }

    public static void AddSlot(SKCanvas c)
    {
        // Runs from x 40 to 60, the post's exact width, so the light middle stop makes it look
        // like a cylinder.
        using var post = Paint.Linear(new SKPoint(40, 0), new SKPoint(60, 0), new SKColor(200, 204, 216), SKColors.White, new SKColor(170, 174, 190));
        c.DrawRoundRect(new SKRect(40, 18, 60, 92), 8, 8, post);
        using var plate = Paint.Fill(new SKColor(150, 110, 60));
        c.DrawRoundRect(new SKRect(18, 84, 82, 96), 6, 6, plate);
        using var plus = Paint.Stroke(Gold, 12f);
        c.DrawLine(76, 8, 76, 40, plus);
        c.DrawLine(60, 24, 92, 24, plus);
    }

    public static void ShowNut(SKCanvas c)
    {
        using var glass = Paint.Stroke(Cream, 11f);
        c.DrawCircle(42, 42, 26, glass);
        // The handle starts about 28 from the lens's centre, inside the ring's stroke, which
        // covers 20.5 to 31.5, so the two join without a gap.
        c.DrawLine(62, 62, 88, 88, glass);
        using var mark = new SKFont(SKTypeface.Default, 40f) { Embolden = true };
        using var ink = Paint.Fill(Gold);
        // The y of 56 is the text's baseline, not its top. The glyph comes from the platform's
        // default typeface, so its shape and width can differ between machines.
        c.DrawText("?", 31, 56, SKTextAlign.Left, mark, ink);
    }

    public static void Home(SKCanvas c)
    {
        using var p = Paint.Fill(Cream);
        // Roof and walls are one outline. The steps at y 50, from x 92 in to 80 and from 20 out to
        // 8, form the eaves.
        using var path = Paint.Polygon(new(50, 12), new(92, 50), new(80, 50), new(80, 88), new(20, 88), new(20, 50), new(8, 50));
        c.DrawPath(path, p);
        using var door = Paint.Fill(Blue);
        c.DrawRoundRect(new SKRect(40, 60, 60, 88), 4, 4, door);
    }

    public static void Replay(SKCanvas c)
    {
        using var p = Paint.Stroke(Cream, 13f);
        // Sweeps 300 degrees clockwise from -60 to 240, leaving a gap of 60 centred on the top.
        // The arrowhead sits on the starting end, at the gap's right side.
        c.DrawArc(new SKRect(18, 18, 82, 82), -60, 300, false, p);
        using var head = Paint.Fill(Cream);
        using var path = Paint.Polygon(new(70, 4), new(92, 30), new(60, 36));
        c.DrawPath(path, head);
    }

    public static void Ranking(SKCanvas c)
    {
        // Cup, stem and base share this paint, and its points are canvas coordinates, so the
        // shading runs on from piece to piece and the base falls at the dark end.
        using var cup = Paint.Linear(new SKPoint(0, 10), new SKPoint(0, 80), Paint.Lighter(Gold, 0.4f), new SKColor(220, 140, 20));
        c.DrawRoundRect(new SKRect(24, 12, 76, 60), 22, 22, cup);
        c.DrawRect(new SKRect(44, 58, 56, 78), cup);
        c.DrawRoundRect(new SKRect(28, 78, 72, 92), 4, 4, cup);
        using var handles = Paint.Stroke(Gold, 7f);
        // From 90 degrees a sweep of 180 goes from the bottom round the left side to the top. The
        // other handle starts at 270 and takes the right side.
        c.DrawArc(new SKRect(8, 18, 34, 46), 90, 180, false, handles);
        c.DrawArc(new SKRect(66, 18, 92, 46), 270, 180, false, handles);
    }

    public static void Theme(SKCanvas c)
    {
        using var p = Paint.Fill(Cream);
        c.DrawRoundRect(new SKRect(14, 18, 86, 82), 10, 10, p);
        using var sky = Paint.Fill(new SKColor(120, 190, 250));
        // Set 6 inside the cream rectangle, which leaves a frame. The hill below uses the same
        // limits, x 20 to 80 and bottom 76, so it does not spill onto that frame.
        c.DrawRect(new SKRect(20, 24, 80, 76), sky);
        using var hill = Paint.Fill(Green);
        using var path = Paint.Polygon(new(20, 76), new(44, 48), new(60, 64), new(70, 54), new(80, 66), new(80, 76));
        c.DrawPath(path, hill);
        using var sun = Paint.Fill(Gold);
        c.DrawCircle(66, 36, 8, sun);
    }

    public static void Sale(SKCanvas c)
    {
        using var tag = Paint.Fill(Cream);
        using var path = Paint.Polygon(new(14, 40), new(44, 12), new(88, 12), new(88, 88), new(44, 88));
        c.DrawPath(path, tag);
        // The hole is painted, not cut through, so it stays red on a button of another tint. The
        // percent sign reuses this paint.
        using var hole = Paint.Fill(Red);
        c.DrawCircle(36, 50, 7, hole);
        using var font = new SKFont(SKTypeface.Default, 34f) { Embolden = true };
        c.DrawText("%", 50, 62, SKTextAlign.Left, font, hole);
    }

    public static SKBitmap Badge(SKColor tint, Action<SKCanvas>? mark = null)
    {
        var bmp = Paint.NewBitmap(72, 72);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        using (var ring = Paint.Fill(SKColors.White))
        {
            c.DrawCircle(36, 36, 33, ring);
        }
        using (var fill = Paint.Linear(new SKPoint(0, 6), new SKPoint(0, 66), Paint.Lighter(tint, 0.25f), Paint.Darker(tint, 0.15f)))
        {
            // Radius 28 over the white disc's 33 leaves a white rim 5 pixels wide.
            c.DrawCircle(36, 36, 28, fill);
        }
        // Runs last so that the mark lies on top. A null mark leaves the face plain, and no Save
        // or Restore is needed because nothing is drawn on this canvas afterwards.
        mark?.Invoke(c);
        return bmp;
    }

    public static SKBitmap BadgeCount() => Badge(Red);

    public static SKBitmap BadgeVideo() => Badge(Green, c =>
    {
        using var p = Paint.Fill(SKColors.White);
        // The triangle's corners average to (36, 36), the badge's centre, so it looks centred
        // although its box reaches further left than right.
        using var path = Paint.Polygon(new(28, 22), new(52, 36), new(28, 50));
        c.DrawPath(path, p);
    });

    public static SKBitmap BadgeAdd() => Badge(Blue, c =>
    {
        using var p = Paint.Stroke(SKColors.White, 8f);
        c.DrawLine(36, 20, 36, 52, p);
        c.DrawLine(20, 36, 52, 36, p);
    });

    public static SKBitmap Star()
    {
        var bmp = Paint.NewBitmap(96, 96);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        using var path = StarPath(48, 50, 44, 20);
        using (var shadow = Paint.Blurred(new SKColor(0, 0, 0, 90), 3f))
        {
            // Moves the canvas instead of building a second path. The Restore has to come before
            // the fill, or the star would shift down along with its shadow.
            c.Save();
            c.Translate(0, 3);
            c.DrawPath(path, shadow);
            c.Restore();
        }
        using (var fill = Paint.Linear(new SKPoint(0, 6), new SKPoint(0, 92), new SKColor(255, 240, 140), Gold, new SKColor(236, 140, 20)))
        {
            c.DrawPath(path, fill);
        }
        using (var edge = Paint.Stroke(new SKColor(170, 90, 10), 3f))
        {
            c.DrawPath(path, edge);
        }
        // A smaller star, moved 6 left and 10 up from the main one, serves as the highlight.
        using var shine = StarPath(42, 40, 16, 7);
        using var gloss = Paint.Fill(Paint.WithAlpha(SKColors.White, 0.45f));
        c.DrawPath(shine, gloss);
        return bmp;
    }

    public static SKBitmap StarGlow()
    {
        var bmp = Paint.NewBitmap(160, 160);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        // Fades to nothing at radius 78, 2 pixels short of the bitmap's edge, so the glow is not
        // cut off in a square.
        using var glow = Paint.Radial(new SKPoint(80, 80), 78, Paint.WithAlpha(new SKColor(255, 236, 150), 0.9f), Paint.WithAlpha(Gold, 0.35f), Paint.WithAlpha(Gold, 0f));
        c.DrawCircle(80, 80, 78, glow);
        using var sparkle = Paint.Sparkle(80, 80, 70, 0.12f);
        using var white = Paint.Fill(Paint.WithAlpha(SKColors.White, 0.6f));
        c.DrawPath(sparkle, white);
        return bmp;
    }

    public static SKBitmap Coin()
    {
        var bmp = Paint.NewBitmap(80, 80);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        using (var rim = Paint.Fill(new SKColor(200, 120, 10)))
        {
            c.DrawCircle(40, 42, 36, rim);
        }
        using (var face = Paint.Radial(new SKPoint(30, 28), 50, new SKColor(255, 242, 150), Gold, new SKColor(230, 150, 20)))
        {
            // The face is smaller than the rim disc and sits 3 higher, so the rim shows 1 pixel at
            // the top and 7 at the bottom, which gives the coin its thickness.
            c.DrawCircle(40, 39, 32, face);
        }
        using var inner = Paint.Stroke(new SKColor(214, 136, 16), 4f);
        c.DrawCircle(40, 39, 22, inner);
        return bmp;
    }

    public static SKBitmap Finger()
    {
        var bmp = Paint.NewBitmap(120, 150);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        using var shadow = Paint.Blurred(new SKColor(0, 0, 0, 90), 4f);
        using var skin = Paint.Linear(new SKPoint(0, 0), new SKPoint(120, 0), new SKColor(255, 224, 196), new SKColor(246, 196, 160));
        using var edge = Paint.Stroke(new SKColor(150, 96, 70), 3f);
        // Finger and palm go into one path and overlap from y 60 to 90. Both contours run the same
        // way, so the path's default winding rule keeps the overlap filled. The finger's radius of
        // 13 is half its width, which rounds the tip fully.
        using var hand = new SKPath();
        hand.AddRoundRect(new SKRect(40, 6, 66, 90), 13, 13);
        hand.AddRoundRect(new SKRect(26, 60, 100, 140), 26, 26);
        c.Save();
        c.Translate(3, 4);
        c.DrawPath(hand, shadow);
        c.Restore();
        c.DrawPath(hand, skin);
        c.DrawPath(hand, edge);
        return bmp;
    }

    public static SKBitmap GuideMark(bool good)
    {
        var bmp = Paint.NewBitmap(90, 90);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        using (var disc = Paint.Fill(good ? Green : Red))
        {
            c.DrawCircle(45, 45, 40, disc);
        }
        using (var ring = Paint.Stroke(SKColors.White, 5f))
        {
            // The stroke is centred on the disc's edge, so it reaches 42.5 from the centre and
            // still fits the bitmap's 45.
            c.DrawCircle(45, 45, 40, ring);
        }
        using var mark = Paint.Stroke(SKColors.White, 10f);
        if (good)
        {
            c.DrawLine(26, 46, 40, 60, mark);
            // Starts where the first stroke ended, at (40, 60), so the two lines make one tick.
            c.DrawLine(40, 60, 66, 30, mark);
        }
        else
        {
            c.DrawLine(30, 30, 60, 60, mark);
            c.DrawLine(60, 30, 30, 60, mark);
        }
        return bmp;
    }

    public static SKBitmap Particle()
    {
        var bmp = Paint.NewBitmap(48, 48);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        using var sparkle = Paint.Sparkle(24, 24, 22, 0.25f);
        using var fill = Paint.Radial(new SKPoint(24, 24), 22, SKColors.White, Gold);
        c.DrawPath(sparkle, fill);
        return bmp;
    }

    /// <summary>
    /// Returns a new path on each call, which the caller has to dispose, as Star does.
    /// </summary>
    private static SKPath StarPath(float cx, float cy, float outer, float inner) => Paint.FivePointStar(cx, cy, outer, inner);

    /// <summary>
    /// Static fields are initialised in the order they are written, so these four must stay below
    /// the private colours they copy. Placed above them, they would take the default, fully
    /// transparent colour.
    /// </summary>
    public static readonly SKColor ButtonBlue = Blue;
    public static readonly SKColor ButtonGold = Gold;
    public static readonly SKColor ButtonGreen = Green;
    public static readonly SKColor ButtonInk = Ink;
}
