/*
 * Checks the popups that open over a running level: the no-move offer, the pause switches and the
 * special level prompts. The tests open most of them directly through GameEntry.UI, run a few
 * frames so that the form is there, and then press its buttons by method call or tap. What counts
 * is the effect outside the popup: coins, props, stored settings and the game in play.
 */
namespace Vantrel.Game.Tests.Screens;

public class InGamePopupTests
{
    /// <summary>
    /// Opens the popup with the choices given by the caller instead of those of the level, and
    /// hands it the display, whose RewardVideo the play-on button uses.
    /// </summary>
    private static UIGameNoMove OpenNoMove(HudFixture f, bool canAddSlot, bool canUndo, Action? closed = null)
    {
        GameEntry.UI.OpenUIForm(UIFormID.UIGameNoMove, new UIGameNoMove.UIGameNoMoveFormData
        {
            canAddSlot = canAddSlot,
            canUndo = canUndo,
            uiGame = f.Hud,
            closeCallBack = closed,
        });
        f.Game.Host.RunFrames(2);
        return f.Game.OpenForm<UIGameNoMove>(UIFormID.UIGameNoMove)!;
    }

    [Fact]
    public void Play_on_with_599_coins_asks_for_a_video_and_with_600_buys_the_pack()
    {
        using var f = new HudFixture();
        f.FirstMove();
        // Empties the purse first, so that the account holds exactly 599, one coin under the
        // price.
        f.Account.MinusCoins(f.Account.GetCoins());
        f.Account.AddCoin(599);
        var asked = 0;
        // Answers as a video closed early, so the request is counted but no pack is given.
        f.Hud.RewardVideo = cb =>
        {
            asked++;
            cb?.Invoke(true, false);
            return true;
        };
        var closed = 0;
        OpenNoMove(f, false, true, () => closed++).BtnPlayOn();
        Assert.Equal(1, asked);
        Assert.Equal(599, f.Account.GetCoins());
        // The popup closes and tells its caller even though nothing was gained.
        Assert.Equal(1, closed);

        // Gives the first popup time to go before the same form is opened again.
        f.Game.Host.RunFrames(30);
        f.Account.AddCoin(1);
        OpenNoMove(f, false, true).BtnPlayOn();
        // The price takes all 600 coins. The pack of 6 is then used once for the undo, which
        // leaves 5 and takes the step back to 0.
        Assert.Equal(0, f.Account.GetCoins());
        Assert.Equal(5, f.Account.GetPropUndoCount());
        Assert.Equal(0, f.Playing.gameStateData.step);
    }

    [Fact]
    public void Without_a_slot_to_open_no_pulse_runs_the_button_is_covered_and_closing_stops_a_running_pulse()
    {
        using var f = new HudFixture();
        var popup = OpenNoMove(f, false, false);
        Assert.Null(popup.PulseRoutine);
        Assert.True(popup.objAddSlotButtonMask!.ActiveSelf);
        Assert.True(popup.objUndoButtonMask!.ActiveSelf);
        popup.BtnPlayOn();
        f.Game.Host.RunFrames(30);

        popup = OpenNoMove(f, true, false);
        Assert.NotNull(popup.PulseRoutine);
        Assert.False(popup.objAddSlotButtonMask!.ActiveSelf);
        popup.Close();
        f.Game.Host.RunFrames(30);
        // The routine must be cleared by the close, or it would go on for a popup that is gone.
        Assert.Null(popup.PulseRoutine);
    }

    [Fact]
    public void The_pause_switches_show_and_store_the_settings()
    {
        using var f = new HudFixture();
        GameEntry.UI.OpenUIForm(UIFormID.UIGamePause, new UIGamePause.GamePauseData());
        f.Game.Host.RunFrames(2);
        var pause = f.Game.OpenForm<UIGamePause>(UIFormID.UIGamePause)!;
        Assert.True(pause.tgSound!.IsOn);
        Assert.False(pause.tgVibrator!.IsOn);
        // A switch shows sound on while the setting stores muted, so switching to false must store
        // true.
        pause.OnSoundMuteChanged(false);
        Assert.True(GameEntry.Setting.IsSoundMuted());
        pause.OnMusicMuteChanged(false);
        Assert.True(GameEntry.Setting.IsMusicMuted());
    }

    [Fact]
    public void Each_pause_switch_tapped_at_its_centre_turns_its_own_setting_and_no_other()
    {
        using var f = new HudFixture();
        GameEntry.UI.OpenUIForm(UIFormID.UIGamePause, new UIGamePause.GamePauseData());
        f.Game.Host.RunFrames(2);
        var pause = f.Game.OpenForm<UIGamePause>(UIFormID.UIGamePause)!;
        var settings = GameEntry.Setting;
        // The order here must match that of the switches below, as the check pairs them by index.
        // Each call reads the settings anew.
        bool[] Muted() => [settings.IsMusicMuted(), settings.IsSoundMuted(), settings.IsVibratorMuted()];
        var switches = new[] { pause.tgBackgroundMusic!, pause.tgSound!, pause.tgVibrator! };
        for (var i = 0; i < switches.Length; i++)
        {
            var before = Muted();
            f.Game.TapUi(switches[i]);
            var after = Muted();
            // Expects the earlier values with only entry i turned, so a tap that also reaches a
            // neighbouring switch fails.
            Assert.Equal(before.Select((m, j) => j == i ? !m : m), after);
            Assert.Equal(!after[i], switches[i].IsOn);
        }
    }

    [Fact]
    public void A_special_level_skipped_then_played_stays_and_skipped_twice_gives_way_to_the_next_normal_level()
    {
        using var f = new HudFixture();
        f.Hud.LoadSpecialGame();
        f.Game.Host.RunUntil(() => f.Game.OpenForm<UISpecialLevel>(UIFormID.UISpecialLevel) is not null, 600, "special prompt");
        var special = f.Game.Game!;
        Assert.True(special.isSpecialGame);
        // The screws stay locked until the player has answered the prompt.
        Assert.False(special.canClickSlot);

        f.Game.OpenForm<UISpecialLevel>(UIFormID.UISpecialLevel)!.BtnSkip();
        f.Game.Host.RunUntil(() => f.Game.OpenForm<UISpecialLevelSkip>(UIFormID.UISpecialLevelSkip) is not null, 120, "skip prompt");
        // Closing the skip prompt means playing after all: the same game stays and its screws can
        // be tapped.
        f.Game.OpenForm<UISpecialLevelSkip>(UIFormID.UISpecialLevelSkip)!.BtnClose();
        Assert.True(special.canClickSlot);
        Assert.Same(special, f.Game.Game);

        f.Game.Host.RunFrames(30);
        // The special level prompt has been answered, so the skip prompt is opened directly for
        // the second time.
        GameEntry.UI.OpenUIForm(UIFormID.UISpecialLevelSkip, new UISpecialLevelSkip.UISpecialLevelSkipData { uiGame = f.Hud });
        f.Game.Host.RunFrames(2);
        f.Game.OpenForm<UISpecialLevelSkip>(UIFormID.UISpecialLevelSkip)!.BtnSkip();
        // Skipping for good loads normal level 1, the one the fixture was on before the special
        // level.
        f.Game.RunUntilPlaying(1);
        Assert.False(f.Game.Game!.isSpecialGame);
    }
}
