using System.Numerics;

namespace Vantrel.Engine.Drawing;

/// <summary>A region of a texture with a pivot, a scale to world units and borders for nine-slicing.</summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(string name, Texture texture, RectF? region = null, Vector2? pivot = null, float pixelsPerUnit = DefaultPixelsPerUnit, Vector4 border = default)
    {
        if (pixelsPerUnit <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive.");
        }

        Name = name;
        Texture = texture;
        Region = region ?? new RectF(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; }

    public Texture Texture { get; }

    /// <summary>The region in texture pixels, origin at the texture's top left.</summary>
    public RectF Region { get; }

    /// <summary>The pivot as a fraction of the region, (0, 0) bottom left.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>The sprite's own size in pixels.</summary>
    public Vector2 NativeSize => new(Region.Width, Region.Height);

    /// <summary>The sprite's size in world units.</summary>
    public Vector2 WorldSize => NativeSize / PixelsPerUnit;

    public override string ToString() => Name;
}
