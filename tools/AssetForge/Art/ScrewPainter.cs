/*
 * Paints the parts of a screw and its coverings as separate transparent bitmaps, which the caller
 * must dispose. Each public method picks its own canvas size, clears it and layers shapes from
 * back to front, so reordering the draw calls changes what hides what. Tile and Bottom share Rod,
 * which keeps the shaft's width, shading and thread alike in both. The methods hold no state, and
 * the random cracks in the ice use a fixed seed, so the same call draws the same picture on the
 * same runtime.
 */
using SkiaSharp;

namespace AssetForge.Art;

/// <summary>
/// The screw's pieces, drawn light and neutral so a dedicated colour can tint them: the base with the
/// foot of the shaft, one threaded shaft piece, the cap, two ice layers, the lock, the mask cup and its
/// marks.
/// </summary>
public static class ScrewPainter
{
    /// <summary>
    /// At this scale the shaft piece's 1.5 units are 48 pixels, while its bitmap is 60 tall; the 12
    /// extra pixels let stacked pieces overlap.
    /// </summary>
    public const float PixelsPerUnit = 32f;
    private static readonly SKColor Metal = new(226, 230, 240);
    private static readonly SKColor MetalDark = new(120, 128, 150);

    /// <summary>One 1.5-unit shaft piece, pivot at its middle; its top face is hidden by the piece above.</summary>
    public static SKBitmap Tile()
    {
        var bmp = Paint.NewBitmap(48, 60);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        // With pieces stacked 48 pixels apart, the one above ends at this one's y = 12. That
        // covers nearly the whole top face, which is centred at 6 and reaches about 6.7 pixels to
        // either side.
        Rod(c, 24f, 6f, 60f, 21f);
        return bmp;
    }

    /// <summary>The base plate with the foot of the shaft; pivot at the screw's origin.</summary>
    public static SKBitmap Bottom()
    {
        const int w = 160, h = 120;
        var bmp = Paint.NewBitmap(w, h);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        // The plate is a flat cylinder: topY is the centre line of its upper face, rx and ry the
        // face's half width and half height, and thick the height of its wall.
        const float cx = w / 2f, topY = 86f, rx = 72f, ry = 17f, thick = 13f;
        // Drawn first and placed 6 pixels below the plate's lower edge, so only the blurred part
        // beyond the plate remains visible.
        using (var shadow = Paint.Blurred(new SKColor(0, 0, 20, 110), 6f))
        {
            c.DrawOval(cx, topY + thick + 6f, rx + 2f, ry + 2f, shadow);
        }
        // The rectangle and the lower oval share one horizontal gradient, so they join without a
        // seam into a wall with a curved bottom. The face drawn next covers the rectangle's
        // straight upper edge.
        using (var side = Paint.Linear(new SKPoint(cx - rx, 0), new SKPoint(cx + rx, 0), Paint.Darker(Metal, 0.45f), Metal, Paint.Darker(Metal, 0.55f)))
        {
            c.DrawRect(cx - rx, topY, rx * 2f, thick, side);
            c.DrawOval(cx, topY + thick, rx, ry, side);
        }
        using (var face = Paint.Radial(new SKPoint(cx - 20f, topY - 8f), rx * 1.1f, SKColors.White, Metal, Paint.Darker(Metal, 0.2f)))
        {
            c.DrawOval(cx, topY, rx, ry, face);
        }
        using (var rim = Paint.Stroke(Paint.WithAlpha(SKColors.White, 0.8f), 2f))
        {
            // Sweeps from the left to just past the top, the side the light comes from. Passing
            // false leaves the arc open, without lines to the centre.
            c.DrawArc(new SKRect(cx - rx + 3, topY - ry + 2, cx + rx - 3, topY + ry - 2), 160f, 120f, false, rim);
        }
        // At 55 percent of the face, the groove is 39.6 pixels in half width, wider than the
        // shaft's 21, so it shows as a ring around the foot.
        using (var groove = Paint.Stroke(Paint.WithAlpha(MetalDark, 0.5f), 1.5f))
        {
            c.DrawOval(cx, topY, rx * 0.55f, ry * 0.55f, groove);
        }
        // The shaft goes on last because it stands in front of the plate's back half. It ends 2
        // pixels below the face's centre line, so its foot rests on the plate.
        Rod(c, cx, 6f, topY + 2f, 21f);
        return bmp;
    }

