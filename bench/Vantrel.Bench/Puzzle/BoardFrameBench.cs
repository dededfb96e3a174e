/*
 * Plays a fixed, shuffled level in a real window and grades what a frame costs. Run loads the art,
 * builds the display, starts the game and aims the camera, then hands its local function Step to
 * the frame measurement. Step updates the game, taps a move if one is legal, then ticks and draws
 * the world, adding to counters that Run prints as means. Fixed seeds make the level and the order
 * of random draws repeatable. Loading and starting are asynchronous, so Pump runs host frames
 * until each is done.
 */
using System.Numerics;
using Vantrel;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Raylib;
using Vantrel.Engine.Resources;

namespace Vantrel.Bench;

/// <summary>
/// Whole frames (logic and drawing) of an 18-slot board in a 540x960 window while nuts keep flying,
/// under the heads-up display with its step bar following the moves: whenever two idle slots allow a
/// move, it is tapped. Run it under Xvfb for the software renderer.
/// </summary>
public sealed class BoardFrameBench : IBenchmark
{
    private const double TargetMilliseconds = 4.0;

    public string Name => "board-frame";

    public string Description => "frame of an 18-slot board with nuts in flight, in a window: main-thread CPU median, wall median, all-thread CPU (each <= 4 ms; run under xvfb-run)";

    public int Run(string[] args)
    {
        // Answers 2 before a window is opened, which keeps a missing display apart from a missed
        // target, answered with 1.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("board-frame needs a display: run it under xvfb-run.");
            return 2;
        }

        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 1500;
        using var host = new RaylibHost(540, 960, "Vantrel bench", targetFps: 0, dataDirectory: Directory.CreateTempSubdirectory("vantrel-bench-").FullName, openAudio: false);
        var world = host.World;
        var resources = world.GetRequiredService<ResourceManager>();
        BoardArt.RegisterLoaders(resources);
        Pump(host, BoardArt.LoadAllAsync(world, resources));
        // The atlas has to be registered before Hud runs, because Hud binds the form's sprites.
        Pump(host, LoadHudArt(world, resources));
        var hud = Hud(world);
        var camera = new GameObject(world, "Camera").AddComponent<WorldCamera>();
        var board = new GameObject(world, "Board").AddComponent<GameBoard>();
        var game = new GameNormal();
        game.Init(60, Level(), board, null);
        Pump(host, game.StartGame(false, false, false, 0, 0, 0));
        Frame(camera, board, host.PictureSize);
        // Keeps the start of the level out of the measurement. The wait ends after 600 frames even
        // if the board hasn't settled.
        for (var i = 0; i < 600 && !(game.State == GameState.RoundSettle && board.IsStateIdle()); i++)
        {
            host.RunFrame();
        }

        var rng = new Random(5);
        var moves = 0;
        var inFlight = 0L;
        long logicTicks = 0, drawTicks = 0;
        // Only input, tick and render lie between the timestamps. The game update, the search for
        // a move and the nut count are outside the logic/drawing split, but they are part of the
        // Step that is measured and graded.
        void Step()
        {
            game.OnUpdate(world.Clock.DeltaTime, world.Clock.UnscaledDeltaTime);
            if (StartMove(game, board, rng))
            {
                moves++;
                // Tapping goes on past the step total, so the rest is held at zero: with a total
                // of 60 and step 61, remain is 0 and the event carries 1 and 0.
                var remain = Math.Max(game.totalStep - game.gameStateData.step, 0);
                hud.UpdateGameProgress(GameProgressEvent.Create(game.totalStep, game.gameStateData.step, remain + 1, remain, GameBase.StarFor(remain), 0));
            }
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            host.Input.Poll();
            // The clamp keeps one slow frame from moving the world on by more than
            // MaxFrameSeconds.
            world.Tick(Math.Clamp(Raylib_cs.Raylib.GetFrameTime(), 0f, RaylibHost.MaxFrameSeconds));
            var drawn = System.Diagnostics.Stopwatch.GetTimestamp();
            host.Renderer.Render(world);
            logicTicks += drawn - start;
            drawTicks += System.Diagnostics.Stopwatch.GetTimestamp() - drawn;
            foreach (var screw in board.Slots.Values)
            {
                foreach (var nut in screw.Slot.nutList)
                {
                    inFlight += nut.IsMoving ? 1 : 0;
                }
            }
        }

