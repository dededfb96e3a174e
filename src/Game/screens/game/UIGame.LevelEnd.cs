using System.Collections;
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Timing;
using Vantrel.Engine.Tweening;

namespace Vantrel;

/// <summary>How a level ends: the win routing and its sequence, the dead end, the replay, the next level and going home.</summary>
public sealed partial class UIGame
{
    /// <summary>Longest wait for the win's interstitial: after it the level goes on whatever the ad does.</summary>
    public const float InterstitialWaitLimitSeconds = 30f;

    /// <summary>Longest wait for the star-collect animation; a killed or stuck tween must not hold the win.</summary>
    public const float StarCollectLimitSeconds = 3f;

    /// <summary>Longest wait for the won board's last cap and effects; a stuck effect must not hold the win screen back.</summary>
    public const float EndSettleLimitSeconds = 4f;

    public const int NoMovePulseCount = 10;

    public const float PulseGapSeconds = 4f;

    private Routine? winRoutine;

    /// <summary>The add-slot pulse of a dead end, on the second scheduler.</summary>
    public Routine? buttonAniHandle { get; private set; }

    public bool IsWinSequenceRunning => winRoutine is { IsRunning: true };

    private void OnGameCompleteEvent(object? sender, GameEventArgs e)
    {
        if (e is GameCompleteEvent { GameEndData: { } end })
        {
            OnGameComplete(end);
        }
    }

    public void OnGameComplete(GameEndData end)
    {
        GameEntry.Account.ClearGameConfig();
        if (end.Result != GameEndData.GameResult.Passed)
        {
            return;
        }

        var copy = Copy(end);
        if (currentLevel < Constant.Game.GetEnabledRankingLevel() || copy.Star > 2 || copy.IsSpecialGame || copy.AddStep)
        {
            AsyncShowWin(copy, 1f);
            return;
        }

        AsyncShowLose(copy);
    }

    /// <summary>A ranking level won with fewer than three stars: the replay-for-three-stars popup, a second after the completion.</summary>
    public void AsyncShowLose(GameEndData endData)
    {
        if (winRoutine is { IsRunning: true })
        {
            return;
        }

        winRoutine = this.StartRoutine(ShowLose(endData));
    }

    private IEnumerator ShowLose(GameEndData endData)
    {
        GameEntry.Sound.StopBgMusic();
        yield return new WaitForSeconds(1f);
        GameEntry.UI.OpenUIForm(UIFormID.UIGameOver, new UIGameOver.UIGameOverFormData
        {
            uiGame = this,
            level = currentLevel,
            endData = endData,
        });
    }

    public void AsyncShowWin(GameEndData endData, float delay)
    {
        if (winRoutine is { IsRunning: true })
        {
            return;
        }

        winRoutine = this.StartRoutine(ShowWin(endData, delay));
    }

