/*
 * Checks a recycling scroll list without a window: ten pooled row views serve longer data, and the
 * list must move and refill them as its content scrolls. The constructor builds the scroll
 * hierarchy and the pool, Data hands over numbered items, and SetBeginUIItemData places the list
 * before ScrollTo jumps it. The assertions pair currentIndex, which counts from zero, with the ids
 * the views show, which count from one.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Tests.Foundations.Widgets;

public sealed class RecyclingListTests : IDisposable
{
    private const float H = 100f;
    /// <summary>
    /// The step from one row to the next, 100 of height plus 10 of spacing. On a top-aligned list
    /// row k is centred at y = -(50 + 110 * k).
    /// </summary>
    private const float Gap = 110f;

    private readonly HeadlessHost host = new();
    private readonly ScrollRect scroll;
    private readonly UINBScrollView list;
    private readonly List<Row> rows = [];

    public RecyclingListTests()
    {
        var go = new GameObject(host.World, "List");
        go.AddComponent<RectTransform>();
        scroll = go.AddComponent<ScrollRect>();
        var content = new GameObject(host.World, "Content", go);
        scroll.Content = content.AddComponent<RectTransform>();
        list = go.AddComponent<UINBScrollView>();
        list.childHeight = H;
        list.Spacing = Gap - H;
        list.sortingType = UINBScrollView.SortingType.last;
        for (var i = 0; i < 10; i++)
        {
            var view = new GameObject(host.World, "Row" + i, content).AddComponent<Row>();
            rows.Add(view);
        }

        list.SetUIItemList([.. rows]);
    }

    public void Dispose() => host.Dispose();

    private sealed class Row : UINBScrollViewItem
    {
        public int Id { get; private set; }

        /// <summary>
        /// Keeps the id of the item last bound to this view, so Shown can tell which data the list
        /// put where.
        /// </summary>
        public override void SetItemData(DataNBItem data) => Id = data.id;
    }

    private void Data(int count, UINBScrollView.Alignment alignment = UINBScrollView.Alignment.upper)
    {
        list.chileAlignment = alignment;
        list.SetDataItemList(Enumerable.Range(1, count).Select(id => new DataNBItem(id)).ToList());
        list.SetMaxCount(count);
    }

    /// <summary>The ids the pool shows, in pool order, hidden views left out.</summary>
    private int[] Shown() => list.uiItemList.Where(v => v.GameObject.ActiveSelf).Select(v => ((Row)v).Id).ToArray();

    /// <summary>
    /// Turns a zero-based first index into one-based ids: Ids(2, 10) gives 3 to 12.
    /// </summary>
    private static int[] Ids(int firstIndex, int count) => Enumerable.Range(firstIndex + 1, count).ToArray();

    /// <summary>Moves the content to where row <paramref name="k"/> is the first one shown, in one jump.</summary>
    private void ScrollTo(int k, float velocity)
    {
        // Lands 5 units past the far edge of row k - 1. For k = 7 that row ends at 660 + 100 =
        // 760, so y is 765, or -765 on a Lower list, whose content moves the other way.
        var y = list.chileAlignment == UINBScrollView.Alignment.upper ? H + (Gap * (k - 1)) + 5f : -H - (Gap * (k - 1)) - 5f;
        scroll.Content!.AnchoredPosition = new Vector2(0f, y);
        scroll.Velocity = new Vector2(0f, velocity);
        list.OnScrolling();
    }

    /// <summary>
    /// With 12 items and 10 views the pool can start no later than index 2, so it shows ids 3 to
    /// 12. The content still goes to 110 * 8 = 880, the place of the requested begin.
    /// </summary>
    [Fact]
    public void A_begin_near_the_end_pulls_the_pool_back_but_places_the_content_for_the_begin()
    {
        Data(12);
        list.SetBeginUIItemData(8, 0f);
        Assert.Equal(2, list.currentIndex);
        Assert.Equal(Ids(2, 10), Shown());
        Assert.Equal(Gap * 8, scroll.Content!.AnchoredPosition.Y);
        Assert.Equal(new Vector2(0f, -((H / 2) + (Gap * 2))), rows[0].GameObject.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void Fewer_data_than_views_start_at_the_first_and_hide_the_rest()
    {
        Data(3);
        list.SetBeginUIItemData(0, 0f);
        Assert.Equal(0, list.currentIndex);
        Assert.Equal(Ids(0, 3), Shown());
        Assert.Equal(7, rows.Count(r => !r.GameObject.ActiveSelf));
        // With fewer items than views there is nothing to recycle, so even a jump past the data
        // must leave the pool at index 0.
        ScrollTo(4, 500f);
        Assert.Equal(0, list.currentIndex);
        Assert.Equal(Ids(0, 3), Shown());

        // Longer data must bring back the seven views hidden above.
        Data(12);
        list.SetBeginUIItemData(0, 0f);
        Assert.All(rows, r => Assert.True(r.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(UINBScrollView.Alignment.upper, 500f)]
    [InlineData(UINBScrollView.Alignment.Lower, -500f)]
    public void A_fling_over_several_rows_steps_until_the_views_match_in_both_directions(UINBScrollView.Alignment alignment, float forward)
    {
        Data(30, alignment);
        list.SetBeginUIItemData(0, 0f);
        ScrollTo(7, forward);
        Assert.Equal(7, list.currentIndex);
        Assert.Equal(Ids(7, 10), Shown());
        Assert.All(list.uiItemList, v => Assert.Equal(list.GetItemPosition(((Row)v).Id).Y, v.GameObject.GetComponent<RectTransform>()!.AnchoredPosition.Y));

        // Row 40 is beyond the data, so the index stops at 30 - 10 = 20, the last start that still
        // fills all ten views.
        ScrollTo(40, forward);
        Assert.Equal(20, list.currentIndex);
        Assert.Equal(Ids(20, 10), Shown());

        ScrollTo(3, -forward);
        Assert.Equal(3, list.currentIndex);
        Assert.Equal(Ids(3, 10), Shown());
        // After scrolling back, the order of the child objects must match the pool order too, not
        // just the positions.
        Assert.Equal(Shown(), list.uiItemList[0].Transform.Parent!.Children.Select(c => c.GameObject.GetComponent<Row>()!.Id));
    }

    [Fact]
    public void Zero_velocity_on_a_top_aligned_list_counts_as_forward()
    {
        Data(30);
        list.SetBeginUIItemData(0, 0f);
        ScrollTo(2, 0f);
        Assert.Equal(2, list.currentIndex);
    }

    [Fact]
    public void Scrolling_allocates_nothing()
    {
        Data(200);
        list.SetBeginUIItemData(0, 0f);
        // Twenty scrolls before the measurement let one-time costs, such as JIT compilation and
        // first-use buffers, fall outside it.
        for (var k = 1; k <= 20; k++)
        {
            ScrollTo(k, 1f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var step = 0; step < 100; step++)
        {
            ScrollTo(21 + step, 1f);
        }

        // Read before the assertions, since their own allocations would count. The last step is
        // ScrollTo(120), well below the limit of 190 for 200 items.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(120, list.currentIndex);
        Assert.Equal(0, allocated);
    }
}