    /// <summary>The cap that closes a finished screw.</summary>
    public static SKBitmap Cap()
    {
        var bmp = Paint.NewBitmap(96, 64);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        const float cx = 48f;
        using (var shadow = Paint.Blurred(new SKColor(0, 0, 30, 100), 4f))
        {
            c.DrawOval(cx, 50f, 40f, 10f, shadow);
        }
        // Rectangle and oval share the shader, which gives the band a rounded lower edge that
        // matches the dome's.
        using (var band = Paint.Linear(new SKPoint(8, 0), new SKPoint(88, 0), Paint.Darker(Metal, 0.5f), SKColors.White, Metal, Paint.Darker(Metal, 0.55f)))
        {
            c.DrawRect(8f, 34f, 80f, 12f, band);
            c.DrawOval(cx, 46f, 40f, 9f, band);
        }
        using (var dome = Paint.Radial(new SKPoint(cx - 14f, 14f), 52f, SKColors.White, Metal, Paint.Darker(Metal, 0.4f)))
        {
            using var path = new SKPath();
            path.MoveTo(8f, 34f);
            // The curve passes below its control points: although they lie at y 2, the dome peaks
            // at y 10, since (34 + 3 * 2 + 3 * 2 + 34) / 8 is 10.
            path.CubicTo(8f, 2f, 88f, 2f, 88f, 34f);
            // Runs from the right end along the bottom of the oval to the left end. It starts
            // exactly where the curve stopped, so the outline stays in one piece and bulges down
            // over the band to y 43.
            path.ArcTo(new SKRect(8f, 25f, 88f, 43f), 0f, 180f, false);
            path.Close();
            c.DrawPath(path, dome);
        }
        using (var star = Paint.Fill(Paint.WithAlpha(SKColors.White, 0.85f)))
        using (var starPath = Paint.Sparkle(cx, 20f, 10f, 0.35f))
        {
            c.DrawPath(starPath, star);
        }
        // The blurred spot comes after the dome and the sparkle and lies left of the centre, in
        // line with the dome's bright side.
        using var shine = Paint.Blurred(Paint.WithAlpha(SKColors.White, 0.9f), 3f);
        c.DrawOval(cx - 18f, 16f, 9f, 4f, shine);
        return bmp;
    }

