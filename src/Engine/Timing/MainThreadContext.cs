using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Timing;

/// <summary>
/// The main thread's synchronization context. Awaits on the main thread capture it, so their
/// continuations come back here and run once per frame at <see cref="FrameStage.Continuations"/>;
/// any thread may post. A callback that throws (an async void handler, a posted action) is logged
/// with its source and the rest of the queue still runs.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext, IFrameSystem
{
    public const string LogTag = "MainThread";

    /// <summary>How long a worker thread's Send waits for the main thread before giving up.</summary>
    public static readonly TimeSpan SendTimeout = TimeSpan.FromSeconds(30);

    private readonly object gate = new();
    private readonly int mainThreadId;
    private List<(SendOrPostCallback Callback, object? State)> queue = new(64);
    private List<(SendOrPostCallback Callback, object? State)> running = new(64);

    public MainThreadContext(int mainThreadId)
    {
        this.mainThreadId = mainThreadId;
    }

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>Callbacks waiting for the next pump.</summary>
    public int Pending
    {
        get
        {
            lock (gate)
            {
                return queue.Count;
            }
        }
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        lock (gate)
        {
            queue.Add((d, state));
        }
    }

    /// <summary>Runs at once on the main thread; other threads wait until the next pump has run it.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (IsMainThread)
        {
            d(state);
            return;
        }

        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(
            _ =>
            {
                try
                {
                    d(state);
                }
                catch (Exception e)
                {
                    failure = e;
                }
                finally
                {
                    done.Set();
                }
            },
            null);
        if (!done.Wait(SendTimeout))
        {
            throw new TimeoutException($"The main thread did not run a sent callback within {SendTimeout.TotalSeconds:0} s: are frames still being pumped?");
        }

        if (failure is not null)
        {
            throw new InvalidOperationException("A callback sent to the main thread threw.", failure);
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Makes the world's context the main thread's current one (a context of an earlier world included).</summary>
    public void InstallOnCurrentThread() => SetSynchronizationContext(this);

    /// <summary>
    /// Makes the world's context current for one frame, so code the frame runs (updates, routines,
    /// callbacks) awaits back onto the main thread; dispose to put the thread's own context back.
    /// </summary>
    public static FrameScope EnterFrame(GameWorld world) => new(world.GetService<MainThreadContext>());

    public void Tick(GameClock clock) => Pump();

    /// <summary>
    /// Runs what was queued before this call. Work posted while pumping (a continuation that
    /// awaits again) waits for the next frame, so a loop of yields cannot stall a frame.
    /// </summary>
    public void Pump()
    {
        lock (gate)
        {
            if (queue.Count == 0)
            {
                return;
            }

            (queue, running) = (running, queue);
        }

        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            for (var i = 0; i < running.Count; i++)
            {
                var (callback, state) = running[i];
                try
                {
                    callback(state);
                }
                catch (Exception e)
                {
                    Log.Error(LogTag, $"Unhandled exception in {DescribeSource(callback, state, e)}: {e.Message}", e);
                }
            }
        }
        finally
        {
            running.Clear();
            SetSynchronizationContext(previous);
        }
    }

    // An async void method rethrows through a posted callback of the runtime's own, so the
    // exception's origin names the handler better than the callback does.
    private static string DescribeSource(SendOrPostCallback callback, object? state, Exception e)
    {
        var method = callback.Method.DeclaringType?.Assembly == typeof(object).Assembly ? null : callback;
        return method is not null ? CallbackSource.Describe(method) : CallbackSource.Describe(e);
    }

    /// <summary>Restores the thread's previous context when disposed.</summary>
    public readonly struct FrameScope : IDisposable
    {
        private readonly SynchronizationContext? previous;
        private readonly bool entered;

        internal FrameScope(MainThreadContext? context)
        {
            previous = Current;
            entered = context is not null && !ReferenceEquals(previous, context);
            if (entered)
            {
                SetSynchronizationContext(context);
            }
        }

        public void Dispose()
        {
            if (entered)
            {
                SetSynchronizationContext(previous);
            }
        }
    }
}
