using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Timing;

namespace Vantrel.Game.Tests.Puzzle;

/// <summary>
/// A level in play on a headless host: the board in a scene, the game driven every frame as the
/// gameplay procedure would, and recorders in place of the account, the reports and the sounds.
/// </summary>
public sealed class PuzzleFixture : IDisposable
{
    public PuzzleFixture()
    {
        Host = new HeadlessHost();
        Services = new PuzzleServices { Account = Account, Reports = Reports };
        Host.World.SetService(Services);
        var boardObject = new GameObject(Host.World, "Board");
        Board = boardObject.AddComponent<GameBoard>();
        Driver = boardObject.AddComponent<GameDriver>();
        FrameworkComponents.Event.Subscribe(GameNoMoveEvent.EventId, (_, _) => NoMoveEvents++);
        FrameworkComponents.Event.Subscribe(GameCompleteEvent.EventId, (_, e) => Completed = ((GameCompleteEvent)e).GameEndData);
        FrameworkComponents.Event.Subscribe(GameProgressEvent.EventId, (_, e) => LastStar = ((GameProgressEvent)e).star);
    }

    public HeadlessHost Host { get; }
    public PuzzleServices Services { get; }
    public GameBoard Board { get; }
    public GameDriver Driver { get; }
    public RecordingAccount Account { get; } = new();
    public RecordingReports Reports { get; } = new();
    public GameNormal Game { get; private set; } = null!;
    public int NoMoveEvents { get; private set; }
    public GameEndData? Completed { get; private set; }
    public int LastStar { get; private set; }

    /// <summary>Starts a level written as board text and runs until every slot has its nuts.</summary>
    public GameNormal Start(string text, int oneSlotNutCount = 4, int level = 30, bool special = false, VantrelLevelConfig? config = null)
    {
        Game = new GameNormal();
        Game.Init(level, config ?? BoardText.ToConfig(oneSlotNutCount, text), Board, null);
        Driver.Game = Game;
        Host.RunUntilComplete(InFrame(() => Game.StartGame(special, false, false, 0, 0, 0)));
        Host.RunUntil(() => Game.State == GameState.RoundSettle && Board.IsStateIdle(), 600, "level start");
        return Game;
    }

    public GameNormal Restore(VantrelLevelSave save, int level = 30)
    {
        Game = new GameNormal();
        Game.Init(level, save.vantrelLevelConfig!, Board, null);
        Driver.Game = Game;
        Host.RunUntilComplete(InFrame(() => Game.RestoreGame(save)));
        Host.RunUntil(() => Game.State == GameState.RoundSettle && Board.IsStateIdle(), 600, "level restore");
        return Game;
    }

    /// <summary>Starts game code as the gameplay procedure does, inside a frame, so its awaits come back to the main thread.</summary>
    public Task InFrame(Func<Task> start)
    {
        using (MainThreadContext.EnterFrame(Host.World))
        {
            return start();
        }
    }

    public NutSlot Slot(int id) => Board.GetSlot(id)!.Slot;

    public void Tap(int id) => Slot(id).OnClick();

    /// <summary>Taps source then target and lets the nuts land.</summary>
    public void Move(int from, int to)
    {
        Tap(from);
        Tap(to);
        RunUntilIdle();
    }

    public void RunUntilIdle() => Host.RunUntil(() => Board.IsStateIdle(), 600, "board idle");

    /// <summary>The slots' nuts as board text (colours, '?' hidden), so a test can compare with the rules.</summary>
    public string Stacks() => string.Join(" | ", Board.Slots.Values.Select(s =>
        string.Concat(s.Slot.nutList.Select(n => n is NutHidden { isHidden: true } ? char.ToLowerInvariant(Letter(n.nutColor)) : Letter(n.nutColor)))));

    private static char Letter(NutColor c) => "?RGBYPOSDK"[(int)c];

    public void Dispose()
    {
        if (Game != null && !Game.IsShutdown)
        {
            Game.Shutdown();
        }
        Host.Dispose();
    }
}

/// <summary>Drives the level in play once a frame, as the gameplay procedure does.</summary>
public sealed class GameDriver : Component
{
    public GameBase? Game { get; set; }

    protected override void Update()
    {
        if (Game != null && Game.State != GameState.GameOver)
        {
            Game.OnUpdate(GameObject.World.Clock.DeltaTime, GameObject.World.Clock.UnscaledDeltaTime);
        }
    }
}

public sealed class RecordingAccount : IPuzzleAccount
{
    public List<VantrelLevelSave> Saves { get; } = new();
    public int currentGameTotalPlayTime => 7;

    public void SaveGameConfig(VantrelLevelSave save) => Saves.Add(save);
}

public sealed class RecordingReports : IPuzzleReports
{
    public List<string> States { get; } = new();
    public List<string> Actions { get; } = new();
    public int NoMoveReports { get; private set; }

    public void UserSet(string key, object value)
    {
        if (key == "game_state")
        {
            States.Add((string)value);
        }
    }

    public void UserSet(IReadOnlyDictionary<string, object> properties)
    {
        if (properties.TryGetValue("game_state", out var state))
        {
            States.Add((string)state);
        }
    }

    public void ReportFirstAction(string actionKey) => Actions.Add(actionKey);

    public void ReportGameNoMove(bool isSpecialGame, int level, int step, int finishedSlots, bool isAddDiffcult, int bottomColor, int continuousColor, int difficulty)
        => NoMoveReports++;

    public void ReportStartFixLevel(int level, bool isAddDiffcult, int bottomColor, int continuousColor, int difficulty)
    {
    }

    public void ReportFinishFixLevel(int level, bool isAddDiffcult, int bottomColor, int continuousColor, int difficulty)
    {
    }
}
