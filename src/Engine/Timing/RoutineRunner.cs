using System.Collections;
using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Timing;

/// <summary>
/// Runs iterator routines once per frame at <see cref="FrameStage.Timers"/>: the routines of
/// components (stopped when their owner is destroyed or deactivated) and the free routines of the
/// second scheduler. A routine runs its first step at once, when it is started; after a wait it
/// never resumes in the frame it yielded in, except for the end-of-frame wait.
/// </summary>
public sealed class RoutineRunner : IFrameSystem
{
    public const string LogTag = "Routine";

    // A nested routine resumes its parent at once; a parent that keeps yielding empty iterators
    // would never give the frame back, so such a chain is cut and resumed next frame.
    private const int MaxStepsPerFrame = 10_000;

    // Game time is summed from float frame steps; waits accept this much short-fall.
    private const double TimeSlack = 1e-6;

    private readonly GameWorld world;
    private readonly GameClock clock;
    private readonly List<Routine> routines = new(256);
    private List<Routine> endOfFrame = new(16);
    private List<Routine> endOfFrameRunning = new(16);

    public RoutineRunner(GameWorld world)
    {
        this.world = world;
        clock = world.Clock;
        EndOfFrameStage = new EndOfFrameSystem(this);
    }

    /// <summary>Resumes end-of-frame waits; the world runs it after the task continuations.</summary>
    public IFrameSystem EndOfFrameStage { get; }

