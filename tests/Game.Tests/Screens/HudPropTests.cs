/*
 * Checks the three prop buttons of the heads-up display: a prop in stock is used at once, and with
 * none left a rewarded video is asked for. Most tests replace the display's RewardVideo with a
 * scripted answer, while one plays the simulated network's video through its overlay. Results are
 * read from three sides: the prop counts in the account, the step count of the level and the
 * reports in the telemetry. The fixture starts with no props, so every count seen after a video
 * comes from its pack.
 */
namespace Vantrel.Game.Tests.Screens;

public class HudPropTests
{
    /// <summary>A scripted rewarded video: answers at once with (ready, watched), or keeps the callback for later.</summary>
    private sealed class Video
    {
        public Action<bool, bool>? Pending;

        /// <summary>
        /// Calls back before it returns, so a test can check the outcome right after pressing the
        /// button, without running frames.
        /// </summary>
        public static Func<Action<bool, bool>?, bool> Answer(bool ready, bool watched) => cb =>
        {
            cb?.Invoke(ready, watched);
            return ready;
        };

        /// <summary>
        /// Says that the video is ready but leaves the callback in Pending, so the test decides
        /// when the video ends.
        /// </summary>
        public bool Hold(Action<bool, bool>? cb)
        {
            Pending = cb;
            return true;
        }
    }

    [Fact]
    public void A_prop_from_stock_is_applied_taken_and_reported_as_the_players_own()
    {
        using var f = new HudFixture();
        f.FirstMove();
        f.SetProps(1, 0, 0);
        f.Hud.BtnUndo();
        Assert.Equal(0, f.Playing.gameStateData.step);
        Assert.Equal(0, f.Account.GetPropUndoCount());
        Assert.Equal([("undo", "have")], f.PropReports());
        Assert.Empty(f.AdReports());
        Assert.False(f.NoticeShown);
    }

    [Fact]
    public void A_watched_video_grants_the_pack_uses_one_and_reports_the_placement()
    {
        using var f = new HudFixture();
        f.FirstMove();
        f.Hud.RewardVideo = Video.Answer(true, true);
        f.Hud.BtnUndo();
        // The undo pack holds 6 and one is used for the waiting undo: 0 + 6 - 1 = 5.
        Assert.Equal(5, f.Account.GetPropUndoCount());
        Assert.Equal(0, f.Playing.gameStateData.step);
        Assert.Equal([("undo", "ad")], f.PropReports());
        Assert.Equal(["game_add_undo"], f.AdReports());
        Assert.False(f.NoticeShown);
    }

    [Fact]
    public void The_undo_button_without_stock_plays_the_simulated_networks_video_and_its_close_after_the_countdown_grants_the_pack()
    {
        using var f = new HudFixture();
        f.FirstMove();
        // The fixture does not load a video by itself in step with the test, so the button may be
        // pressed only once one is ready.
        Ads.RewardedVideoRunTests.WaitReal(f.Game, () => Orv.AdSdk.Instance!.IsVideoReady(), "a rewarded video loaded");

        f.Hud.BtnUndo();
        var overlay = (UIAdPlaceholder)f.Game.Host.World.GetService<Orv.IAdPresenter>()!;
        Assert.True(overlay.IsShowing);
        // Runs just past the countdown, as the close must come after it to count as watched.
        f.Game.Host.RunSeconds(overlay.Current!.WatchSeconds + 0.2f);
        f.Game.TapUi(overlay.closeButton!);
        Ads.RewardedVideoRunTests.WaitReal(f.Game, () => f.Playing.gameStateData.step == 0, "the undo the video paid for");

        Assert.Equal(5, f.Account.GetPropUndoCount());
        Assert.Equal([("undo", "ad")], f.PropReports());
        Assert.Equal(["game_add_undo"], f.AdReports());
        Assert.False(f.NoticeShown);
    }

