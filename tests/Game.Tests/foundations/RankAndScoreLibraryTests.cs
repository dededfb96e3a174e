/*
 * Tests ranking boards, best-score records keyed by period, and tasks that fill up with points.
 * The tests build their own objects without a host or fixture and compare the results with values
 * worked out by hand. Board and Step supply the concrete types that the generic library classes
 * need, and the Steps chain is shared by the tests of placing and adding points. The current
 * culture is the one piece of outside state that gets changed, and the test that changes it puts
 * it back.
 */
using System.Globalization;
using orv_game_library.Orv.GameRecord;
using orv_game_library.Orv.GameTasks.PointsTasks;
using orv_game_library.Orv.Rank;

namespace Vantrel.Game.Tests.foundations;

public class RankAndScoreLibraryTests
{
    private sealed class Board : WeekRank<RankPlayer>
    {
        public List<RankPlayer> Added { get; } = [];

        protected override void OnPlayerAdded(RankPlayer player) => Added.Add(player);
    }

    private sealed record Step(int Level, int TargetPoints) : IPointsTaskConfig;

    private static RankPlayer Player(string id, int score) => new(score) { UserId = id };

    /// <summary>
    /// Tied players take the place number of the first of them, so ranks skip after a tie: 50, 70,
    /// 70, 20 sorts to 70, 70, 50, 20 and ranks 1, 1, 3, 4.
    /// </summary>
    [Theory]
    [InlineData(new[] { 50, 70, 70, 20 }, new[] { 70, 70, 50, 20 }, new[] { 1, 1, 3, 4 })]
    [InlineData(new[] { 70, 90, 80, 80 }, new[] { 90, 80, 80, 70 }, new[] { 1, 2, 2, 4 })]
    [InlineData(new[] { 5, 5, 5 }, new[] { 5, 5, 5 }, new[] { 1, 1, 1 })]
    public void Equal_scores_share_the_rank_of_the_first_and_the_next_takes_its_place_number(int[] scores, int[] order, int[] ranks)
    {
        var board = new Board();
        board.AddPlayers([.. scores.Select((s, i) => Player("p" + i.ToString(CultureInfo.InvariantCulture), s))]);
        board.RankSort();
        Assert.Equal(order, board.Players.Select(p => p.Score));
        Assert.Equal(ranks, board.Players.Select(p => p.Rank));
        // The hook has to run once per player even though all of them arrive in a single
        // AddPlayers call.
        Assert.Equal(scores.Length, board.Added.Count);
    }

    [Fact]
    public void A_player_is_found_by_exact_id_the_first_of_two_and_none_for_an_unknown()
    {
        var board = new Board();
        var first = Player("a", 1);
        board.AddPlayer(first);
        board.AddPlayer(Player("a", 2));
        Assert.Same(first, board.GetPlayer("a"));
        Assert.Null(board.GetPlayer("A"));
        Assert.Null(board.GetPlayer("zz"));
        Assert.Equal(0, first.CompareTo("not a player"));
        // A lower score compares as the greater one (1 against 9 is positive), so an ascending
        // sort puts the highest score first.
        Assert.True(first.CompareTo(Player("b", 9)) > 0);
    }

    /// <summary>
    /// ISO weeks start on Monday and belong to the year that holds their Thursday, so the key's
    /// year can differ from the date's: Monday 2024-12-30 falls in week 1 of 2025, and Sunday
    /// 2027-01-03 is still in week 53 of 2026.
    /// </summary>
    [Theory]
    [InlineData(2024, 12, 30, "202501")]
    [InlineData(2021, 1, 1, "202053")]
    [InlineData(2026, 12, 31, "202653")]
    [InlineData(2027, 1, 3, "202653")]
    [InlineData(2024, 6, 5, "202423")]
    public void A_week_key_is_the_iso_weeks_own_year_and_number(int year, int month, int day, string key)
    {
        Assert.Equal(key, new BestScoreRecordWeek<int>().GetTimeKey(new DateTime(year, month, day, 13, 0, 0)));
    }

