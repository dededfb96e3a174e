using Vantrel.Engine.Animation;

namespace Vantrel;

/// <summary>The win screen's animated banner: it drops in large, settles with a small overshoot and a tilt.</summary>
public static class WinArt
{
    public const string BannerAnimation = "animation";
    public const float BannerSeconds = 0.6f;

    public static SkeletonLibrary BannerLibrary()
    {
        var library = new SkeletonLibrary();
        library.Add(SkeletonClip.Procedural(BannerAnimation, BannerSeconds, BannerPose));
        return library;
    }

    public static SkeletonPose BannerPose(float t)
    {
        // Scale 1.6 down past 1 to 0.94 at two thirds, then back to rest; a little tilt that dies out.
        var scale = t < 0.66f ? 1.6f - (0.66f * (t / 0.66f)) : 0.94f + (0.06f * ((t - 0.66f) / 0.34f));
        var tilt = 6f * (1f - t) * MathF.Sin(t * 12f);
        return new SkeletonPose(System.Numerics.Vector2.Zero, scale, tilt, Math.Min(1f, t * 4f));
    }
}
