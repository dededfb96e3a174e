using Vantrel.Engine.Animation;
using Vantrel.Engine.Drawing;

namespace Vantrel;

/// <summary>
/// The win screen's pictures, in an atlas of their own (the ribbon banner, the VIP crown, the bars' track and
/// fill), and its animated banner: it drops in large, settles with a small overshoot and a tilt.
/// </summary>
public static class WinArt
{
    public const string Atlas = "Win";
    public const string Folder = "Assets/Vantrel/Textures/UI/Win";
    public const string BannerAnimation = "animation";
    public const float BannerSeconds = 0.6f;

    public static readonly Art Banner = new(Atlas, "Banner");
    public static readonly Art Crown = new(Atlas, "Crown");
    public static readonly Art BarBack = new(Atlas, "BarBack");
    public static readonly Art BarFill = new(Atlas, "BarFill");

    public static string AtlasPath => Folder + "/" + Atlas + SpriteAtlasFile.AtlasExtension;

    /// <summary>
    /// Turns a picture of a row or panel made once to another sprite of its atlas (a player's avatar, a theme's card).
    /// The picture names it as well, so one made before the atlas is in takes it when the atlas comes.
    /// </summary>
    public static void Show(Engine.UI.Image image, Art art)
    {
        if (image.GameObject.GetComponent<AtlasSprite>() is { } named)
        {
            named.SpriteName = art.Sprite;
        }

        image.Sprite = image.GameObject.World.GetService<SpriteAtlasLibrary>()?.FindSprite(art.Atlas, art.Sprite);
    }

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