    [Fact]
    public void Keys_read_the_same_in_every_culture()
    {
        var time = new DateTime(2024, 12, 30, 5, 6, 7);
        var culture = CultureInfo.CurrentCulture;
        try
        {
            foreach (var name in new[] { "th-TH", "ar-SA", "fa-IR", "ja-JP" })
            {
                // A date formatted through the current culture follows that culture's calendar;
                // th-TH, for one, writes 2024 as 2567.
                CultureInfo.CurrentCulture = new CultureInfo(name);
                Assert.Equal("20241230", new BestScoreRecordDay<int>().GetTimeKey(time));
                Assert.Equal("202501", new BestScoreRecordWeek<int>().GetTimeKey(time));
                Assert.Equal("202412", new BestScoreRecordMonth<int>().GetTimeKey(time));
                Assert.Equal("2024", new BestScoreRecordYear<int>().GetTimeKey(time));
                // Seconds since 1970 with no zone offset applied: 1735516800 for the start of the
                // day plus 18367 for 05:06:07.
                Assert.Equal("1735535167", new BestScoreRecord<int>().GetTimeKey(time));
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void The_best_of_a_period_is_kept_and_a_score_that_does_not_beat_it_changes_nothing()
    {
        var day = new BestScoreRecordDay<int>();
        var morning = new DateTime(2024, 5, 1, 8, 0, 0);
        Assert.False(day.GetScore(morning, out var none));
        Assert.Equal(0, none);
        Assert.True(day.UpdateBest(morning, 40));
        Assert.False(day.UpdateBest(morning.AddHours(5), 40));
        Assert.False(day.UpdateBest(morning.AddHours(5), 12));
        Assert.True(day.UpdateBest(morning.AddHours(5), 41));
        Assert.True(day.UpdateBest(morning.AddDays(1), 3));
        Assert.True(day.GetScore(morning, out var best) && best == 41);

        // SetScore replaces without comparing, so 5 takes the place of the better 41.
        day.SetScore(morning, 5);
        Assert.True(day.GetScore(morning, out var replaced) && replaced == 5);
        day.Clear();
        Assert.False(day.GetScore(morning, out _));

        var ever = new BestScoreRecordAllTime<int>();
        ever.UpdateBest(new DateTime(2001, 1, 1), 9);
        Assert.False(ever.UpdateBest(new DateTime(2030, 7, 7), 8));
        Assert.Equal(BestScoreRecordAllTime<int>.AllTimeKey, ever.GetTimeKey(DateTime.MaxValue));
    }

    /// <summary>
    /// With 80 of 100 filled, adding 30 completes the task and hands back the 10 that did not fit.
    /// A target of 0 has no room at all, so the whole 5 comes back and progress reads 1.
    /// </summary>
    [Theory]
    [InlineData(100, 80, 30, 10, 1f)]
    [InlineData(100, 80, 20, 0, 1f)]
    [InlineData(100, 0, 25, 0, 0.25f)]
    [InlineData(0, 0, 5, 5, 1f)]
    public void A_points_task_fills_to_its_target_and_answers_what_did_not_fit(int target, int current, int add, int leftOver, float progress)
    {
        var task = new PointsTask<Step>(new Step(1, target)) { CurrentPoints = current };
        Assert.Equal(leftOver, task.AddScore(add));
        Assert.Equal(progress, task.GetProgress());
        Assert.Equal(progress >= 1f, task.IsComplete());
    }

    [Fact]
    public void A_task_with_nothing_to_fill_reads_complete_and_never_as_nan()
    {
        var task = new PointsTask<Step>(new Step(1, 0));
        Assert.True(task.IsComplete());
        Assert.Equal(1f, task.GetProgress());
        Assert.Equal(1f, orv_game_library.Orv.TaskProgress.Of(0, -3));
    }

    private static readonly Step[] Steps = [new(1, 100), new(2, 200), new(3, 300)];

    /// <summary>
    /// Placing stops at a full task whose level is above rewardedLevel. With 400 points and level
    /// 1, the first task takes 100, the second takes 200 and stays current because its level 2 is
    /// not yet rewarded, and the last 100 is not placed. With level 5 that 100 reaches the third
    /// task.
    /// </summary>
    [Theory]
    [InlineData(400, 5, new[] { 100, 200, 100 }, 2)]
    [InlineData(400, 1, new[] { 100, 200, 0 }, 1)]
    [InlineData(250, 1, new[] { 100, 150, 0 }, 1)]
    [InlineData(0, 0, new[] { 0, 0, 0 }, 0)]
    [InlineData(900, 9, new[] { 100, 200, 300 }, 2)]
    public void The_score_already_earned_is_placed_over_the_chain(int score, int rewardedLevel, int[] points, int current)
    {
        var chain = new LevelPointsTask<Step>(Steps, score, rewardedLevel);
        Assert.Equal(points, chain.PointsTasks.Select(t => t.CurrentPoints));
        Assert.Same(chain.PointsTasks[current], chain.CurrentPointsTask);
    }

    [Fact]
    public void Points_without_overflow_stop_at_the_first_completed_task_and_with_overflow_run_on()
    {
        var once = new LevelPointsTask<Step>(Steps, 0, 0);
        var done = once.AddScore(500, overflow: false);
        Assert.Equal([Steps[0]], done.Select(t => t.Config));
        Assert.Equal(Steps[0], once.CurrentPointsTask!.Config);

        var onward = new LevelPointsTask<Step>(Steps, 0, 0);
        // The 500 points fill 100, then 200, and leave 200 in the third task, which becomes
        // current without being complete.
        done = onward.AddScore(500, overflow: true);
        Assert.Equal([Steps[0], Steps[1]], done.Select(t => t.Config));
        Assert.Equal((Steps[2], 200), (onward.CurrentPointsTask!.Config, onward.CurrentPointsTask.CurrentPoints));

        // Moving on from the last task leaves no current one, and points added after that complete
        // nothing.
        onward.NextTask();
        Assert.Null(onward.CurrentPointsTask);
        Assert.Empty(onward.AddScore(10, overflow: true));
    }

    [Fact]
    public void A_chain_of_level_zero_steps_has_no_current_task()
    {
        var chain = new LevelPointsTask<Step>([new(0, 10), new(0, 20)], 50, 0);
        Assert.Null(chain.CurrentPointsTask);
        Assert.Empty(chain.AddScore(5, overflow: true));
    }
}
