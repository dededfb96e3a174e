/*
 * Runs the same headless scene twice, first bare and then loaded with endless tweens and routines,
 * so that subtracting the medians isolates the cost of the timers. Run calls Measure for both
 * passes; Measure builds a new host, fills it through BuildScene, StartTweens and StartRoutines,
 * times the frames and then reads how many tweens and routines are alive. The tween and routine
 * starters run after BuildScene, because the tweens act on its transforms and their Spinner
 * components. The exit code depends on the loaded pass alone: its median and both live counts.
 */
using System.Collections;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Timing;
using Vantrel.Engine.Tweening;

namespace Vantrel.Bench.Engine;

/// <summary>
/// A busy screen's worth of engine work on the headless host: 500 scene objects with a component
/// each, 2,000 running tweens (some of them sequences) and 200 routines. Target: median frame at
/// most 0.25 ms.
/// </summary>
public sealed class EngineFrameBenchmark : IBenchmark
{
    private const int Objects = 500;
    private const int Tweens = 2_000;
    private const int Sequences = 200;
    private const int RoutineCount = 200;
    private const double TargetMedianMs = 0.25;

    public string Name => "engine-frame";

    public string Description => "headless frame with 2,000 tweens, 200 routines, 500 objects (target median <= 0.25 ms)";

    public int Run(string[] args)
    {
        // A missing or unparsable first argument gives 2,000 measured frames.
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 2_000;

        // The same scene without tweens and routines first, so the timers' own share shows.
        var baseline = Measure(frames, withTimers: false, out _, out _);
        baseline.Print($"baseline: {Objects} objects, no tweens, no routines");
        var timings = Measure(frames, withTimers: true, out var tweens, out var routines);
        timings.Print($"engine-frame: {Objects} objects, {tweens} tweens, {routines} routines");
        Console.WriteLine($"  timers' share   : {timings.Median - baseline.Median:F4} ms of the median");

        // A fast median alone does not pass: the live counts must match too, so a run whose tweens
        // or routines ended early cannot look quick. The 2,000 expected tweens are 1,800 singles
        // plus 200 sequences, each sequence counted as one.
        var ok = timings.Median <= TargetMedianMs && tweens == Tweens && routines == RoutineCount;
        Console.WriteLine($"  target          : median <= {TargetMedianMs} ms -> {(ok ? "met" : "MISSED")}");
        return ok ? 0 : 1;
    }

    /// <summary>
    /// The counts are read after the timed frames, so they describe the load still running at the
    /// end. With withTimers false, they come from a world this class started nothing in.
    /// </summary>
    private static FrameTimings Measure(int frames, bool withTimers, out int tweens, out int routines)
    {
        using var host = new HeadlessHost();
        var transforms = BuildScene(host.World);
        if (withTimers)
        {
            StartTweens(transforms);
            StartRoutines(host.World);
        }

        var timings = FrameTimings.Measure(host.RunFrame, warmupFrames: 300, frames);
        tweens = host.World.GetRequiredService<TweenManager>().Count;
        routines = host.World.GetRequiredService<RoutineRunner>().Count;
        return timings;
    }

    private static Transform[] BuildScene(GameWorld world)
    {
        var root = new GameObject(world, "Board");
        var transforms = new Transform[Objects];
        for (var i = 0; i < Objects; i++)
        {
            var go = new GameObject(world, $"Nut{i}", root);
            // Twenty objects to a row, with integer division giving the row: object 45 sits at x =
            // 5, y = 2.
            go.Transform.LocalPosition = new Vector3(i % 20, i / 20, 0f);
            go.AddComponent<Spinner>();
            transforms[i] = go.Transform;
        }

        return transforms;
    }

    private static void StartTweens(Transform[] transforms)
    {
        var singles = Tweens - Sequences;
        for (var i = 0; i < singles; i++)
        {
            var t = transforms[i % transforms.Length];
            // Durations step from 0.5 s to 1.1 s, so the tweens do not all turn round on the same
            // frame.
            var seconds = 0.5f + (i % 7 * 0.1f);
            // The object count is a multiple of 4, so tweens sharing an object are of one kind:
            // object 3 gets numbers 3, 503, 1003 and 1503, which all animate Glow.
            Tween tween = (i % 4) switch
            {
                0 => t.TweenLocalMove(t.LocalPosition + new Vector3(0f, 1.5f, 0f), seconds),
                1 => t.TweenScale(1.2f, seconds).SetEase(Ease.OutBack),
                2 => t.TweenRotateZ(360f, seconds).SetEase(Ease.Linear),
                _ => FloatOn(t, seconds),
            };
            // Endless loops keep the tween count constant for the whole measurement, which the
            // check in Run relies on.
            tween.SetLoops(-1, LoopType.Yoyo);
        }

        for (var i = 0; i < Sequences; i++)
        {
            var t = transforms[i % transforms.Length];
            // The full name is needed because the constant Tweens in this class hides the type of
            // that name. One pass lasts 0.4 s: move and scale together for 0.3 s, then the 0.1 s
            // interval.
            Vantrel.Engine.Tweening.Tweens.Sequence()
                .Append(t.TweenLocalMoveX(t.LocalPosition.X + 0.5f, 0.3f))
                .Join(t.TweenScale(0.9f, 0.3f))
                .AppendInterval(0.1f)
                .AppendCallback(static () => { })
                .SetLoops(-1, LoopType.Yoyo);
        }
    }

    private static FloatTween FloatOn(Transform t, float seconds)
    {
        // BuildScene gives each of its objects a Spinner, so the lookup finds one for the
        // transforms passed here.
        var spinner = t.GameObject.GetComponent<Spinner>()!;
        return Vantrel.Engine.Tweening.Tweens.To(() => spinner.Glow, v => spinner.Glow = v, 1f, seconds).SetTarget(spinner);
    }

    private static void StartRoutines(GameWorld world)
    {
        var owner = new GameObject(world, "Routines").AddComponent<Spinner>();
        for (var i = 0; i < RoutineCount; i++)
        {
            if (i % 2 == 0)
            {
                owner.StartRoutine(EveryFrame(owner));
            }
            else
            {
                // This branch sees odd numbers, so the waits run from 0.06 s (i = 1) to 0.14 s (i
                // = 9).
                Scheduler.Run(Timed(owner, 0.05f + (i % 10 * 0.01f)));
            }
        }
    }

    private static IEnumerator EveryFrame(Spinner owner)
    {
        // The loop has no exit, so the routine still counts when Measure reads the total.
        while (true)
        {
            owner.Ticks++;
            yield return null;
        }
    }

    // A hover-style loop: one wait object kept for the routine's life, as a careful caller would.
    private static IEnumerator Timed(Spinner owner, float seconds)
    {
        var wait = new WaitForSeconds(seconds);
        while (true)
        {
            owner.Ticks++;
            yield return wait;
        }
    }

    private sealed class Spinner : Component
    {
        public float Glow { get; set; }

        public int Ticks { get; set; }

        protected override void Update() => Ticks++;
    }
}
