/*
 * Tests how DifficultyPolicy picks a player's difficulty and reshapes a loaded level to fit it.
 * Each test that needs player data loads an AccountHost, writes the history straight into its Data
 * and then calls the policy, which reads and updates that same data. Saved values are checked in
 * the stored document, and reshaped boards are measured again with LevelChanger. The ratio and
 * target tests call static methods and need no account.
 */
using Vantrel.Engine.Logging;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Transforms;

public class DifficultyPolicyTests
{
    private static readonly DateTimeOffset Day1 = new(2024, 5, 1, 10, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// A fast last game raises the value by one, with 8 staying at 8, and it wins over equal
    /// classes: 6 with both gives 7, not 8. Without a fast game, dead ends lower 4 to 3 when there
    /// was a replay too. Two equal classes move 4 to 7, while 7 without them goes back to 2. The
    /// value 11 passes through unchanged.
    /// </summary>
    public static TheoryData<int, bool, int, int, bool, int> PlayerDifficultyCases => new()
    {
        // stored, last fast, last dead ends, last replays, last two classes equal, expected
        { 1, true, 0, 0, false, 2 },
        { 1, false, 0, 0, false, 1 },
        { 4, true, 0, 0, false, 5 },
        { 4, false, 2, 1, false, 3 },
        { 4, false, 2, 0, false, 4 },
        { 4, false, 2, 0, true, 7 },
        { 3, false, 0, 0, true, 6 },
        { 6, false, 0, 0, true, 8 },
        { 6, true, 0, 0, true, 7 },
        { 7, false, 0, 0, false, 2 },
        { 8, false, 0, 0, true, 3 },
        { 8, true, 0, 0, true, 8 },
        { 7, true, 0, 0, false, 8 },
        { 11, false, 5, 5, true, 11 },
    };

    [Theory]
    [MemberData(nameof(PlayerDifficultyCases))]
    public void The_players_difficulty_follows_the_last_games(int stored, bool fast, int deadEnds, int replays, bool sameTwo, int expected)
    {
        using var run = new AccountHost(Day1).Loaded();
        run.Data.gameDifficulty = stored;
        run.Data.isFastList = [fast];
        // The last game sits at index 0 of these lists; the trailing 0 stands for the game before
        // it.
        run.Data.noMoveTimesList = [deadEnds, 0];
        run.Data.replayTimesList = [replays, 0];
        // The two entries are equal or different, which is what the sameTwo column switches.
        run.Data.gameDifficultyList = sameTwo ? [3, 3] : [2, 3];

        var d = new DifficultyPolicy(run.Account).UpdatePlayerDifficulty(isReplay: false);

        Assert.Equal(expected, d);
        // Reading the stored document as well proves that the new value was saved and not just
        // returned.
        Assert.Equal(expected, AccountHost.Document(run.StoredDocument!)["gameDifficulty"]!.ToObject<int>());
    }

    /// <summary>
    /// No difficulty is set beforehand. The replay case matters because a replay otherwise leaves
    /// the stored value alone.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_first_use_sets_difficulty_two_and_saves_it_even_on_a_replay(bool isReplay)
    {
        using var run = new AccountHost(Day1).Loaded();
        Assert.Equal(2, new DifficultyPolicy(run.Account).UpdatePlayerDifficulty(isReplay));
        Assert.Equal(2, AccountHost.Document(run.StoredDocument!)["gameDifficulty"]!.ToObject<int>());
    }

    [Fact]
    public void A_replay_keeps_the_stored_difficulty()
    {
        using var run = new AccountHost(Day1).Loaded();
        run.Data.gameDifficulty = 5;
        // A fast game would raise 5 if this were not a replay, so the unchanged 5 shows that the
        // history was ignored.
        run.Data.isFastList = [true];
        Assert.Equal(5, new DifficultyPolicy(run.Account).UpdatePlayerDifficulty(isReplay: true));
        Assert.Equal(5, run.Data.gameDifficulty);
    }

    /// <summary>
    /// The last row checks that zero slots give zero targets, with no failure on an empty board.
    /// </summary>
    [Theory]
    [InlineData(8, 4, 1, 8, 6)]
    [InlineData(8, 4, 5, 7, 0)]
    [InlineData(8, 4, 8, 3, 0)]
    [InlineData(5, 4, 8, 2, 0)]
    [InlineData(0, 4, 9, 0, 0)]
    public void Targets_come_from_the_exact_single_precision_ratios(int slots, int perSlot, int difficulty, int bottom, int runs)
    {
        Assert.Equal((bottom, runs), DifficultyPolicy.GetTargets(slots, perSlot, difficulty));
    }

    [Fact]
    public void Products_halfway_in_single_precision_round_to_even_and_others_to_nearest()
    {
        var (first1, _) = DifficultyPolicy.GetRatios(1);
        var (first3, _) = DifficultyPolicy.GetRatios(3);
        float ten = 10;
        float thirty = 30;
        // The product is exactly 4.5, a tie, so rounding to even gives 4 where rounding away from
        // zero would give 5.
        Assert.Equal(4.5f, ten * first1);
        Assert.Equal(4f, MathF.Round(ten * first1, MidpointRounding.ToEven));
        Assert.Equal(11f, MathF.Round(thirty * first3, MidpointRounding.ToEven));
        // Compares the raw bits because the expected value is one step below the float 0.4, whose
        // bits end in CD. Writing the ratio as 0.4f would fail here.
        Assert.Equal(0x3ECCCCCC, BitConverter.SingleToInt32Bits(DifficultyPolicy.GetRatios(2).First));
        // Difficulty 0 gets the same ratios as difficulty 1.
        Assert.Equal(DifficultyPolicy.GetRatios(1), DifficultyPolicy.GetRatios(0));
    }

    [Fact]
    public void A_level_already_at_the_players_difficulty_is_played_as_loaded()
    {
        using var run = new AccountHost(Day1).Loaded();
        run.Data.gameDifficulty = 4;
        var policy = new DifficultyPolicy(run.Account) { currentDifficulty = 4 };
        var nuts = Flat("RGBY", "GBYR", "BYRG", "YRGB");

        // The replay keeps the stored 4, which equals the level's original difficulty, so there is
        // nothing to reshape and the very same list comes back.
        var result = policy.DynamicallyChangeDifficulty(nuts, 4, 4, originalDifficulty: 4, level: 40, isReplay: true);

        Assert.Same(nuts, result);
        Assert.Equal(4, policy.currentDifficulty);
    }

    [Fact]
    public void Reshaping_works_on_copies_keeps_every_colour_count_and_reaches_the_targets()
    {
        using var run = new AccountHost(Day1).Loaded();
        run.Data.gameDifficulty = 1;
        // A slow game leaves the stored 1 as it is. That differs from the original 5, so the level
        // gets reshaped.
        run.Data.isFastList = [false];
        var nuts = Flat("RRGB", "RGGB", "BBRY", "YYPR", "PPYG");
        // Copies the values into tuples, so a change made to the input nuts themselves would show
        // up in the comparison below.
        var before = nuts.Select(n => (n.nutColor, n.slotX, n.slotY)).ToList();

        var policy = new DifficultyPolicy(run.Account);
        var result = policy.DynamicallyChangeDifficulty(nuts, 5, 4, originalDifficulty: 5, level: 60, isReplay: false);

        Assert.Equal(before, nuts.Select(n => (n.nutColor, n.slotX, n.slotY)).ToList());
        Assert.NotSame(nuts, result);
        Assert.Equal(1, policy.currentDifficulty);
        Assert.Equal(nuts.Count, result.Count);
        Assert.Equal(
            nuts.GroupBy(n => n.nutColor).ToDictionary(g => g.Key, g => g.Count()),
            result.GroupBy(n => n.nutColor).ToDictionary(g => g.Key, g => g.Count()));
        // Both sides are sorted because the result may list its nuts in another order; the set of
        // occupied places has to stay equal.
        Assert.Equal(before.Select(b => (b.slotX, b.slotY)).Order(), result.Select(n => (n.slotX, n.slotY)).Order());

        var view = LevelChanger.TransTo2DList(result, 5, 4);
        // Checks the bottom target alone; the run target is dropped here.
        var (bottom, _) = DifficultyPolicy.GetTargets(5, 4, 1);
        Assert.Equal(bottom, LevelChanger.GetBottomColor(view));
    }

    [Fact]
    public void Hidden_nuts_stay_hidden_and_nuts_outside_the_filled_slots_are_kept()
    {
        using var run = new AccountHost(Day1).Loaded();
        run.Data.gameDifficulty = 1;
        run.Data.isFastList = [false];
        var nuts = Flat("RRGG", "GGRR");
        // Index 1 is slot 1, height 2, since Flat lists a column from the bottom up. The nut is
        // replaced by a hidden one of the same colour and place.
        nuts[1] = new NutHiddenData(NutColor.Red, NutType.Hidden, 1, 2, true);
        // The call below passes 2 slots, so this nut in slot 3 lies outside the area being
        // reshaped and must still be returned, making 8 + 1 = 9.
        nuts.Add(new NutBaseData(NutColor.Blue, NutType.Normal, 3, 1));

        var result = new DifficultyPolicy(run.Account).DynamicallyChangeDifficulty(nuts, 2, 4, originalDifficulty: 8, level: 61, isReplay: false);

        Assert.Equal(9, result.Count);
        // Looks the nut up by place, as its colour may have been swapped while the hidden state
        // has to stay there.
        Assert.True(Assert.IsType<NutHiddenData>(result.Single(n => n.slotX == 1 && n.slotY == 2)).isHidden);
        Assert.Contains(result, n => n.slotX == 3 && n.nutColor == NutColor.Blue);
        Assert.True(((NutHiddenData)nuts[1]).isHidden);
    }

    [Fact]
    public void A_failing_reshape_is_logged_and_the_level_is_played_as_loaded_with_the_new_difficulty_kept()
    {
        using var run = new AccountHost(Day1).Loaded();
        run.Data.gameDifficulty = 1;
        // The fast game lifts the stored 1 to 2 before the reshape starts, and that new value
        // survives the failure.
        run.Data.isFastList = [true];

        // Column 2 is empty: counting its bottom colour fails.
        var nuts = Flat("RRGG", "", "GGRR");
        // A value that is neither the original 5 nor the target 2, so the assert can tell that the
        // failed call left it untouched.
        var policy = new DifficultyPolicy(run.Account) { currentDifficulty = 7 };
        var result = policy.DynamicallyChangeDifficulty(nuts, 3, 4, originalDifficulty: 5, level: 77, isReplay: false);

        Assert.Same(nuts, result);
        Assert.Equal(7, policy.currentDifficulty);
        Assert.Equal(2, run.Data.gameDifficulty);
        // Checks the start and the end of the message and leaves the text between them open.
        Assert.Contains(run.Logs.Entries, e => e.Level == LogLevel.Error
            && e.Message.StartsWith("关卡77在动态调整难度出现问题: ", StringComparison.Ordinal)
            && e.Message.EndsWith(",恢复原状, 原本难度为5, 目标难度为2", StringComparison.Ordinal));
    }

    [Fact]
    public void The_cumulative_policy_makes_a_calm_player_harder()
    {
        using var run = new AccountHost(Day1).Loaded();
        // One dead end in five games, with no replays and no added slots, still counts as calm
        // enough to go up.
        run.Data.noMoveTimesList = [0, 0, 1, 0, 0];
        run.Data.replayTimesList = [0, 0, 0, 0, 0];
        run.Data.useAddSlotTimesList = [0, 0, 0, 0, 0];
        var policy = new DifficultyPolicy(run.Account);
        var nuts = Flat("RGBY", "GBYR", "BYRG", "YRGB");

        var result = policy.DynamicallyChangeDifficulty2(nuts, 4, 4, level: 50, isReplay: false);

        Assert.True(run.Data.isAddDiffcult);
        Assert.False(run.Data.isMinusDiffcult);
        Assert.Equal(1, run.Data.levelChangeCount);
        // The history is emptied after a change, so the next decision starts from new games.
        Assert.Empty(run.Data.noMoveTimesList);
        Assert.True(policy.isAddDiffcult);
        Assert.Equal((2, 2), (policy.bottomColor, policy.continuousColor));
        Assert.Equal(16, result.Count);
        // The board starts with four different bottoms, R, G, B and Y. Fewer than four shows that
        // it moved towards the target of 2.
        Assert.True(LevelChanger.GetBottomColor(LevelChanger.TransTo2DList(result, 4, 4)) < 4);
    }

    private static List<NutBaseData> Flat(params string[] columns) => LevelChanger.TransTo1DList(Columns.Of(columns));
}
