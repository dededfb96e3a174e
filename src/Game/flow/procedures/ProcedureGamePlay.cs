using System.Numerics;
using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Timing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// Active while a level is on screen: loads the gameplay scene, sizes the board camera, opens the
/// heads-up display and loads levels into the board; next levels and replays load here, only going
/// home leaves. Every frame it drives the running game until that game is won.
/// </summary>
public sealed partial class ProcedureGamePlay : ProcedureBase, IGamePlayTapGate
{
    public const string Tag = "ProcedureGamePlay";

    /// <summary>The gameplay scene's asset.</summary>
    public const string GamePlayScene = "Assets/Vantrel/Scenes/GamePlayScene.scene";

    /// <summary>The camera of the gameplay scene that shows the board.</summary>
    public const string BoardCameraName = "BoardCamera";

    private bool _sceneLoaded;
    private bool _exit;
    private GameBase? _currentGame;
    private int _currentLevel;
    private VantrelMode _gameMode;

    // A level loaded by its own file number (the developer menu) is replayed from that same file.
    private bool _testLoad;
    private GameBoard? _gameBoard;

    public bool isAddDiffcult;
    public int bottomColor;
    public int continuousColor;
    public int currentDifficulty;

    public bool canClickSlot { get; set; }

    public GameBase? CurrentGame => _currentGame;

    public VantrelMode GameMode => _gameMode;

    public int CurrentLevel => _currentLevel;

    public bool SceneLoaded => _sceneLoaded;

    public GameBoard? Board => _gameBoard;

    /// <summary>Draws the special level played in place of one beyond the files; a test may seed it.</summary>
    public Random Random { get; set; } = new();

    /// <summary>The last load that could not produce a level, for the screens and the tests; none after a good load.</summary>
    public LevelLoadException? LastLoadFault { get; private set; }

    /// <summary>The board camera's orthographic size for a screen: its aspect times 14.5, kept within 29 to 32.</summary>
    public static float GetCameraSize(float screenWidth, float screenHeight)
    {
        var size = screenHeight / screenWidth * 29f * 0.5f;
        return size < 29f ? 29f : MathF.Min(size, 32f);
    }

    protected override void OnEnter()
    {
        base.OnEnter();
        EnterGuardedAsync().Forget();
    }

    private async Task EnterGuardedAsync()
    {
        try
        {
            await EnterAsync();
        }
        catch (Exception e)
        {
            Log.Error(Tag, "Entering the level failed: " + e.Message, e);
        }
        finally
        {
            // The player must never be left on the splash, whatever the load did.
            UIControl.Instance?.uiWelcome.SetCanClose();
        }
    }

    private async Task EnterAsync()
    {
        var scene = await GameEntry.Scene.LoadSceneAsync(GamePlayScene);
        _sceneLoaded = true;
        Log.Info(Tag, "GamePlayScene loaded");
        _gameBoard = scene.FindComponents<GameBoard>(true).FirstOrDefault()
            ?? throw new InvalidOperationException("The gameplay scene has no board.");
        SizeBoardCamera(scene, _gameBoard);
        var level = Owner.GetData(ProcedureGameMain.GameLevelKey, 1);
        canClickSlot = true;
        GameEntry.UI.OpenUIForm(UIFormID.UIGame, new UIGame.UIGameData { ProcedureGamePlay = this, isInit = false, level = level });
        await LoadGameOrReport(level, VantrelMode.Normal);
    }

    /// <summary>
    /// A load that cannot produce a level is logged with its file and fault; the saved level stays, and
    /// the player is sent home with a message saying so, instead of a board that never comes.
    /// </summary>
    public Task<GameBase?> LoadGameOrReport(int level, VantrelMode mode) => OrReport(() => LoadGame(level, mode, false, false, false));

    private async Task<GameBase?> OrReport(Func<Task<GameBase>> load)
    {
        try
        {
            return await load();
        }
        catch (LevelLoadException e)
        {
            // Already logged with its file and fault.
            Exit();
            UIControl.Instance?.uiNotice.ShowLevelLoadFailed(e.Level, e.Fault);
            return null;
        }
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (_currentGame is { } game && game.State != GameState.GameOver)
        {
            game.OnUpdate(elapseSeconds, realElapseSeconds);
        }

        if (_exit)
        {
            CloseGame();
            ChangeState<ProcedureGameMain>();
        }
    }

    protected override void OnLeave(bool isShutdown)
    {
        if (_sceneLoaded && GameEntry.Scene is { } scenes && scenes.SceneIsLoaded(GamePlayScene))
        {
            scenes.UnloadScene(GamePlayScene);
        }

        _currentGame = null;
        _gameBoard = null;
        _sceneLoaded = false;
        _exit = false;
        base.OnLeave(isShutdown);
    }

    public Task CloseGame()
    {
        if (_currentGame is { } game)
        {
            if (!game.IsShutdown)
            {
                game.Shutdown();
            }

            _currentGame = null;
        }

        return Task.CompletedTask;
    }

    public void Exit()
    {
        CloseGame();
        _exit = true;
    }

    public Task<GameBase> LoadNextGame(int level) => LoadGame(level, VantrelMode.Normal, false, false, false);

    public Task<GameBase> LoadSpecialGame(int level) => LoadGame(level, VantrelMode.Special, false, false, false);

    public Task<GameBase> LoadMaskColorGame(int level) => LoadGame(level, VantrelMode.ColorMask, false, false, false);

    /// <summary>Replays the current level; fire and forget, a failure is logged with this name.</summary>
    public void RestartGame(bool addStep) => RestartGameAsync(addStep).Forget();

    public void StartSpecialGame(int level) => StartSpecialGameAsync(level).Forget();

    private async Task RestartGameAsync(bool addStep)
    {
        Log.Info(Tag, "ProcedureGamePlay - RestartGame, currentLevel: " + _currentLevel);
        await CloseGame();
        await OrReport(() => LoadGame(_currentLevel, _gameMode, addStep, true, _testLoad));
    }

    private async Task StartSpecialGameAsync(int level)
    {
        await CloseGame();
        await OrReport(() => LoadGame(level, VantrelMode.Special, false, false, false));
    }

    /// <summary>Sizes the board camera for the screen and hands it to the board, which frames it for every level clear of the display's buttons.</summary>
    private static void SizeBoardCamera(Scene scene, GameBoard board)
    {
        var camera = scene.FindComponents<WorldCamera>(true).FirstOrDefault(c => c.GameObject.Name == BoardCameraName);
        if (camera is null)
        {
            return;
        }

        var screen = GameWorld.Current.GetService<ScreenInfo>()?.Size ?? Kit.Canvas;
        camera.ScreenSize = screen;
        camera.OrthographicSize = GetCameraSize(screen.X, screen.Y);
        board.cameraGame = camera;
        board.cameraSize = camera.OrthographicSize;
        board.KeepClear = UIGame.ButtonAreas;
    }
}
