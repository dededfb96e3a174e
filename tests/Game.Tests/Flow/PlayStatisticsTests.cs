/*
 * Checks the per-account play figures behind the dynamic difficulty: replays, dead ends, move
 * times, difficulty classes and fast games. Most tests load a fresh account through AccountHost at
 * a fixed time, feed it with RecordWonGame or the Add methods, then compare the raw lists in
 * run.Data with what the getters answer. The two Compute formulas are static and are tested
 * without an account. The last entry of a count window belongs to the game in progress, so a win
 * has to open a new entry before further counts are added.
 */
namespace Vantrel.Game.Tests.Flow;

public class PlayStatisticsTests
{
    private static readonly DateTimeOffset Day1 = new(2024, 5, 1, 10, 0, 0, TimeSpan.Zero);

    [Fact]
    public void A_fresh_account_has_the_neutral_figures()
    {
        using var run = new AccountHost(Day1).Loaded();
        Assert.Equal(5.0f, run.Account.GetAverageMoveNutTime());
        Assert.False(run.Account.CanUseDynamicallyDifficulty());
        Assert.False(run.Account.CanCheckDynamicallyDifficulty());
        Assert.Equal(0, run.Account.GetLastNoMoveTimes());
        Assert.False(run.Account.GetLastGameIsFast());
        Assert.False(run.Account.GetLastTwoGameDifficultyIsSame());
    }

    /// <summary>
    /// The last list entry is the current game, the one before it the last finished game. After two
    /// wins with one dead end between them the list is [1, 0], so the last count and the total both
    /// read 1 and leave out the open 0.
    /// </summary>
    [Fact]
    public void Wins_open_new_games_and_dead_ends_count_in_the_current_one()
    {
        using var run = new AccountHost(Day1).Loaded();
        run.Account.RecordWonGame(playTime: 30, step: 10, difficulty: 2, nutCount: 20, totalPlayTime: 30);
        Assert.Equal([0], run.Data.noMoveTimesList);
        Assert.Equal([0], run.Data.replayTimesList);
        Assert.Equal([0], run.Data.useAddSlotTimesList);

        run.Account.AddNoMoveTimes(false, true);
        Assert.Equal([1], run.Data.noMoveTimesList);
        Assert.Equal(1, AccountHost.Document(run.StoredDocument!)["noMoveTimesList"]![0]!.ToObject<int>());

        run.Account.RecordWonGame(30, 10, 2, 20, 30);
        Assert.Equal([1, 0], run.Data.noMoveTimesList);
        Assert.Equal(1, run.Account.GetLastNoMoveTimes());
        Assert.Equal(1, run.Account.GetNoMoveTimes());
        Assert.True(run.Account.CanUseDynamicallyDifficulty());
    }

    [Fact]
    public void Windows_drop_their_oldest_entry_when_full()
    {
        using var run = new AccountHost(Day1).Loaded();
        for (var game = 1; game <= 7; game++)
        {
            // True as the first argument opens a new entry, false adds one to the open entry, so
            // game 3 ends with the count 3.
            run.Account.AddReplayTimes(true, false);
            for (var r = 0; r < game; r++)
            {
                run.Account.AddReplayTimes(false, false);
            }
        }

        Assert.Equal([2, 3, 4, 5, 6, 7], run.Data.replayTimesList);
        // Six entries are kept, five finished games and the current one. Game 1 has dropped out,
        // and the total of 20 leaves out the current 7.
        Assert.Equal(2 + 3 + 4 + 5 + 6, run.Account.GetReplayTimes());
        Assert.Equal(6, run.Account.GetLastReplayTimes());
        Assert.Equal(7, run.Account.GetCurrentLevelReplayTimes());

        for (var i = 1; i <= 6; i++)
        {
            run.Account.AddMoveNutTime(i * 100, false);
        }

        Assert.Equal([200, 300, 400, 500, 600], run.Data.moveNutTimeList);
        // Move times are stored in hundredths: the mean of 200 to 600 is 400, read as 4.0.
        Assert.Equal(4.0f, run.Account.GetAverageMoveNutTime());
    }

