using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>A scrolling list whose content is itself a column of rows: the scroll's extent follows the rows shown.</summary>
public static class ScrollStack
{
    /// <summary>
    /// A scrolling window (<paramref name="widget"/>) whose content is a vertical stack (<paramref name="rows"/>) growing
    /// from the window's top to hold its shown rows; children go on the returned stack, in order.
    /// </summary>
    public static GameObject AddScrolledStack(this GameObject parent, UiScroll widget, UiStack rows)
    {
        var viewport = parent.Add(new UiRect { Name = widget.Name.Length > 0 ? widget.Name : "Scroll", At = widget.At, Size = widget.Size, Pin = widget.Pin, Pivot = widget.Pivot });
        viewport.GameObject.AddComponent<RectMask2D>();
        viewport.GameObject.AddComponent<RaycastArea>();
        var content = viewport.GameObject.Add(rows with
        {
            Name = "Content",
            Pin = Pin.Top,
            Pivot = new Vector2(0.5f, 1f),
            Size = new Vector2(widget.Size.X, widget.ContentHeight),
            Vertical = true,
            Fit = true,
        });
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content.GetComponent<RectTransform>();
        return content;
    }
}
