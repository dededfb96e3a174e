/*
 * Moves the row of pages and the list inside a page, by drag, by direct request or automatically.
 * A drag passes through BeginDragAt, DragAt and EndDragAt: the first real movement picks the axis,
 * and the end of a horizontal one turns at most one page. The Locate methods set a position at
 * once or through StartMove, whose routine spreads it over several steps. The routine handles let
 * a new run stop the one before it, and currentPageIndex decides which page counts as current.
 */
using System.Collections;
using System.Numerics;
using Vantrel.Engine.Input;
using Vantrel.Engine.Timing;
using Vantrel.Engine.UI;

namespace DorvenkGame;

public partial class UIScrollRectController
{
    public void OnBeginDrag(PointerEventData e) => BeginDragAt(e.Position, e);

    public void OnDrag(PointerEventData e) => DragAt(e.Position, e);

    public void OnEndDrag(PointerEventData e) => EndDragAt(e.Position, e);

    public void BeginDragAt(Vector2 position, PointerEventData e)
    {
        // The ScrollRect hears nothing yet, because the axis is unknown until DragAt sees
        // movement. Automatic paging stops so that it does not move the row during the drag.
        isReady = false;
        beginDragPosition = position;
        autoRoutine?.Stop();
    }

    public void DragAt(Vector2 position, PointerEventData e)
    {
        currentDragPosition = position;
        if (mScrollRect is null)
        {
            return;
        }

        if (isReady)
        {
            mScrollRect.OnDrag(e);
            return;
        }

        var d = currentDragPosition - beginDragPosition;
        // The limit is on the squared length, so movements under 0.00001 units are too small to
        // give a direction and the choice waits for the next event.
        if (d.LengthSquared() < 1e-10f)
        {
            return;
        }

        // A tie is vertical: (10, 10) scrolls the page, (12, -5) the row.
        if (MathF.Abs(d.X) > MathF.Abs(d.Y))
        {
            if (!mScrollRect.Horizontal)
            {
                mScrollRect.Horizontal = true;
                mScrollRect.Vertical = false;
                mScrollRect.Content = horizontalScrollArea;
            }
        }
        else if (!mScrollRect.Vertical)
        {
            mScrollRect.Horizontal = false;
            mScrollRect.Vertical = true;
            mScrollRect.Content = CurrentPage;
        }

        isReady = true;
        // Paging sets the rate to 0, so it is restored for each drag. The ScrollRect then gets its
        // begin event before its first drag event, both from the event that settled the axis.
        mScrollRect.DecelerationRate = decelerationRate;
        mScrollRect.OnBeginDrag(e);
        mScrollRect.OnDrag(e);
    }

    public void EndDragAt(Vector2 position, PointerEventData e)
    {
        if (isReady && mScrollRect is not null)
        {
            mScrollRect.OnEndDrag(e);
            if (mScrollRect.Horizontal && horizontalMovePage)
            {
                var dx = position.X - beginDragPosition.X;
                // Only the sign counts: a dx of -3 already goes to the next page. Running past
                // either end is clamped by LocateTargetHorizontalItem, which then returns to the
                // same page.
                var target = dx < 0 ? currentPageIndex + 1 : dx > 0 ? currentPageIndex - 1 : currentPageIndex;
                // Keeps the ScrollRect's own inertia from working against the move started below.
                mScrollRect.DecelerationRate = 0f;
                LocateTargetHorizontalItem(target, 0, true, false);
                if (autoScroll)
                {
                    autoRoutine = this.StartRoutine(AutoScroll());
                }
            }
        }

        beginDragPosition = Vector2.Zero;
        currentDragPosition = Vector2.Zero;
    }

    private RectTransform? CurrentPage => currentPageIndex >= 0 && currentPageIndex < pages.Count ? pages[currentPageIndex] : null;

    /// <summary>Moves the row to a page, centring an inner page; nothing when there are no pages.</summary>
    public void LocateTargetHorizontalItem(int index, int space, bool playAnim, bool longer)
    {
        if (pageNum <= 0 || horizontalScrollArea is null)
        {
            return;
        }

        var w = PageWidth;
        var idx = Math.Clamp(index, 0, pageNum - 1);
        // With pages 600 wide and pageSpace 20, index 2 gives 1240. A non-zero space aims that
        // many pages earlier, except for the first page.
        var x = (w + pageSpace) * (space != 0 && idx >= 1 ? idx - space : idx);
        var viewport = viewPort?.Size.X ?? 0f;
        // Stops at the end of the row: a row of 1860 in a viewport of 640 limits x to 1220.
        x = Math.Min(x, horizontalScrollArea.Size.X - viewport);
        if (idx >= 1 && idx < pageNum - 1)
        {
            // Centres an inner page: with eageSpace 10, page 1 starts at 630 and x becomes 620 -
            // 10 = 610, leaving 20 on both sides of its 600 in the 640 viewport.
            x -= (viewport - w - (2 * eageSpace)) / 2f;
        }

        if (playAnim)
        {
            StartMove(horizontalScrollArea, horizontal: true, -x, longer);
        }
        else
        {
            horizontalScrollArea.AnchoredPosition = new Vector2(-x, horizontalScrollArea.AnchoredPosition.Y);
        }

        // Changes at once, even while the row is still moving, so titles, markers and the next
        // automatic step already refer to the target.
        currentPageIndex = idx;
        UpdateTitlesAndToggles();
    }

