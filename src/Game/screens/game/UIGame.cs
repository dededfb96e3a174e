using System.Globalization;
using System.Numerics;
using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Timing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The in-game heads-up display, as far as the game's flow needs it: the level and the steps left, the
/// win's way to the next level and the dead end's clearing of the saved level. Its props, guides and
/// popups come with the full display.
/// </summary>
public sealed class UIGame : UGuiForm
{
    public sealed class UIGameData : UGuiFormData
    {
        public bool isInit;
        public int level;

        public ProcedureGamePlay? ProcedureGamePlay { get; set; }

        public ProcedurePreload? ProcedurePreload { get; set; }
    }

    private ProcedureGamePlay? procedure;
    private bool subscribed;

    public Text? levelText;
    public Text? stepText;

    public int Level { get; private set; }

    public int RemainStep { get; private set; }

    /// <summary>Levels won while this display was open, in order.</summary>
    public List<int> WonLevels { get; } = [];

    public static GameObject Create(GameWorld world)
    {
        var go = new GameObject(world, "UIGame");
        go.AddComponent<RectTransform>();
        var form = go.AddComponent<UIGame>();
        form.levelText = Label(world, go, "Level", new Vector2(0f, 860f), 64);
        form.stepText = Label(world, go, "Steps", new Vector2(0f, 760f), 48);
        return go;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Subscribe();
        if (userData is UIGameData { isInit: true } warmUp)
        {
            Close(true);
            if (warmUp.ProcedurePreload is { } preload)
            {
                preload.isCloseUIGame = true;
            }

            return;
        }

        if (userData is UIGameData data)
        {
            procedure = data.ProcedureGamePlay;
            ShowLevel(data.level);
        }

        UIDeveloperMenu.OnHudOpen(this);
        UIControl.Instance?.uiLoading.Close();
        GameEntry.Orv?.UserSet("last_view", "in_game");
        GameEntry.Orv?.ReportFirstAction("gameshow");
    }

    // The full display closes itself on its way home; this one follows its procedure out.
    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (procedure is not null && !Closed && !ReferenceEquals(GameEntry.Procedure.CurrentProcedure, procedure))
        {
            procedure = null;
            Close(true);
        }
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        Unsubscribe();
        base.OnClose(isShutdown, userData);
    }

    private void Subscribe()
    {
        if (subscribed)
        {
            return;
        }

        var events = GameEntry.Event;
        events.Subscribe(GameStartEvent.EventId, OnGameStart);
        events.Subscribe(GameProgressEvent.EventId, OnGameProgress);
        events.Subscribe(GameCompleteEvent.EventId, OnGameComplete);
        events.Subscribe(GameNoMoveEvent.EventId, OnGameNoMove);
        events.Subscribe(GameEndEvent.EventId, OnGameEnd);
        subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!subscribed || GameWorld.CurrentOrNull?.GetService<EventManager>() is not { } events)
        {
            return;
        }

        events.Unsubscribe(GameStartEvent.EventId, OnGameStart);
        events.Unsubscribe(GameProgressEvent.EventId, OnGameProgress);
        events.Unsubscribe(GameCompleteEvent.EventId, OnGameComplete);
        events.Unsubscribe(GameNoMoveEvent.EventId, OnGameNoMove);
        events.Unsubscribe(GameEndEvent.EventId, OnGameEnd);
        subscribed = false;
    }

    private void OnGameStart(object? sender, GameEventArgs e)
    {
        if (e is GameStartEvent start)
        {
            ShowLevel(start.Level);
        }
    }

    private void OnGameProgress(object? sender, GameEventArgs e)
    {
        if (e is GameProgressEvent progress)
        {
            RemainStep = progress.remainStep;
            if (stepText is not null)
            {
                stepText.Content = "Steps " + RemainStep.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>A win: the saved level goes, the result is announced, and once the account has it the next level loads.</summary>
    private void OnGameComplete(object? sender, GameEventArgs e)
    {
        if (e is not GameCompleteEvent { GameEndData: { } end })
        {
            return;
        }

        GameEntry.Account.ClearGameConfig();
        WonLevels.Add(end.Level);
        GameEntry.Event.Fire(this, GameEndEvent.Create(end));

        // The account records the win on the next frame, so the top level read here is still the one it was won at.
        if (end.Result == GameEndData.GameResult.Passed && procedure?.CurrentGame is { } game
            && GameEntry.Account.GetTopLevelUnlocked() >= Constant.Game.GetEnabledTaskLevel())
        {
            GameEntry.DailyTaskManager?.AddGameStat(game.gameStateInfo);
        }
    }

    // The account subscribed to the end before any screen, so by now it has unlocked the next level.
    private void OnGameEnd(object? sender, GameEventArgs e)
    {
        if (!ReferenceEquals(sender, this) || procedure is null)
        {
            return;
        }

        _ = LoadNext(procedure, GameEntry.Account.GetTopLevelUnlocked());
    }

    private static async Task LoadNext(ProcedureGamePlay gamePlay, int level)
    {
        try
        {
            if (gamePlay.CurrentGame is { } won)
            {
                await WaitForTheBoardToSettle(won);
            }

            await gamePlay.LoadGameOrReport(level, VantrelMode.Normal);
        }
        catch (Exception ex)
        {
            Log.Error("UIGame", "Loading the next level failed: " + ex.Message, ex);
        }
    }

    /// <summary>Longest wait for the won board's last cap and effects; a stuck effect must not hold the next level back.</summary>
    public const float EndSettleLimitSeconds = 4f;

    // The last screw shows its cap and the ripples finish before the board goes.
    private static Task WaitForTheBoardToSettle(GameBase won)
    {
        var done = new TaskCompletionSource();
        Scheduler.Run(SettleWait(won, done));
        return done.Task;
    }

    private static System.Collections.IEnumerator SettleWait(GameBase won, TaskCompletionSource done)
    {
        var clock = GameWorld.Current.Clock;
        var until = clock.RealTime + EndSettleLimitSeconds;
        while (!won.IsShutdown && !won.IsEndSettled && clock.RealTime < until)
        {
            yield return Scheduler.WaitForOneFrame;
        }

        done.TrySetResult();
    }

    private void OnGameNoMove(object? sender, GameEventArgs e) => GameEntry.Account.ClearGameConfig();

    private void ShowLevel(int level)
    {
        Level = level;
        if (levelText is not null)
        {
            levelText.Content = "Level " + level.ToString(CultureInfo.InvariantCulture);
        }
    }

    internal static Text Label(GameWorld world, GameObject parent, string name, Vector2 position, int size)
    {
        var go = new GameObject(world, name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = new Vector2(900f, 100f);
        var text = go.AddComponent<Text>();
        text.FontSize = size;
        return text;
    }
}
