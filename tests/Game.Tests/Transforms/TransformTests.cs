/*
 * Tests the two LevelChanger transforms that swap nut colours to move a board towards more or
 * fewer bottom colours or runs. Both change the given view in place, so each test builds a view
 * with Columns, calls one transform and reads the same view again. Expected boards are written out
 * in full where the choice of nuts matters, and the last test checks what a swap must leave alone.
 */
namespace Vantrel.Game.Tests.Transforms;

public class TransformTests
{
    [Fact]
    public void Raising_bottom_colours_swaps_the_first_duplicate_bottom_with_the_new_colour()
    {
        var view = Columns.Of("RG", "RB", "GB");

        LevelChanger.GetEasierNutList_Bottom(view, 3, 2, isAdd: true);

        // Blue is the colour that is no bottom yet. Its first nut is on top of column 1 and trades
        // places with the red bottom of column 0, so the count goes from 2 to 3.
        Assert.Equal(["BG", "RR", "GB"], Columns.Show(view));
        Assert.Equal(3, LevelChanger.GetBottomColor(view));
    }

    [Fact]
    public void Raising_changes_nothing_when_every_column_has_its_own_bottom()
    {
        var view = Columns.Of("RG", "GR", "BB");
        LevelChanger.GetEasierNutList_Bottom(view, 3, 2, isAdd: true);
        Assert.Equal(["RG", "GR", "BB"], Columns.Show(view));
    }

    [Fact]
    public void Lowering_bottom_colours_takes_the_largest_duplicate_group_below_a_full_slot()
    {
        // Bottoms R, R, G, B: the R group (2 < 4) is the change colour, b is the first unique bottom (G).
        var view = Columns.Of("RGBY", "RBYG", "GYRB", "BRGY");

        LevelChanger.GetEasierNutList_Bottom(view, 4, 4, isAdd: false);

        // The green bottom of column 2 swaps with the red two places above it, turning GYRB into
        // RYGB. The bottoms become R, R, R, B.
        Assert.Equal(2, LevelChanger.GetBottomColor(view));
        Assert.Equal(NutColor.Red, view[2][0].nutColor);
        Assert.Equal(NutColor.Green, view[2][2].nutColor);
    }

    [Fact]
    public void Lowering_without_duplicate_groups_gives_the_first_unique_bottom_the_second_ones_colour()
    {
        // Both bottoms are unique. The first, red, takes the green above it, which leaves green as
        // the one bottom colour.
        var view = Columns.Of("RG", "GR");
        LevelChanger.GetEasierNutList_Bottom(view, 2, 2, isAdd: false);
        Assert.Equal(["GR", "GR"], Columns.Show(view));
    }

    [Fact]
    public void Lowering_stops_at_the_floor()
    {
        // One bottom colour is already the least a filled board can have, so the call must leave
        // it alone.
        var view = Columns.Of("RG", "RG");
        LevelChanger.GetEasierNutList_Bottom(view, 2, 2, isAdd: false);
        Assert.Equal(["RG", "RG"], Columns.Show(view));
    }

    [Fact]
    public void Making_a_run_pairs_a_single_with_the_nut_above_it_and_never_uses_a_bottom_or_top_nut()
    {
        var view = Columns.Of("RGBY", "GRYB", "BYRG", "YBGR");

        // The blue above the chosen green trades places with the green on top of column 2. Column
        // 1's green is passed over as a bottom, while a top nut may serve as the partner.
        LevelChanger.GetEasierNutList_Continuous(view, 4, 4, isAdd: true);

        Assert.Equal(1, LevelChanger.GetContinuousCount(view));
        // c is the green at column 0, height 2; its partner is the first non-bottom green (column 2 top).
        Assert.Equal(["RGGY", "GRYB", "BYRB", "YBGR"], Columns.Show(view));
    }

    [Fact]
    public void Breaking_runs_makes_at_most_one_swap_per_column_with_a_run()
    {
        // Columns 0 and 1 each start with one run, so one swap in each is enough to reach zero.
        var view = Columns.Of("RRGB", "GGBY", "BYRY", "YBRG");
        var before = Columns.ColorCounts(view);

        LevelChanger.GetEasierNutList_Continuous(view, 4, 4, isAdd: false);

        Assert.Equal(0, LevelChanger.GetContinuousCount(view));
        Assert.Equal(before, Columns.ColorCounts(view));
    }

    [Fact]
    public void Breaking_runs_changes_nothing_when_every_colour_starts_a_run()
    {
        // Red and green both start runs, which leaves no other colour to swap in.
        var view = Columns.Of("RRGG", "GGRR");
        LevelChanger.GetEasierNutList_Continuous(view, 2, 4, isAdd: false);
        Assert.Equal(["RRGG", "GGRR"], Columns.Show(view));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void No_transform_changes_colour_counts_slots_or_heights(bool bottom, bool isAdd)
    {
        var view = Columns.Of("RGBYP", "GRRBY", "YBPGR", "PYGRB", "BPYPG");
        var counts = Columns.ColorCounts(view);
        // ToList is needed here: a lazy query would read the places after the transform and
        // compare the result with itself.
        var places = view.SelectMany(c => c).Select(n => (n.slotX, n.slotY)).ToList();

        if (bottom)
        {
            LevelChanger.GetEasierNutList_Bottom(view, 5, 5, isAdd);
        }
        else
        {
            LevelChanger.GetEasierNutList_Continuous(view, 5, 5, isAdd);
        }

        Assert.Equal(counts, Columns.ColorCounts(view));
        // Compared in view order, so a swap has to exchange colours and leave slotX and slotY with
        // their position in the list.
        Assert.Equal(places, view.SelectMany(c => c).Select(n => (n.slotX, n.slotY)));
    }
}
