/*
 * Checks what the heads-up display shows while a level runs: the step bar and its counter, the
 * stars, the two countdowns, the prop badges and the dead-end notice. Progress is fed in either by
 * real moves or by hand-made progress events, which allow counts that level 1 would not reach.
 * Time comes from the fake clock, so a countdown changes only when a test moves the clock or the
 * start time. The last test follows a whole change of level frame by frame.
 */
using Vantrel.Engine.Timing;

namespace Vantrel.Game.Tests.Screens;

public class HudProgressTests
{
    /// <summary>
    /// Reads the size as it is at this moment, so during a tween it gives the width in between and
    /// not the target.
    /// </summary>
    private static float Width(UIGame hud) => hud.transformBar!.SizeDelta.X;

    [Fact]
    public void The_bar_starts_full_tweens_on_a_move_and_is_set_without_a_tween_when_nothing_changed()
    {
        using var f = new HudFixture();
        var hud = f.Hud;
        var total = f.Playing.totalStep;
        Assert.Equal(UIGameHudRules.BarWidth(total, total), Width(hud));
        Assert.Null(hud.BarTween);

        f.FirstMove();
        Assert.Equal(UIGameHudRules.BarWidth(total - 1, total), Width(hud), 3);
        Assert.Equal((total - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), hud.textRemainStep!.Content);

        // The bar goes from 15 steps left to 14 of 20. It is still at the old width, 294, right
        // after the call, and 0.6 s is enough for the tween to reach 170 + 4 * 24.8 = 269.2.
        hud.UpdateGameProgress(GameProgressEvent.Create(20, 15, 15, 14, 3, 0));
        Assert.NotNull(hud.BarTween);
        Assert.Equal(UIGameHudRules.BarWidth(15, 20), Width(hud), 3);
        f.Game.Host.RunSeconds(0.6f);
        Assert.Equal(UIGameHudRules.BarWidth(14, 20), Width(hud), 3);

        // A move or an undo past the budget arrives with both counts clamped at zero.
        hud.UpdateGameProgress(GameProgressEvent.Create(20, 24, 0, 0, 1, 0));
        Assert.Null(hud.BarTween);
        Assert.Equal(0f, Width(hud));
        Assert.False(hud.textRemainStep.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_restored_level_saved_past_its_budget_shows_an_empty_bar_and_no_counter()
    {
        using var f = new HudFixture();
        var hud = f.Hud;
        // This shorter event carries the raw count: 23 steps used of 20 leave -3, which must give
        // width 0 and a hidden counter, not a negative number.
        hud.UpdateGameProgress(GameProgressEvent.Create(20, 23, -3, 1));
        Assert.Equal(0f, Width(hud));
        Assert.False(hud.textRemainStep!.GameObject.ActiveSelf);
        Assert.True(hud.objStars[0].ActiveSelf);
        Assert.False(hud.objStars[1].ActiveSelf);

        hud.UpdateGameProgress(GameProgressEvent.Create(20, 13, 7, 1));
        Assert.True(hud.textRemainStep.GameObject.ActiveSelf);
        Assert.Equal("7", hud.textRemainStep.Content);
        // Seven steps left is one of the counts the counter colours red.
        Assert.Equal(UIGameHudRules.WarningRed, hud.textRemainStep.Color);
    }

    [Fact]
    public void The_ranking_and_sale_countdowns_follow_the_fake_clock_and_a_start_in_the_future_shows_the_whole_length()
    {
        using var f = new HudFixture();
        var hud = f.Hud;
        var data = f.Account.Data!;
        var now = Engine.Core.GameWorld.Current.Clock.Now;
        // The start is placed so that 26 hours of the period remain, read as 1d 2h. After 25 hours
        // and a minute 59 minutes are left. A start two hours ahead would leave more than the
        // period, so the text stops at 3d 0h.
        data.RankingRefreshTime = now - RankingManager.RankingPeriod + TimeSpan.FromHours(26);
        hud.UpdateRankingDate();
        Assert.Equal("1d 2h", hud.textRankingDate!.Content);
        f.Game.Time.Advance(TimeSpan.FromHours(25) + TimeSpan.FromMinutes(1));
        hud.UpdateRankingDate();
        Assert.Equal("59m 00s", hud.textRankingDate.Content);
        data.RankingRefreshTime = Engine.Core.GameWorld.Current.Clock.Now.AddHours(2);
        hud.UpdateRankingDate();
        Assert.Equal("3d 0h", hud.textRankingDate.Content);

        f.Account.ResetSpecialSaleData(true);
        f.Game.Time.Advance(TimeSpan.FromMinutes(10));
        // The sale text is renewed by the running frame, whereas the ranking text above is renewed
        // by a direct call. Ten of the 30 minutes are gone.
        f.Game.Host.RunFrame();
        Assert.Equal("20m 00s", hud.textSpecialSaleDate!.Content);

        data.refreshLimitSpecialSaleTime = Engine.Core.GameWorld.Current.Clock.Now.AddMinutes(5);
        f.Game.Host.RunFrame();
        Assert.True(f.Account.GetCanShowSpecialSaleTime());
        Assert.Equal("30m 00s", hud.textSpecialSaleDate.Content);
    }

    [Fact]
    public void A_badge_shows_the_video_face_at_zero_and_the_count_from_one()
    {
        using var f = new HudFixture();
        var tip = f.Hud.tipUndo!;
        tip.SetCount(0);
        Assert.True(tip.objVideo!.ActiveSelf);
        Assert.False(tip.objCount!.ActiveSelf);
        tip.SetCount(1);
        Assert.True(tip.objCount.ActiveSelf);
        Assert.False(tip.objVideo.ActiveSelf);
        Assert.Equal("1", tip.textCount!.Content);

        f.SetProps(3, 0, 0);
        // Only the account was changed, so the badge has to pick up the new count by itself within
        // these frames.
        f.Game.Host.RunFrames(2);
        Assert.Equal("3", tip.textCount.Content);
    }

    [Fact]
    public void A_dead_end_shows_the_notice_and_the_pulse_and_an_undo_stops_both()
    {
        using var f = new HudFixture();
        var hud = f.Hud;
        f.FirstMove();
        // The position after the solver's first move can still be won, so the dead end is told to
        // the display directly.
        hud.OnGameNoMove();
        Assert.True(hud.objNoMoveText!.ActiveSelf);
        Assert.True(Scheduler.IsRunning(hud.buttonAniHandle));
        // A dead end also drops the saved level.
        Assert.Null(f.Account.GetSaveGameData());

        f.SetProps(1, 0, 0);
        hud.BtnUndo();
        Assert.False(hud.objNoMoveText.ActiveSelf);
        Assert.False(Scheduler.IsRunning(hud.buttonAniHandle));
        Assert.Equal(0, f.Playing.gameStateData.step);
    }

    [Fact]
    public void After_next_the_step_counter_never_shows_the_won_levels_count_over_the_next_level()
    {
        using var game = new Flow.GameStartFixture();
        var one = game.RunUntilPlaying(1);
        var moves = Flow.GameStartFixture.Solve(one);
        foreach (var (from, to) in moves)
        {
            game.Move(from, to);
        }

        var hud = game.Hud;
        var wonCount = hud.textRemainStep!.Content;
        UIGameWin? win = null;
        // The lambda stores the form on each try, so win is set once the wait ends. The tap on
        // next has to wait until the sequence is done and the mask no longer covers the screen.
        game.Host.RunUntil(() => (win = game.OpenForm<UIGameWin>(UIFormID.UIGameWin)) is { SequenceDone: true } w && w.mMask is not { ActiveInHierarchy: true }, 1200, "the win screen");
        game.TapUi(win!.objNextButton!);
        game.Host.RunUntil(() => !EndScreens.IsOpen(UIFormID.UIGameWin), 600, "the win screen gone");
        // Runs single frames instead of one long wait, because a wrong count could show for just
        // one frame in between. The loop ends when level 2 is idle and settled.
        for (var frame = 0; !(game.Game is { currentLevel: 2 } two && two.gameBoard.IsStateIdle() && game.Game.State == GameState.RoundSettle); frame++)
        {
            Assert.True(frame < 600, "level 2 in play within 600 frames");
            // While hidden, the counter may still hold the old text; only what the player can see
            // is checked.
            if (hud.textRemainStep.GameObject.ActiveInHierarchy)
            {
                Assert.True(game.Game is { currentLevel: 2 }, $"frame {frame}: the counter shows '{hud.textRemainStep.Content}' before level 2 is there (level 1 ended on {wonCount})");
                Assert.Equal((game.Game!.totalStep - game.Game.gameStateData.step).ToString(System.Globalization.CultureInfo.InvariantCulture), hud.textRemainStep.Content);
            }

            game.Host.RunFrame();
        }
    }
}
