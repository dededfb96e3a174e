using System.Numerics;
using System.Runtime.CompilerServices;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Raylib;
using Vantrel.Engine.Resources;

namespace Vantrel.Render.Tests;

/// <summary>A level in play in a real window: the generated art loaded, a camera framing the board, the game driven each frame.</summary>
internal sealed class BoardScene
{
    private BoardScene(RaylibHost host, GameBoard board, WorldCamera camera)
    {
        Host = host;
        Board = board;
        Camera = camera;
    }

    public RaylibHost Host { get; }

    public GameBoard Board { get; }

    public WorldCamera Camera { get; }

    public GameNormal Game { get; private set; } = null!;

    public static BoardScene Create(RaylibHost host)
    {
        var world = host.World;
        BoardArt.RegisterLoaders(world.GetRequiredService<ResourceManager>());
        Pump(host, BoardArt.LoadAllAsync(world, world.GetRequiredService<ResourceManager>()), "the art");
        var cameraObject = new GameObject(world, "Camera");
        var camera = cameraObject.AddComponent<WorldCamera>();
        camera.BackgroundColor = Color.FromBytes(52, 72, 128);
        var boardObject = new GameObject(world, "Board");
        var board = boardObject.AddComponent<GameBoard>();
        boardObject.AddComponent<GameDriver>();
        return new BoardScene(host, board, camera);
    }

    /// <summary>Starts the level and runs until every nut has dropped in.</summary>
    public void Start(VantrelLevelConfig config, int level = 30)
    {
        Game = new GameNormal();
        Game.Init(level, config, Board, null);
        Board.GameObject.GetComponent<GameDriver>()!.Game = Game;
        Pump(Host, Game.StartGame(false, false, false, 0, 0, 0), "the level start");
        Frame();
        RunUntil(() => Game.State == GameState.RoundSettle && Board.IsStateIdle(), "the drop-in");
    }

    /// <summary>Frames the camera on the screws with a margin, as the gameplay screen does.</summary>
    public void Frame()
    {
        var xs = Board.Slots.Values.Select(s => s.CachedTransform.Position.X).ToArray();
        var ys = Board.Slots.Values.Select(s => s.CachedTransform.Position.Y).ToArray();
        var halfWidth = ((xs.Max() - xs.Min()) / 2f) + 3.4f;
        var top = ys.Max() + (Game.Rules!.OneSlotNutCount * 1.5f) + 5f;
        var bottom = ys.Min() - 1.5f;
        var aspect = Host.PictureSize.X / Host.PictureSize.Y;
        Camera.OrthographicSize = MathF.Max(halfWidth / aspect, (top - bottom) / 2f);
        Camera.Transform.Position = new Vector3((xs.Max() + xs.Min()) / 2f, (top + bottom) / 2f, -10f);
    }

    public Vector2 ScreenOf(Vector3 world) => Camera.WorldToScreen(world);

    /// <summary>The screen point of a slot's local point.</summary>
    public Vector2 ScreenOf(int slotId, Vector3 local) => ScreenOf(Board.GetSlot(slotId)!.CachedTransform.TransformPoint(local));

    /// <summary>A tap through the window's input: press and release over the screw's collider.</summary>
    public void Tap(int slotId)
    {
        var at = ScreenOf(slotId, new Vector3(0f, 4f, 0f));
        Host.Input.ScriptPress(at);
        Host.Run(2);
        Host.Input.ScriptRelease();
        Host.Run(2);
    }

    public void RunUntil(Func<bool> condition, string what, int maxFrames = 1200, [CallerArgumentExpression(nameof(condition))] string conditionText = "")
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }
            Host.RunFrame();
        }
        throw new TimeoutException(HeadlessHost.TimedOut(what, conditionText, maxFrames));
    }

    private static void Pump(RaylibHost host, Task task, string what)
    {
        for (var i = 0; i < 1200 && !task.IsCompleted; i++)
        {
            host.RunFrame();
        }
        if (!task.IsCompleted)
        {
            throw new TimeoutException($"{what} did not finish");
        }
        task.GetAwaiter().GetResult();
    }
}

/// <summary>Updates the level in play once a frame, as the gameplay procedure does.</summary>
internal sealed class GameDriver : Component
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
