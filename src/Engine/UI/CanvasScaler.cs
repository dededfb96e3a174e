using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel.Engine.UI;

/// <summary>Scales a canvas with the screen from a reference resolution, following width, height or a blend.</summary>
public sealed class CanvasScaler : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0 follows the width, 1 the height; between blends them on a log scale.</summary>
    public float MatchWidthOrHeight { get; set; }

    public float ScaleFactorFor(Vector2 screen) => ComputeScaleFactor(screen, ReferenceResolution, MatchWidthOrHeight);

    /// <summary>
    /// The canvas scale for a screen: the width and height ratios blended in log space, so a match of 0.5
    /// on a screen twice as wide and equally tall gives the square root of two, not 1.5.
    /// </summary>
    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0)
        {
            return 1f;
        }

        var m = Math.Clamp(match, 0f, 1f);
        var logWidth = MathF.Log2(screen.X / reference.X);
        var logHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * m));
    }
}
