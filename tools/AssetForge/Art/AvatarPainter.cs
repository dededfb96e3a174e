/*
 * Paints the player avatars and packs them into one atlas. Run loops over the avatar indices and
 * calls Draw, which derives colour, face and hat from the index alone, so an index gives the same
 * picture on each run. Draw layers badge, ring, nut, face and hat on one canvas, and the later
 * parts rely on covering the earlier ones.
 */
using SkiaSharp;
using Vantrel;

namespace AssetForge.Art;

/// <summary>
/// The player's 24 avatars: a smiling nut in one of the board's colours on a soft round badge, with one of
/// three faces and one of four small hats, so that no two look alike.
/// </summary>
public static class AvatarPainter
{
    /// <summary>
    /// The nut, face and hat use fixed pixel measures chosen within this box, so a change here
    /// moves their centre but does not scale them.
    /// </summary>
    public const int Size = 192;

    /// <summary>
    /// The order is part of an avatar's identity: moving a colour changes the picture behind
    /// existing indices. The length also decides when the next face starts, here after eight
    /// avatars.
    /// </summary>
    private static readonly NutColor[] Colors =
    [
        NutColor.Red, NutColor.Green, NutColor.Blue, NutColor.Yellow,
        NutColor.Purple, NutColor.Orange, NutColor.Pink, NutColor.NavyBlue,
    ];

    public static int Run(string assetsRoot)
    {
        var atlas = new AtlasBuilder(AvatarArt.Atlas, 100f);
        for (var i = 0; i < AvatarArt.Count; i++)
        {
            using var bitmap = Draw(i);
            // The using statement disposes the local bitmap at the end of each pass, so the atlas
            // gets a copy that it can keep until Write.
            atlas.Add(AvatarArt.SpriteName(i), bitmap.Copy());
        }
        return atlas.Write(assetsRoot, AvatarArt.Folder);
    }

    /// <summary>
    /// The caller owns the returned bitmap. Index 13 gives colour 13 % 8 = 5 (orange), face 13 / 8
    /// = 1 and hat (13 + 1) % 4 = 2. The index must not be negative, as it selects from the colour
    /// array.
    /// </summary>
    public static SKBitmap Draw(int index)
    {
        var tint = Paint.FromTint(NutBase.GetColorByNutColor(Colors[index % Colors.Length]));
        var face = index / Colors.Length;
        // Adding the face matters because 8 is a multiple of 4: without it a colour would wear the
        // same hat with each face. Red, at 0, 8 and 16, gets hats 0, 1 and 2.
        var hat = (index + face) % 4;
        var bitmap = Paint.NewBitmap(Size, Size);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        var c = Size / 2f;

        using (var badge = Paint.Radial(new SKPoint(c, c * 0.8f), c, Paint.Lighter(tint, 0.82f), Paint.Lighter(tint, 0.55f)))
        {
            canvas.DrawCircle(c, c, c - 4f, badge);
        }
        using (var ring = Paint.Stroke(Paint.Darker(tint, 0.35f), 6f))
        {
            // The stroke is 6 wide round a radius of 91, so it covers 88 to 94: it hides the
            // badge's edge at 92 and stays inside the picture's half width of 96.
            canvas.DrawCircle(c, c, c - 5f, ring);
        }

        DrawNut(canvas, c, c + 12f, 62f, tint);
        DrawFace(canvas, c, c + 12f, face);
        // The nut's upper corner lies at c - 46 - 4 = 46 and the hat's base line at 52, so hats
        // overlap the tip instead of floating above it.
        DrawHat(canvas, c, c - 44f, hat, tint);
        return bitmap;
    }