    /// <summary>
    /// 25 / 10 is 2.5, stored as 250; class 5 scales it by 0.9 to 225 and class 8 by 0.8 to 200,
    /// while classes 0 and 1 leave it alone. 1 / 8 gives 12.5 and becomes 12, 27 / 200 gives 13.5
    /// and becomes 14.
    /// </summary>
    [Theory]
    [InlineData(25, 10, 5, 225)]
    [InlineData(25, 10, 1, 250)]
    [InlineData(25, 10, 8, 200)]
    [InlineData(25, 10, 0, 250)]
    [InlineData(1, 8, 1, 12)]
    [InlineData(27, 200, 1, 14)]
    public void The_move_time_is_weighted_by_the_class_and_rounded_half_to_even(int playTime, int step, int difficulty, int expected)
    {
        Assert.Equal(expected, AccountData.ComputeMoveNutTime(playTime, step, difficulty));
    }

    [Fact]
    public void A_level_won_without_steps_adds_no_move_time()
    {
        using var run = new AccountHost(Day1).Loaded();
        run.Account.RecordWonGame(playTime: 12, step: 0, difficulty: 3, nutCount: 16, totalPlayTime: 12);
        Assert.Empty(run.Data.moveNutTimeList!);
        Assert.Equal(5.0f, run.Account.GetAverageMoveNutTime());
        Assert.Equal([3], run.Data.gameDifficultyList);
        Assert.Single(run.Data.isFastList!);
    }

    /// <summary>
    /// The limit is the average times the nuts, 80 in these rows, and the comparison is strict: 79
    /// is fast, 80 is not.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 40, 79, true)]
    [InlineData(2.0f, 40, 80, false)]
    [InlineData(5.0f, 16, 79, true)]
    public void A_game_is_fast_when_it_beats_the_average_move_time_for_its_nuts(float average, int nuts, int totalPlayTime, bool fast)
    {
        Assert.Equal(fast, AccountData.ComputeIsFast(average, nuts, totalPlayTime));
    }

    [Fact]
    public void The_check_gate_needs_five_games_in_each_count_window_and_a_reset_empties_only_those()
    {
        using var run = new AccountHost(Day1).Loaded();
        for (var i = 0; i < 5; i++)
        {
            run.Account.RecordWonGame(20, 10, 4, 20, 20);
        }

        Assert.True(run.Account.CanCheckDynamicallyDifficulty());
        run.Account.ResetDynamicallyTime(true);
        Assert.False(run.Account.CanCheckDynamicallyDifficulty());
        Assert.Equal(5, run.Data.moveNutTimeList!.Count);
        Assert.Equal(5, run.Data.gameDifficultyList!.Count);
        Assert.Equal(5, run.Data.isFastList!.Count);
        Assert.True(run.Account.GetLastTwoGameDifficultyIsSame());
    }

    /// <summary>
    /// With fewer than four stored classes the answer is false, even though the first row repeats
    /// its 1. In the last row the 9 lies fifth from the end, outside the last four, so candidate 9
    /// meets no equal.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 1, false)]
    [InlineData(new[] { 1, 2, 3, 4 }, 5, false)]
    [InlineData(new[] { 1, 2, 2, 4 }, 2, true)]
    [InlineData(new[] { 1, 2, 4, 4 }, 2, true)]
    [InlineData(new[] { 9, 2, 1, 3, 4 }, 9, false)]
    public void Repeated_classes_are_found_over_the_candidate_and_the_last_four(int[] window, int candidate, bool expected)
    {
        using var run = new AccountHost(Day1).Loaded();
        run.Data.gameDifficultyList = [.. window];
        Assert.Equal(expected, run.Account.GetLastHadSameDifficultyGame(candidate));
    }
}
