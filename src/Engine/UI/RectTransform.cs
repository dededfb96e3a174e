using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Tweening;

namespace Vantrel.Engine.UI;

/// <summary>
/// A UI rectangle placed in its parent's rectangle by anchors. UI space has Y up; a root canvas maps
/// it to screen pixels. The layout pass writes the anchored place into the object's local position,
/// so rotations, scales and tweens of the transform still apply.
/// </summary>
public sealed class RectTransform : Component, IWidthTarget
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The size beyond the distance between the anchors.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Set by the owning canvas on its root rect: the rect's size is then fixed.</summary>
    internal Vector2? FixedSize { get; set; }

    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The rectangle in the object's local space, relative to its pivot.</summary>
    public RectF Rect
    {
        get
        {
            var size = Size;
            return new RectF(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            if (FixedSize is { } fixedSize)
            {
                return fixedSize;
            }

            var parent = ParentRect;
            var parentSize = parent?.Size ?? Vector2.Zero;
            return (parentSize * (AnchorMax - AnchorMin)) + SizeDelta;
        }
    }

    /// <summary>The rect's width; setting it changes the size delta, so stretched rects keep their anchors.</summary>
    public float Width
    {
        get => Size.X;
        set => SizeDelta = SizeDelta with { X = SizeDelta.X + (value - Size.X) };
    }

    /// <summary>The lower left corner's offset from the lower left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            var max = OffsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>The upper right corner's offset from the upper right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            var min = OffsetMin;
            SetOffsets(min, value);
        }
    }

    /// <summary>Stretches the rect over its whole parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The pivot's place in the parent's local space, from the anchors.</summary>
    public Vector2 LocalPivotPosition
    {
        get
        {
            var parent = ParentRect;
            if (parent is null || FixedSize is not null)
            {
                return new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
            }

            var pr = parent.Rect;
            var anchorMinPos = pr.Min + (pr.Size * AnchorMin);
            var anchorMaxPos = pr.Min + (pr.Size * AnchorMax);
            return anchorMinPos + ((anchorMaxPos - anchorMinPos) * Pivot) + AnchoredPosition;
        }
    }

    /// <summary>Writes the anchored place into the local position (Z kept).</summary>
    public void ApplyLayout()
    {
        if (FixedSize is not null || ParentRect is null)
        {
            return;
        }

        var p = LocalPivotPosition;
        var lp = Transform.LocalPosition;
        if (lp.X != p.X || lp.Y != p.Y)
        {
            Transform.LocalPosition = new Vector3(p.X, p.Y, lp.Z);
        }
    }

    /// <summary>Corners in UI world space (screen pixels, Y up): bottom left, top left, top right, bottom right.</summary>
    public Vector2[] GetWorldCorners()
    {
        var corners = new Vector2[4];
        GetWorldCorners(corners);
        return corners;
    }

    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>
    /// Maps a screen point (origin top left, Y down) into this rect's local space; false when the rect's
    /// transform cannot be inverted (a zero scale).
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, float screenHeight, out Vector2 local)
    {
        var uiPoint = new Vector2(screenPoint.X, screenHeight - screenPoint.Y);
        if (!Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var inverse))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(uiPoint, inverse);
        return true;
    }

    /// <summary>Whether a screen point (origin top left) falls inside the rect.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint, float screenHeight) =>
        ScreenPointToLocalPoint(screenPoint, screenHeight, out var local) && Rect.Contains(local);

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + (SizeDelta * Pivot);
    }
}
