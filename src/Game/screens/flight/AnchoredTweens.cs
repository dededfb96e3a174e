using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Tweening;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>Moves of laid-out widgets: the layout writes a widget's place from its anchored position every frame, so that is what moves.</summary>
public static class AnchoredTweens
{
    public static FloatTween TweenAnchorX(this RectTransform rect, float x, float seconds) =>
        Tweens.To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, x, seconds).SetTarget(rect);

    public static FloatTween TweenAnchorY(this RectTransform rect, float y, float seconds) =>
        Tweens.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, y, seconds).SetTarget(rect);

    /// <summary>Moves a widget by its anchored position, which the layout keeps, from where it is now.</summary>
    public static FloatTween TweenAnchored(this GameObject widget, Vector2 to, float seconds)
    {
        var rect = widget.GetComponent<RectTransform>()!;
        var from = rect.AnchoredPosition;
        return TweenSettings.SetTarget(Tweens.To(() => 0f, t => rect.AnchoredPosition = Vector2.Lerp(from, to, t), 1f, seconds), widget.Transform);
    }
}