    /// <summary>Ice layer 1: the frosted block; layer 2: its bright edges and cracks.</summary>
    public static SKBitmap Ice(int layer)
    {
        const int w = 176, h = 256;
        var bmp = Paint.NewBitmap(w, h);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        // Both layers use this same rectangle, 8 pixels in from the bitmap's edge, so that they
        // line up when laid over each other.
        var rect = new SKRoundRect(new SKRect(8, 8, w - 8, h - 8), 26f);
        // Only 1 selects the frosted block; any other number falls through to the edges and
        // cracks.
        if (layer == 1)
        {
            // The colours are translucent, with alpha from 120 to 170, so whatever lies behind the
            // block stays visible.
            using var fill = Paint.Linear(new SKPoint(0, 0), new SKPoint(w, h),
                new SKColor(214, 244, 255, 170), new SKColor(140, 205, 245, 120), new SKColor(90, 170, 230, 150));
            c.DrawRoundRect(rect, fill);
            using var frost = Paint.Blurred(new SKColor(255, 255, 255, 110), 14f);
            c.DrawOval(w * 0.35f, h * 0.2f, 50f, 30f, frost);
            c.DrawOval(w * 0.7f, h * 0.75f, 40f, 50f, frost);
            // Frost gathers along the edges, so the block reads as ice even over dark nuts.
            using var rime = Paint.Stroke(new SKColor(235, 250, 255, 200), 16f);
            rime.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5f);
            c.Save();
            // The stroke is centred on the outline, so half of its 16 pixels, plus the blur, would
            // fall outside the block. The clip cuts that off, and Save and Restore limit the clip
            // to this one draw.
            c.ClipRoundRect(rect, SKClipOperation.Intersect, true);
            c.DrawRoundRect(rect, rime);
            c.Restore();
            return bmp;
        }
        using (var edge = Paint.Stroke(new SKColor(255, 255, 255, 240), 6f))
        {
            c.DrawRoundRect(rect, edge);
        }
        using var crack = Paint.Stroke(new SKColor(255, 255, 255, 170), 2.2f);
        // A fixed seed keeps the cracks the same from run to run. Each crack uses eight numbers,
        // two for the start and two for each of three steps, so changing either loop moves the
        // cracks that follow.
        var rnd = new Random(7);
        for (var i = 0; i < 5; i++)
        {
            // Starting points keep at least 30 pixels from the bitmap's edges: x from 30 to below
            // 146, y from 30 to below 226.
            var x = 30f + (rnd.NextSingle() * (w - 60));
            var y = 30f + (rnd.NextSingle() * (h - 60));
            using var p = new SKPath();
            p.MoveTo(x, y);
            for (var k = 0; k < 3; k++)
            {
                // Each step moves up to 20 pixels sideways but 10 to 35 down, so a crack zigzags
                // downwards without doubling back and drops 30 to 105 pixels in all.
                x += (rnd.NextSingle() - 0.5f) * 40f;
                y += 10f + (rnd.NextSingle() * 25f);
                p.LineTo(x, y);
            }
            c.DrawPath(p, crack);
        }
        using var glint = Paint.Fill(new SKColor(255, 255, 255, 230));
        // The two sparkles sit near opposite corners, the upper left one larger.
        using var s1 = Paint.Sparkle(40, 36, 12);
        using var s2 = Paint.Sparkle(w - 36, h - 60, 9);
        c.DrawPath(s1, glint);
        c.DrawPath(s2, glint);
        using var streak = Paint.Stroke(new SKColor(255, 255, 255, 150), 6f);
        c.DrawLine(30, 70, 30, 150, streak);
        return bmp;
    }

    /// <summary>A golden padlock.</summary>
    public static SKBitmap Lock()
    {
        var bmp = Paint.NewBitmap(88, 104);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        using (var shackle = Paint.Stroke(new SKColor(150, 160, 180), 11f))
        {
            // The upper half of the oval ends at y 34 on both sides, which is where the two
            // straight legs take over. The legs run to 50, past the top of the body at 44, so the
            // body drawn later hides their ends.
            c.DrawArc(new SKRect(20, 8, 68, 60), 180f, 180f, false, shackle);
            c.DrawLine(20, 34, 20, 50, shackle);
            c.DrawLine(68, 34, 68, 50, shackle);
        }
        using (var shackleHi = Paint.Stroke(Paint.WithAlpha(SKColors.White, 0.7f), 3f))
        {
            // Uses the shackle's oval moved 2 pixels up and left, with a shorter sweep, so the
            // highlight stays on the lit side of the metal.
            c.DrawArc(new SKRect(18, 6, 66, 58), 200f, 80f, false, shackleHi);
        }
        using (var shadow = Paint.Blurred(new SKColor(0, 0, 0, 90), 4f))
        {
            // Lies 4 pixels lower than the body, so the blur shows mainly beneath it.
            c.DrawRoundRect(new SKRoundRect(new SKRect(10, 48, 80, 100), 14f), shadow);
        }
        var body = new SKRoundRect(new SKRect(8, 44, 80, 96), 14f);
        using (var gold = Paint.Linear(new SKPoint(0, 44), new SKPoint(0, 96), new SKColor(255, 232, 120), new SKColor(250, 180, 40), new SKColor(200, 120, 20)))
        {
            c.DrawRoundRect(body, gold);
        }
        using (var rim = Paint.Stroke(new SKColor(160, 90, 10), 2.5f))
        {
            c.DrawRoundRect(body, rim);
        }
        using (var hole = Paint.Fill(new SKColor(90, 45, 10)))
        {
            // The circle and the slot overlap from y 66 to 71 and share one opaque fill, so they
            // merge into a single keyhole.
            c.DrawCircle(44, 64, 7f, hole);
            c.DrawRect(41, 66, 6, 16, hole);
        }
        using var shine = Paint.Blurred(Paint.WithAlpha(SKColors.White, 0.7f), 3f);
        // A blurred strip just inside the body's top edge; it ends at y 58, just above the
        // keyhole, which begins at 57 in the middle.
        c.DrawRoundRect(new SKRoundRect(new SKRect(16, 49, 72, 58), 5f), shine);
        return bmp;
    }

    /// <summary>The cup that covers a masked screw.</summary>
    public static SKBitmap Cup()
    {
        // Wide enough at the top as well: no nut under it may peek out at the sides.
        const int w = 184, h = 272;
        var bmp = Paint.NewBitmap(w, h);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        using var outline = new SKPath();
        // Traced clockwise from the lower left: up the side, over the top, down the right side and
        // back along the bottom. The sides lean in by only 6 pixels, from 12 at the bottom to 18
        // at the top.
        outline.MoveTo(12, h - 22);
        outline.LineTo(18, 40);
        // The control points lie at y 4, but the curve itself peaks at y 13.
        outline.CubicTo(22, 4, w - 22, 4, w - 18, 40);
        outline.LineTo(w - 12, h - 22);
        // The oval's middle is at h - 22, the height where both sides end, so the arc joins them
        // without a step.
        outline.ArcTo(new SKRect(12, h - 40, w - 12, h - 4), 0f, 180f, false);
        outline.Close();
        using (var shadow = Paint.Blurred(new SKColor(0, 0, 30, 110), 7f))
        {
            c.DrawOval(w / 2f, h - 14f, 80f, 14f, shadow);
        }
        using (var body = Paint.Linear(new SKPoint(14, 0), new SKPoint(w - 14, 0),
                   new SKColor(150, 160, 200), new SKColor(250, 250, 255), new SKColor(225, 228, 245), new SKColor(140, 148, 190)))
        {
            c.DrawPath(outline, body);
        }
        // Drawn over the body so the opening shows as a lighter oval band, and before the edge so
        // that the outline stays on top.
        using (var rimPaint = Paint.Linear(new SKPoint(0, h - 40), new SKPoint(0, h - 4), new SKColor(245, 246, 255), new SKColor(170, 176, 210)))
        {
            c.DrawOval(new SKRect(12, h - 44, w - 12, h - 6), rimPaint);
        }
        using (var edge = Paint.Stroke(new SKColor(110, 118, 165), 2.5f))
        {
            c.DrawPath(outline, edge);
        }
        using var shine = Paint.Blurred(Paint.WithAlpha(SKColors.White, 0.9f), 6f);
        // A tall blurred strip left of the middle that stops 60 pixels above the bottom, clear of
        // the rim.
        c.DrawRoundRect(new SKRoundRect(new SKRect(42, 40, 58, h - 60), 8f), shine);
        return bmp;
    }

    /// <summary>The mark on a cup: a green tick badge.</summary>
    public static SKBitmap CupMark()
    {
        var bmp = Paint.NewBitmap(56, 56);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        using (var badge = Paint.Radial(new SKPoint(22, 20), 34f, new SKColor(140, 240, 120), new SKColor(40, 170, 60)))
        {
            c.DrawCircle(28, 28, 24f, badge);
        }
        using (var rim = Paint.Stroke(SKColors.White, 3f))
        {
            // The stroke is centred on the badge's edge, so it reaches radius 25.5 and stays
            // within the 28 pixels available.
            c.DrawCircle(28, 28, 24f, rim);
        }
        using var tick = Paint.Stroke(SKColors.White, 6f);
        using var path = new SKPath();
        // A short stroke down and a longer one up; a single path keeps the corner at (25, 38)
        // joined.
        path.MoveTo(16, 29);
        path.LineTo(25, 38);
        path.LineTo(41, 19);
        c.DrawPath(path, tick);
        return bmp;
    }

    /// <summary>The small screw shown on a cup, in the colour that lifts the cup.</summary>
    public static SKBitmap ColorScrew(SKColor color)
    {
        var bmp = Paint.NewBitmap(72, 112);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        // The shades are derived from the colour passed in, so the hue is baked into this picture,
        // unlike the neutral pieces.
        var light = Paint.Lighter(color, 0.5f);
        var dark = Paint.Darker(color, 0.5f);
        // Four evenly spaced colours over x 24 to 48 put the lightest at 32, left of the middle,
        // as on a cylinder lit from the left.
        using (var stem = Paint.Linear(new SKPoint(24, 0), new SKPoint(48, 0), dark, light, color, dark))
        {
            c.DrawRect(25, 34, 22, 64, stem);
        }
        using (var thread = Paint.Stroke(Paint.WithAlpha(dark, 0.9f), 2.5f))
        {
            // Gives seven slanted lines, at y 40 to 94. The last one's left end is at 98, exactly
            // where the stem stops.
            for (var y = 40f; y < 96f; y += 9f)
            {
                c.DrawLine(25, y + 4, 47, y, thread);
            }
        }
        using (var tip = Paint.Fill(dark))
        {
            // The top side matches the stem's width and lower edge, so the point continues the
            // stem without a gap.
            using var p = Paint.Polygon(new(25, 98), new(47, 98), new(36, 110));
            c.DrawPath(p, tip);
        }
        // Drawn after the stem, whose top 4 pixels it covers.
        using (var head = Paint.Radial(new SKPoint(28, 16), 40f, Paint.Lighter(color, 0.7f), color, dark))
        {
            c.DrawRoundRect(new SKRoundRect(new SKRect(6, 8, 66, 38), 12f), head);
        }
        using (var slot = Paint.Stroke(dark, 4f))
        {
            c.DrawLine(22, 22, 50, 22, slot);
        }
        using var rim = Paint.Stroke(Paint.WithAlpha(SKColors.White, 0.8f), 2f);
        // Inset by 2 pixels, with the corner radius reduced from 12 to 11, so the line runs just
        // inside the head's edge.
        c.DrawRoundRect(new SKRoundRect(new SKRect(8, 10, 64, 36), 11f), rim);
        return bmp;
    }

    /// <summary>A metal rod from top to bottom with a top face and thread lines.</summary>
    private static void Rod(SKCanvas c, float cx, float top, float bottom, float r)
    {
        // Five evenly spaced colours put white on the axis and the darkest tones at the sides,
        // which makes a flat rectangle look round.
        using (var body = Paint.Linear(new SKPoint(cx - r, 0), new SKPoint(cx + r, 0),
                   Paint.Darker(Metal, 0.5f), Metal, SKColors.White, Metal, Paint.Darker(Metal, 0.6f)))
        {
            c.DrawRect(cx - r, top, r * 2f, bottom - top, body);
        }
        using (var thread = Paint.Stroke(Paint.WithAlpha(MetalDark, 0.55f), 2f))
        using (var threadHi = Paint.Stroke(Paint.WithAlpha(SKColors.White, 0.6f), 1.2f))
        {
            // The 8-pixel pitch divides the 48-pixel spacing of the shaft pieces exactly. A tile's
            // lines start at 12, 20 and so on up to 52, and the next piece's first falls at 60, so
            // the thread runs on across the joint. Changing the pitch can break this.
            for (var y = top + 6f; y < bottom - 2f; y += 8f)
            {
                c.DrawLine(cx - r, y + 4f, cx + r, y - 2f, thread);
                // The light line runs 2 pixels below the dark one with the same slant, so each
                // pair reads as a raised ridge.
                c.DrawLine(cx - r, y + 6f, cx + r, y, threadHi);
            }
        }
        using var face = Paint.Radial(new SKPoint(cx - 4f, top - 2f), r, SKColors.White, Metal);
        // The top is a circle squashed to 32 percent of its width to suggest a view from slightly
        // above. It is drawn last so that it hides the body's straight upper edge.
        c.DrawOval(cx, top, r, r * 0.32f, face);
        using var faceRim = Paint.Stroke(Paint.WithAlpha(MetalDark, 0.5f), 1f);
        c.DrawOval(cx, top, r, r * 0.32f, faceRim);
    }
}
