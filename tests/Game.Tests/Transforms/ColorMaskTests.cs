/*
 * Tests how LevelChanger puts colour masks on the columns of a board. GetColorMaskLevel is the
 * whole path: it fills the caller's mask list and returns the board with masked columns moved to
 * the front, or the input unchanged when no masks are used. Some tests also call ChooseMasks and
 * CheckColorMaskIsCorrect, its choosing and checking steps, to predict a result or to find a
 * fitting board. Boards come from a seeded shuffle, so a failing case can be repeated from its
 * column count and seed.
 */
namespace Vantrel.Game.Tests.Transforms;

public class ColorMaskTests
{
    // Twelve colours as letters, so boards of up to twelve columns can hold one colour per column.
    private static List<List<NutBaseData>> Board(int columns, int seed)
    {
        // The range throws for more than twelve columns, which is why the 13-column case builds
        // its board in another way.
        var letters = "RGBYPOSDKVLN"[..columns];
        var nuts = letters.SelectMany(c => Enumerable.Repeat(c, 4)).ToList();
        var random = new LevelRandom((ulong)seed);
        // Shuffles from the end: position i swaps with one at or before it, so the nuts only
        // change places and a colour keeps its four.
        for (var i = nuts.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (nuts[i], nuts[j]) = (nuts[j], nuts[i]);
        }

        // Cuts the shuffled row into columns of four: column 0 takes nuts 0 to 3, column 1 takes
        // nuts 4 to 7.
        return Columns.Of(Enumerable.Range(0, columns).Select(x => new string(nuts.Skip(x * 4).Take(4).ToArray())).ToArray());
    }

    [Theory]
    [InlineData(7)]
    [InlineData(13)]
    public void Boards_outside_8_to_12_columns_get_no_masks_and_stay_unchanged(int columns)
    {
        var view = columns <= 12 ? Board(columns, 3) : Columns.Of(Enumerable.Repeat("RGBY", 13).ToArray());
        var before = Columns.Show(view);
        // Starts with an entry on purpose, so that the empty list below shows it was cleared and
        // not merely left alone.
        var masks = new List<NutColor> { NutColor.Red };

        var result = LevelChanger.GetColorMaskLevel(view, out var resultDatas, masks);

        Assert.Empty(masks);
        Assert.Same(view, result);
        Assert.Same(view, resultDatas);
        Assert.Equal(before, Columns.Show(view));
    }