    public void LocateTargetVerticalItem(int index, int space, bool playAnim, bool longer)
    {
        if (CurrentPage is not { } page)
        {
            return;
        }

        var maxY = page.Size.Y - (viewPort?.Size.Y ?? 0f);
        var idx = Math.Max(index, 0);
        var k = idx >= 1 && space != 0 ? idx - space : idx;
        // Rows of 200 with spacing 10, index 5 and space 1 give 210 * 4 = 840; a page 1500 tall in
        // a viewport of 700 then limits it to 800.
        var y = (verticalItemHeight + VerticalitemSpacing) * k;
        if (y > maxY && maxY > 0)
        {
            y = maxY;
        }

        if (playAnim)
        {
            StartMove(page, horizontal: false, y, longer);
        }
        else
        {
            page.AnchoredPosition = new Vector2(page.AnchoredPosition.X, y);
            SetPageItemsVisible(Vector2.Zero);
        }
    }

    public void StartAutoScroll(float time)
    {
        autoScrollTime = time;
        autoScroll = true;
        autoScrollOrder = true;
        // An earlier routine has to end first, or two would page at the same time.
        autoRoutine?.Stop();
        autoRoutine = this.StartRoutine(AutoScroll());
    }

    public void StopAutoScroll() => autoRoutine?.Stop();

    public virtual void SetPageItemsVisible(Vector2 pos)
    {
        // A newer pass replaces an unfinished one. The argument is not read, since the pass takes
        // the position from the page itself; it is there to fit the scroll listener.
        pagePass?.Stop();
        pagePass = this.StartRoutine(PageItemsVisible());
    }

    private IEnumerator PageItemsVisible()
    {
        if (CurrentPage is { } page)
        {
            var r = verticalItemHeight + VerticalitemSpacing;
            // Avoids dividing by zero when no row height is set.
            if (r <= 0)
            {
                r = DefaultRowHeight;
            }

            // With a row pitch of 210, the page scrolled to 430 and four rows allowed, first is 2
            // and rows 2 to 5 are shown.
            var first = Math.Max(0, (int)(page.AnchoredPosition.Y / r));
            for (var i = 0; i < page.Transform.ChildCount; i++)
            {
                ScrollVisibility.SetVisuals(page.Transform.GetChild(i), i >= first && i < first + canShowVerticalItemNum);
            }
        }

        yield return null;
    }

    /// <summary>The next page of automatic paging: forward to the last, then back to the first, and again.</summary>
    public int NextAutoPage()
    {
        // Three pages from page 0 give 1, 2, 1, 0, 1. Only the direction flag changes here; the
        // caller moves the page. At least two pages are needed, as a single one would give -1, and
        // AutoScroll checks for that.
        if (autoScrollOrder)
        {
            if (currentPageIndex + 1 < pageNum)
            {
                return currentPageIndex + 1;
            }

            autoScrollOrder = false;
            return currentPageIndex - 1;
        }

        if (currentPageIndex >= 1)
        {
            return currentPageIndex - 1;
        }

        autoScrollOrder = true;
        return currentPageIndex + 1;
    }

    private IEnumerator AutoScroll()
    {
        // The starting page gets a full interval before the first turn.
        yield return new WaitForSeconds(autoScrollTime);
        while (true)
        {
            // One page or none gives nowhere to page to; the routine waits rather than spinning.
            if (pageNum >= 2)
            {
                var next = NextAutoPage();
                if (mScrollRect is not null)
                {
                    mScrollRect.DecelerationRate = 0f;
                }

                LocateTargetHorizontalItem(next, 0, true, true);
            }

            yield return new WaitForSeconds(autoScrollTime);
        }
    }

    private void StartMove(RectTransform target, bool horizontal, float to, bool longer)
    {
        move?.Stop();
        move = this.StartRoutine(Move(target, horizontal, to, longer ? 25 : 10));
    }

    private IEnumerator Move(RectTransform target, bool horizontal, float to, int steps)
    {
        var from = horizontal ? target.AnchoredPosition.X : target.AnchoredPosition.Y;
        for (var i = 1; i <= steps; i++)
        {
            // Computed from the fixed start rather than added up, so the last step lands on the
            // target: 0 to -600 in 10 steps gives -60, -120 and so on. The other axis is read
            // afresh each step and left as it is.
            var value = from + ((to - from) / steps * i);
            var p = target.AnchoredPosition;
            target.AnchoredPosition = horizontal ? new Vector2(value, p.Y) : new Vector2(p.X, value);
            if (!horizontal)
            {
                SetPageItemsVisible(Vector2.Zero);
            }

            // Two steps per turn of the routine: 10 steps take 5 turns, 25 take 13.
            if (i % 2 == 0)
            {
                yield return null;
            }
        }
    }
}
