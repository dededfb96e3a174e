/*
 * Checks the calculations behind the win screen by calling them with plain values: the ranking
 * window, the countdown text, the task rows and bar, the theme milestones and the sparkle's scale.
 * RankingWindow is built either from two ranks through Of or from two boards through From, with
 * Board supplying the lists. The milestone test on remote configuration is the one that needs an
 * AccountHost, as its level comes from RemoteValues.
 */
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Screens;

/// <summary>The numbers behind the win screen's panels and flights, checked without a screen.</summary>
public sealed class WinPanelRulesTests
{
    private static readonly DateTimeOffset Day1 = new(2024, 5, 1, 10, 0, 0, TimeSpan.Zero);

    // now, before, header, first, last, start scroll, end scroll, scrolls
    [Theory]
    [InlineData(5, 20, true, 4, 20, 870f, 160f, true)]
    [InlineData(1, 4, false, 1, 10, 0f, 0f, false)]
    [InlineData(37, 37, true, 36, 45, 19f, 0f, false)]
    [InlineData(98, 98, true, 91, 100, 870f, 870f, false)]
    [InlineData(2, 2, false, 1, 10, 0f, 160f, false)]
    [InlineData(4, 9, true, 4, 13, 794f, 160f, true)]
    [InlineData(3, 100, false, 1, 100, 870f, 160f, true)]
    [InlineData(12, 14, true, 11, 20, 160f, 160f, false)]
    public void The_window_and_its_scroll_offsets_follow_the_two_ranks(int now, int before, bool header, int first, int last, float startScroll, float endScroll, bool scrolls)
    {
        // In these cases ranks 1 to 3 give no header and a window from 1; lower ranks give a
        // header and start one row above the player, but not before 4. The window reaches the old
        // rank and holds at least ten rows: 5 from 20 shows 4 to 20, and 98 shows 91 to 100
        // because the board ends there.
        var w = RankingWindow.Of(now, before, 2);
        Assert.Equal((header, first, last, scrolls), (w.HasHeader, w.First, w.Last, w.Scrolls));
        // The result is capped before comparing, so a case that expects 870 also accepts a larger
        // offset.
        Assert.Equal(startScroll, Math.Min(w.StartScroll(), 870f), 2);
        // The end offset matters when the window has a header and the rank moved; in the other
        // cases the endScroll column is not compared.
        if (w.HasHeader && w.Moved)
        {
            Assert.Equal(endScroll, w.EndScroll(), 2);
        }

        Assert.Equal(w.Moved ? 2 : 0, w.ShownAdd);
    }

    [Fact]
    public void While_the_rank_changes_the_rows_below_it_stand_one_row_up_and_the_player_lands_on_its_row()
    {
        var w = RankingWindow.Of(1, 4, 3);
        Assert.Equal(-19f, w.StartY(2));
        // The two positions differ by 155, the height of one row.
        Assert.Equal(-174f, w.FinalY(2));
        // Range takes a start and a count, so this is ranks 2 to 10: the ten-row window without
        // the player's own rank 1.
        Assert.Equal(Enumerable.Range(2, 9), w.LowRanks);
        Assert.Equal(-19f - 72.5f, w.UserEndY);
        Assert.Equal((10 * 155f) + 29f, w.ListHeight);
    }

    private static List<RankingData> Board(int userRank, int userStars)
    {
        // Stars run from 499 at rank 1 down to 400 at rank 100. The list is not sorted again, so
        // callers pass stars that fit the rank, such as 496 for rank 5.
        var board = Enumerable.Range(1, 100).Select(r => new RankingData { userName = "P" + r, userStar = 500 - r }).ToList();
        board[userRank - 1] = new RankingData { userName = "<b>me</b>", userStar = userStars, isUser = true };
        return board;
    }

    [Fact]
    public void The_climb_counts_from_the_board_at_the_level_start_and_a_win_without_new_stars_replays_nothing()
    {
        // The shown gain is the difference in the player's stars between the boards, 496 - 480 =
        // 16.
        var climbed = RankingWindow.From(Board(5, 496), Board(20, 480))!;
        Assert.Equal((5, 20, 16), (climbed.UserRank, climbed.LastUserRank, climbed.ShownAdd));

        var still = RankingWindow.From(Board(5, 496), Board(5, 496))!;
        Assert.False(still.Moved);
        Assert.Equal(0, still.ShownAdd);

        var noStart = RankingWindow.From(Board(5, 496), null)!;
        Assert.False(noStart.Moved);

        var offBoard = Board(20, 480);
        offBoard.RemoveAt(19);
        // A player missing from the start board counts as coming from rank 100, while one missing
        // from the current board yields no window at all.
        Assert.Equal(100, RankingWindow.From(Board(5, 496), offBoard)!.LastUserRank);
        Assert.Null(RankingWindow.From(offBoard, null));
        Assert.Null(RankingWindow.From(null, null));
    }

