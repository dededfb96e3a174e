/*
 * Draws single frames of the board's short effects, plus one still particle picture. Each animated
 * method is a function of t alone: it makes a new bitmap, eases t for movement, fades with a
 * separate alpha and returns the bitmap to the caller, who owns it. Nothing is kept between
 * frames, so scattered pieces use a random generator with a fixed seed to stay consistent from one
 * frame to the next.
 */
using SkiaSharp;

namespace AssetForge.Art;

/// <summary>Flip-book frames of the board's one-shot effects, drawn at a moment t from 0 to 1.</summary>
public static class EffectPainter
{
    public const float PixelsPerUnit = 32f;

    /// <summary>
    /// Fast at first, then slowing: 0.5 gives 0.75. It expects t from 0 to 1; beyond 1 the curve
    /// turns back.
    /// </summary>
    private static float EaseOut(float t) => 1f - ((1f - t) * (1f - t));

    /// <summary>A ring of dust where a nut lands.</summary>
    public static SKBitmap Land(float t)
    {
        const int w = 200, h = 84;
        var bmp = Paint.NewBitmap(w, h);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        var e = EaseOut(t);
        // Fades evenly to 0, so the last frame is fully transparent and the effect ends without a
        // cut.
        var a = 1f - t;
        using (var ring = Paint.Stroke(Paint.WithAlpha(SKColors.White, a * 0.85f), 6f * (1f - (0.6f * t))))
        {
            ring.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f);
            // The radii grow from 40 by 12 to 95 by 30, just inside the 200 by 84 picture; larger
            // steps would be clipped at the edges.
            c.DrawOval(w / 2f, h / 2f, 40f + (55f * e), 12f + (18f * e), ring);
        }
        using var dot = Paint.Fill(Paint.WithAlpha(new SKColor(255, 248, 220), a));
        for (var i = 0; i < 8; i++)
        {
            var ang = (i * MathF.PI / 4f) + 0.3f;
            var d = 30f + (62f * e);
            // The factor 0.35 flattens the circle of dots to suit the oval ring, and the last term
            // lifts them by up to 8 pixels.
            c.DrawCircle((w / 2f) + (MathF.Cos(ang) * d), (h / 2f) + (MathF.Sin(ang) * d * 0.35f) - (8f * e), 3.2f * (1f - (0.5f * t)), dot);
        }
        return bmp;
    }

    /// <summary>A golden burst with rising stars for a completed screw.</summary>
    public static SKBitmap Complete(float t)
    {
        const int w = 224, h = 320;
        var bmp = Paint.NewBitmap(w, h);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        var e = EaseOut(t);
        // Rises from 0 to 1 by t = 0.15, then falls back to 0 at t = 1; at 0.575 it is 0.5. Both
        // the first and the last frame are therefore empty.
        var a = t < 0.15f ? t / 0.15f : 1f - ((t - 0.15f) / 0.85f);
        using (var beam = Paint.Linear(new SKPoint(0, h), new SKPoint(0, 0), Paint.WithAlpha(new SKColor(255, 230, 120), a * 0.7f), Paint.WithAlpha(new SKColor(255, 250, 210), 0f)))
        {
            var bw = 50f + (30f * e);
            // The lower edge stays at 300 while the upper one climbs from 288 to 32, so the beam
            // shoots up from the base.
            c.DrawRoundRect(new SKRoundRect(new SKRect((w / 2f) - bw, h * (0.9f - (0.8f * e)), (w / 2f) + bw, h - 20), 30f), beam);
        }
        using (var ring = Paint.Stroke(Paint.WithAlpha(new SKColor(255, 215, 90), a), 7f * (1f - (0.7f * t))))
        {
            c.DrawOval(w / 2f, h - 40f, 30f + (75f * e), 10f + (24f * e), ring);
        }
        // The fixed seed repeats the same numbers in each frame, so a star keeps its column, speed
        // and size as it rises. Each pass must draw the same count of numbers whatever t is, or
        // the stars would jump about.
        var rnd = new Random(11);
        for (var i = 0; i < 10; i++)
        {
            var x = 30f + (rnd.NextSingle() * (w - 60));
            var speed = 0.5f + (rnd.NextSingle() * 0.5f);
            // Stars start at y = 280; the slowest climb 120 pixels and the fastest come close to
            // 240.
            var y = h - 40f - (e * speed * (h - 80));
            var size = 6f + (rnd.NextSingle() * 8f);
            var color = i % 3 == 0 ? new SKColor(255, 255, 255) : new SKColor(255, 214, 70);
            using var star = Paint.Fill(Paint.WithAlpha(color, a));
            using var path = Paint.Sparkle(x, y, size * (1f - (0.4f * t)));
            c.DrawPath(path, star);
        }
        return bmp;
    }

    /// <summary>The flash of a hidden nut turning into its colour.</summary>
    public static SKBitmap Overlay(float t)
    {
        const int w = 200, h = 136;
        var bmp = Paint.NewBitmap(w, h);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        var e = EaseOut(t);
        var a = 1f - t;
        using (var flash = Paint.Radial(new SKPoint(w / 2f, h / 2f), 30f + (60f * e), Paint.WithAlpha(SKColors.White, a * 0.9f), Paint.WithAlpha(SKColors.White, 0f)))
        {
            // Ends at 95 by 62, within the half size of 100 by 68, so the flash is not cut off.
            c.DrawOval(w / 2f, h / 2f, 30f + (65f * e), 20f + (42f * e), flash);
        }
        using var star = Paint.Fill(Paint.WithAlpha(SKColors.White, a));
        for (var i = 0; i < 6; i++)
        {
            var ang = i * MathF.PI / 3f;
            var d = 20f + (60f * e);
            // Six sparkles at 60-degree steps move outwards on a flattened circle and shrink to
            // half their size.
            using var p = Paint.Sparkle((w / 2f) + (MathF.Cos(ang) * d), (h / 2f) + (MathF.Sin(ang) * d * 0.6f), 9f * (1f - (0.5f * t)));
            c.DrawPath(p, star);
        }
        return bmp;
    }

    /// <summary>A puff and confetti as the mask cup comes off.</summary>
    public static SKBitmap MaskCup(float t)
    {
        const int w = 224, h = 256;
        var bmp = Paint.NewBitmap(w, h);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        var e = EaseOut(t);
        var a = 1f - t;
        // Seeded as in Complete, so a scrap of confetti keeps its direction, reach and starting
        // angle from frame to frame.
        var rnd = new Random(5);
        using var puff = Paint.Blurred(Paint.WithAlpha(new SKColor(245, 245, 255), a * 0.8f), 8f);
        for (var i = 0; i < 7; i++)
        {
            var ang = i * MathF.Tau / 7f;
            var d = 20f + (70f * e);
            // Each puff shrinks from a radius of 26 to 16 as it drifts out.
            c.DrawCircle((w / 2f) + (MathF.Cos(ang) * d), (h / 2f) + (MathF.Sin(ang) * d * 0.8f), 20f * (1f - (0.5f * t)) + 6f, puff);
        }
        SKColor[] confetti = [new(255, 90, 110), new(90, 200, 255), new(255, 220, 70), new(140, 230, 120), new(200, 120, 255)];
        for (var i = 0; i < 16; i++)
        {
            var ang = rnd.NextSingle() * MathF.Tau;
            // The random reach of 30 to 100 pixels is scaled by the eased time, so all pieces
            // start at the centre.
            var d = (30f + (rnd.NextSingle() * 70f)) * e;
            var x = (w / 2f) + (MathF.Cos(ang) * d);
            // The fall grows with the square of t, like gravity: 10 pixels at half time, 40 at the
            // end.
            var y = (h / 2f) + (MathF.Sin(ang) * d) + (40f * t * t);
            c.Save();
            c.Translate(x, y);
            // This takes the third random number of the pass, so it must stay unconditional to
            // keep the following pieces in step.
            c.RotateDegrees((rnd.NextSingle() * 360f) + (t * 400f));
            using var piece = Paint.Fill(Paint.WithAlpha(confetti[i % confetti.Length], a));
            // Drawn round the origin, so after the move and the turn the piece spins about its own
            // middle.
            c.DrawRect(-5, -3, 10, 6, piece);
            c.Restore();
        }
        return bmp;
    }

    /// <summary>The particle of clicks and completions.</summary>
    public static SKBitmap SparkleParticle()
    {
        var bmp = Paint.NewBitmap(32, 32);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        using var glow = Paint.Blurred(new SKColor(255, 255, 255, 160), 3f);
        // The blurred disc goes down first, so the sharp star stays crisp on top.
        c.DrawCircle(16, 16, 6, glow);
        using var star = Paint.Fill(SKColors.White);
        using var p = Paint.Sparkle(16, 16, 15, 0.25f);
        c.DrawPath(p, star);
        return bmp;
    }
}
