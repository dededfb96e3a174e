using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Tweening;

namespace Vantrel.Engine.UI;

/// <summary>A UI element that draws into its rect and may take taps.</summary>
public abstract class Graphic : Component, IAlphaTarget
{
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Whether taps stop at this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => GameObject.GetOrAddComponent<RectTransform>();

    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    protected override void Awake() => GameObject.GetOrAddComponent<RectTransform>();
}

/// <summary>Draws nothing but takes taps: an invisible blocker or a wider tap area.</summary>
public sealed class RaycastArea : Graphic
{
    /// <summary>
    /// Keeps the UI below from taps but lets a tap on to the board's colliders where no other UI target
    /// lies under it, as a screen's cover over the board's open parts.
    /// </summary>
    public bool PassesBoardTaps { get; set; }
}
