/*
 * Checks what the ranking form shows: the three leader rows, the pooled list from rank 4, the
 * player's pinned row, the wait on the star video button and the time-left text. The form tests
 * start the ranking first, since that makes the board available, then change the board or account
 * data, and only then open the form, so that it is built from the prepared state. PlaceUser moves
 * the player to a chosen rank without playing for it.
 */
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Screens;

public sealed class RankingScreenTests
{
    /// <summary>
    /// Rank 3 already has a leader row, rank 60 lies far down the list and needs the pinned row,
    /// and rank 0 means that the player has no row to pin.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(60, true)]
    [InlineData(0, false)]
    public void The_player_row_is_pinned_only_from_rank_4(int rank, bool pinned)
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        game.StartRanking();
        PlaceUser(rank);
        var ranking = game.Open<UIRanking>(UIFormID.UIRanking);

        Assert.Equal(rank, ranking.userRank);
        Assert.Equal(pinned, ranking.itemUser!.GameObject.ActiveSelf);
        Assert.Equal(pinned, ranking.MaskRaised);
        if (pinned)
        {
            Assert.Equal(rank.ToString(), ranking.itemUser.textRank!.Content);
            Assert.True(ranking.itemUser.isUser);
        }

        var leaders = new[] { ranking.itemNumber1!, ranking.itemNumber2!, ranking.itemNumber3! };
        Assert.Equal(["1", "2", "3"], leaders.Select(l => l.textRank!.Content));
        // FindIndex gives -1 when no leader is the player, so adding 1 turns that into 0: rank 3
        // is found at index 2 and gives 3, rank 60 gives 0.
        Assert.Equal(rank is >= 1 and <= 3 ? rank : 0, Array.FindIndex(leaders, l => l.isUser) + 1);
        var views = ranking.uiItemList.OfType<UIRankingItem>().Where(v => v.GameObject.ActiveSelf).ToList();
        // The list reuses a fixed pool of rows, so the number of active views is PoolSize however
        // long the board is.
        Assert.Equal(UIRanking.PoolSize, views.Count);
        // Ranks are compared as numbers, because as text "10" would sort before "4". The pool
        // hands out its views in no promised order, hence the sort.
        Assert.Equal("4", views.OrderBy(v => int.Parse(v.textRank!.Content)).First().textRank!.Content);
    }

    [Fact]
    public void At_rank_4_the_pinned_row_gives_way_to_the_list_row_in_view()
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        game.StartRanking();
        PlaceUser(4);
        GameEntry.UI.OpenUIForm(UIFormID.UIRanking);
        game.Host.RunUntil(() => MetaScreens.Find<UIRanking>(UIFormID.UIRanking) is not null, 60, "ranking");
        var ranking = MetaScreens.Find<UIRanking>(UIFormID.UIRanking)!;
        game.Host.RunFrames(3);

        // Rank 4 is the list's first row, in view at the top, well above the pinned row.
        Assert.False(ranking.itemUser!.GameObject.ActiveSelf);
        Assert.False(ranking.MaskRaised);
    }

    [Fact]
    public void The_stars_just_earned_are_on_the_player_row()
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        game.StartRanking();
        // The stars are added before the form opens, and they may move the player to another rank,
        // so the row is looked up through userRank instead of a fixed number.
        GameEntry.RankingManager.AddStar(7);
        var ranking = game.Open<UIRanking>(UIFormID.UIRanking);
        var rank = ranking.userRank;
        var board = GameEntry.RankingManager.rankingDataList!;
        Assert.True(board[rank - 1].isUser);
        // Depending on the rank, the player can be on a leader row, the pinned row or a list row.
        // Inactive rows are skipped because they may carry the player's mark without being seen.
        var shown = new[] { ranking.itemNumber1!, ranking.itemNumber2!, ranking.itemNumber3!, ranking.itemUser! }
            .Concat(ranking.uiItemList.OfType<UIRankingItem>())
            .First(r => r.isUser && r.GameObject.ActiveSelf);
        Assert.Equal(board[rank - 1].userStar.ToString(), shown.textStarCount!.Content);
        Assert.Equal(game.Account.Data!.rankingStar, board[rank - 1].userStar);
    }

    /// <summary>
    /// The wait lasts 900 seconds. One second after the video 899 are left, shown as 14m 59s; at
    /// 900 the button is on. A video time 60 seconds ahead of the clock would leave 960, but the
    /// countdown is held at 15m 00s.
    /// </summary>
    public static TheoryData<int, bool, string?> CoolDowns => new()
    {
        // seconds since the video (watched at 10:00:00), button on at the first frame, countdown shown
        { 1, false, "14m 59s" },
        { 900, true, null },
        { -60, false, "15m 00s" },
    };

    [Theory]
    [MemberData(nameof(CoolDowns))]
    public void The_star_video_button_follows_the_stored_wait_from_the_first_frame(int secondsSince, bool on, string? countDown)
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        game.StartRanking();
        var data = game.Account.Data!;
        data.AdAddStarTime = game.Host.Clock.Now.AddSeconds(-secondsSince);
        data.hadAdAddStarTime = true;
        GameEntry.UI.OpenUIForm(UIFormID.UIRanking);
        // The wait ends as soon as the form can be found, so the checks below see the button
        // before further frames could correct it.
        game.Host.RunUntil(() => MetaScreens.Find<UIRanking>(UIFormID.UIRanking) is not null, 60, "ranking");
        var ranking = MetaScreens.Find<UIRanking>(UIFormID.UIRanking)!;
        Assert.Equal(on, ranking.objAddStarButton!.Interactable);
        Assert.Equal(!on, ranking.objCountDown!.ActiveSelf);
        // Opening the form clears the stored flag once the wait is over; while the wait still runs
        // the flag must stay set.
        Assert.Equal(!on, data.hadAdAddStarTime);
        if (countDown is not null)
        {
            Assert.Equal(countDown, ranking.textCountDownTime!.Content);
        }
    }

    [Fact]
    public void The_time_left_reads_as_every_countdown_does()
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        // Two units are shown and smaller ones are dropped: 26 hours and 5 minutes read as 1d 2h.
        // Minutes after hours are padded, so 65 minutes give 1h 05m, and a time already past reads
        // as 0s.
        foreach (var (minutes, shown) in new[] { (3 * 24 * 60, "3d 0h"), ((26 * 60) + 5, "1d 2h"), ((23 * 60) + 59, "23h 59m"), (65, "1h 05m"), (0, "0s"), (-30, "0s") })
        {
            Assert.Equal(shown, UIRanking.FormatTimeLeft(TimeSpan.FromMinutes(minutes)));
        }
    }

    /// <summary>Makes the board row at <paramref name="rank"/> the player's; 0 leaves the player without a row.</summary>
    private static void PlaceUser(int rank)
    {
        // Old marks are cleared first so that at most one row is the player's. Ranks count from 1
        // and the board from 0, so rank 4 marks index 3; a rank beyond the board's length throws.
        var board = GameEntry.RankingManager.rankingDataList!;
        foreach (var row in board)
        {
            row.isUser = false;
        }

        if (rank > 0)
        {
            board[rank - 1].isUser = true;
        }
    }
}
