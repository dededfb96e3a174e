/*
 * Checks the level schedules and the data tables made from them. ScheduleTable turns tab-separated
 * rows, each covering a range of levels, into one plan per level through PlanFor. The tests walk
 * the two built-in schedules, then parse small tables of their own to pin down ramps and gaps, and
 * last compare table rows with fixed values.
 */
using global::LevelForge.Schedule;
using global::LevelForge.Tables;

namespace Vantrel.Game.Tests.LevelForge;

public class ScheduleTests
{
    [Fact]
    public void Schedules_cover_every_level_with_boards_the_game_can_lay_out()
    {
        var normal = ScheduleTable.Normal();
        var special = ScheduleTable.Special();
        Assert.Equal(1400, normal.LastLevel);
        Assert.Equal(243, special.LastLevel);

        foreach (var plan in Enumerable.Range(1, 1400).Select(normal.PlanFor).Concat(Enumerable.Range(1, 243).Select(special.PlanFor)))
        {
            Assert.InRange(plan.TotalSlots, 1, 18);
            // The nuts that fill the slots must equal the nuts handed out by colour, and the next
            // line makes each colour a whole number of slots; otherwise the board could not be
            // sorted completely.
            Assert.Equal(plan.Filled * plan.Nuts, plan.Colours * plan.PerColour);
            Assert.Equal(0, plan.PerColour % plan.Nuts);
            Assert.InRange(plan.Colours, 1, 12);
            Assert.InRange(plan.Bottoms, 1, plan.Colours);
        }
    }

    /// <summary>
    /// A cell "a-b" runs linearly from the row's first level to its last: with 2-6 over levels 1 to
    /// 9, level 5 is halfway and gives 2 + 4 * 4 / 8 = 4. A ramp may fall, and a row of a single
    /// level has no span and takes the first value.
    /// </summary>
    [Theory]
    [InlineData("1\t10\t2-6", 1, 2)]
    [InlineData("1\t10\t2-6", 10, 6)]
    [InlineData("1\t10\t6-2", 10, 2)]
    [InlineData("1\t9\t2-6", 5, 4)]
    [InlineData("1\t1\t3-5", 1, 3)]
    public void Values_ramp_over_their_row(string start, int level, int filled)
    {
        var header = "From\tTo\tFilled\tNuts\tColours\tPerColour\tBottoms\tRuns\tEmpty\tLocks\tHidden\tMasks\tFrozen\tDedicated\tRest";
        // The start holds the first three cells and the rest of the row supplies the other twelve,
        // to match the 15 header names.
        var table = ScheduleTable.Parse($"# comment\n{header}\n{start}\t4\t6\t4\t3\t2\t2\t1\t0\t0\t0\t0\t0\n", false);
        Assert.Equal(filled, table.PlanFor(level).Filled);
    }

    [Fact]
    public void A_table_with_a_gap_is_refused()
    {
        var header = "From\tTo\tFilled\tNuts\tColours\tPerColour\tBottoms\tRuns\tEmpty\tLocks\tHidden\tMasks\tFrozen\tDedicated\tRest";
        // The rows cover 1 to 5 and 7 to 9, so level 6 has no plan.
        var text = $"{header}\n1\t5\t4\t4\t4\t4\t3\t2\t2\t0\t0\t0\t0\t0\t0\n7\t9\t4\t4\t4\t4\t3\t2\t2\t0\t0\t0\t0\t0\t0\n";
        Assert.Throws<FormatException>(() => ScheduleTable.Parse(text, false));
    }

    [Fact]
    public void Features_come_every_p_th_level_and_rest_levels_are_lighter()
    {
        var normal = ScheduleTable.Normal();
        Assert.True(normal.PlanFor(9).Hidden);
        Assert.True(normal.PlanFor(19).Masks);
        Assert.False(normal.PlanFor(18).Masks);
        var rest = normal.PlanFor(45);
        var next = normal.PlanFor(46);
        Assert.True(rest.IsRest);
        Assert.True(rest.Filled < next.Filled);
        Assert.False(rest.Masks || rest.Frozen || rest.Dedicated);
    }

    [Fact]
    public void Tables_hold_every_sound_id_the_game_plays_and_generator_rows_for_the_editor()
    {
        var audio = File.ReadAllText(RepositoryFiles.Path_(DataTables.TablePath("Audio"))).Split('\n').Where(l => l.Length > 0 && !l.StartsWith('#')).ToList();
        int[] played = [1, 2, 3, 18, 19, 20, 101, 102, 103, 104, 105, 106, 107, 108, 109, 110, 111, 112, 113, 114, 116];
        // The sequences are compared in order, so the audio rows must stand in this order with no
        // extra id.
        Assert.Equal(played, audio.Select(l => int.Parse(l.Split('\t')[0], System.Globalization.CultureInfo.InvariantCulture)));
        Assert.All(audio, l => Assert.True(l.Split('\t').Length >= 5, l));

        var rows = DataTables.LevelCreateData(ScheduleTable.Normal()).Split('\n').Where(l => l.Length > 0 && !l.StartsWith('#')).ToList();
        // The row count is fixed at 2000 and does not follow the schedule, whose last level is
        // 1400.
        Assert.Equal(2000, rows.Count);
        Assert.Equal("1\t4\t3\t3\t4\t1,2,3\t3\t3\tFalse", rows[0]);
        Assert.All(rows, l => Assert.Equal(9, l.Split('\t').Length));
    }
}
