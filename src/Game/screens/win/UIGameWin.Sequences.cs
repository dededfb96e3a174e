/*
 * Runs what the player watches after the screen opens. DoShow plays the ranking climb if there is
 * one, then the banner, and starts ShowGameData beside itself before revealing the remaining
 * parts. ShowGameData fills the theme and task panels, plays their progress one after the other,
 * runs the ad step, and only then lifts the mask and sets SequenceDone. StopSequences in the other
 * half can cut both short, in which case SequenceDone stays false.
 */
using System.Collections;
using Vantrel.Engine.Core;
using Vantrel.Engine.Timing;
using Vantrel.Engine.Tweening;

namespace Vantrel;

/// <summary>The win screen's show sequence and its game-data sequence: panels, task payouts and the ad step.</summary>
public sealed partial class UIGameWin
{
    private IEnumerator DoShow()
    {
        skeletonGraphic?.SetAnimation(0, WinArt.BannerAnimation, false);
        yield return Scheduler.WaitForOneFrame;
        if (hadRankAnimtion && uiGameWinRanking is { } ranking)
        {
            objTitle?.SetActive(false);
            ranking.canvasGroup?.TweenAlpha(1f, 0.3f);
            yield return new WaitForSeconds(0.3f);
            // Waits for the whole climb, so the title does not come back over a moving list.
            yield return this.StartRoutine(ranking.PlayMoveAnimation(null));
        }

        objTitle?.SetActive(true);
        // Started again from the beginning, because the first start ran while the title was
        // hidden.
        skeletonGraphic?.SetAnimation(0, WinArt.BannerAnimation, false);
        yield return new WaitForSeconds(0.5f);
        SoundComponent.Current.PlaySound(Constant.Audio.GameWinLightSound);
        yield return new WaitForSeconds(0.5f);
        // Not waited for, so both sequences run side by side. ShowGameData pauses 1 second before
        // any progress plays, while the steps left here take at most 0.4 seconds, so the task area
        // is visible by then.
        this.StartRoutine(ShowGameData());
        objCoinText?.SetActive(true);
        if (ShowsTaskArea)
        {
            objTask?.SetActive(true);
            yield return new WaitForSeconds(0.2f);
        }

        objAddCoinText?.SetActive(true);
        yield return new WaitForSeconds(0.2f);
        objNextButton?.SetActive(true);
    }

    /// <summary>The task and theme area shows from the task or theme level on, counted by the level just played.</summary>
    private bool ShowsTaskArea => PlayedLevel >= Constant.Game.GetEnabledTaskLevel() || (m_Data is { isSpecialGame: false } && PlayedLevel >= Constant.Game.GetEnabledThemeLevel());

    private IEnumerator ShowGameData()
    {
        var level = PlayedLevel;
        var hadTask = level >= Constant.Game.GetEnabledTaskLevel();
        var hadTheme = false;
        if (m_Data is { isSpecialGame: false } && level >= Constant.Game.GetEnabledThemeLevel() && uiGameWinTheme is not null)
        {
            // Reaching the level is not enough: Init can still refuse. The theme is settled before
            // the tasks because FillTasks passes the answer on to the task panel.
            hadTheme = uiGameWinTheme.Init(level, hadTask);
        }

        if (!hadTheme)
        {
            uiGameWinTheme?.SetActiveFalse();
        }

        if (hadTask)
        {
            hadTask = FillTasks(hadTheme);
        }

        if (!hadTask)
        {
            uiGameWinTask?.SetActiveFalse();
        }

        yield return new WaitForSeconds(1f);
        if (hadTheme && uiGameWinTheme is not null)
        {
            yield return this.StartRoutine(uiGameWinTheme.ShowProgress(this));
        }

        if (hadTask && uiGameWinTask is not null)
        {
            // The task panel returns its running time in seconds, unlike the theme's, which is a
            // routine to wait for.
            yield return new WaitForSeconds(uiGameWinTask.ShowProgress(this));
        }

        yield return this.StartRoutine(AdStep());
        mMask?.SetActive(false);
        SequenceDone = true;
    }

    /// <summary>
    /// Needs exactly two daily tasks; with any other number it returns false and the caller hides
    /// the panel. Missing game info is replaced by a new GameStateInfo.
    /// </summary>
    private bool FillTasks(bool hadTheme)
    {
        if (GameEntry.DailyTaskManager?.dailyTaskList is not { Count: 2 } tasks || uiGameWinTask is null)
        {
            return false;
        }

        var info = m_Data?.gameInfo ?? new GameStateInfo();
        uiGameWinTask.Init1(tasks[0], tasks[0].CountOf(info), hadTheme);
        uiGameWinTask.Init2(tasks[1], tasks[1].CountOf(info), hadTheme);
        return true;
    }

    private IEnumerator AdStep()
    {
        var account = GameEntry.Account;
        var top = account.GetTopLevelUnlocked();
        // With this setting the step is the interstitial alone: the branch ends the routine, so
        // the VIP offer below is not considered.
        if (Constant.AD.GetInterstitialAdLocation() == 2)
        {
            // The same gate as the heads-up display's: a special level is counted as the top normal level.
            var adLevel = m_Data is { isSpecialGame: true } ? top : m_Data?.level ?? top;
            var ad = RewardSeams.PlayWinInterstitial(adLevel);
            var until = GameWorld.Current.Clock.RealTime + InterstitialWaitLimitSeconds;
            // Timed by the real clock, so an ad that never reports its end holds the mask for 30
            // seconds at most. With no ad the loop is skipped.
            while (ad is { IsRunning: true } && GameWorld.Current.Clock.RealTime < until)
            {
                yield return Scheduler.WaitForOneFrame;
            }

            yield break;
        }

        if (top <= Constant.Game.GetEnabledVIPLevel() || IsVip || account.Data is null)
        {
            yield break;
        }

        var since = ForwardTime.Since(account.LoginTime, GameWorld.Current.Clock.UtcNow).TotalSeconds;
        // The first automatic offer and later ones have separate waiting times, chosen by whether
        // an offer was already made.
        var wait = account.GetHadShowVip() ? Constant.Game.GetShowVIPDuration2() : Constant.Game.GetShowVIPDuration1();
        if (since > wait)
        {
            // Marked before the form is opened, so the offer counts as made even when the form
            // cannot open.
            account.SetHadShowVip(true);
            account.ResetLoginTime();
            ShowVip();
        }
    }
}