    /// <summary>Routines that are running now.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var r in routines)
            {
                n += r.IsRunning ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>
    /// Starts <paramref name="body"/>; it runs up to its first yield before this returns. With an owner
    /// that is destroyed or inactive nothing runs: the warning is logged and the handle is already ended.
    /// </summary>
    public Routine Start(IEnumerator body, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        MainThreadGuard.Check(world, "Routines");
        var routine = new Routine(this, body, owner);
        if (owner is not null && !OwnerAlive(owner))
        {
            routine.IsRunning = false;
            Log.Warning(LogTag, $"{routine.Name} was not started: '{owner.Name}' is destroyed or inactive.");
            return routine;
        }

        routines.Add(routine);
        Step(routine);
        return routine;
    }

    public bool IsRunning(Routine? routine) => routine is { IsRunning: true };

    /// <summary>Stops the routine where it stands; its finally blocks run. Safe to call on an ended one or none.</summary>
    public void Stop(Routine? routine)
    {
        if (routine is null || !routine.IsRunning)
        {
            return;
        }

        routine.IsRunning = false;
        if (routine.Stepping)
        {
            // Stopped from inside its own step: the iterator is still running and cannot be disposed yet.
            routine.DisposePending = true;
            return;
        }

        DisposeStack(routine);
    }

    /// <summary>Stops every routine started on <paramref name="owner"/>.</summary>
    public void StopAll(Component owner)
    {
        for (var i = 0; i < routines.Count; i++)
        {
            if (routines[i].Owner == owner)
            {
                Stop(routines[i]);
            }
        }
    }

    /// <summary>Stops the routines whose owner sits in the subtree under <paramref name="root"/>, which just went inactive.</summary>
    public void StopUnder(GameObject root)
    {
        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsRunning && r.Owner is not null && IsUnder(r.Owner.Transform, root.Transform))
            {
                Stop(r);
            }
        }
    }

    /// <summary>Stops every routine, owned or free.</summary>
    public void StopAll()
    {
        for (var i = 0; i < routines.Count; i++)
        {
            Stop(routines[i]);
        }
    }

    public void Tick(GameClock frameClock)
    {
        // Routines started during this loop already ran their first step.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning)
            {
                continue;
            }

            if (r.Owner is not null && !OwnerAlive(r.Owner))
            {
                Stop(r);
                continue;
            }

            if (r.Wait != RoutineWait.EndOfFrame && IsDue(r))
            {
                Step(r);
            }
        }

        Compact();
    }

    private void RunEndOfFrame()
    {
        if (endOfFrame.Count == 0)
        {
            return;
        }

        // A routine that waits for the end of the frame again gets the next frame's end.
        (endOfFrame, endOfFrameRunning) = (endOfFrameRunning, endOfFrame);
        foreach (var r in endOfFrameRunning)
        {
            if (!r.IsRunning)
            {
                continue;
            }

            if (r.Owner is not null && !OwnerAlive(r.Owner))
            {
                Stop(r);
                continue;
            }

            Step(r);
        }

        endOfFrameRunning.Clear();
    }

    private bool IsDue(Routine r)
    {
        if (clock.FrameCount < r.NotBeforeFrame)
        {
            return false;
        }

        switch (r.Wait)
        {
            case RoutineWait.GameTime:
                return clock.Time + TimeSlack >= r.Until;
            case RoutineWait.RealTime:
                return clock.RealTime + TimeSlack >= r.Until;
            case RoutineWait.Wait:
                return !((IWait)r.WaitOn!).KeepWaiting;
            case RoutineWait.Task:
                return ((Task)r.WaitOn!).IsCompleted;
            default:
                return true;
        }
    }

    private void Step(Routine r)
    {
        if (r.Wait == RoutineWait.Task)
        {
            ReportFaultedTask(r, (Task)r.WaitOn!);
        }

        r.WaitOn = null;
        r.Stepping = true;
        try
        {
            for (var steps = 0; r.IsRunning; steps++)
            {
                if (steps == MaxStepsPerFrame)
                {
                    Log.Warning(LogTag, $"{r.Name} ran {MaxStepsPerFrame} nested steps in one frame; it resumes next frame.");
                    SetNextFrame(r);
                    return;
                }

                var top = r.Stack[^1];
                bool moved;
                try
                {
                    moved = top.MoveNext();
                }
                catch (Exception e)
                {
                    Log.Error(LogTag, $"{r.Name} threw and was stopped: {e.Message}", e);
                    r.IsRunning = false;
                    r.DisposePending = true;
                    return;
                }

                if (!r.IsRunning)
                {
                    return;
                }

                if (!moved)
                {
                    DisposeOne(r, top);
                    r.Stack.RemoveAt(r.Stack.Count - 1);
                    if (r.Stack.Count == 0)
                    {
                        r.IsRunning = false;
                        return;
                    }

                    // The nested routine ended: its parent goes on in the same frame.
                    continue;
                }

                if (Accept(r, top.Current))
                {
                    return;
                }
            }
        }
        finally
        {
            r.Stepping = false;
            if (r.DisposePending)
            {
                r.DisposePending = false;
                DisposeStack(r);
            }
        }
    }

    /// <summary>Turns a yielded value into a wait; false when the routine should step again at once.</summary>
    private bool Accept(Routine r, object? yielded)
    {
        r.NotBeforeFrame = clock.FrameCount + 1;
        switch (yielded)
        {
            case null:
            case WaitForNextFrame:
                r.Wait = RoutineWait.NextFrame;
                return true;
            case WaitForSeconds s:
                r.Wait = RoutineWait.GameTime;
                r.Until = clock.Time + s.Seconds;
                return true;
            case WaitForRealSeconds s:
                r.Wait = RoutineWait.RealTime;
                r.Until = clock.RealTime + s.Seconds;
                return true;
            case WaitForEndOfFrame:
                r.Wait = RoutineWait.EndOfFrame;
                endOfFrame.Add(r);
                return true;
            case Routine other when ReferenceEquals(other, r):
                Log.Error(LogTag, $"{r.Name} waited on itself; it resumes next frame instead.");
                r.Wait = RoutineWait.NextFrame;
                return true;
            case IWait wait:
                r.Wait = RoutineWait.Wait;
                r.WaitOn = wait;
                return true;
            case Task task:
                r.Wait = RoutineWait.Task;
                r.WaitOn = task;
                return true;
            case IEnumerator nested:
                r.Stack.Add(nested);
                return false;
            default:
                // Anything else is a one-frame wait, as yielding null.
                r.Wait = RoutineWait.NextFrame;
                return true;
        }
    }

    private void SetNextFrame(Routine r)
    {
        r.Wait = RoutineWait.NextFrame;
        r.NotBeforeFrame = clock.FrameCount + 1;
    }

    private static void ReportFaultedTask(Routine r, Task task)
    {
        if (task.IsFaulted)
        {
            var error = task.Exception!.InnerException ?? task.Exception;
            Log.Error(LogTag, $"{r.Name} waited on a task that failed: {error.Message}", error);
        }
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }

    private static bool OwnerAlive(Component owner) => !owner.IsDestroyed && owner.GameObject.ActiveInHierarchy;

    private static void DisposeStack(Routine r)
    {
        for (var i = r.Stack.Count - 1; i >= 0; i--)
        {
            DisposeOne(r, r.Stack[i]);
        }

        r.Stack.Clear();
        r.WaitOn = null;
    }

    private static void DisposeOne(Routine r, IEnumerator e)
    {
        if (e is not IDisposable d)
        {
            return;
        }

        try
        {
            d.Dispose();
        }
        catch (Exception ex)
        {
            Log.Error(LogTag, $"{r.Name} threw while stopping: {ex.Message}", ex);
        }
    }

    private static bool Keep(Routine r) => r.IsRunning;

    private void Compact()
    {
        ListCompaction.KeepWhere(routines, Keep);
    }

    private sealed class EndOfFrameSystem(RoutineRunner runner) : IFrameSystem
    {
        public void Tick(GameClock clock) => runner.RunEndOfFrame();
    }
}
