using System.Numerics;

namespace Vantrel.Engine.Raylib;

/// <summary>Where the 9:16 picture sits in a window of any shape: as large as fits, centred, bars around.</summary>
public readonly record struct Letterbox(Vector2 Origin, Vector2 Size)
{
    public const float Aspect = 9f / 16f;

    public static Letterbox Fit(float windowWidth, float windowHeight)
    {
        var w = MathF.Min(windowWidth, windowHeight * Aspect);
        var h = w / Aspect;
        w = MathF.Max(1f, MathF.Floor(w));
        h = MathF.Max(1f, MathF.Floor(h));
        return new Letterbox(new Vector2(MathF.Floor((windowWidth - w) / 2f), MathF.Floor((windowHeight - h) / 2f)), new Vector2(w, h));
    }

    /// <summary>A window point in picture pixels.</summary>
    public Vector2 ToPicture(Vector2 window) => window - Origin;
}
