/*
 * Exercises the synchronization context that a world installs on its main thread, and the logging
 * of failures in work that nobody awaits. Work reaches the context through Post, either directly
 * or from an await that captured it, and stays queued until a frame runs it. StartInFrame gets
 * async work going inside a frame so that its awaits resume through the context; this uses up one
 * frame, which the expected frame counts include. The constructor attaches a memory sink to the
 * static Log and Dispose detaches it, so entries do not pile up across tests.
 */
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Timing;

namespace Vantrel.Engine.Tests;

public sealed class MainThreadContextTests : IDisposable
{
    private readonly MemoryLogSink log = new();

    // The host is made inside each test: it installs its context on the thread that runs the test body.
    public MainThreadContextTests() => Log.AddSink(log);

    public void Dispose() => Log.RemoveSink(log);

    [Fact]
    public void Awaited_task_resumes_on_the_main_thread_during_a_frame()
    {
        using var host = new HeadlessHost();
        var mainThread = Environment.CurrentManagedThreadId;
        int? workerThread = null;
        int? resumedThread = null;
        // Starts below any real frame number, so the check at the end fails if the continuation
        // never ran.
        long resumedFrame = -1;

        using var release = new ManualResetEventSlim();
        using var workerDone = new ManualResetEventSlim();

        async Task Work()
        {
            workerThread = await Task.Run(() =>
            {
                // Held until the await is in place, so the continuation cannot run inline in frame 0.
                Assert.True(release.Wait(TimeSpan.FromSeconds(10)));
                workerDone.Set();
                return Environment.CurrentManagedThreadId;
            });
            resumedThread = Environment.CurrentManagedThreadId;
            resumedFrame = host.Clock.FrameCount;
        }

        var task = StartInFrame(host, Work);
        // StartInFrame has returned, so Work is already suspended at its await and the worker may
        // now finish.
        release.Set();

        // On a loaded machine the worker may not even start within a few hundred microsecond-long frames:
        // wait for it in real time, then pump frames until the continuation has been posted and run.
        Assert.True(workerDone.Wait(TimeSpan.FromSeconds(30)), "the worker ran");
        // Once the worker is done the continuation still has to be posted, which can take many of
        // these very short frames, hence the large limit.
        host.RunUntilComplete(task, maxFrames: 1_000_000);

        Assert.NotEqual(mainThread, workerThread);
        Assert.Equal(mainThread, resumedThread);
        Assert.True(resumedFrame >= 1, "the continuation ran inside a frame");
    }

    [Fact]
    public void Throwing_handler_is_logged_with_its_source_and_the_next_one_still_runs()
    {
        using var host = new HeadlessHost();
        host.ExpectError("boom");
        var context = host.World.GetRequiredService<MainThreadContext>();
        var ranAfter = false;
        context.Post(_ => throw new InvalidOperationException("boom"), null);
        // Queued behind the throwing handler, so it runs only if the context catches the exception
        // and keeps draining its queue.
        context.Post(_ => ranAfter = true, null);

        host.RunFrame();

        Assert.True(ranAfter);
        var entry = Assert.Single(log.Entries, e => e.Tag == MainThreadContext.LogTag);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains("boom", entry.Message);
        // The message has to name the class that posted the handler, since the exception text
        // alone would not show where it came from.
        Assert.Contains(nameof(MainThreadContextTests), entry.Message);
    }

    [Fact]
    public void Async_void_handler_failure_is_logged_by_name_and_frames_go_on()
    {
        using var host = new HeadlessHost();
        host.ExpectError("handler broke");
        var gate = new TaskCompletionSource();
        var handler = new FailingHandler(gate.Task);
        // An async void method hands its exception to the context that was current when it was
        // called, so OnClicked has to be called with the world's context in place.
        StartInFrame(host, () =>
        {
            handler.OnClicked();
            return Task.CompletedTask;
        });
        // Completing the gate on another thread makes the await post its continuation; on the main
        // thread, where the captured context is current, it could run inline and outside a frame.
        var worker = new Thread(() => gate.SetResult());
        worker.Start();
        Assert.True(worker.Join(TimeSpan.FromSeconds(10)));

        // The resumed handler and its rethrown exception each pass through the queue, and work
        // posted while the queue runs waits for the next frame, so one frame would not be enough.
        host.RunFrames(3);

        Assert.Contains(log.Entries, e => e.Tag == MainThreadContext.LogTag
            && e.Message.Contains("FailingHandler.OnClicked", StringComparison.Ordinal)
            && e.Message.Contains("handler broke", StringComparison.Ordinal));
        // One frame from StartInFrame plus the three above.
        Assert.Equal(4, host.Clock.FrameCount);
    }

    [Fact]
    public void Work_posted_from_other_threads_runs_on_the_main_thread_in_order()
    {
        using var host = new HeadlessHost();
        var context = host.World.GetRequiredService<MainThreadContext>();
        var seen = new List<(int Value, int Thread)>();
        // A single iteration does all the posting, so there is one defined order, 0 to 99, to
        // compare with.
        Parallel.For(0, 1, _ =>
        {
            for (var i = 0; i < 100; i++)
            {
                // A for loop has one shared variable, so lambdas capturing i would all see 100 by
                // the time the frame runs them.
                var value = i;
                context.Post(_ => seen.Add((value, Environment.CurrentManagedThreadId)), null);
            }
        });

        // Post only queues: nothing has run before the frame, and the plain list is filled by the
        // thread that runs it.
        Assert.Empty(seen);
        host.RunFrame();

        Assert.Equal(Enumerable.Range(0, 100), seen.Select(s => s.Value));
        Assert.All(seen, s => Assert.Equal(host.World.MainThreadId, s.Thread));
    }