    public static TheoryData<int, int> Boards()
    {
        var data = new TheoryData<int, int>();
        foreach (var columns in new[] { 8, 9, 10, 11, 12 })
        {
            for (var seed = 1; seed <= 12; seed++)
            {
                data.Add(columns, seed);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void Built_masks_stand_at_the_front_lift_in_turn_and_follow_the_count_table(int columns, int seed)
    {
        var view = Board(columns, seed);
        // Keeps the records together with their old slots, so a refused build can be checked for
        // changes made in place.
        var originalPlaces = view.SelectMany(c => c).Select(n => (n, n.slotX, n.slotY)).ToList();
        var masks = new List<NutColor>();

        var result = LevelChanger.GetColorMaskLevel(view, out _, masks);

        if (masks.Count == 0)
        {
            // The check refused the masks: the handed-in records are untouched.
            Assert.All(originalPlaces, p => Assert.Equal((p.slotX, p.slotY), (p.n.slotX, p.n.slotY)));
            return;
        }

        Assert.Equal(columns, masks.Count);
        var maskedCount = masks.Count(m => m != NutColor.UnKnown);
        // The count has an upper limit by board width: two masks for 8 or 9 columns, three for 10
        // or 11, four for 12.
        Assert.InRange(maskedCount, 1, columns switch { 8 or 9 => 2, 10 or 11 => 3, _ => 4 });
        Assert.True(LevelChanger.CheckColorMaskIsCorrect(result, masks));
        // A mask whose colour lay in its own column could not lift, as the colour would be locked
        // behind it.
        Assert.All(Enumerable.Range(0, columns), i => Assert.DoesNotContain(result[i], n => n.nutColor == masks[i]));
        for (var x = 0; x < result.Count; x++)
        {
            for (var y = 0; y < result[x].Count; y++)
            {
                // Slots count from 1 while the lists count from 0, and they must match the places
                // after the move.
                Assert.Equal((x + 1, y + 1), (result[x][y].slotX, result[x][y].slotY));
            }
        }

        // Masked columns stand side by side after the build.
        var maskedAt = Enumerable.Range(0, columns).Where(i => masks[i] != NutColor.UnKnown).ToList();
        // Holds only without gaps: masks at 0, 1 and 2 give 3 - 1 = 2 - 0, while 0 and 2 would
        // give 1 against 2.
        Assert.Equal(maskedAt.Count - 1, maskedAt[^1] - maskedAt[0]);
        Assert.Equal(Columns.ColorCounts(view), Columns.ColorCounts(result));
    }

    [Fact]
    public void Apart_masks_move_to_the_front_last_masked_first_and_the_records_follow_their_new_places()
    {
        // Column 0 holds every colour, so it gets no mask; 1 and 4 do, and the rest have no candidate left.
        var view = Columns.Of("RGBYPO", "RGBY", "PRGB", "PRGB", "RGBY", "OPOP", "OPRG", "YOPB", "OPOP", "RGBY");
        // Calls the choosing step on its own to learn the expected colours, with a limit of 3 as
        // fits ten columns. This relies on a repeated call choosing the same masks.
        var chosen = LevelChanger.ChooseMasks(view, 3);
        var firsts = view.Select(c => c[0]).ToList();
        var before = Columns.Show(view);
        var masks = new List<NutColor>();

        var result = LevelChanger.GetColorMaskLevel(view, out _, masks);

        // Masked columns move to the front one by one: moving column 1 gives 1, 0, 2, 3, 4, and
        // moving column 4 then gives 4, 1, 0, 2, 3.
        int[] order = [4, 1, 0, 2, 3, 5, 6, 7, 8, 9];
        Assert.Equal(order.Select(i => before[i]), Columns.Show(result));
        Assert.Equal([chosen[4], chosen[1], .. Enumerable.Repeat(NutColor.UnKnown, 8)], masks);
        Assert.Equal((1, 1), (result[0][0].slotX, result[0][0].slotY));
        // The third column is the old column 0, now shifted by the two masked ones, and its fourth
        // nut carries the new numbers.
        Assert.Equal((3, 4), (result[2][3].slotX, result[2][3].slotY));
        // The handed-in records were copied, not renumbered in place.
        Assert.Equal(5, firsts[4].slotX);
        Assert.NotSame(firsts[4], result[0][0]);
    }

    [Fact]
    public void Neighbouring_masks_keep_order_and_numbers()
    {
        // Looks for the first board whose two masks already stand in columns 0 and 1 and pass the
        // check. First throws if none of the 5000 seeds fits, so the test cannot pass without a
        // board.
        var seed = Enumerable.Range(1, 5000).First(s =>
        {
            var b = Board(8, s);
            var m = LevelChanger.ChooseMasks(b, 2);
            return m[0] != NutColor.UnKnown && m[1] != NutColor.UnKnown && LevelChanger.CheckColorMaskIsCorrect(b, m.ToList());
        });
        var view = Board(8, seed);
        var masks = new List<NutColor>();

        var result = LevelChanger.GetColorMaskLevel(view, out _, masks);

        // Nothing has to move here, so the very same record comes back instead of a renumbered
        // copy.
        Assert.Same(view[0][0], result[0][0]);
        Assert.Equal(Columns.Show(view), Columns.Show(result));
        Assert.All(masks.Skip(2), m => Assert.Equal(NutColor.UnKnown, m));
    }

    [Fact]
    public void Second_of_two_masks_never_uses_a_colour_of_column_0()
    {
        for (var s = 1; s <= 200; s++)
        {
            var b = Board(8, s);
            var m = LevelChanger.ChooseMasks(b, 2);
            var masked = m.Where(c => c != NutColor.UnKnown).ToList();
            // Boards with fewer than two masks have no second one to judge and are skipped.
            if (masked.Count == 2)
            {
                Assert.DoesNotContain(b[0], n => n.nutColor == masked[1]);
            }
        }
    }

    /// <summary>
    /// A mask lifts once its colour stands in no column that is still masked, and '?' marks an open
    /// column. With RG, BB, YY under B and Y, the open third column frees Y, column 1 lifts, and
    /// its B then frees column 0. With RY, BB, YG under B and R, each masked column holds the
    /// colour the other waits for, so neither lifts. Without masks the check passes.
    /// </summary>
    [Theory]
    [InlineData(new[] { "RG", "GB", "BR" }, new[] { 'B', '?', '?' }, true)]
    [InlineData(new[] { "RG", "GB", "BR" }, new[] { 'R', '?', '?' }, false)]
    [InlineData(new[] { "RG", "BB", "YY" }, new[] { 'B', 'Y', '?' }, true)]
    [InlineData(new[] { "RY", "BR", "YY" }, new[] { 'B', 'Y', '?' }, false)]
    [InlineData(new[] { "RY", "BB", "YG" }, new[] { 'B', 'R', '?' }, false)]
    [InlineData(new[] { "RG", "GB" }, new char[0], true)]
    public void Mask_check_lifts_masks_one_after_another(string[] columns, char[] masks, bool expected)
    {
        var view = Columns.Of(columns);
        Assert.Equal(expected, LevelChanger.CheckColorMaskIsCorrect(view, masks.Select(Columns.Color).ToList()));
    }
}
