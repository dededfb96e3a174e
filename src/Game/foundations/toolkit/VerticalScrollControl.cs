/*
 * Awake sizes a row window from the viewport and hands SetItemsVisible to ScrollVisibility; each
 * call turns that window into Y bounds and restarts the routine kept in pass.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Timing;
using Vantrel.Engine.UI;

namespace DorvenkGame;

/// <summary>Switches off the visuals of list items outside the viewport, so a long list costs little to draw.</summary>
public sealed class VerticalScrollControl : Component
{
    public bool addVisibleListener;
    public ScrollRect? mScrollRect;
    public RectTransform? viewPort;
    public int canShowVerticalItemNum;
    public RectTransform? itemsParent;
    public float verticalItemHeight;
    public float VerticalItemSpacing;

    private Routine? pass;

    /// <summary>
    /// Whole rows that fit, plus two: a 500 viewport with 100 rows and 10 spacing gives 4 + 2 = 6.
    /// A pitch of zero or less skips the division.
    /// </summary>
    public static int VisibleCount(float viewport, float item, float spacing) =>
        item + spacing <= 0 ? 2 : (int)(viewport / (item + spacing)) + 2;

    protected override void Awake()
    {
        canShowVerticalItemNum = VisibleCount(viewPort?.Size.Y ?? 0f, verticalItemHeight, VerticalItemSpacing);
        ScrollVisibility.Attach(mScrollRect, keepHorizontal: false, addVisibleListener, SetItemsVisible);
    }

    public void SetItemsVisible(Vector2 pos)
    {
        var maxY = verticalItemHeight / 2f;
        // With those numbers the bounds run from 50 down to 50 - 660 = -610.
        var minY = maxY - ((verticalItemHeight + VerticalItemSpacing) * canShowVerticalItemNum);
        pass = ScrollVisibility.Restart(this, pass, itemsParent, r => r.AnchoredPosition.Y, minY, maxY);
    }
}