    private static void DrawNut(SKCanvas canvas, float cx, float cy, float r, SKColor tint)
    {
        using var hex = new SKPath();
        for (var k = 0; k < 6; k++)
        {
            // The 30-degree offset puts corners straight up and down, which leaves the left and
            // right sides upright.
            var a = (k * MathF.PI / 3f) + (MathF.PI / 6f);
            var p = new SKPoint(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r));
            if (k == 0)
            {
                hex.MoveTo(p);
            }
            else
            {
                hex.LineTo(p);
            }
        }
        hex.Close();
        using (var shadow = Paint.Blurred(Paint.WithAlpha(SKColors.Black, 0.3f), 5f))
        {
            // Only the shadow is moved down by 6 pixels; without the restore the body and edge
            // would move with it and cover it fully.
            canvas.Save();
            canvas.Translate(0f, 6f);
            canvas.DrawPath(hex, shadow);
            canvas.Restore();
        }
        using (var body = Paint.Linear(new SKPoint(cx, cy - r), new SKPoint(cx, cy + r), Paint.Lighter(tint, 0.35f), tint, Paint.Darker(tint, 0.25f)))
        {
            canvas.DrawPath(hex, body);
        }
        using (var edge = Paint.Stroke(Paint.Darker(tint, 0.45f), 4f))
        {
            canvas.DrawPath(hex, edge);
        }
        using var shine = Paint.Fill(Paint.WithAlpha(SKColors.White, 0.35f));
        canvas.DrawOval(cx - (r * 0.35f), cy - (r * 0.6f), r * 0.28f, r * 0.12f, shine);
    }

    /// <summary>
    /// Cheeks are common to all faces and drawn first. Faces 0 and 1 have their own cases, and any
    /// other value gets the wink.
    /// </summary>
    private static void DrawFace(SKCanvas canvas, float cx, float cy, int face)
    {
        var ink = new SKColor(46, 30, 24);
        using var eye = Paint.Fill(ink);
        using var glint = Paint.Fill(SKColors.White);
        using var mouth = Paint.Stroke(ink, 5f);
        using var cheek = Paint.Fill(Paint.WithAlpha(new SKColor(255, 120, 140), 0.45f));
        canvas.DrawOval(cx - 36f, cy + 12f, 9f, 6f, cheek);
        canvas.DrawOval(cx + 36f, cy + 12f, 9f, 6f, cheek);
        switch (face)
        {
            case 0:
                canvas.DrawCircle(cx - 20f, cy - 6f, 8f, eye);
                canvas.DrawCircle(cx + 20f, cy - 6f, 8f, eye);
                canvas.DrawCircle(cx - 17f, cy - 9f, 3f, glint);
                canvas.DrawCircle(cx + 23f, cy - 9f, 3f, glint);
                // Angles run clockwise from the right, with y pointing down, so an arc from 20 to
                // 160 degrees passes through the bottom and reads as a smile.
                canvas.DrawArc(new SKRect(cx - 16f, cy, cx + 16f, cy + 24f), 20f, 140f, false, mouth);
                break;
            case 1:
                // Happy closed eyes and an open laugh.
                canvas.DrawArc(new SKRect(cx - 30f, cy - 14f, cx - 10f, cy + 2f), 200f, 140f, false, mouth);
                // From 200 to 340 degrees the arc passes through the top, giving an arched, closed
                // eye.
                canvas.DrawArc(new SKRect(cx + 10f, cy - 14f, cx + 30f, cy + 2f), 200f, 140f, false, mouth);
                using (var open = Paint.Fill(new SKColor(150, 40, 50)))
                {
                    // Half an oval, from 0 to 180 degrees and closed through its centre, so the
                    // mouth is flat on top and round below.
                    canvas.DrawArc(new SKRect(cx - 14f, cy + 4f, cx + 14f, cy + 28f), 0f, 180f, true, open);
                }
                break;
            default:
                // A wink.
                canvas.DrawCircle(cx - 20f, cy - 6f, 8f, eye);
                canvas.DrawCircle(cx - 17f, cy - 9f, 3f, glint);
                canvas.DrawLine(cx + 12f, cy - 6f, cx + 28f, cy - 6f, mouth);
                // The box is centred 4 pixels left of the face's middle, which makes the smile
                // lopsided towards the open eye.
                canvas.DrawArc(new SKRect(cx - 18f, cy + 2f, cx + 10f, cy + 22f), 10f, 150f, false, mouth);
                break;
        }
    }

    /// <summary>
    /// Hats are built upwards from top, so their heights are subtracted. Only the cap uses the
    /// tint; the other hats have fixed colours. Hat 3 falls to the default case, the crown.
    /// </summary>
    private static void DrawHat(SKCanvas canvas, float cx, float top, int hat, SKColor tint)
    {
        var accent = Paint.Darker(tint, 0.4f);
        switch (hat)
        {
            case 0:
                // A little screw on top, as on the board.
                using (var metal = Paint.Linear(new SKPoint(cx - 14f, 0f), new SKPoint(cx + 14f, 0f), new SKColor(150, 150, 160), new SKColor(235, 235, 240), new SKColor(140, 140, 150)))
                {
                    canvas.DrawRoundRect(cx - 9f, top - 34f, 18f, 30f, 4f, 4f, metal);
                    // The head is drawn after the shaft and overlaps its upper 4 pixels, which
                    // hides the joint.
                    canvas.DrawRoundRect(cx - 20f, top - 44f, 40f, 14f, 6f, 6f, metal);
                }
                break;
            case 1:
                using (var bow = Paint.Fill(new SKColor(240, 90, 130)))
                {
                    canvas.DrawOval(cx + 20f, top - 4f, 16f, 11f, bow);
                    canvas.DrawOval(cx + 48f, top - 4f, 16f, 11f, bow);
                    // The knot comes last, over the strip from cx + 32 to cx + 36 where the two
                    // loops overlap.
                    canvas.DrawCircle(cx + 34f, top - 4f, 7f, Paint.Fill(new SKColor(200, 60, 100)));
                }
                break;
            case 2:
                using (var cap = Paint.Fill(accent))
                {
                    // The upper half of the oval, so the dome ends flat at top - 4; the brim
                    // covers that line and sticks out 18 pixels to the right.
                    canvas.DrawArc(new SKRect(cx - 40f, top - 30f, cx + 40f, top + 22f), 180f, 180f, true, cap);
                    canvas.DrawRoundRect(cx - 4f, top - 8f, 62f, 10f, 5f, 5f, cap);
                }
                break;
            default:
                using (var crown = Paint.Fill(new SKColor(250, 200, 60)))
                using (var path = new SKPath())
                {
                    path.MoveTo(cx - 28f, top);
                    path.LineTo(cx - 30f, top - 30f);
                    path.LineTo(cx - 14f, top - 14f);
                    path.LineTo(cx, top - 36f);
                    path.LineTo(cx + 14f, top - 14f);
                    path.LineTo(cx + 30f, top - 30f);
                    path.LineTo(cx + 28f, top);
                    path.Close();
                    canvas.DrawPath(path, crown);
                }
                break;
        }
    }
}
