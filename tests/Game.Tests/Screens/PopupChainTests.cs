/*
 * Plays through the popups that follow one another from the display's ShowVipGift, where closing
 * one brings the next and the last gives the board back. Apply writes the account state that
 * decides which popups are due and must run before the chain starts. RunChain then closes each
 * popup as a player would and records its id and the board's flag, using TryWait to wait for a
 * popup and OpenPopup to look for one. Later tests close popups in other ways, or break one, to
 * show that the chain still goes on.
 */
using Orv;
using OrvGame.GFExtend;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Screens;

/// <summary>The popups the heads-up display puts up one after the other when it opens, and the board under them.</summary>
public sealed class PopupChainTests
{
    /// <summary>
    /// OpenPopup searches in this order and stops at the first form found, so of two open at once
    /// only the earlier would be reported.
    /// </summary>
    private static readonly UIFormID[] ChainForms = [UIFormID.UIVIPCollect, UIFormID.UIDailyReward, UIFormID.UIRankingScore, UIFormID.UIRankingGift, UIFormID.UISpecialSale];

    /// <summary>
    /// The defaults describe a player who is owed nothing, so a case names only what differs. In
    /// the cases here RankGift 7 brings the score alone, while 1 and 2 bring the score and then a
    /// gift.
    /// </summary>
    public sealed record Script(bool Vip = false, bool VipCollected = false, int Top = 5, int RankGift = 0, bool SaleOpen = false, bool SaleShown = false, bool DailyCollected = false);

    private static GameStartFixture Started(string? remoteSettings = null)
    {
        var game = new GameStartFixture(prepare: remoteSettings is null ? null : g => File.WriteAllText(Path.Combine(g.DataDirectory, EngineRemoteSettings.FileName), remoteSettings));
        game.RunUntilPlaying(1);
        return game;
    }

    private static void Apply(GameStartFixture game, Script s)
    {
        // Overwrites the state of earlier steps, so one test can apply several scripts in a row.
        // The sale's window is the exception: without SaleOpen its fields stay as they are.
        GameEntry.Setting.SetVIP(s.Vip);
        var data = game.Account.Data!;
        data.hadShowVipGift = false;
        data.hadCollectVipGift = s.VipCollected;
        data.TopLevelUnlocked = s.Top;
        data.rankGift = s.RankGift;
        data.HadCollectDailyReward = s.DailyCollected;
        data.hadShowSpecialSaleWindow = s.SaleShown;
        if (s.SaleOpen)
        {
            var now = game.Host.World.Clock.Now;
            data.canShowSpecialSale = true;
            // Both times lie five minutes before the game's clock, which leaves the thirty-minute
            // sale window still open.
            data.refreshSpecialSaleTime = now - TimeSpan.FromMinutes(5);
            data.refreshLimitSpecialSaleTime = now - TimeSpan.FromMinutes(5);
        }

        // Saving matters to the test that goes on to a next run, which starts from the stored
        // account.
        game.Account.Save();
    }

    private static (UIFormID Id, UGuiForm Form)? OpenPopup(GameStartFixture game)
    {
        foreach (var id in ChainForms)
        {
            if (game.OpenForm<UGuiForm>(id) is { } form)
            {
                return (id, form);
            }
        }

        return null;
    }

    /// <summary>Runs the chain as the display's opening does and closes each popup as it comes, noting the board's flag after each close.</summary>
    private static List<(UIFormID Id, bool LockedWhileOpen, bool FlagAfterClose)> RunChain(GameStartFixture game)
    {
        var seen = new List<(UIFormID, bool, bool)>();
        // ShowVipGift is the chain's first step and is called whether or not a gift is due; when
        // none is, it passes on to the next step.
        game.Hud.ShowVipGift();
        // The limit of 8 lies above the five forms of the chain, so a chain that kept reopening
        // popups ends with a wrong list and not in an endless loop.
        while (seen.Count < 8)
        {
            if (!TryWait(game, out var popup))
            {
                break;
            }

            // Read before the close, because closing is what may change the flag.
            var locked = !game.GamePlay.canClickSlot;
            HudPopups.CloseAsPlayer(game, popup.Form);
            HudPopups.WaitClosed(game, popup.Form);
            var next = OpenPopup(game);
            seen.Add((popup.Id, locked, game.GamePlay.canClickSlot));
            // The board must be free exactly when no further popup is up. No frame is run between
            // the close and this check, so a moment of free board between two popups fails here.
            Assert.Equal(next is null, game.GamePlay.canClickSlot);
        }

        return seen;
    }