    private IEnumerator ShowWin(GameEndData endData, float delay)
    {
        var level = currentLevel;
        var mode = gameMode;
        var special = mode == VantrelMode.Special;
        var account = GameEntry.Account;
        GameEntry.Sound.StopBgMusic();
        GameEntry.Event.Fire(this, GameEndEvent.Create(endData));
        var game = CurrentGame;
        var info = game?.gameStateInfo ?? new GameStateInfo();
        var data = game?.gameStateData ?? new GameStateData();
        WonLevels.Add(endData.Level);
        if (account.GetTopLevelUnlocked() >= Constant.Game.GetEnabledTaskLevel())
        {
            GameEntry.DailyTaskManager?.AddGameStat(info);
        }

        if (level == 2)
        {
            GameEntry.Orv?.ReportFirstAction("level2_complete");
        }
        else if (level == 1)
        {
            GameEntry.Orv?.ReportFirstAction("level1_complete");
        }

        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        if (level >= Constant.Game.GetEnabledRankingLevel() && !special)
        {
            yield return this.StartRoutine(PlayCollectStarAnimation(endData.Star));
        }

        GameEntry.Sound.PlaySound(Constant.Audio.StageCompleteSound);
        PlayCompleteParticles();
        yield return new WaitForSeconds(1f);

        if (Constant.AD.GetInterstitialAdLocation() == 1)
        {
            var adLevel = special ? account.GetTopLevelUnlocked() : level;
            var ad = GameEntry.Orv?.PlayInterstitialVideo(Constant.AD.AdEventType.GameWin, adLevel, null);
            yield return WaitAtMost(() => ad is not { IsRunning: true }, InterstitialWaitLimitSeconds);
        }

        // The last screw shows its cap and the ripples finish before the board goes.
        if (game is not null)
        {
            yield return WaitAtMost(() => game.IsShutdown || game.IsEndSettled, EndSettleLimitSeconds);
        }

        account.ResetCurrentGameTotalPlayTime(false);
        account.ClearGameConfig();
        var winData = new UIGameWin.UIGameWinData
        {
            uiGame = this,
            level = level,
            isSpecialGame = special,
            gameInfo = info,
            gameData = data,
        };
        Procedure?.CloseGame();

        // The board is gone under the win screen: so are its guides.
        HideLevelWidgets();
        objGuideFinger?.SetActive(false);
        objParticleComplete?.SetActive(false);
        GameEntry.UI.OpenUIForm(UIFormID.UIGameWin, winData);
    }

    /// <summary>Frames until <paramref name="done"/> holds, the display closes, or the time limit passes.</summary>
    private IEnumerator WaitAtMost(Func<bool> done, float limitSeconds)
    {
        var clock = GameWorld.Current.Clock;
        var until = clock.RealTime + limitSeconds;
        while (!done() && !Closed && clock.RealTime < until)
        {
            yield return Scheduler.WaitForOneFrame;
        }
    }

    private void OnGameNoMoveEvent(object? sender, GameEventArgs e) => OnGameNoMove();

    public void OnGameNoMove()
    {
        var account = GameEntry.Account;
        account.ClearGameConfig();
        GameEntry.Sound.PlaySound(Constant.Audio.GameFailSound);
        account.AddNoMoveTimes(false, true);
        objNoMoveText?.SetActive(true);
        Scheduler.Kill(buttonAniHandle);
        buttonAniHandle = Scheduler.Run(NoMovePulse());
    }

    private IEnumerator NoMovePulse()
    {
        for (var i = 0; i < NoMovePulseCount; i++)
        {
            if (Closed)
            {
                yield break;
            }

            Pulse(objAddSlotButton);
            yield return new WaitForSeconds(PulseGapSeconds);
        }
    }

    public void CloseButtonAnis()
    {
        objNoMoveText?.SetActive(false);
        Scheduler.Kill(buttonAniHandle);
        buttonAniHandle = null;
    }

    public void BtnHome()
    {
        if (CurrentGame is { State: GameState.RoundSettle })
        {
            GoToLevelMap();
        }
    }

    public void BtnReplay()
    {
        if (CurrentGame is { State: GameState.RoundSettle })
        {
            RestartGame(false);
        }
    }

    public void RestartGame(bool addStep)
    {
        var level = currentLevel;
        var special = gameMode == VantrelMode.Special;
        var account = GameEntry.Account;
        if (!addStep)
        {
            GameEntry.Orv?.PlayInterstitialVideo(Constant.AD.AdEventType.GameReplay, special ? account.GetTopLevelUnlocked() : level, null);
        }

        GameEntry.Event.Fire(this, GameEndEvent.Create(new GameEndData { Level = level, IsSpecialGame = special, Result = GameEndData.GameResult.Replay }));
        if (CurrentGame?.gameStateData is { } data)
        {
            GameEntry.Orv?.ReportReplayFixLevel(level, data.isAddDiffcult, data.bottomColor, data.continuousColor, data.difficulty);
            account.AddCurrentGameTotalPlayTime(data.playTime, false);
        }

        account.AddReplayTimes(false, false);
        account.ClearGameConfig();
        HideLevelWidgets();
        HideStepCounter();
        StopLevelRoutines();
        Procedure?.RestartGame(addStep);
        GameEntry.Orv?.UserSet("last_view", "in_game");
        CloseButtonAnis();
    }