    [Fact]
    public void Continuation_that_yields_again_waits_for_the_next_frame()
    {
        using var host = new HeadlessHost();
        var frames = new List<long>();

        async Task Loop()
        {
            for (var i = 0; i < 3; i++)
            {
                await Task.Yield();
                frames.Add(host.Clock.FrameCount);
            }
        }

        // Loop reaches its first yield in frame 1, inside StartInFrame. Each yield then posts to
        // the following frame, which gives 2, 3 and 4.
        host.RunUntilComplete(StartInFrame(host, Loop));

        Assert.Equal([2, 3, 4], frames);
    }

    [Fact]
    public void Forgotten_task_that_fails_is_logged_with_the_callers_name()
    {
        using var host = new HeadlessHost();
        host.ExpectError("failed");
        var gate = new TaskCompletionSource();

        async Task Fails()
        {
            // Keeps the task pending until after Forget, so this covers a later failure, while the
            // TimeoutException below covers a task that has already failed.
            await gate.Task;
            throw new InvalidDataException("bad file");
        }

        Fails().Forget();
        Task.FromException(new TimeoutException("at once")).Forget("Loader");
        Task.FromCanceled(new CancellationToken(true)).Forget();
        gate.SetResult();
        host.RunFrames(2);

        Assert.Contains(log.Entries, e => e.Tag == FireAndForget.LogTag && e.Message.Contains(nameof(Forgotten_task_that_fails_is_logged_with_the_callers_name), StringComparison.Ordinal) && e.Message.Contains("bad file", StringComparison.Ordinal));
        Assert.Contains(log.Entries, e => e.Tag == FireAndForget.LogTag && e.Message.Contains("Loader", StringComparison.Ordinal) && e.Message.Contains("at once", StringComparison.Ordinal));
        // Three tasks were forgotten but only two entries are expected, because cancellation is
        // not logged as a failure.
        Assert.Equal(2, log.Entries.Count(e => e.Tag == FireAndForget.LogTag));
    }

    [Fact]
    public void Installing_the_engine_on_a_plain_thread_makes_its_context_current_for_good()
    {
        int? mainThread = null;
        int? resumedThread = null;
        SynchronizationContext? installed = null;
        // A new thread starts without a synchronization context, so the one read after Install
        // must come from the engine.
        var worker = new Thread(() =>
        {
            using var world = new GameWorld();
            EngineModules.Install(world, new ScriptedInput(), new SilentAudioDevice(), new FileAssetSource(Path.GetTempPath()));
            mainThread = Environment.CurrentManagedThreadId;
            installed = SynchronizationContext.Current;

            async Task Work()
            {
                await Task.Run(() => { });
                resumedThread = Environment.CurrentManagedThreadId;
            }

            var task = Work();
            // Ticking is what runs the posted continuation, so the thread has to keep pumping
            // instead of blocking on the task. The limit ends the loop if the task never
            // completes.
            for (var i = 0; i < 10_000 && !task.IsCompleted; i++)
            {
                Thread.Sleep(1);
                world.Tick(1f / 60f);
            }
        });
        worker.Start();
        Assert.True(worker.Join(TimeSpan.FromSeconds(10)));

        // Checked after Join on the test's own thread, because an exception that escapes a plain
        // thread would end the process.
        Assert.IsType<MainThreadContext>(installed);
        Assert.Equal(mainThread, resumedThread);
    }

    [Fact]
    public void Headless_host_keeps_the_worlds_context_current_until_disposed()
    {
        // Whatever the test runner had current, possibly null, has to be put back when the host is
        // disposed.
        var before = SynchronizationContext.Current;
        SynchronizationContext? between;
        SynchronizationContext? during = null;
        using (var host = new HeadlessHost())
        {
            between = SynchronizationContext.Current;
            host.World.GetRequiredService<MainThreadContext>().Post(_ => during = SynchronizationContext.Current, null);
            host.RunFrame();
            Assert.Same(between, during);
        }

        Assert.IsType<MainThreadContext>(between);
        Assert.Same(before, SynchronizationContext.Current);
    }

    // Game code starts its async work inside frames (Start, Update, callbacks), under the world's context.
    private static Task StartInFrame(HeadlessHost host, Func<Task> work)
    {
        Task? started = null;
        // The work runs up to its first pending await within this frame, which is when started
        // gets its value. If the delegate itself threw, the context would log it and null would be
        // returned.
        host.World.GetRequiredService<MainThreadContext>().Post(_ => started = work(), null);
        host.RunFrame();
        return started!;
    }

    private sealed class FailingHandler(Task gate)
    {
        public async void OnClicked()
        {
            await gate;
            throw new InvalidOperationException("handler broke");
        }
    }
}
