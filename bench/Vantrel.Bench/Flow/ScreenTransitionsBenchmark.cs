/*
 * Plays a fixed route through the game without a window and grades the slowest frame of each
 * stretch by the CPU time of the main thread. Drive walks the route: Phase opens a new entry in
 * the phases list, and each Frame after it adds its figures to the last entry, so a Phase call
 * must come before the first Frame. Taps, waits and settling all go through Frame, which makes
 * their frames count too. Run prints and grades the list once Drive is done; a wait that times out
 * throws out of Run, after the data folder is deleted, and no report is printed.
 */
using System.Globalization;
using System.Numerics;
using Vantrel.Bench.Render;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Input;
using Vantrel.Engine.UI;

namespace Vantrel.Bench.Flow;

/// <summary>
/// The real game, headless, from launch through level 1, its first move, the win screen, Next, the
/// home, the offers store and the ranking, tapping as a player does. For each transition it prints the
/// worst frame's main-thread CPU time against one frame at 60 Hz (16.7 ms). A fresh data folder and a
/// cold process each run, every frame graded, the first ones included. Frames are paced at 60 Hz as the
/// window paces them, so the start-up's workers have the time they have for a player ("--unpaced" runs
/// them flat out, as no player sees them); "--steps" prints what each slow frame logged and compiled.
/// </summary>
public sealed class ScreenTransitionsBenchmark : IBenchmark
{
    private const double TargetMs = 1000.0 / 60.0;

    /// <summary>
    /// Index is the frame's number over the whole run, not its place in the phase; it is the key
    /// FrameSteps is asked with.
    /// </summary>
    private readonly List<(string Name, bool Graded, List<(double Cpu, double Jit, int Gcs, int Index)> Frames)> phases = [];
    private FrameSteps? steps;
    private bool paced;
    private int frameIndex;
    private HeadlessHost host = null!;
    private bool warmedBeforeFirstMove;
    private Func<string> warmupReport = () => "";

    public string Name => "screen-transitions";

    public string Description => "the worst frame's main-thread CPU per screen transition, launch to ranking, headless (target <= 16.7 ms each); options --steps, --unpaced";

    private static ProcedureManager Procedures => GameWorld.Current.GetRequiredService<ProcedureManager>();

    /// <summary>
    /// Null until the play procedure exists and holds a game, so the waits match it with a pattern
    /// instead of reading it directly.
    /// </summary>
    private static GameBase? Game => Procedures.GetProcedure<ProcedureGamePlay>()?.CurrentGame;

