/*
 * Builds random levels from seeds and checks them against the six numbers asked for: slots, nuts
 * per slot, colours, nuts per colour, bottom colours and continuous pairs. Fill wraps a seeded
 * draw source in a RandomLevelFill, CreateWithAttempts then returns the slots or null, and the
 * results are measured with LevelChanger and Columns. Other tests pin repeatability, refusal of
 * impossible numbers, and the checker on hand-written boards.
 */
using Vantrel.Game.Tests.Transforms;

namespace Vantrel.Game.Tests.Editor;

public class RandomLevelFillTests
{
    /// <summary>
    /// The filler draws through random.Next, so one filler advances one sequence; a second call to
    /// Fill with the same seed starts that sequence over.
    /// </summary>
    private static RandomLevelFill Fill(ulong seed)
    {
        var random = new LevelRandom(seed);
        return new RandomLevelFill(random.Next);
    }

    /// <summary>
    /// In each row s * n equals t * k, or the nuts could not fill the places: 8 slots of 5 and 8
    /// colours of 5 both give 40.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 4, 4, 4, 0)]
    [InlineData(4, 4, 4, 4, 2, 1)]
    [InlineData(6, 4, 6, 4, 4, 2)]
    [InlineData(8, 5, 8, 5, 5, 3)]
    [InlineData(12, 4, 12, 4, 7, 4)]
    [InlineData(16, 4, 8, 8, 6, 3)]
    public void Passing_fills_meet_all_six_numbers(int s, int n, int t, int k, int b, int r)
    {
        for (ulong seed = 1; seed <= 20; seed++)
        {
            var slots = Fill(seed).CreateWithAttempts(s, n, t, k, b, r, 1000);
            Assert.NotNull(slots);
            Assert.Equal(s, slots.Count);
            // slotY counts from 1 in list order, so index 0 of a slot is its slotY 1 nut.
            Assert.All(slots, slot => Assert.Equal(Enumerable.Range(1, n), slot.Select(x => x.slotY)));
            Assert.All(Columns.ColorCounts(slots).Values, c => Assert.Equal(k, c));
            Assert.Equal(t, Columns.ColorCounts(slots).Count);
            Assert.Equal(b, LevelChanger.GetBottomColor(slots));
            Assert.Equal(r, LevelChanger.GetContinuousCount(slots));
        }
    }

    [Fact]
    public void Two_bottom_colours_cover_one_to_three_slots_each()
    {
        for (ulong seed = 1; seed <= 30; seed++)
        {
            var slots = Fill(seed).CreateWithAttempts(4, 4, 4, 4, 2, 0, 1000)!;
            // Four slots over two bottom colours split 1+3 or 2+2, so a group of 4 would mean the
            // second colour is missing.
            var perBottom = slots.GroupBy(x => x[0].nutColor).Select(g => g.Count()).ToList();
            Assert.Equal(2, perBottom.Count);
            Assert.All(perBottom, c => Assert.InRange(c, 1, 3));
        }
    }

    [Fact]
    public void Same_seed_same_level()
    {
        var a = Columns.Show(Fill(77).CreateWithAttempts(10, 4, 10, 4, 6, 3, 1000)!);
        var b = Columns.Show(Fill(77).CreateWithAttempts(10, 4, 10, 4, 6, 3, 1000)!);
        Assert.Equal(a, b);
    }

    [Fact]
    public void Parameters_it_cannot_meet_give_none()
    {
        // One bottom colour of four nuts cannot cover six slots.
        Assert.Null(Fill(1).CreateWithAttempts(6, 4, 6, 4, 1, 0, 50));
    }

    [Theory]
    [InlineData(4, 4, 4, 4, 5, 0)] // more bottom colours than colours
    [InlineData(4, 4, 4, 3, 4, 0)] // 12 nuts for 16 places
    [InlineData(6, 4, 6, 4, 1, 0)] // one bottom colour of four nuts for six slots
    [InlineData(0, 4, 4, 4, 2, 0)]
    [InlineData(4, 4, 4, 4, 2, -1)]
    public void Impossible_requests_stop_before_any_draw(int s, int n, int t, int k, int b, int r)
    {
        var draws = 0;
        // The draw source counts its calls, which shows the refusal comes from the numbers alone
        // and not from attempts running out.
        var fill = new RandomLevelFill(m => { draws++; return 0; });
        Assert.NotNull(RandomLevelFill.CheckRequest(s, n, t, k, b, r));
        Assert.Null(fill.CreateWithAttempts(s, n, t, k, b, r, 100));
        Assert.Equal(0, draws);
    }

    /// <summary>
    /// The second and third rows differ from a valid request only in the bottom count, 3 asked
    /// where the columns have 4. The last row leaves Y with three nuts where k is 4.
    /// </summary>
    [Theory]
    [InlineData(new[] { "RGBY", "GRYB", "BYRG", "YBGR" }, 4, 4, 4, 4, 0, true)]
    [InlineData(new[] { "RGBY", "GRYB", "BYRG", "YBGR" }, 4, 4, 4, 3, 0, false)]
    [InlineData(new[] { "RRBY", "GGYB", "BYRG", "YBGR" }, 4, 4, 4, 3, 2, false)]
    [InlineData(new[] { "RRBY", "GRYB", "BYGG", "YBGR" }, 4, 4, 4, 4, 2, true)]
    [InlineData(new[] { "RGB?", "GRYB", "BYRG", "YBGR" }, 4, 5, 4, 4, 0, false)]
    public void Check_counts_colours_bottoms_and_runs(string[] columns, int n, int t, int k, int b, int r, bool expected)
        => Assert.Equal(expected, RandomLevelFill.CheckNutDataIsCorrect(Columns.Of(columns), n, t, k, b, r));
}