        var costs = Render.FrameCosts.Measure(Step, 120, frames);
        // Step adds to its counters during the 120 warm-up frames as well, so the means divide by
        // both. With 1500 frames total is 1620, and an inFlight of 3240 prints as 2.0 nuts per
        // frame.
        var total = frames + 120;
        Console.WriteLine($"board of 18 slots under the heads-up display, 540x960, nuts in flight ({frames} frames measured, {moves} moves started, {(double)inFlight / total:F1} nuts flying per frame)");
        Console.WriteLine($"  logic / drawing         : {logicTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency / total:F4} / {drawTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency / total:F4} ms per frame (wall, mean), {host.Renderer.LastCommandCount} draw commands");
        game.Shutdown();
        var ok = costs.PrintAndGrade(TargetMilliseconds);
        return ok ? 0 : 1;
    }

    private static async Task LoadHudArt(GameWorld world, ResourceManager resources) =>
        world.GetRequiredService<SpriteAtlasLibrary>().Register(await resources.LoadAssetAsync<SpriteAtlas>(HudArt.AtlasPath));

    /// <summary>The display's layout on a canvas of its own, as the form group would hold it, showing every prop.</summary>
    private static UIGame Hud(GameWorld world)
    {
        var root = new GameObject(world, "HudCanvas");
        root.AddComponent<Vantrel.Engine.UI.Canvas>().SortingOrder = 10;
        root.AddComponent<Vantrel.Engine.UI.CanvasScaler>();
        var form = UIGame.Create(world);
        form.Transform.SetParent(root.Transform, false);
        form.GetComponent<Vantrel.Engine.UI.RectTransform>()!.Stretch();
        AtlasSprite.BindAll(form);
        var hud = form.GetComponent<UIGame>()!;
        // Switches off these parts so that they don't add to the drawing measured. A field may be
        // null here, and is then passed over.
        foreach (var hidden in new[] { hud.objNoMoveText, hud.objGuideText2, hud.objGuideFinger, hud.objParticleComplete, hud.objSpecialLevel, hud.objNormalStarLevel })
        {
            hidden?.SetActive(false);
        }

        foreach (var icon in hud.objGuideGoodIcons.Concat(hud.objGuideWrongIcons))
        {
            icon.SetActive(false);
        }

        hud.tipUndo?.SetCount(3);
        hud.tipAddSlot?.SetCount(0);
        hud.tipShowNut?.SetCount(1);
        hud.UpdateGameProgress(GameProgressEvent.Create(60, 0, 60, 3));
        return hud;
    }

    /// <summary>Twelve colours in twelve filled slots, four empty and two closed: rows 5, 5, 4, 4.</summary>
    private static VantrelLevelConfig Level()
    {
        var config = new VantrelLevelConfig { minStep = 60, slotCount = 12, oneSlotNutCount = 4 };
        var rng = new Random(3);
        // Four nuts of each of twelve colours, 48 in all, shuffled by a fixed seed so that runs
        // compare the same board.
        var nuts = Enumerable.Range(1, 12).SelectMany(c => Enumerable.Repeat((NutColor)c, 4)).OrderBy(_ => rng.Next()).ToArray();
        for (var i = 0; i < nuts.Length; i++)
        {
            // Slot and place both count from 1: index 5 goes to slot 2, place 2.
            config.nutDatas.Add(new NutBaseData(nuts[i], NutType.Normal, (i / 4) + 1, (i % 4) + 1));
        }
        config.emptySlotNutCountList.AddRange([4, 4, 4, 4]);
        config.lockSlotNutCountList.AddRange([0, 0]);
        // One entry for each of the twelve filled and four empty slots; the two closed ones get
        // none.
        for (var i = 0; i < 16; i++)
        {
            config.colorSlotList.Add(NutColor.UnKnown);
            config.frozenSlotList.Add(0);
        }
        config.colorMaskList.AddRange(Enumerable.Repeat(NutColor.UnKnown, 12));
        return config;
    }

    /// <summary>Taps a legal move between two idle slots, if there is one.</summary>
    private static bool StartMove(GameBase game, GameBoard board, Random rng)
    {
        var rules = game.Rules!;
        // Shuffled on each call, so the moves spread over the board instead of favouring the first
        // slots. ToList fixes the order, which both loops then share.
        var idle = board.Slots.Values.Where(s => s.Slot.State == NutSlot.STATE.IDLE).Select(s => s.SlotId).OrderBy(_ => rng.Next()).ToList();
        foreach (var from in idle)
        {
            foreach (var to in idle)
            {
                // A finished slot is not used as a source, so completed colours stay together.
                if (from != to && rules.CanMove(from, to) && !rules.IsFinished(from))
                {
                    board.GetSlot(from)!.Slot.OnClick();
                    board.GetSlot(to)!.Slot.OnClick();
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// Fits all slots into the picture, with margins around their centres. It needs at least one
    /// slot, so the game must have started. Example at 540x960: x from -4 to 4 gives halfWidth 7.4,
    /// and 7.4 / 0.5625 = 13.2; y from -6 to 6 gives top 17 and bottom -7.5, half of which is
    /// 12.25. The larger, 13.2, becomes the size, and the camera sits at y = 4.75. Its x stays 0,
    /// so the slots should lie evenly about zero.
    /// </summary>
    private static void Frame(WorldCamera camera, GameBoard board, Vector2 picture)
    {
        var xs = board.Slots.Values.Select(s => s.CachedTransform.Position.X).ToArray();
        var ys = board.Slots.Values.Select(s => s.CachedTransform.Position.Y).ToArray();
        var halfWidth = ((xs.Max() - xs.Min()) / 2f) + 3.4f;
        var top = ys.Max() + 11f;
        var bottom = ys.Min() - 1.5f;
        camera.OrthographicSize = MathF.Max(halfWidth / (picture.X / picture.Y), (top - bottom) / 2f);
        camera.Transform.Position = new Vector3(0f, (top + bottom) / 2f, -10f);
    }

    private static void Pump(RaylibHost host, Task task)
    {
        for (var i = 0; i < 2000 && !task.IsCompleted; i++)
        {
            host.RunFrame();
        }
        // Rethrows the task's own exception, so a failed load or start ends the bench here.
        task.GetAwaiter().GetResult();
    }
}
