using System.Numerics;

namespace Vantrel.Engine.UI;

/// <summary>The drawable area in pixels; the host sets it each frame, headless it stays at the design size.</summary>
public sealed class ScreenInfo
{
    public Vector2 Size { get; set; } = CanvasScaler.DefaultReferenceResolution;

    public float Width => Size.X;

    public float Height => Size.Y;
}