    /// <summary>After the win screen: the top unlocked level loads under the same display.</summary>
    public void StartNextLevel(bool isSpecialGame)
    {
        GameEntry.Account.ClearGameConfig();
        if (m_FormData is not null)
        {
            m_FormData.level = GameEntry.Account.GetTopLevelUnlocked();
        }

        StartGame(false);
        LoadGame();
        objParticleComplete?.SetActive(false);
        GameEntry.Orv?.UserSet("last_view", "in_game");
    }

    /// <summary>
    /// A level the procedure loaded without this display asking (the developer menu's loads): the header, the
    /// guides and the win routing follow the level in play.
    /// </summary>
    public void FollowLoadedLevel()
    {
        if (m_FormData is null || Procedure is not { } procedure)
        {
            return;
        }

        m_FormData.level = procedure.CurrentLevel;
        StartGame(procedure.GameMode == VantrelMode.Special);
    }

    /// <summary>Loads the display's level, then what it unlocks; a load that fails is reported and sends the player home.</summary>
    public void LoadGame()
    {
        if (Procedure is { } procedure)
        {
            LoadAndCheckMilestones(procedure, currentLevel).Forget();
        }
    }

    /// <summary>Loads the top special level and asks, over it, whether to play it or skip it.</summary>
    public void LoadSpecialGame() => LoadSpecialGameAsync().Forget();

    private async Task LoadSpecialGameAsync()
    {
        if (Procedure is not { } procedure || m_FormData is null)
        {
            return;
        }

        var level = GameEntry.Account.GetTopSpecialLevelUnlocked();
        m_FormData.level = level;
        var game = await procedure.LoadGameOrReport(level, VantrelMode.Special);
        if (game is null)
        {
            return;
        }

        game.canClickSlot = false;
        GameEntry.Orv?.UserSet("last_view", "in_specail_level_tip");
        GameEntry.UI.OpenUIForm(UIFormID.UISpecialLevel, new UISpecialLevel.UISpecialLevelData
        {
            uiGame = this,
            closeCallBack = () =>
            {
                GameEntry.Orv?.UserSet("last_view", "in_game");
                game.canClickSlot = true;
            },
        });
    }

    public void GoToLevelMap()
    {
        CloseButtonAnis();
        StopLevelRoutines();
        UIControl.Instance?.uiLoading.Show();
        Procedure?.Exit();
        Close();
    }

    private void StopLevelRoutines()
    {
        this.StopRoutine(winRoutine);
        winRoutine = null;
        Scheduler.Kill(buttonAniHandle);
        buttonAniHandle = null;
        Scheduler.Kill(showNutPulse);
        showNutPulse = null;
    }

    private void PlayCompleteParticles()
    {
        if (objParticleComplete is not { } particles)
        {
            return;
        }

        particles.SetActive(true);
        particles.Transform.KillTweens();
        particles.Transform.LocalScale = new System.Numerics.Vector3(0.3f);
        particles.Transform.TweenScale(1.2f, 0.6f).SetEase(Engine.Tweening.Ease.OutBack);
    }

    private static GameEndData Copy(GameEndData end) => new()
    {
        Level = end.Level,
        IsSpecialGame = end.IsSpecialGame,
        Result = end.Result,
        Score = end.Score,
        Star = end.Star,
        Step = end.Step,
        AddStep = end.AddStep,
        UseUndoCount = end.UseUndoCount,
        UseAddSlotCount = end.UseAddSlotCount,
        UseShowNutCount = end.UseShowNutCount,
        PlayTime = end.PlayTime,
        TotalPlayTime = end.TotalPlayTime,
        NutCount = end.NutCount,
        Difficulty = end.Difficulty,
    };
}
