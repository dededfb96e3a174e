using SkiaSharp;
using Vantrel;

namespace AssetForge.Art;

/// <summary>
/// The kit's own pieces, in the stores' manner: the round red close button with its white cross that every
/// popup carries, and the switch's track (near white, for the kit to tint off or on) and its knob.
/// </summary>
public static class KitPainter
{
    /// <summary>The track's corners: half its height, so the nine slices keep it a pill at any width.</summary>
    public const int TrackBorder = 40;

    private static readonly SKColor Ink = new(40, 30, 76);
    private static readonly SKColor Red = new(228, 64, 56);

    public static int Run(string assetsRoot)
    {
        var atlas = new AtlasBuilder(KitArt.Atlas, 100f);
        atlas.Add(KitArt.Close.Sprite, Close());
        atlas.AddSliced(KitArt.SwitchTrack.Sprite, SwitchTrack(), TrackBorder);
        atlas.Add(KitArt.SwitchKnob.Sprite, SwitchKnob());
        return atlas.Write(assetsRoot, KitArt.Folder.TrimEnd('/'));
    }

    /// <summary>A red disc on a darker lip, lit from the top left, with a white rim and a white cross.</summary>
    public static SKBitmap Close() => StorePainter.Draw(128, 128, c =>
    {
        const float cx = 64f, cy = 60f, r = 52f;
        c.DrawCircle(cx, cy + 8f, r, Paint.Blurred(Paint.WithAlpha(Ink, 0.45f), 4f));
        c.DrawCircle(cx, cy + 5f, r, Paint.Fill(Paint.Darker(Red, 0.4f)));
        c.DrawCircle(cx, cy, r, Paint.Radial(new SKPoint(cx - 18f, cy - 22f), r * 1.6f, Paint.Lighter(Red, 0.35f), Red, Paint.Darker(Red, 0.2f)));
        c.DrawOval(new SKRect(cx - (r * 0.7f), cy - (r * 0.9f), cx + (r * 0.7f), cy - (r * 0.1f)),
            Paint.Linear(new SKPoint(0, cy - r), new SKPoint(0, cy), Paint.WithAlpha(SKColors.White, 0.5f), Paint.WithAlpha(SKColors.White, 0f)));
        c.DrawCircle(cx, cy, r - 2f, Paint.Stroke(SKColors.White, 5f));
        const float arm = 20f;
        using var shade = Paint.Stroke(Paint.WithAlpha(Paint.Darker(Red, 0.6f), 0.6f), 15f);
        using var cross = Paint.Stroke(SKColors.White, 13f);
        foreach (var (paint, drop) in new[] { (shade, 3f), (cross, 0f) })
        {
            c.DrawLine(cx - arm, cy - arm + drop, cx + arm, cy + arm + drop, paint);
            c.DrawLine(cx + arm, cy - arm + drop, cx - arm, cy + arm + drop, paint);
        }
    });

    /// <summary>A pill sunk into its panel: shaded under its top edge, near white below, with a thin rim.</summary>
    public static SKBitmap SwitchTrack() => StorePainter.Draw(168, 84, c =>
    {
        var body = new SKRect(2f, 2f, 166f, 82f);
        const float round = 40f;
        c.DrawRoundRect(body, round, round, Paint.Fill(new SKColor(196, 196, 206)));
        c.DrawRoundRect(new SKRect(4f, 4f, 164f, 80f), round - 2f, round - 2f,
            Paint.Linear(new SKPoint(0, 4f), new SKPoint(0, 80f), new SKColor(214, 214, 222), new SKColor(246, 246, 250), SKColors.White));
        using var inner = Paint.Stroke(Paint.WithAlpha(Ink, 0.18f), 4f);
        inner.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2f);
        c.Save();
        using (var clip = new SKPath())
        {
            clip.AddRoundRect(new SKRect(4f, 4f, 164f, 80f), round - 2f, round - 2f);
            c.ClipPath(clip, antialias: true);
        }

        c.DrawRoundRect(new SKRect(4f, 6f, 164f, 84f), round - 2f, round - 2f, inner);
        c.Restore();
    });

    /// <summary>A white knob with a soft shadow under it and a faint grey edge, so it reads on the near-white track.</summary>
    public static SKBitmap SwitchKnob() => StorePainter.Draw(96, 96, c =>
    {
        const float cx = 48f, cy = 45f, r = 40f;
        c.DrawCircle(cx, cy + 4f, r, Paint.Blurred(Paint.WithAlpha(Ink, 0.4f), 3.5f));
        c.DrawCircle(cx, cy, r, Paint.Radial(new SKPoint(cx - 12f, cy - 14f), r * 1.5f, SKColors.White, new SKColor(248, 248, 252), new SKColor(222, 222, 230)));
        c.DrawCircle(cx, cy, r - 1f, Paint.Stroke(new SKColor(200, 200, 212), 2f));
    });
}
