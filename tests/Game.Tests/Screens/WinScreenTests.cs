/*
 * Opens the win screen over a started game and follows its sequence of ranking climb, task payout,
 * theme panel and interstitial, then the exits through Next and Home. Started prepares the game
 * and a FakeLevelHost whose Calls list records which exit was handed over, and Open shows the
 * screen for a given level. The tests step frames until SequenceDone or an earlier sign, then
 * compare the account with what the screen displays. Coins reach the account before the counter
 * shows them, so the two are checked separately.
 */
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Screens;

public sealed class WinScreenTests
{
    private static (GameStartFixture Game, FakeLevelHost Host) Started(int top, string? remoteSettings = null)
    {
        // The settings file is written in the prepare callback so that it is in place for the
        // game's start.
        var game = new GameStartFixture(prepare: g =>
        {
            if (remoteSettings is not null)
            {
                File.WriteAllText(Path.Combine(g.DataDirectory, "remote_settings.json"), remoteSettings);
            }
        });
        game.RunUntilPlaying(1);
        // Sets progress directly instead of playing up to it. The caller owns the returned game
        // and has to dispose it.
        game.Account.Data!.TopLevelUnlocked = top;
        return (game, new FakeLevelHost());
    }

    /// <summary>The player's board with one star at the level's start and 150 more now; answers the manager and the rank at the start.</summary>
    private static (RankingManager Ranking, int StartRank) ClimbingBoard(GameStartFixture game)
    {
        var data = game.Account.Data!;
        var ranking = GameEntry.RankingManager!;
        ranking.InitRankingData(data);
        data.rankingStar = 1;
        // Applies the star set by hand to the board before the snapshot. The snapshot in turn must
        // come before AddStar, or both boards would hold 151 stars and there would be no climb to
        // show.
        ranking.UserStarChange(null, null);
        ranking.SnapshotBoard();
        var startRank = ranking.GetUserRankPosition();
        ranking.AddStar(150);
        return (ranking, startRank);
    }

    private static UIGameWin Open(GameStartFixture game, FakeLevelHost host, int level, bool special = false, GameStateInfo? info = null) =>
        EndScreens.Open<UIGameWin>(game, UIFormID.UIGameWin, new UIGameWin.UIGameWinData
        {
            uiGame = host,
            level = level,
            isSpecialGame = special,
            gameData = new GameStateData { star = 3 },
            gameInfo = info ?? new GameStateInfo(),
        });