    [Fact]
    public void An_add_slot_video_on_a_level_without_a_slot_to_open_leaves_the_whole_pack()
    {
        using var f = new HudFixture();
        f.Hud.RewardVideo = Video.Answer(true, true);
        f.Hud.BtnAddSlot();
        // Nothing could be opened, so none of the pack of 2 is used and no use is reported. The
        // video was watched all the same, so its placement is.
        Assert.Equal(2, f.Account.GetPropAddSlotCount());
        Assert.Empty(f.PropReports());
        Assert.Equal(["game_add_rod"], f.AdReports());
    }

    [Fact]
    public void The_show_nut_video_reports_no_placement()
    {
        using var f = new HudFixture();
        f.Hud.RewardVideo = Video.Answer(true, true);
        f.Hud.BtnShowNut();
        // All 3 of the pack remain, as the level refuses the prop here. Unlike the undo and add
        // slot videos, this one writes no ad report.
        Assert.Equal(3, f.Account.GetPropShowNutCount());
        Assert.Empty(f.AdReports());
        Assert.Empty(f.PropReports());
    }

    [Fact]
    public void A_video_closed_early_grants_nothing_and_one_not_ready_opens_the_notice()
    {
        using var f = new HudFixture();
        f.FirstMove();
        // Ready but not watched is the player's own choice, so no notice opens; only a video that
        // is not ready brings it up.
        f.Hud.RewardVideo = Video.Answer(true, false);
        f.Hud.BtnUndo();
        Assert.Equal(0, f.Account.GetPropUndoCount());
        Assert.Equal(1, f.Playing.gameStateData.step);
        Assert.False(f.NoticeShown);

        f.Hud.RewardVideo = Video.Answer(false, false);
        f.Hud.BtnUndo();
        f.Game.Host.RunFrames(2);
        Assert.True(f.NoticeShown);
        Assert.Equal(0, f.Account.GetPropUndoCount());
        Assert.Equal(1, f.Playing.gameStateData.step);
        Assert.Empty(f.PropReports());
        Assert.Empty(f.AdReports());
    }

    [Fact]
    public void A_prop_the_level_refuses_is_kept_and_not_reported()
    {
        using var f = new HudFixture();
        // No move has been made, so there is nothing to undo and the prop must stay in stock.
        f.SetProps(1, 0, 0);
        f.Hud.BtnUndo();
        Assert.Equal(1, f.Account.GetPropUndoCount());
        f.SetProps(1, 0, 1);
        f.Hud.BtnShowNut();
        Assert.Equal(1, f.Account.GetPropShowNutCount());
        Assert.Empty(f.PropReports());
    }

    [Fact]
    public void A_video_that_ends_after_the_level_closed_grants_its_pack_and_changes_nothing_else()
    {
        using var f = new HudFixture();
        f.FirstMove();
        var video = new Video();
        f.Hud.RewardVideo = video.Hold;
        var hud = f.Hud;
        hud.BtnUndo();
        hud.BtnHome();
        f.Game.Host.RunUntil(() => f.Game.Current is ProcedureGameMain, 120, "home");

        video.Pending!(true, true);
        // The full 6 are there, because no undo is made once the level is closed. The saved step
        // stays at 1 for the same reason.
        Assert.Equal(6, f.Account.GetPropUndoCount());
        Assert.Empty(f.PropReports());
        Assert.Equal(1, f.Account.GetSaveGameData()!.step);
    }

    [Fact]
    public void Going_home_while_the_nuts_still_fly_keeps_the_move_and_the_saved_level()
    {
        using var f = new HudFixture();
        var (from, to) = Flow.GameStartFixture.Solve(f.Playing)[0];
        // Two bare taps leave the nuts in the air, whereas the fixture's FirstMove would wait
        // until they land. The step must already count in the saved level.
        f.Game.Tap(from);
        f.Game.Tap(to);
        f.Hud.BtnHome();
        f.Game.Host.RunUntil(() => f.Game.Current is ProcedureGameMain, 120, "home");
        Assert.Equal(1, f.Account.GetSaveGameData()!.step);
    }
}