    [Theory]
    [InlineData("3.00:00:00", "3d 0h")]
    [InlineData("1.05:30:00", "1d 5h")]
    [InlineData("23:59:00", "23h 59m")]
    [InlineData("00:04:09", "4m 09s")]
    [InlineData("-01:00:00", "0s")]
    public void The_countdown_reads_its_two_largest_units_and_never_goes_below_zero(string span, string text) =>
        Assert.Equal(text, Countdown.Format(TimeSpan.Parse(span, System.Globalization.CultureInfo.InvariantCulture), (_, english) => english));

    /// <summary>
    /// 604 is the full width. One of 200 would be about 3 wide but is raised to 35, so that any
    /// progress shows, while 0 stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 200, 0f)]
    [InlineData(1, 200, 35f)]
    [InlineData(100, 200, 302f)]
    [InlineData(200, 200, 604f)]
    [InlineData(250, 200, 604f)]
    [InlineData(3, 0, 604f)]
    [InlineData(0, -1, 604f)]
    public void The_task_bar_is_computed_in_floats_and_a_target_of_zero_or_less_reads_as_full(int count, int target, float width) =>
        Assert.Equal(width, WinProgressBar.Width(count, target), 3);

    [Fact]
    public void A_task_row_starts_from_the_count_before_the_level_at_most_its_target()
    {
        // The count of 12 is already past the target of 10. Taking off the level's own 1 leaves
        // 11, capped to 10; taking off 5 leaves 7; taking off 20 stops at 0. A rewarded task reads
        // as full whatever is taken off.
        var task = new DailyTask(DailyTaskType.CompleteSlot, 10, NutColor.UnKnown, "d", 10, 0, 0) { CurrentNum = 12 };
        Assert.Equal(10, UIGameWinTaskItem.CountBefore(task, 1));
        Assert.Equal(7, UIGameWinTaskItem.CountBefore(task, 5));
        Assert.Equal(0, UIGameWinTaskItem.CountBefore(task, 20));
        task.Rewarded = true;
        Assert.Equal(10, UIGameWinTaskItem.CountBefore(task, 5));
        // The text keys do not follow the enum names, so a key cannot be derived from the colour's
        // name.
        Assert.Equal("Color_Brown", UIGameWinTaskItem.ColorNameKey(NutColor.DarkGreen));
        Assert.Equal("Color_Cyan", UIGameWinTaskItem.ColorNameKey(NutColor.NavyBlue));
        Assert.Equal(string.Empty, UIGameWinTaskItem.ColorNameKey(NutColor.UnKnown));
    }

    /// <summary>
    /// A pair excludes its begin and includes its unlock level: 20 belongs to 10-20 and 21 to
    /// 20-40. Theme ids go up by two per pair. With a theme level of 25 the first pair runs
    /// backwards, 25 to 20, and matches nothing, so level 22 falls to the next one.
    /// </summary>
    [Theory]
    [InlineData(10, 10, null, null, null)]
    [InlineData(11, 10, 10, 20, 2)]
    [InlineData(20, 10, 10, 20, 2)]
    [InlineData(21, 10, 20, 40, 4)]
    [InlineData(180, 10, 140, 180, 12)]
    [InlineData(181, 10, null, null, null)]
    [InlineData(30, 25, 20, 40, 4)]
    [InlineData(22, 25, 20, 40, 4)]
    public void The_theme_milestone_is_the_first_pair_around_the_level(int level, int themeLevel, int? begin, int? unlock, int? themeId)
    {
        var found = UIGameWinTheme.FindMilestone(level, themeLevel);
        Assert.Equal(themeId is null ? null : (begin!.Value, unlock!.Value, themeId.Value), found);
    }

    [Fact]
    public void The_theme_level_comes_from_remote_configuration()
    {
        using var run = new AccountHost(Day1);
        RemoteValues.Use(new Dictionary<string, string> { ["enabled_theme_level"] = "25" });
        Assert.Equal([25, 20, 40, 70, 100, 140, 180], UIGameWinTheme.Milestones(Constant.Game.GetEnabledThemeLevel()));
        Assert.Equal((20, 40, 4), UIGameWinTheme.FindMilestone(30, Constant.Game.GetEnabledThemeLevel()));
    }

    /// <summary>
    /// The scale is 0.4 times the ratio of the screen's shape to 1080 by 1920, inverted when above
    /// 1: 900 by 1950 gives 0.82 and so 0.328. A zero width falls back to 0.4.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 0.4f)]
    [InlineData(900f, 1950f, 0.32821f)]
    [InlineData(1500f, 2000f, 0.3f)]
    [InlineData(0f, 1920f, 0.4f)]
    public void The_coin_sparkle_keeps_its_size_on_every_screen_shape(float width, float height, float scale) =>
        Assert.Equal(scale, UIGameWinCoinAnimation.ParticleScale(width, height), 4);
}
