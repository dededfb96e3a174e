using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel.Engine.UI;

/// <summary>Places its active children one after another along an axis.</summary>
public abstract class LayoutGroup : Component
{
    /// <summary>Left, bottom, right, top padding in the group's units.</summary>
    public Vector4 Padding { get; set; }

    public float Spacing { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Stretch children across the other axis to the group's inner size.</summary>
    public bool ChildControlCrossSize { get; set; }

    /// <summary>Grows or shrinks the group along its axis to fit the children (a list's content).</summary>
    public bool FitToChildren { get; set; }

    protected abstract bool IsVertical { get; }

    /// <summary>Sets the children's anchors, sizes and places; run by the layout pass before the children lay out.</summary>
    public virtual void Arrange()
    {
        var rect = GameObject.GetOrAddComponent<RectTransform>();
        var children = new List<RectTransform>();
        foreach (var t in Transform.Children)
        {
            var rt = t.GameObject.GetComponent<RectTransform>();
            if (rt is not null && t.GameObject.ActiveSelf)
            {
                children.Add(rt);
            }
        }

        var main = IsVertical ? 1 : 0;
        var cross = 1 - main;
        var padStart = IsVertical ? Padding.W : Padding.X;
        var padEnd = IsVertical ? Padding.Y : Padding.Z;
        var padCrossStart = IsVertical ? Padding.X : Padding.W;
        var padCrossEnd = IsVertical ? Padding.Z : Padding.Y;
        var total = padStart + padEnd + (Spacing * Math.Max(0, children.Count - 1));
        foreach (var c in children)
        {
            total += Axis(c.SizeDelta, main);
        }

        if (FitToChildren)
        {
            var size = rect.SizeDelta;
            rect.SizeDelta = main == 0 ? size with { X = total } : size with { Y = total };
        }

        var r = rect.Rect;
        var inner = Axis(r.Size, main);
        var crossInner = Axis(r.Size, cross) - padCrossStart - padCrossEnd;
        var col = (int)ChildAlignment % 3;
        var row = (int)ChildAlignment / 3;
        var mainAlign = IsVertical ? row / 2f : col / 2f;
        var crossAlign = IsVertical ? col / 2f : row / 2f;

        // Along the main axis a vertical group runs downwards from the top, a horizontal one rightwards.
        var cursor = padStart + ((inner - total) * mainAlign);
        foreach (var c in children)
        {
            c.AnchorMin = new Vector2(0f, 1f);
            c.AnchorMax = new Vector2(0f, 1f);
            var size = c.SizeDelta;
            if (ChildControlCrossSize)
            {
                size = cross == 0 ? size with { X = crossInner } : size with { Y = crossInner };
                c.SizeDelta = size;
            }

            var along = Axis(size, main);
            var across = Axis(size, cross);
            var crossPos = padCrossStart + ((crossInner - across) * crossAlign);
            Vector2 topLeft = IsVertical ? new(crossPos, -cursor) : new(cursor, -crossPos);

            c.AnchoredPosition = topLeft + new Vector2(c.Pivot.X * size.X, -(1f - c.Pivot.Y) * size.Y);
            cursor += along + Spacing;
        }
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}

/// <summary>Stacks its children from the top down.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override bool IsVertical => true;
}

/// <summary>Lines its children up from the left.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override bool IsVertical => false;
}

/// <summary>Places its children in equal cells, row by row from the top left, the block aligned by <see cref="LayoutGroup.ChildAlignment"/>.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Between cells, across and down.</summary>
    public Vector2 CellSpacing { get; set; }

    /// <summary>How many cells a row holds.</summary>
    public int Columns { get; set; } = 1;

    protected override bool IsVertical => true;

    public override void Arrange()
    {
        var rect = GameObject.GetOrAddComponent<RectTransform>();
        var children = new List<RectTransform>();
        foreach (var t in Transform.Children)
        {
            if (t.GameObject.GetComponent<RectTransform>() is { } rt && t.GameObject.ActiveSelf)
            {
                children.Add(rt);
            }
        }

        var columns = Math.Max(1, Columns);
        var rows = (children.Count + columns - 1) / columns;
        var usedColumns = Math.Min(columns, children.Count);
        var width = (usedColumns * CellSize.X) + (Math.Max(0, usedColumns - 1) * CellSpacing.X);
        var height = Padding.W + Padding.Y + (rows * CellSize.Y) + (Math.Max(0, rows - 1) * CellSpacing.Y);
        if (FitToChildren)
        {
            rect.SizeDelta = rect.SizeDelta with { Y = height };
        }

        var size = rect.Rect.Size;
        var col = (int)ChildAlignment % 3;
        var row = (int)ChildAlignment / 3;
        var left = Padding.X + ((size.X - Padding.X - Padding.Z - width) * (col / 2f));
        var top = Padding.W + ((size.Y - height) * (row / 2f));
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            c.AnchorMin = new Vector2(0f, 1f);
            c.AnchorMax = new Vector2(0f, 1f);
            c.SizeDelta = CellSize;
            var x = left + ((i % columns) * (CellSize.X + CellSpacing.X));
            var y = top + ((i / columns) * (CellSize.Y + CellSpacing.Y));
            c.AnchoredPosition = new Vector2(x + (c.Pivot.X * CellSize.X), -y - ((1f - c.Pivot.Y) * CellSize.Y));
        }
    }
}
