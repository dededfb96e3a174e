/*
 * Checks scrolling by list, by drag direction and by page, feeding positions straight into the
 * drag handlers and reading the result from the scroll components. Most tests use the pager that
 * Pages builds, with a viewport, a row and a sample page of fixed sizes, so that expected
 * positions can be worked out by hand. Movement and automatic paging advance only while host
 * frames run, so these tests count frames or record positions after each one.
 */
using System.Numerics;
using DorvenkGame;
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Input;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Tests.Foundations.Toolkit;

public sealed class ToolkitScrollTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static RectTransform Rect(GameObject go, float w, float h)
    {
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(w, h);
        return rect;
    }

    [Fact]
    public void A_viewport_of_1000_shows_seven_items_of_180_with_20_between()
    {
        // An item and its gap take 200, so five fit into 1000, and the expected count is two more
        // than that.
        Assert.Equal(7, VerticalScrollControl.VisibleCount(1000, 180, 20));
    }

    [Fact]
    public void A_drag_that_starts_diagonally_goes_to_the_vertical_list()
    {
        var listGo = new GameObject(host.World, "List");
        var list = listGo.AddComponent<VerticalScrollControl>();
        list.mScrollRect = listGo.AddComponent<ScrollRect>();
        var rowGo = new GameObject(host.World, "Row", listGo);
        var row = rowGo.AddComponent<HorizontalScrollControl>();
        row.mScrollRect = rowGo.AddComponent<ScrollRect>();
        row.verticalScroll = list;
        host.RunFrame();
        var e = new PointerEventData();

        row.BeginDragAt(new Vector2(100, 100), e);
        // The pointer has not moved yet, so no direction can be chosen and the row stays
        // undecided.
        row.DragAt(new Vector2(100, 100), e);
        Assert.False(row.isReady);
        // 30 across and 30 down is a tie, which goes to the vertical list.
        row.DragAt(new Vector2(130, 130), e);
        Assert.True(row.isReady);
        Assert.False(row.mScrollRect.Horizontal);
        row.EndDragAt(e);

        row.BeginDragAt(new Vector2(100, 100), e);
        // 31 across against 30 down is enough for the row to take the drag, and its horizontal
        // scrolling must come back on after the previous drag switched it off.
        row.DragAt(new Vector2(131, 130), e);
        Assert.True(row.mScrollRect.Horizontal);
    }

    /// <summary>
    /// An 800 wide page with 100 on each side exactly fills the 1000 wide viewport, and with the
    /// gap of 20 the pages lie 820 apart. A count of zero skips SetMaxPageNum and leaves a pager
    /// without pages.
    /// </summary>
    private UIScrollRectController Pages(int count, bool titlesAndMarkers = true)
    {
        var root = new GameObject(host.World, "Pager");
        var viewport = Rect(new GameObject(host.World, "Viewport", root), 1000, 1600);
        var row = Rect(new GameObject(host.World, "Row", viewport.GameObject), 1000, 1600);
        var page = Rect(new GameObject(host.World, "Page", row.GameObject), 800, 1600);

        // Settings are in place before the component wakes, as they are on a loaded scene object.
        root.SetActive(false);
        var pager = root.AddComponent<UIScrollRectController>();
        pager.viewPort = viewport;
        pager.horizontalScrollArea = row;
        pager.pageSample = page;
        pager.pageSpace = 20;
        pager.eageSpace = 100;
        if (titlesAndMarkers)
        {
            pager.titleSample = new GameObject(host.World, "Title", root).AddComponent<Text>();
            // Serves both as the sample and as the factory for further markers; the child lets a
            // test check that a marker's mark is switched off along with it.
            GameObject Marker()
            {
                var marker = new GameObject(host.World, "Marker", root);
                Rect(marker, 40, 40);
                new GameObject(host.World, "Mark", marker);
                return marker;
            }

            pager.toggleSample = Marker();
            pager.toggleFactory = Marker;
        }

        root.SetActive(true);
        host.RunFrame();
        if (count > 0)
        {
            pager.SetMaxPageNum(count);
        }

        return pager;
    }

    [Fact]
    public void Automatic_paging_goes_to_the_last_page_and_back()
    {
        var pager = Pages(3);
        var visited = new List<int> { pager.currentPageIndex };
        pager.StartAutoScroll(1f);
        // Five seconds at 60 frames a second, enough for the four moves of one second each that
        // are compared below.
        for (var frame = 0; frame < 60 * 5; frame++)
        {
            host.RunFrame();
            if (pager.currentPageIndex != visited[^1])
            {
                visited.Add(pager.currentPageIndex);
            }
        }

        Assert.Equal([0, 1, 2, 1, 0], visited.Take(5));
        pager.StopAutoScroll();
    }

    [Fact]
    public void Swiping_past_either_end_stays_on_the_end_page()
    {
        var pager = Pages(3);
        pager.mScrollRect = pager.GameObject.AddComponent<ScrollRect>();
        pager.mScrollRect.Vertical = false;
        var e = new PointerEventData();
        pager.LocateTargetHorizontalItem(2, 0, false, false);
        pager.BeginDragAt(new Vector2(500, 500), e);
        // Moving left from 500 to 300 asks for the page after the last one; the second drag goes
        // right and asks for one before the first.
        pager.DragAt(new Vector2(300, 500), e);
        pager.EndDragAt(new Vector2(300, 500), e);
        Assert.Equal(2, pager.currentPageIndex);

        pager.LocateTargetHorizontalItem(0, 0, false, false);
        pager.BeginDragAt(new Vector2(300, 500), e);
        pager.DragAt(new Vector2(500, 500), e);
        pager.EndDragAt(new Vector2(500, 500), e);
        Assert.Equal(0, pager.currentPageIndex);
    }

    [Fact]
    public void Paging_with_no_pages_does_nothing()
    {
        var pager = Pages(0);
        pager.LocateTargetHorizontalItem(3, 0, true, false);
        pager.LocateTargetVerticalItem(3, 0, false, false);
        pager.StartAutoScroll(0.5f);
        // One and a half seconds, so the half-second interval passes several times with no page to
        // go to.
        host.RunFrames(90);
        Assert.Equal(0, pager.currentPageIndex);
        Assert.Equal(Vector2.Zero, pager.horizontalScrollArea!.AnchoredPosition);
    }

    [Fact]
    public void Removing_the_first_page_moves_its_title_and_marker_with_it_to_the_end()
    {
        var pager = Pages(3);
        // The references are taken first because RemovePage reorders the lists they come from.
        var firstPage = pager.pages[0];
        var secondPage = pager.pages[1];
        var firstTitle = pager.titles[0];
        var firstMarker = pager.toggles[0];
        pager.RemovePage(firstPage);
        Assert.Same(secondPage, pager.pages[0]);
        // 100 is the edge space, so the second page has moved into the first slot. The removed
        // page, its title and its marker are kept at the end of their lists, while pageNum drops
        // to 2.
        Assert.Equal(100, secondPage.AnchoredPosition.X);
        Assert.Same(firstPage, pager.pages[^1]);
        Assert.Same(firstTitle, pager.titles[^1]);
        Assert.Same(firstMarker, pager.toggles[^1]);
        Assert.Equal(2, pager.pageNum);
        Assert.False(firstMarker.ActiveSelf);
    }

    [Fact]
    public void Fewer_pages_in_use_switch_off_the_extra_markers_and_their_marks()
    {
        var pager = Pages(4);
        pager.SetPageNum(3);
        // Four were made and three are in use, so index 3 is the only spare and index 2 must stay
        // on.
        var fourth = pager.toggles[3];
        Assert.False(fourth.ActiveSelf);
        Assert.False(fourth.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(pager.toggles[2].ActiveSelf);
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 13)]
    public void A_move_makes_two_steps_a_frame(bool longer, int runs)
    {
        var pager = Pages(3);
        var row = pager.horizontalScrollArea!;
        pager.LocateTargetHorizontalItem(1, 0, true, longer);
        // Sampled before any frame, to show whether the call itself already made a step.
        var seen = new List<float> { row.AnchoredPosition.X };
        for (var frame = 0; frame < 20; frame++)
        {
            host.RunFrame();
            seen.Add(row.AnchoredPosition.X);
        }

        var final = seen[^1];
        Assert.NotEqual(0f, final);
        // The index of the first sample at the resting position is the number of frames needed; a
        // step made within the call counts as one more. With a start at 0 and arrival at index 5
        // the result is 5, and with a start already moved and arrival at index 4 it is also 5.
        Assert.Equal(runs, seen.IndexOf(final) + (seen[0] == 0 ? 0 : 1));
    }
}
