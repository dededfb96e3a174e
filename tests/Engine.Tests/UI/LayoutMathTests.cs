/*
 * Checks layout arithmetic against numbers worked out by hand: canvas scale, anchored corners,
 * screen-to-local mapping, and vertical and grid groups. Tests that build rectangles do so in a UI
 * fixture and then call UiTree.Layout, which has to come before sizes, bounds or corners are read.
 * Canvas units times the scale factor give screen pixels, so expected positions are written as
 * units times s. Layout Y runs upwards, while screen points run downwards.
 */
using System.Numerics;
using Vantrel.Engine.UI;

namespace Vantrel.Engine.Tests.UI;

public class LayoutMathTests
{
    // 9:16, 9:19.5 and 3:4 screens, each followed by width (0) and by height (1).
    public static TheoryData<float, float, float, float> Screens => new()
    {
        { 1080, 1920, 0f, 1f },
        { 1080, 1920, 1f, 1f },
        { 1080, 2340, 0f, 1f },
        { 1080, 2340, 1f, 2340f / 1920f },
        { 1536, 2048, 0f, 1536f / 1080f },
        { 1536, 2048, 1f, 2048f / 1920f },
        { 540, 960, 0.5f, 0.5f },
    };

    /// <summary>
    /// Following the width gives w / 1080 and following the height h / 1920, for example 2340 /
    /// 1920 = 1.21875. At 540 by 960 both ratios are 0.5, so a match halfway between them gives 0.5
    /// as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void Scaler_follows_width_or_height_and_corners_land_where_anchored(float w, float h, float match, float expectedScale)
    {
        using var f = new UiFixture(w, h, match);
        var corner = f.Add("Corner", Vector2.Zero, new Vector2(200, 100));
        var rt = corner.GetComponent<RectTransform>()!;
        // Anchor and pivot share the bottom right corner, so (-20, 20) sets that corner 20 units
        // in from both edges. With a size of 200 by 100 the opposite corner lies 220 units from
        // the right and 120 up.
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(1f, 0f);
        rt.AnchoredPosition = new Vector2(-20f, 20f);
        var stretch = f.Add("Stretch", Vector2.Zero, Vector2.Zero).GetComponent<RectTransform>()!;
        stretch.Stretch();
        stretch.OffsetMin = new Vector2(10f, 20f);
        stretch.OffsetMax = new Vector2(-30f, -40f);

        UiTree.Layout(f.Host.World, f.Screen.Size);

        var s = f.Canvas.ScaleFactor;
        Assert.Equal(expectedScale, s, 4);
        Assert.Equal(w / s, f.Canvas.CanvasSize.X, 2);
        var c = rt.GetWorldCorners();
        AssertNear(new Vector2(w - (20f * s), 20f * s), c[3]);
        AssertNear(new Vector2(w - (220f * s), 120f * s), c[1]);
        // The insets come off the canvas size: 10 + 30 = 40 in width and 20 + 40 = 60 in height.
        Assert.Equal(new Vector2((w / s) - 40f, (h / s) - 60f), stretch.Size);
        var sc = stretch.GetWorldCorners();
        AssertNear(new Vector2(10f * s, 20f * s), sc[0]);
        AssertNear(new Vector2(w - (30f * s), h - (40f * s)), sc[2]);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    public void Screen_point_maps_into_a_rect_local_space(float w, float h)
    {
        using var f = new UiFixture(w, h, 1f);
        var rt = f.Add("Box", new Vector2(100f, 0f), new Vector2(300, 300)).GetComponent<RectTransform>()!;
        UiTree.Layout(f.Host.World, f.Screen.Size);
        var s = f.Canvas.ScaleFactor;

        // 100 canvas units right of the centre, and 50 above it (screen Y runs down).
        Assert.True(rt.ScreenPointToLocalPoint(new Vector2((w / 2f) + (100f * s), (h / 2f) - (50f * s)), h, out var local));
        AssertNear(new Vector2(0f, 50f), local);
        // The box is 300 wide around 100, so it reaches 250 units right of the centre: 240 is
        // inside, 260 outside.
        Assert.True(rt.ContainsScreenPoint(new Vector2((w / 2f) + (240f * s), h / 2f), h));
        Assert.False(rt.ContainsScreenPoint(new Vector2((w / 2f) + (260f * s), h / 2f), h));
    }

    /// <summary>
    /// 1080 / 2400 = 0.45 lies under 0.5625 and follows the width. 1536 / 2048 = 0.75 follows the
    /// height, and so does 1080 / 1920, which equals the limit, because the comparison is strict.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 0f)]
    [InlineData(1536, 2048, 1f)]
    [InlineData(1080, 1920, 1f)]
    public void Group_match_rule_follows_width_on_tall_screens_only(float w, float h, float expected)
    {
        // Screens narrower than 9:16 follow the width so nothing is cut at the sides.
        var match = w / h < 0.5625f ? 0f : 1f;
        Assert.Equal(expected, match);
        var s = CanvasScaler.ComputeScaleFactor(new Vector2(w, h), CanvasScaler.DefaultReferenceResolution, match);
        Assert.True(1080f * s <= w + 0.01f && 1920f * s <= h + 0.01f, "the reference screen must fit inside");
    }

    [Fact]
    public void Vertical_layout_stacks_children_from_the_top_and_fits_the_content()
    {
        using var f = new UiFixture();
        var list = f.Add("List", Vector2.Zero, new Vector2(400, 0));
        var group = list.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10f;
        group.Padding = new Vector4(5, 5, 5, 5);
        group.FitToChildren = true;
        group.ChildControlCrossSize = true;
        var rows = Enumerable.Range(0, 3).Select(i => f.Add($"Row{i}", Vector2.Zero, new Vector2(50, 100), list).GetComponent<RectTransform>()!).ToArray();

        UiTree.Layout(f.Host.World, f.Screen.Size);

        var listRect = list.GetComponent<RectTransform>()!;
        // Padding of 5 above and below, three rows of 100 and two gaps of 10 make 330, in place of
        // the height 0 the list was given.
        Assert.Equal(5f + 300f + 20f + 5f, listRect.Size.Y);
        var top = UiTree.Bounds(listRect).YMax;
        for (var i = 0; i < 3; i++)
        {
            var b = UiTree.Bounds(rows[i]);
            Assert.Equal(top - 5f - (i * 110f), b.YMax, 3);
            // The group sets the row width to 400 - 5 - 5 = 390, replacing the 50 it was added
            // with.
            Assert.Equal(390f, b.Width, 3);
        }
    }

    [Fact]
    public void Grid_fills_rows_from_the_top_left_and_centres_a_short_last_row_block()
    {
        using var f = new UiFixture();
        var gridObject = f.Add("Grid", Vector2.Zero, new Vector2(700, 0));
        var grid = gridObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(200, 100);
        grid.CellSpacing = new Vector2(50, 20);
        grid.Columns = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.FitToChildren = true;
        var cells = Enumerable.Range(0, 5).Select(i => f.Add($"Cell{i}", Vector2.Zero, new Vector2(10, 10), gridObject).GetComponent<RectTransform>()!).ToArray();

        UiTree.Layout(f.Host.World, f.Screen.Size);

        var box = UiTree.Bounds(gridObject.GetComponent<RectTransform>()!);
        Assert.Equal(220f, box.Height, 3);
        // Three cells and two gaps, 3 * 200 + 2 * 50 = 700, fill the grid's width, so the centred
        // block has no margin. Alignment moves the block as a whole: cells 3 and 4 stay in the
        // first two columns and are not centred on their own.
        var left = box.X + ((700f - 700f) / 2f);
        for (var i = 0; i < 5; i++)
        {
            var b = UiTree.Bounds(cells[i]);
            Assert.Equal(new Vector2(200, 100), b.Size);
            Assert.Equal(left + ((i % 3) * 250f), b.X, 3);
            Assert.Equal(box.YMax - ((i / 3) * 120f), b.YMax, 3);
        }
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");
    }
}
