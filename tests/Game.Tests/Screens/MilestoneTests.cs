/*
 * Checks which introduction opens when the display loads a given level as the next one, and that
 * the board can be clicked again once it is closed. Two flags guard the board, one on the level
 * and one on the procedure, and a popup may hold either. Started brings a fixture to level 1,
 * Reach puts a level into the account and has the display load it, and Opened runs frames and
 * lists the introductions on screen. Reach has to come first, because the popups are decided while
 * the level loads.
 */
using Orv;
using OrvGame.GFExtend;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Screens;

/// <summary>The introductions that come up over the next level when the win screen's Next reaches a feature's level.</summary>
public sealed class MilestoneTests
{
    /// <summary>
    /// Opened filters this list, so its results come in this order whatever the order of opening. A
    /// form left out here would go unnoticed by the checks that expect nothing to open.
    /// </summary>
    private static readonly UIFormID[] MilestoneForms =
    [
        UIFormID.UITipTheme, UIFormID.UIRate, UIFormID.UIRankingGuide, UIFormID.UIDailyOffer, UIFormID.UIDailyReward, UIFormID.UIVIP, UIFormID.UISpecialSale, UIFormID.UINewItem,
    ];

    private static GameStartFixture Started(string? remoteSettings = null)
    {
        // The settings file is written by the prepare callback into the fixture's data directory.
        // With null no file is written, so those tests run on the game's own default levels.
        var game = new GameStartFixture(prepare: remoteSettings is null ? null : g => File.WriteAllText(Path.Combine(g.DataDirectory, EngineRemoteSettings.FileName), remoteSettings));
        game.RunUntilPlaying(1);
        return game;
    }

    /// <summary>As the win screen's Next does once <paramref name="level"/> is the top level: the display loads it and checks it.</summary>
    private static GameBase Reach(GameStartFixture game, int level)
    {
        // StartNextLevel is given no level number, so the account must already name the level to
        // load; otherwise the wait for that level would not be met.
        game.Account.Data!.TopLevelUnlocked = level;
        game.Hud.StartNextLevel(false);
        return game.RunUntilPlaying(level);
    }

    /// <summary>The introductions on screen after the level came, given a second to open.</summary>
    private static List<UIFormID> Opened(GameStartFixture game)
    {
        game.Host.RunFrames(60);
        // Asking for the base type UGuiForm matches each form whatever its own class, so one query
        // serves the whole list.
        return MilestoneForms.Where(id => game.OpenForm<UGuiForm>(id) is not null).ToList();
    }

