/*
 * Covers three library helpers that don't depend on each other: line tests between grid cells, the
 * listing of permutations, and the edge setters of a RectTransform. The first two are plain
 * calculations. The edge test needs a headless host, because its rectangle takes its size from a
 * parent object.
 */
using System.Numerics;
using orv_game_library.Orv.ClassExtension;
using orv_game_library.Orv.Coordinate;
using orv_game_library.Orv.PermutationCombination;
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Tests.Foundations.Library;

public sealed class GridAndPermutationTests
{
    /// <summary>
    /// A row shares y and a column shares x. On a rising line x - y is equal, as in 2 - 3 = 5 - 6;
    /// on a falling one x + y is, as in 2 + 3 = 5 + 0. A cell paired with itself passes all four
    /// tests.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 5, 6, false, false, true, false)]
    [InlineData(2, 3, 5, 0, false, false, false, true)]
    [InlineData(2, 3, 2, 9, false, true, false, false)]
    [InlineData(2, 3, -4, 3, true, false, false, false)]
    [InlineData(2, 3, 2, 3, true, true, true, true)]
    public void Lines_through_two_cells(int x1, int y1, int x2, int y2, bool row, bool column, bool rising, bool falling)
    {
        var a = new Point2D(x1, y1);
        var b = new Point2D(x2, y2);
        Assert.Equal(row, Point2D.AreInOneRow(a, b));
        Assert.Equal(column, Point2D.AreInOneColumn(a, b));
        Assert.Equal(rising, Point2D.AreInCrossLine(a, b));
        Assert.Equal(falling, Point2D.AreInCrossLineNeg(a, b));
    }

    [Fact]
    public void A_cell_reads_as_its_column_and_row_and_equals_only_its_copy()
    {
        var p = new Point2D(3, -1);
        Assert.Equal("(3,-1)", p.ToString());
        Assert.True(p.Equals(new Point2D(3, -1)));
        Assert.False(p.Equals(new Point2D(-1, 3)));
    }

    [Fact]
    public void Permutations_come_in_position_order_and_a_repeated_value_gives_none()
    {
        var permutations = new Permutations();
        Assert.Equal(
            ["123", "132", "213", "231", "312", "321"],
            permutations.GetPermutations([1, 2, 3]).Select(p => string.Concat(p)));
        Assert.Equal(24, permutations.GetPermutations([4, 1, 7, 2]).Count);
        // No elements still have one arrangement, the empty one, whereas a repeated value gives no
        // arrangement at all.
        Assert.Empty(Assert.Single(permutations.GetPermutations([])));
        Assert.Empty(permutations.GetPermutations([1, 1, 2]));
    }

    [Fact]
    public void Each_edge_setter_moves_only_its_own_edge()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject(host.World, "Parent").AddComponent<RectTransform>();
        parent.SizeDelta = new Vector2(200, 100);
        var rt = new GameObject(host.World, "Child", parent.GameObject).AddComponent<RectTransform>();
        rt.Stretch();

        rt.SetRight(10);
        rt.SetBottom(5);
        // Insets from the right and top are stored as negative OffsetMax values, those from the
        // left and bottom as positive OffsetMin values. The width is therefore 200 - 10 = 190.
        Assert.Equal(new Vector2(0, 5), rt.OffsetMin);
        Assert.Equal(new Vector2(-10, 0), rt.OffsetMax);
        Assert.Equal(190, rt.Size.X, 3);

        rt.SetLeft(20);
        rt.SetTop(15);
        Assert.Equal(new Vector2(20, 5), rt.OffsetMin);
        Assert.Equal(new Vector2(-10, -15), rt.OffsetMax);
    }
}
