using Vantrel.Engine.Core;
using Vantrel.Engine.Tweening;

namespace Vantrel.Engine.Drawing;

/// <summary>Draws a sprite in the world at its object's transform.</summary>
public class SpriteRenderer : Component, IAlphaTarget
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public string SortingLayerName { get; set; } = SortingLayers.Default;

    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Whether it would draw now: enabled, on an active object, with a sprite.</summary>
    public bool IsVisible => IsActiveAndEnabled && Sprite is not null && Color.A > 0f;
}
