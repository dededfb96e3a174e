/*
 * Scrolls a content rect inside a viewport by writing its anchored position. OnBeginDrag stores
 * the pointer and content starting points that OnDrag measures from, and the other two drag
 * handlers do nothing until it has succeeded. LateUpdate samples Velocity while the drag lasts,
 * then uses it to glide, or springs the content back, one axis at a time. Edge checks go through
 * Offset, and drags, gliding and the NormalizedPosition setter all finish in SetContentPosition,
 * which lays the content out and notifies listeners.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Input;

namespace Vantrel.Engine.UI;

/// <summary>
/// Unrestricted turns edge correction off, Elastic lets content overshoot and springs it back, and
/// Clamped stops it at the edge.
/// </summary>
public enum ScrollMovement
{
    Unrestricted,
    Elastic,
    Clamped,
}

/// <summary>
/// Drags its content inside a viewport, keeps gliding after release and springs back past the edges.
/// Positions are in the viewport's local units.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    /// <summary>
    /// Carried from frame to frame as SmoothDamp's state, separate from the glide speed in
    /// Velocity.
    /// </summary>
    private Vector2 springVelocity;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rect unless set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the content takes to spring back inside.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of velocity left after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>
    /// In units per second. Resampled during a drag; a value set while not dragging starts a glide
    /// if Inertia is on.
    /// </summary>
    public Vector2 Velocity { get; set; }

    public bool Dragging { get; private set; }

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public UiEvent<PointerEventData> BeginDrag { get; } = new();

    public UiEvent<PointerEventData> Drag { get; } = new();

    public UiEvent<PointerEventData> EndDrag { get; } = new();

    private RectTransform View => Viewport ?? GameObject.GetOrAddComponent<RectTransform>();

    /// <summary>0 at the bottom (or left) end, 1 at the top (or right) end.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content is null)
            {
                return Vector2.Zero;
            }

            var (cMin, cMax, vMin, vMax) = Bounds();
            return new Vector2(Normalize(vMin.X - cMin.X, (cMax.X - cMin.X) - (vMax.X - vMin.X)), Normalize(vMin.Y - cMin.Y, (cMax.Y - cMin.Y) - (vMax.Y - vMin.Y)));
        }

        set
        {
            if (Content is null)
            {
                return;
            }

            var (cMin, cMax, vMin, vMax) = Bounds();
            // With content 300 long in a view of 100, 200 is hidden, so a value of 0.25 puts the
            // content's min edge 50 below the view's. Content shorter than the view counts as
            // nothing hidden.
            var hidden = (cMax - cMin) - (vMax - vMin);
            var target = vMin - (value * Vector2.Max(hidden, Vector2.Zero));
            var shift = target - cMin;
            SetContentPosition(Content.AnchoredPosition + new Vector2(Horizontal ? shift.X : 0f, Vertical ? shift.Y : 0f));
        }
    }

    /// <summary>Measured from where the press began, so the content stays under the finger from the first pixel.</summary>
    public void OnBeginDrag(PointerEventData e)
    {
        // If the press can't be mapped into the view, Dragging stays false and the rest of the
        // gesture is ignored.
        if (Content is null || !View.ScreenPointToLocalPoint(e.PressPosition, e.ScreenHeight, out pointerStart))
        {
            return;
        }

        contentStart = Content.AnchoredPosition;
        // Starting from the current position keeps the first velocity sample from seeing a jump.
        previousPosition = contentStart;
        Velocity = Vector2.Zero;
        Dragging = true;
        BeginDrag.Invoke(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!Dragging || Content is null || !View.ScreenPointToLocalPoint(e.Position, e.ScreenHeight, out var local))
        {
            return;
        }

        var delta = local - pointerStart;
        var position = contentStart + new Vector2(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);
        // Offset measures from where the content is now, so the absolute target is passed as a
        // difference from the current position.
        var offset = Offset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            var viewSize = View.Size;
            // The position is already pulled fully inside; this gives back a damped part of the
            // overshoot. The offset points inward, so subtracting moves outward.
            position -= new Vector2(RubberDelta(offset.X, viewSize.X), RubberDelta(offset.Y, viewSize.Y));
        }

        SetContentPosition(position);
        Drag.Invoke(e);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!Dragging)
        {
            return;
        }

        // Velocity is kept, so LateUpdate can carry on from the last drag speed.
        Dragging = false;
        EndDrag.Invoke(e);
    }

    protected override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        var dt = GameWorld.Current.Clock.UnscaledDeltaTime;
        // A zero step would divide by zero in the velocity sample below.
        if (dt <= 0f)
        {
            return;
        }

        var position = Content.AnchoredPosition;
        if (Dragging)
        {
            var newVelocity = (position - previousPosition) / dt;
            // Blends in a share of the new speed, 20% at a step of 0.02 s and all of it from 0.1 s
            // up. Holding the pointer still therefore drains the speed before release.
            Velocity = Vector2.Lerp(Velocity, newVelocity, MathF.Min(1f, dt * 10f));
            previousPosition = position;
            return;
        }

        var offset = Offset(Vector2.Zero);
        var velocity = Velocity;
        for (var axis = 0; axis < 2; axis++)
        {
            var off = axis == 0 ? offset.X : offset.Y;
            var pos = axis == 0 ? position.X : position.Y;
            var vel = axis == 0 ? velocity.X : velocity.Y;
            var spring = axis == 0 ? springVelocity.X : springVelocity.Y;
            // Outside the edge the spring replaces the glide on this axis only; the other axis may
            // still glide.
            if (MovementType == ScrollMovement.Elastic && off != 0f)
            {
                var target = pos + off;
                pos = SmoothDamp(pos, target, ref spring, Elasticity, dt);
                vel = 0f;
                // The spring only approaches its target, so the last half unit is snapped to end
                // the motion.
                if (MathF.Abs(target - pos) < 0.5f)
                {
                    pos = target;
                    spring = 0f;
                }
            }
            else if (Inertia)
            {
                // Raising the rate to the step makes the decay independent of frame rate: at
                // 0.135, a speed of 1000 is 135 after one second, however many frames that took.
                vel *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(vel) < 1f)
                {
                    vel = 0f;
                }

                pos += vel * dt;
                spring = 0f;
            }
            else
            {
                vel = 0f;
            }

            if (axis == 0)
            {
                position.X = pos;
                velocity.X = vel;
                springVelocity.X = spring;
            }
            else
            {
                position.Y = pos;
                velocity.Y = vel;
                springVelocity.Y = spring;
            }
        }

        Velocity = velocity;
        if (MovementType == ScrollMovement.Clamped)
        {
            // The content hasn't been moved yet, so the correction is worked out for the whole
            // pending step.
            position += Offset(position - Content.AnchoredPosition);
        }

        // Content at rest raises no change event.
        if (position != Content.AnchoredPosition)
        {
            SetContentPosition(position);
        }
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must shift to sit inside the viewport.</summary>
    internal Vector2 Offset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted || Content is null)
        {
            return Vector2.Zero;
        }

        var (cMin, cMax, vMin, vMax) = Bounds();
        cMin += delta;
        cMax += delta;
        var offset = Vector2.Zero;
        // An axis that doesn't scroll keeps a zero offset and is never corrected.
        if (Horizontal)
        {
            offset.X = AxisOffset(cMin.X, cMax.X, vMin.X, vMax.X, alignEnd: false);
        }

        if (Vertical)
        {
            offset.Y = AxisOffset(cMin.Y, cMax.Y, vMin.Y, vMax.Y, alignEnd: true);
        }

        return offset;
    }

    /// <summary>
    /// For a view of 0 to 100, content at 20 to 320 gives -20, content at -250 to 50 gives 50, and
    /// content covering the view gives 0.
    /// </summary>
    private static float AxisOffset(float cMin, float cMax, float vMin, float vMax, bool alignEnd)
    {
        // Content shorter than the view rests at its start: the top for a vertical list, the left for a row.
        if (cMax - cMin <= vMax - vMin)
        {
            return alignEnd ? vMax - cMax : vMin - cMin;
        }

        if (cMin > vMin)
        {
            return vMin - cMin;
        }

        return cMax < vMax ? vMax - cMax : 0f;
    }

    /// <summary>
    /// Both rects in the view's local space; Content must not be null. Layout runs first so the
    /// corners reflect the latest anchored position, and taking the extremes of all four corners
    /// also covers rotated content.
    /// </summary>
    private (Vector2 CMin, Vector2 CMax, Vector2 VMin, Vector2 VMax) Bounds()
    {
        var view = View;
        var vr = view.Rect;
        var corners = new Vector2[4];
        Content!.ApplyLayout();
        Content.GetWorldCorners(corners);
        var toView = view.Transform.WorldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Vector2.Transform(c, toView);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return (min, max, vr.Min, vr.Max);
    }

    /// <summary>
    /// Callers check Content first. Listeners receive the position read back through the getter, so
    /// it is clamped to 0..1.
    /// </summary>
    private void SetContentPosition(Vector2 position)
    {
        Content!.AnchoredPosition = position;
        Content.ApplyLayout();
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private static float Normalize(float scrolled, float hidden) => hidden <= 0f ? 0f : Math.Clamp(scrolled / hidden, 0f, 1f);

    /// <summary>
    /// Grows ever more slowly and stays below the view size: an overshoot of 100 in a view of 100
    /// shows as about 35.5.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// A critically damped spring, with a polynomial standing in for e^-x. From 10 towards 0 at
    /// rest, with smoothTime 0.1 and dt 0.02, x is 0.4, the factor about 0.67 and the result about
    /// 9.4.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps the division finite when Elasticity is zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * exp;
        return target + ((change + temp) * exp);
    }
}
