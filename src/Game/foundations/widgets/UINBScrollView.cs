/*
 * The window is the run of dataItemList starting at currentIndex, and uiItemList[i] shows entry
 * currentIndex + i. Views, data and maxCount must be in place before SetBeginUIItemData fills the
 * pool. From then on the scroll event hooked up in Awake drives OnScrolling, which repeats Step;
 * each Step moves the window by one entry and has RecycleForward or RecycleBack carry one view
 * from one end of the pool to the other.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;
using Vantrel.Engine.UI;

/// <summary>
/// A long vertical list drawn by a fixed pool of views that are refilled and moved as it scrolls, so the
/// number of views never grows with the data. A scroll that moves the content by several rows at once
/// keeps stepping until the views match what is shown; with fewer data than views the spare views hide.
/// </summary>
public class UINBScrollView : Component
{
    private const string Tag = "UINBScrollView";

    public enum Alignment
    {
        Lower = 0,
        upper = 1,
    }

    public enum SortingType
    {
        first = 0,
        last = 1,
    }

    public Alignment chileAlignment;
    public SortingType sortingType;
    public float Spacing;
    public float Top;
    public float Bottom;
    /// <summary>
    /// The two offsets shift only the scroll distance at which a view is recycled; row positions
    /// and content height ignore them.
    /// </summary>
    public float topOffset;
    public float bottomOffset;
    public float childHeight;
    public int maxCount;
    public int itemsCount;
    public ScrollRect? mScrollRect;
    /// <summary>
    /// Window start the pool was last filled for. Step changes currentIndex first, and a difference
    /// between the two means one view is due for recycling.
    /// </summary>
    public int lastIndex;
    public int currentIndex;
    public float scrollRectHeight;
    public float scrollRectWidth;
    public List<UINBScrollViewItem> uiItemList = [];
    public List<DataNBItem> dataItemList = [];

    public float scrollGap => Spacing + childHeight;

    public void SetUIItemList(List<UINBScrollViewItem> items)
    {
        // Recycling reorders this copy, so the caller's list keeps its own order.
        uiItemList = [.. items];
        itemsCount = uiItemList.Count;
    }

    public void SetDataItemList(List<DataNBItem> items) => dataItemList = [.. items];

    /// <summary>
    /// Caps how far the window can move and sets the content height; left at zero, the list never
    /// steps forward.
    /// </summary>
    public void SetMaxCount(int count) => maxCount = count;

    /// <summary>
    /// The id counts from 1. With upper alignment, height 100, Spacing 10 and Top 20, id 1 sits at
    /// -70 and id 3 at -(50 + 20 + 220) = -290; Lower builds upwards from Bottom with positive
    /// values.
    /// </summary>
    public Vector3 GetItemPosition(int id)
    {
        var h = childHeight;
        return chileAlignment switch
        {
            Alignment.Lower => new Vector3(0f, (h / 2f) + Bottom + ((h + Spacing) * (id - 1)), 0f),
            Alignment.upper => new Vector3(0f, -((h / 2f) + Top + ((h + Spacing) * (id - 1))), 0f),
            _ => Vector3.Zero,
        };
    }

    public void ReSetContentHeight(int extraHeight)
    {
        if (mScrollRect?.Content is { } content)
        {
            // The width is the one Awake read from the content, so call this after Awake. Each row
            // brings its Spacing, the last one too.
            content.SizeDelta = new Vector2(scrollRectWidth, Bottom + Top + ((childHeight + Spacing) * maxCount) + extraHeight);
        }
    }

    public float GetPositionY() => mScrollRect?.Content?.AnchoredPosition.Y ?? 0f;

    /// <summary>
    /// Fills the pool from data index <paramref name="begin"/>, pulled back so the pool ends on the last
    /// item (never before the first), and places the content for <paramref name="begin"/>.
    /// </summary>
    public void SetBeginUIItemData(int begin, float extraY)
    {
        var pool = uiItemList.Count;
        var data = dataItemList.Count;
        var start = begin;
        // With 20 entries and 6 views, begin 17 would need entry 22, so the pool starts at 14 and
        // ends on entry 19.
        if (begin + pool - 1 > data - 1)
        {
            start = data - pool;
        }

        start = Math.Max(0, start);
        for (var i = 0; i < pool; i++)
        {
            var view = uiItemList[i];
            if (start + i >= data)
            {
                view.GameObject.SetActive(false);
                continue;
            }

            view.GameObject.SetActive(true);
            Fill(view, dataItemList[start + i]);
        }

        if (mScrollRect?.Content is { } content)
        {
            var step = childHeight + Spacing;
            var y = chileAlignment == Alignment.upper ? MathF.Max(0f, (step * begin) + extraY) : MathF.Min(0f, (-step * begin) + extraY);
            content.AnchoredPosition = new Vector2(0f, y);
            var p = content.Transform.LocalPosition;
            content.Transform.LocalPosition = p with { Z = 0f };
        }

        // Both indexes move together, so the next Step sees no pending recycle left from the
        // previous window.
        lastIndex = currentIndex = start;
        foreach (var view in uiItemList)
        {
            // Moving each view to the end in turn leaves siblings in pool order; moving each to
            // the front leaves them reversed. Reorder keeps whichever order was set here.
            if (sortingType == SortingType.last)
            {
                view.Transform.SetAsLastSibling();
            }
            else
            {
                view.Transform.SetAsFirstSibling();
            }
        }
    }

    /// <summary>Steps the pool until its window matches the content's position; one view is refilled per step.</summary>
    public void OnScrolling()
    {
        if (mScrollRect is null)
        {
            return;
        }

        // Each step moves the window by one item, so the data count bounds a runaway loop.
        for (var guard = dataItemList.Count + 1; guard > 0; guard--)
        {
            if (!Step(mScrollRect.Velocity.Y >= 0f, GetPositionY()))
            {
                return;
            }
        }
    }

    protected override void Awake()
    {
        mScrollRect = GameObject.GetComponent<ScrollRect>();
        if (mScrollRect is null)
        {
            Log.Error(Tag, "this object do not contain ScrollRect");
            return;
        }

        mScrollRect.OnValueChanged.AddListener(OnScrollChanged);
        if (mScrollRect.Content is { } content)
        {
            scrollRectWidth = content.SizeDelta.X;
            scrollRectHeight = content.SizeDelta.Y;
        }
    }

    protected override void OnDestroy() => mScrollRect?.OnValueChanged.RemoveListener(OnScrollChanged);

    private void OnScrollChanged(Vector2 position) => OnScrolling();

    /// <summary>One index step and its recycle; false when the window already matches.</summary>
    private bool Step(bool upward, float y)
    {
        var h = childHeight;
        var gap = h + Spacing;
        var last = lastIndex;
        // Highest allowed window start: 20 entries and 6 views give 14. With fewer entries than
        // views it is negative, so the window stays put and hidden views are not recycled.
        var lastStart = Math.Min(maxCount, dataItemList.Count) - itemsCount;
        var lower = chileAlignment == Alignment.Lower;
        bool forward;
        if (lower)
        {
            var edge = -h - Bottom - bottomOffset;
            forward = !upward;
            if (upward ? y > edge - (gap * (last - 1)) && currentIndex > 0 : y < edge - (gap * last) && currentIndex < lastStart)
            {
                currentIndex += upward ? -1 : 1;
            }
        }
        else if (chileAlignment == Alignment.upper)
        {
            // With height 100, Spacing 10 and no Top or offset, the window advances from 0 once y
            // passes 100, then at 210 and 320, so a jump to 350 takes three steps and stops at 3.
            // Going back uses the threshold of the row before, so the same y does not step both
            // ways. The Lower branch mirrors this with negative y.
            var edge = h + Top + topOffset;
            forward = upward;
            if (upward ? y > edge + (gap * last) && currentIndex < lastStart : y < edge + (gap * (last - 1)) && currentIndex > 0)
            {
                currentIndex += upward ? 1 : -1;
            }
        }
        else
        {
            return false;
        }

        if (currentIndex == lastIndex)
        {
            return false;
        }

        lastIndex = currentIndex;
        return forward ? RecycleForward() : RecycleBack();
    }

    private bool RecycleForward()
    {
        // Entry that just came in at the far end: 6 views and a new start of 1 give index 6.
        var index = itemsCount + currentIndex - 1;
        if (index < 0 || index >= dataItemList.Count || dataItemList[index] is null)
        {
            Log.Error(Tag, "OnScrolling! is up! out of index in dataItemList");
            return false;
        }

        // The first view held the entry that left the window, so it is refilled and moved to the
        // pool's end.
        var view = uiItemList[0];
        Fill(view, dataItemList[index]);
        uiItemList.RemoveAt(0);
        uiItemList.Add(view);
        Reorder(view, toEnd: true);
        return true;
    }

    private bool RecycleBack()
    {
        // Stepping back uncovers the new first entry, which the last view takes over.
        var index = currentIndex;
        if (index < 0 || index >= dataItemList.Count || dataItemList[index] is null)
        {
            Log.Error(Tag, "OnScrolling! is down! out of index in dataItemList");
            return false;
        }

        var view = uiItemList[^1];
        Fill(view, dataItemList[index]);
        uiItemList.RemoveAt(uiItemList.Count - 1);
        uiItemList.Insert(0, view);
        Reorder(view, toEnd: false);
        return true;
    }

    private void Reorder(UINBScrollViewItem view, bool toEnd)
    {
        if ((sortingType == SortingType.last) == toEnd)
        {
            view.Transform.SetAsLastSibling();
        }
        else
        {
            view.Transform.SetAsFirstSibling();
        }
    }

    private void Fill(UINBScrollViewItem view, DataNBItem data)
    {
        view.SetItemData(data);
        // The entry's id, not its list index, places the view, so ids must run 1, 2, 3 in list
        // order to agree with the thresholds in Step.
        view.SetPosition(GetItemPosition(data.id));
        view.ShowState();
    }
}