    /// <summary>
    /// Each row gives the level, whether the player is a VIP, and the forms expected. Level 21
    /// stands twice because its VIP offer opens for a non-VIP only; level 11 shows that a level
    /// between two features opens nothing.
    /// </summary>
    public static TheoryData<int, bool, UIFormID[]> Levels => new()
    {
        { 10, false, [UIFormID.UITipTheme] },
        { 11, false, [] },
        { 12, false, [UIFormID.UISpecialSale] },
        { 15, false, [UIFormID.UIRate] },
        { 19, false, [UIFormID.UINewItem] },
        { 21, false, [UIFormID.UIVIP] },
        { 21, true, [] },
        { 30, false, [UIFormID.UIRankingGuide] },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Reaching_a_features_level_opens_its_introduction_over_a_locked_board_and_closing_it_frees_the_board(int level, bool vip, UIFormID[] expected)
    {
        using var game = Started();
        // Set before the level is reached, because the offer at level 21 depends on it at that
        // moment.
        GameEntry.Setting.SetVIP(vip);

        var playing = Reach(game, level);
        var opened = Opened(game);

        Assert.Equal(expected, opened);
        // With nothing expected both flags must be true. With a popup expected one false flag is
        // enough, so the row holds whether the popup locks the level, the procedure or both.
        Assert.Equal(expected.Length == 0, playing.canClickSlot && game.GamePlay.canClickSlot);
        if (expected.Length == 0)
        {
            // Without a popup there is nothing to close, and expected[0] would throw on the empty
            // array.
            return;
        }

        var popup = game.OpenForm<UGuiForm>(expected[0])!;
        HudPopups.CloseAsPlayer(game, popup);
        HudPopups.WaitClosed(game, popup);
        if (game.OpenForm<UIAfterRate>(UIFormID.UIAfterRate) is { } thanks)
        {
            // The rating's thank-you carries its callback on: the board waits for it too.
            Assert.False(playing.canClickSlot);
            HudPopups.CloseAsPlayer(game, thanks);
            HudPopups.WaitClosed(game, thanks);
        }

        if (level == Constant.Game.GetEnabledRankingLevel())
        {
            // The introduction hands over to the guide's first step by the star header, which keeps the board.
            var guide = game.Hud.uiRankingGuideGame!;
            Assert.True(guide.isShowing);
            Assert.True(guide.objContent1!.ActiveSelf);
            Assert.NotNull(guide.objNewRankButton);
            Assert.False(playing.canClickSlot);
            // Closing the guide destroys its copy of the ranking button and frees the board, which
            // the two checks at the end rely on.
            guide.BtnClose();
            Assert.Null(guide.objNewRankButton);
        }

        Assert.True(playing.canClickSlot);
        Assert.True(game.GamePlay.canClickSlot);
    }

    [Fact]
    public void The_theme_level_unlocks_the_first_theme_in_the_saved_account_and_asks_for_the_theme_mode_tip()
    {
        using var game = Started();
        // Locked by hand first, so that the unlocked state found below can only come from reaching
        // level 10.
        GameEntry.ThemeManager.SetThemeLocked(1, true);

        Reach(game, 10);

        var tip = game.OpenForm<UITipTheme>(UIFormID.UITipTheme);
        Assert.NotNull(tip);
        Assert.Equal(UITipTheme.ThemeType.UnlockThemeMode, tip.uiTipThemeData!.themeType);
        Assert.Equal((1, 10), (tip.uiTipThemeData.themeId, tip.uiTipThemeData.unlockLevel));
        // Reads the stored document and not the live account, which proves that the unlocking was
        // saved as well as made.
        var stored = AccountHost.Document(game.Host.Storage.Settings.GetString(AccountComponent.GetAccountDataSaveKey(1))!);
        Assert.False((bool)stored["ThemeDataList"]![0]!["locked"]!);
    }

    [Fact]
    public void The_sale_level_opens_the_thirty_minute_window_and_shows_the_sale_only_when_not_shown_that_day()
    {
        using var game = Started();
        Reach(game, 12);
        Assert.True(game.Account.GetCanShowSpecialSaleTime());
        Assert.True(game.Hud.objSpecialSaleButton!.ActiveSelf);
        Assert.Equal([UIFormID.UISpecialSale], Opened(game));
        // The popup is closed and given 60 frames to go, or the second visit to level 12 would
        // find it still open and count it as shown again.
        game.OpenForm<UGuiForm>(UIFormID.UISpecialSale)!.Close();
        game.Host.RunFrames(60);

        // Shown earlier that day: reaching the level again (a replay of the schedule) leaves only the button.
        Assert.True(game.Account.GetHadShowSpecialSaleWindow());
        Reach(game, 12);
        Assert.Empty(Opened(game));
        Assert.True(game.Hud.objSpecialSaleButton.ActiveSelf);
        Assert.True(game.Game!.canClickSlot && game.GamePlay.canClickSlot);
    }

    [Fact]
    public void The_non_vip_level_marks_the_offer_shown_and_restarts_the_run_clock()
    {
        using var game = Started();
        // Puts the login time of the start 20 minutes back. Without this step an untouched login
        // time could pass the 30-second check below.
        game.Time.Advance(TimeSpan.FromMinutes(20));
        Reach(game, 21);
        Assert.True(game.Account.Data!.hadShowVip);
        Assert.True(game.Account.LoginTime >= game.Host.World.Clock.Now - TimeSpan.FromSeconds(30));
    }

    [Fact]
    public void Two_features_set_to_one_level_open_only_the_first_in_order_and_the_later_rows_act_at_their_own_levels()
    {
        // Level 15 is already the rating's by default, so the daily offer collides with it there.
        // The daily reward and the VIP offer collide at 16.
        using var game = Started("{\"enabled_daily_offer_level\":\"15\",\"enabled_daily_reward_level\":\"16\",\"enabled_vip_level\":\"16\"}");
        Reach(game, 15);
        Assert.Equal([UIFormID.UIRate], Opened(game));
        game.OpenForm<UIRate>(UIFormID.UIRate)!.BtnClose();
        game.Host.RunFrames(60);

        // The daily reward comes first at 16 and holds the procedure's flag; the VIP offer does not come.
        var playing = Reach(game, 16);
        Assert.Equal([UIFormID.UIDailyReward], Opened(game));
        Assert.False(game.GamePlay.canClickSlot);
        Assert.True(playing.canClickSlot);
        game.OpenForm<UIDailyReward>(UIFormID.UIDailyReward)!.BtnClose();
        game.Host.RunFrames(60);
        Assert.True(game.GamePlay.canClickSlot);

        // Collected today, the daily reward gives way to the next row of the same level.
        game.Account.Data!.HadCollectDailyReward = true;
        // Set directly, so the daily reward no longer qualifies. The level and the settings stay
        // as before, and the VIP offer is the next row that fits.
        Reach(game, 16);
        Assert.Equal([UIFormID.UIVIP], Opened(game));
    }

    [Fact]
    public void The_daily_offer_level_logs_its_opening_and_opens_the_offer()
    {
        using var game = Started("{\"enabled_daily_offer_level\":\"14\"}");
        // The message is declared as expected before Reach brings it about; the check on the log
        // entries then makes sure that it really came.
        game.Host.ExpectError("UIGame - LoadGame, open daily offer");
        var playing = Reach(game, 14);
        Assert.Equal([UIFormID.UIDailyOffer], Opened(game));
        Assert.Contains(game.Logs.Entries, e => e.Message.Contains("UIGame - LoadGame, open daily offer", StringComparison.Ordinal));
        game.OpenForm<UIDailyOffer>(UIFormID.UIDailyOffer)!.BtnClose();
        game.Host.RunFrames(60);
        Assert.True(playing.canClickSlot);
    }

    [Fact]
    public void The_win_screens_next_brings_the_milestone_but_the_first_level_of_an_entry_never_does()
    {
        // Not a using declaration, because NextRun hands back another fixture for the same
        // variable. The finally block disposes the one held last.
        var game = Started();
        try
        {
            game.Account.Data!.TopLevelUnlocked = 10;
            // The level must be in storage before the next run, which starts from the saved
            // account and enters at level 10.
            game.Account.Save();
            game = game.NextRun();
            var first = game.RunUntilPlaying(10);
            Assert.Empty(Opened(game));
            Assert.True(first.canClickSlot && game.GamePlay.canClickSlot);

            // Goes back to 9 so that level 10 is reached by winning: the solved moves end level 9
            // and the win screen's Next loads the one after it.
            game.Account.Data!.TopLevelUnlocked = 9;
            game.Hud.StartNextLevel(false);
            var nine = game.RunUntilPlaying(9);
            foreach (var (from, to) in GameStartFixture.Solve(nine))
            {
                game.Move(from, to);
            }

            game.NextFromWin(9);
            var ten = game.RunUntilPlaying(10);
            Assert.Contains(UIFormID.UITipTheme, Opened(game));
            Assert.False(ten.canClickSlot);
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void The_star_step_of_the_ranking_guide_shows_once_per_account_when_a_ranking_level_drops_to_two_stars_and_the_next_move_hides_it()
    {
        // With ranking from level 2, level 3 is a ranking level but not the one that opens the
        // introduction, so only the star step can appear.
        using var game = Started("{\"enabled_ranking_level\":\"2\"}");
        var playing = Reach(game, 3);
        var hud = game.Hud;
        var guide = hud.uiRankingGuideGame!;

        hud.UpdateGameProgress(Move(remain: 12, star: 3));
        Assert.False(guide.isShowing);
        // The drop from three stars to two is what shows the step; the event before it had three
        // stars and left the guide hidden.
        hud.UpdateGameProgress(Move(remain: 9, star: 2));
        Assert.True(guide.isShowing);
        Assert.True(guide.objContent2!.ActiveSelf);
        Assert.Null(guide.objNewRankButton);
        Assert.True(game.Account.Data!.hadShowRankStarGuide);
        // Unlike the first step, this one leaves the board playable, since the player's next move
        // is what hides it.
        Assert.True(playing.canClickSlot);

        // The next move takes it away, and it never comes back for this account.
        hud.UpdateGameProgress(Move(remain: 8, star: 2));
        Assert.False(guide.isShowing);
        Assert.False(guide.GameObject.ActiveSelf);
        var stored = AccountHost.Document(game.Host.Storage.Settings.GetString(AccountComponent.GetAccountDataSaveKey(1))!);
        Assert.True((bool)stored["hadShowRankStarGuide"]!);
    }

    /// <summary>
    /// Builds a progress event from what remains of 30: remain 9 gives 21 as the second value and
    /// 10 as the third, one more than what remains.
    /// </summary>
    private static GameProgressEvent Move(int remain, int star) => GameProgressEvent.Create(30, 30 - remain, remain + 1, remain, star, 5);
}
