/*
 * Splits pointer drags between a horizontal row and the vertical list around it, and shows only
 * the row's items near the viewport. Awake works out how many items fit and hooks up the
 * visibility pass. Each drag then runs through BeginDragAt, DragAt and EndDragAt, which share
 * isReady (direction decided) and the row's Horizontal flag (which side won). Target reads that
 * flag to pick the receiver.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Input;
using Vantrel.Engine.Timing;
using Vantrel.Engine.UI;

namespace DorvenkGame;

/// <summary>
/// A horizontal row inside a vertical list: hides items outside the viewport and sends each drag to the
/// row or to the list by the drag's first direction (a tie goes to the list).
/// </summary>
public sealed class HorizontalScrollControl : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public bool addVisibleListener;
    public ScrollRect? mScrollRect;
    public RectTransform? viewPort;
    public int canShowHorizontalItemNum;
    public RectTransform? itemsParent;
    public float horizontalItemwidth;
    public float horizontalItemSpacing;
    public bool isReady;
    public Vector2 beginDragPosition;
    public Vector2 currentDragPosition;

    private Routine? pass;

    public VerticalScrollControl? verticalScroll { get; set; }

    /// <summary>
    /// The row's Horizontal flag is the only record of the decision: on means the row, otherwise
    /// the list, or null when no list was set.
    /// </summary>
    private ScrollRect? Target => mScrollRect is { Horizontal: true } ? mScrollRect : verticalScroll?.mScrollRect;

    protected override void Awake()
    {
        canShowHorizontalItemNum = VerticalScrollControl.VisibleCount(viewPort?.Size.X ?? 0f, horizontalItemwidth, horizontalItemSpacing);
        ScrollVisibility.Attach(mScrollRect, keepHorizontal: true, addVisibleListener, SetItemsVisible);
    }

    public void SetItemsVisible(Vector2 pos)
    {
        // With width 100, spacing 10 and 3 items, the window runs from -50 to 280, both ends
        // excluded.
        var minX = -horizontalItemwidth / 2f;
        var maxX = minX + ((horizontalItemwidth + horizontalItemSpacing) * canShowHorizontalItemNum);
        pass = ScrollVisibility.Restart(this, pass, itemsParent, r => r.AnchoredPosition.X, minX, maxX);
    }

    public void OnBeginDrag(PointerEventData e) => BeginDragAt(e.Position, e);

    public void OnDrag(PointerEventData e) => DragAt(e.Position, e);

    public void OnEndDrag(PointerEventData e) => EndDragAt(e);

    public void BeginDragAt(Vector2 position, PointerEventData e)
    {
        isReady = false;
        beginDragPosition = position;
        if (mScrollRect is not null)
        {
            mScrollRect.Horizontal = false;
        }
    }

    public void DragAt(Vector2 position, PointerEventData e)
    {
        currentDragPosition = position;
        if (!isReady)
        {
            var d = currentDragPosition - beginDragPosition;
            // A move shorter than 0.00001 has no usable direction, so the decision waits for the
            // next event.
            if (d.LengthSquared() < 1e-10f)
            {
                return;
            }

            if (MathF.Abs(d.X) > MathF.Abs(d.Y) && mScrollRect is not null)
            {
                mScrollRect.Horizontal = true;
            }

            isReady = true;
            // The deciding event is passed on as the begin, so the receiver never gets a drag
            // before its begin.
            Target?.OnBeginDrag(e);
            return;
        }

        Target?.OnDrag(e);
    }

    public void EndDragAt(PointerEventData e)
    {
        // Without a decision no receiver got a begin, so none gets an end.
        if (isReady)
        {
            Target?.OnEndDrag(e);
        }

        beginDragPosition = Vector2.Zero;
        currentDragPosition = Vector2.Zero;
    }
}
