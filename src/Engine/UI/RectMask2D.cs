using Vantrel.Engine.Core;

namespace Vantrel.Engine.UI;

/// <summary>Clips the drawing and the taps of everything below it to its rect (a scroll view's viewport).</summary>
public sealed class RectMask2D : Component
{
    protected override void Awake() => GameObject.GetOrAddComponent<RectTransform>();
}
