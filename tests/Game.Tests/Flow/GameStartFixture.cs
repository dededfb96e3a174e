using Microsoft.Extensions.Time.Testing;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Input;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Resources;
using Vantrel.Game.Tests.Puzzle;

namespace Vantrel.Game.Tests.Flow;

/// <summary>
/// The whole game from its entry scene on a headless host: the shipped assets, which a test may
/// change file by file, a data folder that can outlive one run, and a fake wall clock.
/// </summary>
internal sealed class GameStartFixture : IDisposable
{
    private bool ownsFolder;

    public GameStartFixture(string? dataDirectory = null, Action<GameStartFixture>? prepare = null, LaunchSettings? settings = null, IAudioDevice? audio = null, IEnumerable<string>? expectErrors = null)
    {
        ownsFolder = dataDirectory is null;
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("vantrel-start-").FullName;
        Logs = new MemoryLogSink();
        Log.AddSink(Logs);
        Assets = new OverlayAssets();
        prepare?.Invoke(this);
        Time = new FakeTimeProvider(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));
        Time.SetLocalTimeZone(TimeZoneInfo.Utc);
        Host = new HeadlessHost(Time, assets: Assets, dataDirectory: DataDirectory, audio: audio, expectErrors: expectErrors);
        Entry = EntryScene.Build(Host.World, settings);
    }

    public string DataDirectory { get; }

    public OverlayAssets Assets { get; }

    public MemoryLogSink Logs { get; }

    public FakeTimeProvider Time { get; }

    public HeadlessHost Host { get; }

    public GameEntry Entry { get; }

    public ProcedureManager Procedures => Host.World.GetRequiredService<ProcedureManager>();

    public ProcedureBase? Current => Procedures.CurrentProcedure as ProcedureBase;

    public ProcedureGamePlay GamePlay => Procedures.GetProcedure<ProcedureGamePlay>()!;

    public ProcedurePreload Preload => Procedures.GetProcedure<ProcedurePreload>()!;

    public UIControl Overlays => UIControl.Instance!;

    public GameBase? Game => GamePlay.CurrentGame;

    public AccountComponent Account => GameEntry.Account;

    /// <summary>Runs until a level is in play and idle, with at most <paramref name="seconds"/> of frames.</summary>
    public GameBase RunUntilPlaying(int level, float seconds = 12f)
    {
        Host.RunUntil(
            () => Current is ProcedureGamePlay && Game is { State: GameState.RoundSettle } g && g.currentLevel == level && g.gameBoard.IsStateIdle(),
            (int)(seconds * 60),
            $"level {level} in play");
        return Game!;
    }

    /// <summary>The shipped level's moves that win it, from the level-content solver.</summary>
    public static IReadOnlyList<(int From, int To)> Solve(GameBase game)
    {
        var result = global::LevelForge.Solving.LevelSolver.Solve(game.gameConfig);
        Assert.True(result.Solved, $"level {game.currentLevel}: {result.Status}");
        return result.Moves;
    }

    /// <summary>Taps source then target as a player does, through the pointer and the screws' colliders, and lets the nuts land.</summary>
    public void Move(int from, int to)
    {
        var board = Game!.gameBoard;
        Tap(from);
        Tap(to);
        Host.RunUntil(() => board.IsStateIdle(), 600, "board idle");
    }

    /// <summary>A press and release on the middle of a slot's collider, in screen pixels from the board camera.</summary>
    public void Tap(int slotId)
    {
        Host.Input.Press(SlotPoint(slotId));
        Host.RunFrame();
        Host.Input.Release();
        Host.RunFrame();
    }

    /// <summary>The middle of a slot's collider, in screen pixels from the board camera.</summary>
    public System.Numerics.Vector2 SlotPoint(int slotId)
    {
        var screw = Game!.gameBoard.GetSlot(slotId)!;
        var collider = screw.GameObject.GetComponent<BoxCollider2D>()!;
        var point = collider.Transform.TransformPoint(new System.Numerics.Vector3(collider.Offset, 0f));
        // A board tap reaches the board only where no UI target lies, judged on the laid-out UI as in the window.
        Vantrel.Engine.UI.UiTree.Layout(Host.World, Host.World.GetService<Vantrel.Engine.UI.ScreenInfo>()?.Size ?? new System.Numerics.Vector2(1080f, 1920f));
        return WorldCamera.FindMain(Host.World)!.WorldToScreen(point);
    }

    /// <summary>The open heads-up display.</summary>
    public UIGame Hud => OpenForm<UIGame>(UIFormID.UIGame)!;

    /// <summary>The open form of the id, or none.</summary>
    public T? OpenForm<T>(UIFormID id) where T : class => GameEntry.UI.GetUIForms(Constant.UiFormOpenConfigs[id].AssetPath)
        .Select(f => f.Logic as T).FirstOrDefault(f => f is OrvGame.GFExtend.UGuiForm { Visible: true, Closed: false });

    /// <summary>A press and release on the middle of a widget, as a player taps a button.</summary>
    public void TapUi(Component widget) => TapUi(widget.GameObject);

    /// <summary>A press and release on the middle of a widget's object, as a player taps a button.</summary>
    public void TapUi(GameObject widget)
    {
        Host.Input.Press(UiPoint(widget));
        Host.RunFrame();
        Host.Input.Release();
        Host.RunFrame();
    }

    /// <summary>The middle of a widget's object, in screen pixels.</summary>
    public System.Numerics.Vector2 UiPoint(GameObject widget)
    {
        // Taps find their target on the laid-out UI, which a headless frame does not lay out by itself.
        var screen = Host.World.GetService<Vantrel.Engine.UI.ScreenInfo>()?.Size ?? new System.Numerics.Vector2(1080f, 1920f);
        Vantrel.Engine.UI.UiTree.Layout(Host.World, screen);
        var corners = widget.GetComponent<Vantrel.Engine.UI.RectTransform>()!.GetWorldCorners();
        var middle = (corners[0] + corners[2]) / 2f;
        return new System.Numerics.Vector2(middle.X, screen.Y - middle.Y);
    }

    /// <summary>
    /// Moves that leave the level with no move at all, found by a search over a copy of its rules; none
    /// when every path of up to <paramref name="depth"/> moves stays open.
    /// </summary>
    public static IReadOnlyList<(int From, int To)>? DeadEnd(GameBase game, int depth = 14)
    {
        var rules = BoardState.FromConfig(game.gameConfig, false);
        var path = new List<(int, int)>();
        var seen = new HashSet<string>();
        return Search(rules, path, depth, seen) ? path : null;
    }

    private static bool Search(BoardState rules, List<(int, int)> path, int depth, HashSet<string> seen)
    {
        if (!rules.HasAnyMove())
        {
            return !rules.IsWin();
        }

        if (depth == 0 || !seen.Add(Key(rules)))
        {
            return false;
        }

        for (var from = 1; from <= rules.SlotCount; from++)
        {
            for (var to = 1; to <= rules.SlotCount; to++)
            {
                if (from == to || !rules.CanMove(from, to))
                {
                    continue;
                }

                var record = rules.Move(from, to);
                path.Add((from, to));
                if (Search(rules, path, depth - 1, seen))
                {
                    return true;
                }

                path.RemoveAt(path.Count - 1);
                rules.Undo(record);
            }
        }

        return false;
    }

    private static string Key(BoardState rules) => string.Join('|', Enumerable.Range(1, rules.SlotCount)
        .Select(s => string.Concat(Enumerable.Range(0, rules.Count(s)).Select(i => (char)('a' + (int)rules.ColorAt(s, i))))));

    /// <summary>Plays the solver's moves, waits for the win screen and taps its Next; what came up over the level is closed first.</summary>
    public void WinThroughNext(GameBase playing, IEnumerable<(int From, int To)>? moves = null)
    {
        CloseHudPopups();
        foreach (var (from, to) in moves ?? Solve(playing))
        {
            Move(from, to);
        }

        NextFromWin(playing.currentLevel);
    }

    /// <summary>
    /// Closes, as a player would, what the display put up over the level by itself (the popups of its
    /// opening, a feature's introduction, the ranking guide after it) until it gives the board back.
    /// </summary>
    public void CloseHudPopups()
    {
        Host.RunFrames(5);
        // Until the board is given back and the last popup has finished going: a popup on its way out still takes taps.
        for (var frame = 0; OpenForm<UIGame>(UIFormID.UIGame) is { PopupLock.IsReleased: false } || PopupGoing(); frame++)
        {
            Assert.True(frame < 1200, "the display's popups closed within 1200 frames");
            var popup = GameEntry.UI.GetAllLoadedUIForms().Select(f => f.Logic).OfType<OrvGame.GFExtend.UGuiForm>()
                .LastOrDefault(f => f is not UIGame && f.Visible && !f.Closed);
            if (frame % 30 == 29)
            {
                if (popup is not null)
                {
                    popup.Close();
                }
                else if (OpenForm<UIGame>(UIFormID.UIGame)?.uiRankingGuideGame is { isShowing: true } guide)
                {
                    guide.BtnClose();
                }
            }

            Host.RunFrame();
        }
    }

    private static bool PopupGoing() => GameEntry.UI.GetAllLoadedUIForms().Select(f => f.Logic)
        .Any(f => f is OrvGame.GFExtend.UGuiForm { Closed: true } and not UIGame);

    /// <summary>Waits for the win screen of the won level to finish showing (its tap mask gone) and taps its Next.</summary>
    public void NextFromWin(int level)
    {
        UIGameWin? win = null;
        Host.RunUntil(() => (win = OpenForm<UIGameWin>(UIFormID.UIGameWin)) is { Visible: true } w && w.Data is { isPreLoad: false }, 600, $"win screen of level {level}");
        // A level that unlocks a theme shows its tip over the win screen; the player reads it and taps its button.
        for (var frame = 0; !(win!.SequenceDone && win.mMask is not { ActiveInHierarchy: true }); frame++)
        {
            Assert.True(frame < 1200, $"win screen of level {level} shown to its end within 1200 frames");
            if (OpenForm<UITipTheme>(UIFormID.UITipTheme) is { Visible: true } tip && Host.Clock.FrameCount % 30 == 0
                && new[] { tip.objButtonOk, tip.objButtonUse }.FirstOrDefault(b => b is { ActiveInHierarchy: true }) is { } button)
            {
                TapUi(button);
            }

            Host.RunFrame();
        }

        TapUi(win.objNextButton!);
        Host.RunUntil(() => win.Closed, 600, "win screen closed by Next");
    }

    /// <summary>Ends this run and starts the next over the same data folder, as a player starting again.</summary>
    public GameStartFixture NextRun()
    {
        var owns = ownsFolder;
        ownsFolder = false;
        Dispose();
        return new GameStartFixture(DataDirectory) { ownsFolder = owns };
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.RemoveSink(Logs);
        ProcedurePreload.EffectPreloader = null;
        if (ownsFolder && Directory.Exists(DataDirectory))
        {
            Directory.Delete(DataDirectory, true);
        }
    }
}