    public int Run(string[] args)
    {
        var data = Directory.CreateTempSubdirectory("vantrel-bench-screens-").FullName;
        var showSteps = args.Contains("--steps");
        paced = !args.Contains("--unpaced");
        // Listening to the compiler costs the frames something: only when asked.
        using var frameSteps = steps = showSteps ? new FrameSteps() : null;
        try
        {
            // The host is disposed at the end of this block, before the finally deletes the data
            // folder it works in.
            using (host = new HeadlessHost(dataDirectory: data, failOnErrorLog: false))
            {
                Drive();
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }

        var ok = true;
        Console.WriteLine($"screen-transitions: worst frame of main-thread CPU per transition (headless, fresh data folder, frames {(paced ? "paced at 60 Hz" : "unpaced")})");
        Console.WriteLine($"  the start-up's code warm-up was {(warmedBeforeFirstMove ? "done" : "still running")} at the first move; {warmupReport()}");
        foreach (var (name, graded, frames) in phases)
        {
            // A phase without frames gives the default tuple: 0 ms, shown as frame 0 and counted
            // as met.
            var worst = frames.Count == 0 ? default : frames.MaxBy(f => f.Cpu);
            var at = frames.IndexOf(worst) + 1;
            var met = worst.Cpu <= TargetMs;
            // An ungraded phase is printed but cannot fail the run.
            ok &= met || !graded;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-34}: worst {worst.Cpu,7:F2} ms (frame {at,3}; compiler {worst.Jit,6:F2} ms, {worst.Gcs} collections) over {frames.Count,4} frames, median {Median(frames),5:F2} ms {(graded ? $"(target <= {TargetMs:F1} ms) {(met ? "met" : "MISSED")}" : "(not graded: nothing is on screen before it)")}"));
            if (frameSteps is not null)
            {
                // Lists frames above half the target, about 8.3 ms, as near misses. The worst one
                // is left out because its steps follow below.
                foreach (var (cpu, jitMs, collections, index) in frames.Where(f => f.Cpu > TargetMs / 2 && f != worst))
                {
                    // Turns the run-wide index back into the frame's place within this phase,
                    // counted from 1.
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"      also frame {frames.FindIndex(f => f.Index == index) + 1,3}: {cpu,6:F2} ms (compiler {jitMs,6:F2} ms, {collections} collections)"));
                    if (cpu > TargetMs)
                    {
                        foreach (var line in frameSteps.Describe(index))
                        {
                            Console.WriteLine("          " + line);
                        }
                    }
                }

                // The worst frame's steps are listed even when it met the target.
                foreach (var line in frames.Count > 0 ? frameSteps.Describe(worst.Index) : [])
                {
                    Console.WriteLine("      " + line);
                }
            }
        }

        var ephemeral = GC.GetGCMemoryInfo(GCKind.Ephemeral);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  collections                       : {GC.CollectionCount(0)} ({GC.CollectionCount(1)} of the middle generation, {GC.CollectionCount(2)} full); the last young one kept {ephemeral.PromotedBytes / 1048576.0:F1} MB and paused {ephemeral.PauseDurations[0].TotalMilliseconds:F1} ms after {ephemeral.GenerationInfo[0].SizeBeforeBytes / 1048576.0:F0} MB of young objects; heap {ephemeral.HeapSizeBytes / 1048576.0:F0} MB"));
        Console.WriteLine(ok ? "  target                            : met for every transition" : $"  target                            : MISSED (see above{(showSteps ? "" : "; --steps shows what the slow frames did")})");
        return ok ? 0 : 1;
    }

    private void Drive()
    {
        var launched = System.Diagnostics.Stopwatch.StartNew();
        var warmupFrame = -1;
        var warmupMs = 0.0;
        // Runs on a pool thread when the warm-up ends. It sets the time before the frame number,
        // since the report takes a frame number of 0 or more to mean that both are there.
        _ = CodeWarmup.Completion.ContinueWith(_ => { warmupMs = launched.Elapsed.TotalMilliseconds; warmupFrame = frameIndex; }, TaskScheduler.Default);
        // Only evaluated when Run prints, so it reports the state after the whole route, not the
        // state here.
        warmupReport = () => warmupFrame < 0 ? "not finished" : string.Create(CultureInfo.InvariantCulture, $"finished {warmupMs:F0} ms after launch, at frame {warmupFrame}");
        EntryScene.Build(host.World, new LaunchSettings());
        // Building the scene above is outside Frame and so not timed; this phase holds just the
        // one frame after it.
        Phase("launch: the first frame", graded: false);
        Frame();
        Phase("splash to level 1 in play");
        RunUntil(() => Procedures.CurrentProcedure is ProcedureGamePlay && Game is { State: GameState.RoundSettle } g && g.currentLevel == 1 && g.gameBoard.IsStateIdle(), 1200, "level 1");
        // The frames spent closing popups belong to the phase still open, so they are graded with
        // it.
        CloseHudPopups();

        // Solving happens between frames, so its cost lands in no frame's figure.
        var moves = LevelForge.Solving.LevelSolver.Solve(Game!.gameConfig).Moves;
        warmedBeforeFirstMove = CodeWarmup.Completion.IsCompleted;
        Phase("first move of level 1");
        Move(moves[0]);
        Phase("the other moves to the win screen");
        foreach (var move in moves.Skip(1))
        {
            Move(move);
        }

        UIGameWin? win = null;
        // Waits for the win sequence to end and the mask to go, so that the tap on Next is not
        // made too early.
        RunUntil(() => (win = OpenForm<UIGameWin>(UIFormID.UIGameWin)) is { Visible: true, SequenceDone: true } w && w.mMask is not { ActiveInHierarchy: true }, 1200, "win screen");
        Phase("Next to level 2 in play");
        TapUi(win!.objNextButton!);
        RunUntil(() => Game is { State: GameState.RoundSettle } g && g.currentLevel == 2 && g.gameBoard.IsStateIdle(), 1200, "level 2");
        CloseHudPopups();

        Phase("level 2 to the home");
        TapUi(OpenForm<UIGame>(UIFormID.UIGame)!.objHomeButton!);
        UIHome? home = null;
        RunUntil(() => (home = OpenForm<UIHome>(UIFormID.UIHome)) is not null, 600, "home");
        // Sixty more frames, one second when paced, so work that follows the opening still counts
        // for this transition.
        Settle(60);

        Phase("home to the offers store");
        TapUi(home!.objStoreButton!);
        RunUntil(() => OpenForm<UIStore>(UIFormID.UIStore) is not null, 600, "offers store");
        Settle(60);
        OpenForm<UIStore>(UIFormID.UIStore)!.Close();
        // Lets the closing finish inside the store's phase, so its cost is not charged to the
        // ranking.
        Settle(30);

        Phase("home to the ranking");
        // With the button inactive there is nothing to tap, so its handler is called directly,
        // outside any timed frame.
        if (home.objRankingButton is { ActiveInHierarchy: true } ranking)
        {
            TapUi(ranking);
        }
        else
        {
            home.BtnRanking();
        }

        RunUntil(() => OpenForm<UIRanking>(UIFormID.UIRanking) is not null, 600, "ranking");
        Settle(60);
    }

    private void Phase(string name, bool graded = true) => phases.Add((name, graded, []));

    private void Frame()
    {
        var index = frameIndex++;
        // Comes before the baselines are read, so its own cost stays out of the figures.
        steps?.BeginFrame(index);
        var jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        var gcs = GC.CollectionCount(0);
        var began = System.Diagnostics.Stopwatch.GetTimestamp();
        // The CPU clock is read closest to RunFrame, inside the other counters, so that reading
        // those is not billed to the game.
        var start = ThreadCpu.Now();
        host.RunFrame();
        var cpu = ThreadCpu.Now() - start;
        var compiled = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jit).TotalMilliseconds;
        // The generation 0 count rises with higher collections too, so this covers all of them.
        var collections = GC.CollectionCount(0) - gcs;
        // Pads by wall-clock time after the CPU reading: a frame that took 5 ms sleeps about 11.7
        // ms. A late frame is not made up for by shortening the next.
        if (paced && System.Diagnostics.Stopwatch.GetElapsedTime(began).TotalMilliseconds is var spent && spent < TargetMs)
        {
            Thread.Sleep(TimeSpan.FromMilliseconds(TargetMs - spent));
        }

        phases[^1].Frames.Add((cpu.TotalMilliseconds, compiled, collections, index));
    }

    private void RunUntil(Func<bool> condition, int maxFrames, string what)
    {
        // The condition is tested before each frame, so one that already holds costs no frame, and
        // the exception comes only after maxFrames frames have run.
        for (var i = 0; !condition(); i++)
        {
            if (i >= maxFrames)
            {
                throw new TimeoutException($"{what} did not come within {maxFrames} frames.");
            }

            Frame();
        }
    }

    private void Settle(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    private void Move((int From, int To) move)
    {
        // Each tap takes a pressed and a released frame, so a move is four frames plus the wait
        // for the board to come to rest.
        var board = Game!.gameBoard;
        Tap(move.From);
        Tap(move.To);
        RunUntil(board.IsStateIdle, 600, "board idle");
    }

    private void Tap(int slotId)
    {
        var screw = Game!.gameBoard.GetSlot(slotId)!;
        var collider = screw.GameObject.GetComponent<BoxCollider2D>()!;
        // The collider's offset is local to its slot, so it goes through the transform to the
        // world before the camera maps it to the screen.
        var point = collider.Transform.TransformPoint(new Vector3(collider.Offset, 0f));
        Press(WorldCamera.FindMain(host.World)!.WorldToScreen(point));
    }

    // Headless frames do not lay out the UI; the tap's layout is the bench's own and is not timed.
    private void TapUi(GameObject widget)
    {
        var screen = host.World.GetService<ScreenInfo>()?.Size ?? new Vector2(1080f, 1920f);
        // Must come before the corners are read, or they would not reflect the widget's current
        // place.
        UiTree.Layout(host.World, screen);
        var corners = widget.GetComponent<RectTransform>()!.GetWorldCorners();
        var middle = (corners[0] + corners[2]) / 2f;
        // Layout counts y from the bottom and input from the top: on a 1920 high screen, a middle
        // at 100 is pressed at 1820.
        Press(new Vector2(middle.X, screen.Y - middle.Y));
    }

    private void Press(Vector2 screen)
    {
        host.Input.Press(screen);
        // The press needs a frame of its own; releasing before any frame ran would leave the game
        // no frame with the pointer down.
        Frame();
        host.Input.Release();
        Frame();
    }

    /// <summary>Closes what the display put over the level by itself (its opening popups, a guide) as a player would.</summary>
    private void CloseHudPopups()
    {
        // Gives popups that open by themselves a few frames to appear before the lock is looked
        // at.
        Settle(5);
        // Stops once the lock is released or absent, or after 1200 frames; unlike RunUntil it then
        // goes on without throwing.
        for (var frame = 0; OpenForm<UIGame>(UIFormID.UIGame) is { PopupLock.IsReleased: false } && frame < 1200; frame++)
        {
            // Closes at most one popup every 30 frames, first at frame 29, which leaves time for
            // the next one to open.
            if (frame % 30 == 29)
            {
                // Takes the last match in the loaded list, and never the level's own display.
                var popup = GameEntry.UI.GetAllLoadedUIForms().Select(f => f.Logic).OfType<OrvGame.GFExtend.UGuiForm>()
                    .LastOrDefault(f => f is not UIGame && f.Visible && !f.Closed);
                popup?.Close();
            }

            Frame();
        }
    }

    /// <summary>
    /// Gives null for a form that is not loaded, hidden, closed or of another type, so callers can
    /// wait on it.
    /// </summary>
    private static T? OpenForm<T>(UIFormID id) where T : class => GameEntry.UI.GetUIForms(Constant.UiFormOpenConfigs[id].AssetPath)
        .Select(f => f.Logic as T).FirstOrDefault(f => f is OrvGame.GFExtend.UGuiForm { Visible: true, Closed: false });

    /// <summary>
    /// Takes the upper middle for an even count, without averaging: of 4 frames the third smallest.
    /// No frames give 0.
    /// </summary>
    private static double Median(List<(double Cpu, double Jit, int Gcs, int Index)> frames) => frames.Count == 0 ? 0 : frames.Select(f => f.Cpu).Order().ElementAt(frames.Count / 2);
}
