/*
 * Checks the counting and conversion side of LevelChanger on small hand-written boards. Columns
 * turns letters into a two-level list, LevelChanger converts or measures it, and the asserts
 * compare the result with numbers that can be worked out by hand. The flat form and the column
 * form are both covered, since GetMinStep accepts either. One test also needs a running host,
 * because the counts then travel as an event.
 */
using Vantrel.Engine.Framework;
using Vantrel.Engine.Hosting;

namespace Vantrel.Game.Tests.Transforms;

public class ColumnViewTests
{
    [Fact]
    public void View_groups_per_slot_sorted_by_height_and_leaves_out_records_outside_the_filled_slots()
    {
        // With 2 slots of 2 places, heights 0 and 3 and slot 3 fall outside, so three of the six
        // records remain.
        var flat = new List<NutBaseData>
        {
            new(NutColor.Green, NutType.Normal, 2, 2),
            new(NutColor.Red, NutType.Normal, 1, 1),
            new(NutColor.Blue, NutType.Normal, 2, 1),
            new(NutColor.Red, NutType.Normal, 1, 0),
            new(NutColor.Red, NutType.Normal, 3, 1),
            new(NutColor.Red, NutType.Normal, 1, 3),
        };

        var view = LevelChanger.TransTo2DList(flat, 2, 2);

        Assert.Equal(["R", "BG"], Columns.Show(view));
        Assert.Same(flat[2], view[1][0]);
        Assert.Equal(3, LevelChanger.TransTo1DList(view).Count);
    }

    /// <summary>
    /// Each row fits steps = columns * n - bottoms - runs. For RRRGG that is 5 - 1 - 2 = 2, where
    /// RRR counts as one run however long it is.
    /// </summary>
    [Theory]
    [InlineData(new[] { "RRRGG" }, 5, 1, 2, 2)]
    [InlineData(new[] { "RG", "GR", "RG" }, 2, 2, 0, 4)]
    [InlineData(new[] { "RRBB", "BBRR" }, 4, 2, 4, 2)]
    [InlineData(new[] { "RGRG", "GRGR" }, 4, 2, 0, 6)]
    public void Bottom_colours_runs_and_minimum_steps(string[] columns, int n, int bottoms, int runs, int minStep)
    {
        var view = Columns.Of(columns);

        Assert.Equal(bottoms, LevelChanger.GetBottomColor(view));
        Assert.Equal(runs, LevelChanger.GetContinuousCount(view));
        Assert.Equal(minStep, LevelChanger.GetMinStep(view, columns.Length, n));
    }

    [Fact]
    public void Flat_minimum_step_reports_both_counts_as_a_game_event_and_runs_without_a_game()
    {
        var view = Columns.Of("RRBB", "BBRR");
        Assert.Equal(2, LevelChanger.GetMinStep(LevelChanger.TransTo1DList(view), 2, 4));

        // The call above has no host and must still return; from here on the same call also raises
        // the event.
        using var host = new HeadlessHost();
        (object? Sender, int Bottom, int Runs)? seen = null;
        FrameworkComponents.Event.Subscribe(BottomContinuousColorCountEvent.EventId, (sender, e) =>
        {
            var counts = (BottomContinuousColorCountEvent)e;
            seen = (sender, counts.bottomColorCount, counts.continuousColorCount);
        });
        Assert.Equal(2, LevelChanger.GetMinStep(LevelChanger.TransTo1DList(view), 2, 4));
        // The handler's result is read after a frame has run, so delivery may wait for that frame.
        host.RunFrame();
        Assert.Equal((null, 2, 4), seen);
    }

    [Fact]
    public void Empty_column_fails_with_an_index_error()
    {
        var view = Columns.Of("RG", "");
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelChanger.GetBottomColor(view));
    }

    [Fact]
    public void Data_nut_queries_follow_column_order_and_skip_bottoms_on_request()
    {
        var view = Columns.Of("RGR", "GRB");

        var reds = LevelChanger.GetOneColorDataNuts(view, NutColor.Red, excludeBottom: true);
        // Positions are zero-based here, unlike slotX and slotY. The red at (0, 0) is a bottom and
        // is skipped.
        Assert.Equal([(0, 2), (1, 1)], reds.Select(d => (d.x, d.y)));

        var others = LevelChanger.GetOtherColorDataNuts(view, [NutColor.Red, NutColor.Green], excludeBottom: false);
        Assert.Equal([(1, 2)], others.Select(d => (d.x, d.y)));

        Assert.True(LevelChanger.IsOneNutLeft(others, NutColor.Blue));
        Assert.False(LevelChanger.IsOneNutLeft(reds, NutColor.Red));
    }
}
