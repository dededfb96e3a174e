using System.Numerics;

namespace Vantrel.Engine.Drawing;

/// <summary>
/// One textured quad to draw, in screen pixels (origin top left, Y down). Corners run top left, top
/// right, bottom right, bottom left; UVs are 0-1 with the origin at the texture's top left, swapped for flips.
/// A command without a texture fills the quad with its colour.
/// </summary>
public struct DrawCommand
{
    public Texture? Texture;
    public Vector2 P0;
    public Vector2 P1;
    public Vector2 P2;
    public Vector2 P3;
    public Vector2 UvMin;
    public Vector2 UvMax;
    public Color Color;

    /// <summary>Scissor rectangle in screen pixels, or none.</summary>
    public RectF? Clip;
}