    [Fact]
    public void Next_grants_its_25_coins_once_and_hands_over_once_and_home_during_next_does_nothing()
    {
        var (game, host) = Started(6);
        using var _ = game;
        var win = Open(game, host, 5);
        game.Host.RunUntil(() => win.SequenceDone, 900, "the win sequence");
        // Read after the sequence has finished, so nothing paid during it is mistaken for the Next
        // bonus.
        var coins = game.Account.GetCoins();

        // No frame runs between these three calls, so the first must block the others at once and
        // not when the screen closes.
        win.BtnNext();
        win.BtnNext();
        win.ToHome();
        Assert.Equal(coins + UIGameWin.NextBonus, game.Account.GetCoins());
        // The counter still shows the old amount although the account already holds the bonus.
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), win.textCoin!.Content);
        game.Host.RunUntil(() => !EndScreens.IsOpen(UIFormID.UIGameWin), 600, "the close after Next");
        Assert.Equal(["next"], host.Calls);
        Assert.Equal(coins + UIGameWin.NextBonus, game.Account.GetCoins());
    }

    [Fact]
    public void Home_leaves_without_the_bonus_and_stops_the_screens_routines_with_the_close()
    {
        var (game, host) = Started(26);
        using var _ = game;
        var win = Open(game, host, 25);
        // Ten frames leave the sequence unfinished, so Home has to interrupt it.
        game.Host.RunFrames(10);
        var coins = game.Account.GetCoins();
        win.ToHome();
        win.BtnNext();
        game.Host.RunUntil(() => !EndScreens.IsOpen(UIFormID.UIGameWin), 600, "the close after Home");
        Assert.Equal(["home"], host.Calls);
        Assert.False(win.SequenceDone);
        // A routine that survived the close would have time here to finish the sequence or pay
        // coins.
        game.Host.RunFrames(600);
        Assert.False(win.SequenceDone);
        Assert.Equal(coins, game.Account.GetCoins());
    }

    [Fact]
    public void A_task_complete_now_is_paid_once_before_its_coins_fly_and_replaced()
    {
        var (game, host) = Started(31);
        using var _ = game;
        var tasks = GameEntry.DailyTaskManager!;
        tasks.InitAccountDailyTasks(game.Account.Data!);
        var list = tasks.dailyTaskList!;
        Assert.Equal(2, list.Count);
        var done = list[0];
        // Nothing is played in this test, so both the count and the Completed flag are set by
        // hand.
        done.CurrentNum = done.TargetNum;
        done.Completed = true;
        var coins = game.Account.GetCoins();
        var reward = done.RewardCoinNum;

        var win = Open(game, host, 30);
        // Stops at the moment of payment: the account has the reward while the counter still shows
        // the old sum.
        game.Host.RunUntil(() => done.Rewarded, 900, "the task payout");
        Assert.Equal(coins + reward, game.Account.GetCoins());
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), win.textCoin!.Content);

        game.Host.RunUntil(() => win.SequenceDone, 900, "the win sequence");
        Assert.Equal(coins + reward, game.Account.GetCoins());
        Assert.True(win.uiGameWinTask!.gameWinTaskItem1!.PaidOut);
        Assert.DoesNotContain(done, tasks.dailyTaskList!);
        Assert.Equal(2, tasks.dailyTaskList!.Count);
        // The paid row has already been given the replacement, which takes the finished task's
        // place at the head of the list.
        Assert.Same(tasks.dailyTaskList[0], win.uiGameWinTask.gameWinTaskItem1.dailyTask);
    }

    /// <summary>
    /// Level 20 completes the 10-20 milestone and unlocks theme 2, 11 is the first level inside it,
    /// and 10 still lies before it. The last case repeats level 20 as a special level, which must
    /// unlock nothing.
    /// </summary>
    [Theory]
    [InlineData(20, false, 2, true)]
    [InlineData(11, false, 0, true)]
    [InlineData(10, false, 0, false)]
    [InlineData(20, true, 0, false)]
    public void The_theme_panel_counts_the_level_just_played_and_hides_after_a_special_level(int level, bool special, int unlocked, bool shows)
    {
        // The top level is far ahead: the panel must not count from it.
        var (game, host) = Started(60);
        using var _ = game;
        var themes = game.Account.Data!.ThemeDataList!;
        // Entry 1 is theme 2. It is locked by hand so that the unlock at level 20 can be observed
        // despite the top level of 60.
        themes[1].locked = true;
        var win = Open(game, host, level, special);
        game.Host.RunUntil(() => win.SequenceDone || game.OpenForm<UITipTheme>(UIFormID.UITipTheme) is { Visible: true }, 900, "the win sequence or the theme tip");
        // The tip of a theme the level unlocked holds the sequence until the player closes it.
        game.OpenForm<UITipTheme>(UIFormID.UITipTheme)?.Close();
        game.Host.RunUntil(() => win.SequenceDone, 900, "the win sequence");
        var panel = win.uiGameWinTheme!;
        // && binds before ||, so for the unlocking case the right side is true regardless of the
        // panel; that case is judged by the block below.
        Assert.Equal(shows, panel.GameObject.ActiveSelf && panel.themeId != 0 || unlocked != 0);
        if (unlocked != 0)
        {
            Assert.False(themes[unlocked - 1].locked);
            // After the unlock the panel moves on to the next pair and counts from level 21
            // towards theme 4.
            Assert.Equal((21, 4), (panel.currentLevel, panel.themeId));
        }
        else if (shows)
        {
            Assert.Equal((level, 2), (panel.currentLevel, panel.themeId));
            Assert.Equal("<color=#FF9000>11</color>/20", panel.textProgress!.Content);
        }
    }

    [Theory]
    [InlineData(30, false, 30)]
    [InlineData(7, true, 31)]
    public void The_win_interstitial_is_gated_as_the_displays_is_with_the_top_normal_level_after_a_special_level(int level, bool special, int asked)
    {
        var (game, host) = Started(31, "{\"ad_interstitial_location\": \"2\"}");
        using var _ = game;
        Assert.Equal(2, Constant.AD.GetInterstitialAdLocation());
        var levels = new List<int>();
        // The seam is static and shared with other tests, so the finally block puts the saved
        // delegate back even when an assertion fails.
        var saved = RewardSeams.PlayWinInterstitial;
        RewardSeams.PlayWinInterstitial = l =>
        {
            levels.Add(l);
            return null;
        };
        try
        {
            var win = Open(game, host, level, special);
            game.Host.RunUntil(() => win.SequenceDone, 900, "the win sequence");
            // Comparing the whole list also proves that the gate was asked exactly once.
            Assert.Equal([asked], levels);
        }
        finally
        {
            RewardSeams.PlayWinInterstitial = saved;
        }
    }

    [Fact]
    public void The_ranking_panel_climbs_from_the_board_at_the_level_start_and_shows_names_as_plain_text()
    {
        var (game, host) = Started(31);
        using var _ = game;
        var (ranking, startRank) = ClimbingBoard(game);
        ranking.rankingDataList!.Single(r => r.isUser).userName = "<color=red>me</color>";

        // The copy keeps the rows as they were: later changes to the board do not reach it.
        Assert.Equal(1, ranking.levelStartRankingDataList!.Single(r => r.isUser).userStar);

        var win = Open(game, host, 30);
        var panel = win.uiGameWinRanking!;
        Assert.True(win.hadRankAnimtion);
        Assert.Equal((ranking.GetUserRankPosition(), startRank, 150), (panel.Window!.UserRank, panel.Window.LastUserRank, panel.Window.ShownAdd));
        var user = panel.currentItemUser!;
        Assert.False(user.textUserName!.RichText);
        Assert.Equal("<color=red>me</color>", user.textUserName.Content);
        // Before the climb the row shows the snapshot's rank and 1 star; once the panel has hidden
        // itself it must show the current rank and 1 + 150 = 151.
        Assert.Equal((startRank, 1), (user.ShownRank, user.ShownStars));

        game.Host.RunUntil(() => !panel.GameObject.ActiveSelf, 900, "the climb");
        Assert.Equal((ranking.GetUserRankPosition(), 151), (user.ShownRank, user.ShownStars));
    }

    [Fact]
    public void The_ranking_rows_show_each_players_drawn_avatar_and_the_theme_panel_the_themes_own_card()
    {
        var (game, host) = Started(31);
        using var _ = game;
        var data = game.Account.Data!;
        var board = ClimbingBoard(game).Ranking.rankingDataList!;

        // Two rows of different avatars, one of them an index a hand-edited file could hold.
        board[1].userAvatar = 17;
        board[2].userAvatar = 99;
        var win = Open(game, host, 30);
        var panel = win.uiGameWinRanking!;
        var world = game.Host.World;
        // Makes sure avatar 17 has a picture, since the Same checks below would also pass on two
        // nulls.
        Assert.NotNull(AvatarArt.Sprite(world, 17));
        foreach (var row in panel.rankingItemList.Append(panel.currentItemUser!))
        {
            // Ranks start at 1 and the board's list at 0.
            Assert.Same(AvatarArt.Sprite(world, board[row.rank - 1].userAvatar), row.imgUserAvatar!.Sprite);
        }

        // The loop checks whichever rows exist, so these two lines prove that ranks 2 and 3 are
        // among them. Index 99 has to fall back to the picture of avatar 0.
        Assert.Contains(panel.rankingItemList, r => r.rank == 2 && ReferenceEquals(r.imgUserAvatar!.Sprite, AvatarArt.Sprite(world, 17)));
        Assert.Contains(panel.rankingItemList, r => r.rank == 3 && ReferenceEquals(r.imgUserAvatar!.Sprite, AvatarArt.Sprite(world, 0)));
        Assert.Equal(Countdown.Format(RankingManager.GetPeriodTimeLeft(data.RankingRefreshTime, world.Clock.UtcNow)), panel.textDate!.Content);

        game.Host.RunUntil(() => win.uiGameWinTheme!.themeId > 0, 900, "the theme panel");
        var theme = win.uiGameWinTheme!;
        // Level 30 lies in the 20-40 milestone, whose theme is 4.
        Assert.Equal(4, theme.themeId);
        Assert.NotNull(theme.imgTheme!.Sprite);
        Assert.Same(ThemeCardArt.Sprite(world, 4), theme.imgTheme.Sprite);
    }
}