    /// <summary>The chain's popup on screen, or false once it has had a second to come.</summary>
    private static bool TryWait(GameStartFixture game, out (UIFormID Id, UGuiForm Form) popup)
    {
        // After a next run the game is still starting and has neither its play procedure nor an
        // account; in a running game this is met at once.
        game.Host.RunUntil(() => game.Current is ProcedureGamePlay && GameEntry.Account.Data is not null, 900, "the game started");
        for (var i = 0; i < 60; i++)
        {
            // Looks before running a frame, so a popup that is already open is returned without
            // moving the game on.
            if (OpenPopup(game) is { } open)
            {
                popup = open;
                return true;
            }

            game.Host.RunFrame();
        }

        popup = default;
        return false;
    }

    /// <summary>
    /// The first column serves only the failure message. Tops of 14 and 11 lie on either side of
    /// the sale's default level 12, so the open window counts in the first and not in the second.
    /// </summary>
    public static TheoryData<string, Script, UIFormID[]> Cases => new()
    {
        { "non-VIP at 5, no gift, no sale", new Script(), [] },
        { "VIP, today's gift not collected", new Script(Vip: true), [UIFormID.UIVIPCollect] },
        { "VIP who collected today", new Script(Vip: true, VipCollected: true), [] },
        { "VIP and a ranking result without gift", new Script(Vip: true, RankGift: 7), [UIFormID.UIVIPCollect, UIFormID.UIRankingScore] },
        { "a medal's gift waits", new Script(RankGift: 2), [UIFormID.UIRankingScore, UIFormID.UIRankingGift] },
        { "sale window open, not shown today", new Script(Top: 14, SaleOpen: true), [UIFormID.UISpecialSale] },
        { "sale window open, shown today", new Script(Top: 14, SaleOpen: true, SaleShown: true), [] },
        { "sale window open below the sale level", new Script(Top: 11, SaleOpen: true), [] },
        { "everything at once", new Script(Vip: true, Top: 14, RankGift: 7, SaleOpen: true), [UIFormID.UIVIPCollect, UIFormID.UIRankingScore, UIFormID.UISpecialSale] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_chain_offers_its_popups_in_order_and_gives_the_board_back_after_the_last(string state, Script script, UIFormID[] expected)
    {
        using var game = Started();
        Apply(game, script);

        var seen = RunChain(game);

        // Compared by hand so that a failure names the state and the popups that came.
        Assert.True(expected.SequenceEqual(seen.Select(s => s.Id)), $"{state}: {string.Join(", ", seen.Select(s => s.Id))}");
        // Passes for an empty list, so the cases without popups rest on the two flag checks that
        // follow.
        Assert.All(seen, s => Assert.True(s.LockedWhileOpen, $"{state}: board free under {s.Id}"));
        Assert.True(game.GamePlay.canClickSlot);
        Assert.True(game.Game!.canClickSlot);
    }

    [Fact]
    public void The_daily_reward_joins_the_chain_at_the_level_remote_configuration_sets_until_collected()
    {
        using var game = Started("{\"enabled_daily_reward_level\":\"5\"}");
        Apply(game, new Script(Top: 5, RankGift: 7));
        Assert.Equal([UIFormID.UIDailyReward, UIFormID.UIRankingScore], RunChain(game).Select(s => s.Id));

        // One level below the configured 5 the reward stays out. The script also sets the ranking
        // result back to 0, so nothing else is due either.
        Apply(game, new Script(Top: 4));
        Assert.Empty(RunChain(game));

        Apply(game, new Script(Top: 5, DailyCollected: true));
        Assert.Empty(RunChain(game));
    }

    [Fact]
    public void The_display_opening_for_play_starts_the_chain_and_the_level_under_it_waits_for_its_close()
    {
        var game = Started();
        try
        {
            // Top level 1 makes the next run enter at level 1, the level waited for below. The
            // chain is started there by the display itself, not by a call from the test.
            Apply(game, new Script(Vip: true, Top: 1));
            game = game.NextRun();
            Assert.True(TryWait(game, out var popup));
            Assert.Equal(UIFormID.UIVIPCollect, popup.Id);
            Assert.False(game.GamePlay.canClickSlot);

            var playing = game.RunUntilPlaying(1);
            // The start of a valid move is a slot that a tap would pick up on a free board, so an
            // empty selection shows that the lock held.
            var (from, _) = GameStartFixture.Solve(playing)[0];
            game.Tap(from);
            Assert.False(playing.HadSelectedNutList());

            ((UIVIPCollect)popup.Form).BtnClose();
            HudPopups.WaitClosed(game, popup.Form);
            Assert.True(game.GamePlay.canClickSlot);
        }
        finally
        {
            game.Dispose();
        }
    }

    [Theory]
    [InlineData("its own close")]
    [InlineData("closed from outside")]
    public void A_popup_closed_other_than_by_its_button_still_hands_back_and_the_chain_goes_on(string way)
    {
        using var game = Started();
        Apply(game, new Script(Vip: true, RankGift: 7));
        game.Hud.ShowVipGift();
        Assert.True(TryWait(game, out var popup));
        Assert.Equal(UIFormID.UIVIPCollect, popup.Id);

        if (way == "its own close")
        {
            popup.Form.Close();
        }
        else
        {
            // Closes through the UI component, without going through the form's own Close; the
            // hand-over to the next step must happen all the same.
            GameEntry.UI.CloseUIForm(popup.Form.UIForm);
        }

        HudPopups.WaitClosed(game, popup.Form);
        Assert.True(TryWait(game, out var next));
        Assert.Equal(UIFormID.UIRankingScore, next.Id);
        Assert.False(game.GamePlay.canClickSlot);

        next.Form.Close();
        HudPopups.WaitClosed(game, next.Form);
        Assert.True(game.GamePlay.canClickSlot);
        Assert.Null(OpenPopup(game));
        Assert.True(game.Hud.PopupLock!.IsReleased);
    }

    [Fact]
    public void The_board_stays_locked_while_a_popup_opened_by_the_closed_one_is_on_screen()
    {
        using var game = Started();
        Apply(game, new Script(RankGift: 1));
        game.Hud.ShowVipGift();
        Assert.True(TryWait(game, out var score));
        // Kept in a variable so that the checks before and after the gift look at the same lock
        // object.
        var gate = game.Hud.PopupLock!;

        // The result hands its callback to the gift and closes; the close itself must not free the board.
        ((UIRankingScore)score.Form).BtnClose();
        game.Host.RunFrames(30);
        var gift = game.OpenForm<UIRankingGift>(UIFormID.UIRankingGift)!;
        Assert.NotNull(gift);
        Assert.False(game.GamePlay.canClickSlot);
        Assert.False(gate.IsReleased);

        gift.Close();
        HudPopups.WaitClosed(game, gift);
        Assert.True(game.GamePlay.canClickSlot);
        Assert.True(gate.IsReleased);
    }

    [Fact]
    public void A_step_whose_popup_cannot_be_made_goes_on_to_the_next()
    {
        using var game = Started();
        game.Host.ExpectError("Open UI form");
        // Makes creating the VIP popup throw. With this script the chain would otherwise show that
        // popup first and the ranking score second.
        GameEntry.UI.Assets.Register(Constant.UiFormOpenConfigs[UIFormID.UIVIPCollect].AssetPath, () => throw new InvalidOperationException("broken popup"));
        Apply(game, new Script(Vip: true, RankGift: 7));

        var seen = RunChain(game);

        Assert.Equal([UIFormID.UIRankingScore], seen.Select(s => s.Id));
        Assert.True(game.GamePlay.canClickSlot);
    }
}
