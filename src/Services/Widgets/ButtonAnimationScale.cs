/*
 * Tweens the target's scale to pressedSize on pointer down and to normalSize on pointer up. Both
 * handlers first call StopScaleTween, which kills the press tween held in scaleTween without
 * jumping to its end size. Disabling sets the rest scale directly, with no tween.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Input;
using Vantrel.Engine.Tweening;
using Vantrel.Engine.UI;

namespace Orv.UGui.Button;

/// <summary>Shrinks a button while it is held and brings it back on release; switched off, it stands at rest size.</summary>
public sealed class ButtonAnimationScale : Component, IPointerDownHandler, IPointerUpHandler
{
    public Selectable? _button;
    /// <summary>
    /// When left null, it becomes the component's own transform, in Awake or at the first use of
    /// Target.
    /// </summary>
    public Transform? scaleTarget;
    public float upDuration = 0.125f;
    public float downDuration = 0.125f;
    public float pressedSize = 0.9f;
    public float normalSize = 1f;
    public Tween? scaleTween;

    public void OnPointerDown(PointerEventData e)
    {
        StopScaleTween();
        scaleTween = Target.TweenScale(pressedSize, downDuration);
    }

    public void OnPointerUp(PointerEventData e)
    {
        StopScaleTween();
        Target.TweenScale(normalSize, upDuration);
    }

    public void StopScaleTween()
    {
        if (scaleTween is { IsActive: true })
        {
            scaleTween.Kill(complete: false);
        }

        scaleTween = null;
    }

    protected override void Awake()
    {
        _button = GetComponent<Selectable>();
        scaleTarget ??= Transform;
    }

    protected override void OnDisable()
    {
        // The press tween goes first, since left running it could shrink the target again after
        // the reset below.
        StopScaleTween();
        Target.LocalScale = new Vector3(normalSize, normalSize, 1f);
    }

    private Transform Target => scaleTarget ??= Transform;
}
