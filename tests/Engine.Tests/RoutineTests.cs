/*
 * Checks how routines are stepped and what each kind of yielded value waits for. A routine runs to
 * its first yield inside StartRoutine or Scheduler.Run, and the host's frames then resume it when
 * the yielded wait is over. Frame numbers are read from the host's clock, which stands at 0 before
 * the first frame, so the expected values follow from the number of frames run. The static Log is
 * shared, so a memory sink is attached in the constructor and removed in Dispose.
 */
using System.Collections;
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Timing;
using Vantrel.Engine.Tweening;

namespace Vantrel.Engine.Tests;

public sealed class RoutineTests : IDisposable
{
    private readonly MemoryLogSink log = new();

    public RoutineTests() => Log.AddSink(log);

    public void Dispose() => Log.RemoveSink(log);

    [Fact]
    public void Routine_runs_its_first_step_at_once_and_one_frame_per_null()
    {
        var (host, owner) = RoutineOwner.Make();
        using var _ = host;
        var frames = new List<long>();

        IEnumerator Body()
        {
            frames.Add(host.Clock.FrameCount);
            yield return null;
            frames.Add(host.Clock.FrameCount);
            yield return Scheduler.WaitForOneFrame;
            frames.Add(host.Clock.FrameCount);
        }

        host.RunFrame();
        var r = owner.StartRoutine(Body());
        // The first step ran before StartRoutine returned, while the clock still stood at frame 1.
        Assert.Equal([1], frames);
        host.RunFrames(3);

        Assert.Equal([1, 2, 3], frames);
        Assert.False(r.IsRunning);
    }

    /// <summary>
    /// Frames last 1/60 s, so 0.5 s takes 30. At scale 0.25 the game wait needs 0.5 / 0.25 = 2 s,
    /// or 120 frames, and at scale 0 it never ends, which leaves -1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 30)]
    [InlineData(0.25f, 0.5f, 120)]
    [InlineData(0f, 0.5f, -1)]
    public void Game_time_wait_follows_the_time_scale_and_real_wait_does_not(float scale, float seconds, int gameFrames)
    {
        var (host, owner) = RoutineOwner.Make();
        using var _ = host;
        host.Clock.TimeScale = scale;
        long gameDone = -1;
        long realDone = -1;

        IEnumerator Game()
        {
            yield return new WaitForSeconds(seconds);
            gameDone = host.Clock.FrameCount;
        }

        IEnumerator Real()
        {
            yield return new WaitForRealSeconds(seconds);
            realDone = host.Clock.FrameCount;
        }

        owner.StartRoutine(Game());
        owner.StartRoutine(Real());
        // Longer than the slowest finite case of 120 frames, so a value of -1 means that the wait
        // did not end.
        host.RunFrames(200);

        Assert.Equal(gameFrames, gameDone);
        Assert.Equal(30, realDone);
    }

    [Fact]
    public void Until_and_while_resume_on_the_first_frame_the_condition_allows()
    {
        var (host, owner) = RoutineOwner.Make();
        using var _ = host;
        var flag = false;
        var log2 = new List<string>();

        IEnumerator Body()
        {
            yield return new WaitUntil(() => flag);
            log2.Add($"until@{host.Clock.FrameCount}");
            yield return new WaitWhile(() => flag);
            log2.Add($"while@{host.Clock.FrameCount}");
        }

        owner.StartRoutine(Body());
        host.RunFrames(3);
        flag = true;
        host.RunFrames(2);
        flag = false;
        host.RunFrame();

        // The flag is set after frame 3, so the first wait ends in frame 4. The second wait still
        // holds in frame 5 and ends in frame 6, after the flag is cleared.
        Assert.Equal(["until@4", "while@6"], log2);
    }

    [Fact]
    public void End_of_frame_wait_resumes_after_tweens_and_continuations_of_the_same_frame()
    {
        var (host, owner) = RoutineOwner.Make();
        using var _ = host;
        var order = new List<string>();
        var context = host.World.GetRequiredService<MainThreadContext>();

        IEnumerator Body()
        {
            yield return null;
            order.Add($"routine@{host.Clock.FrameCount}");
            // Posted from a routine step, this still runs in the same frame, because routines are
            // stepped before the queued continuations.
            context.Post(_ => order.Add($"continuation@{host.Clock.FrameCount}"), null);
            yield return WaitForEndOfFrame.Instance;
            order.Add($"end@{host.Clock.FrameCount}");
        }

        owner.StartRoutine(Body());
        host.RunFrames(2);

        Assert.Equal(["routine@1", "continuation@1", "end@1"], order);
    }

    [Fact]
    public void Nested_iterators_routines_tasks_and_tweens_are_waited_for()
    {
        var (host, owner) = RoutineOwner.Make();
        using var _ = host;
        var steps = new List<string>();
        var task = new TaskCompletionSource();

        IEnumerator Child(string name)
        {
            yield return new WaitForSeconds(0.1f);
            steps.Add(name);
        }

        IEnumerator Body()
        {
            // A yielded iterator is run as part of this routine, while Scheduler.Run below makes a
            // separate one whose handle is waited on.
            yield return Child("nested");
            var started = Scheduler.Run(Child("started"));
            yield return started;
            steps.Add($"after-started:{started.IsRunning}");
            yield return task.Task;
            steps.Add("task");
            yield return owner.Transform.TweenLocalMoveX(5f, 0.2f);
            steps.Add($"tween:{owner.Transform.LocalPosition.X}");
        }

        var r = owner.StartRoutine(Body());
        // The two children take 0.1 s each, so 0.5 s is enough to reach the task, where the
        // routine stays until SetResult.
        host.RunSeconds(0.5f);
        Assert.Equal(["nested", "started", "after-started:False"], steps);
        task.SetResult();
        host.RunSeconds(0.5f);

        // The tween takes 0.2 s of the second half second, and the routine resumes after the final
        // value of 5 has been set.
        Assert.Equal(["nested", "started", "after-started:False", "task", "tween:5"], steps);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Throwing_routine_is_logged_and_stopped_while_others_go_on()
    {
        var (host, owner) = RoutineOwner.Make();
        using var _ = host;
        host.ExpectError("step failed");
        var other = 0;

        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("step failed");
        }

        IEnumerator Good()
        {
            while (true)
            {
                other++;
                yield return null;
            }
        }

        var bad = owner.StartRoutine(Bad());
        owner.StartRoutine(Good());
        host.RunFrames(3);

        Assert.False(bad.IsRunning);
        // One step at the start and one in each of three frames, so the failure in frame 1 cost
        // the other routine nothing.
        Assert.Equal(4, other);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("RoutineTests.Bad", StringComparison.Ordinal) && e.Message.Contains("step failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Routine_that_stops_itself_ends_cleanly_and_a_killed_free_routine_runs_no_more()
    {
        var (host, owner) = RoutineOwner.Make();
        using var _ = host;
        Routine? self = null;
        var after = false;
        var spins = 0;

        IEnumerator StopsItself()
        {
            yield return null;
            // The field-like local is set by now, since the first yield let StartRoutine return.
            // Stop does not cut the running step short: the body goes on to its next yield and is
            // not resumed from there.
            self!.Stop();
            yield return null;
            after = true;
        }

        IEnumerator Spin()
        {
            while (true)
            {
                spins++;
                yield return Scheduler.WaitForSeconds(1f / 30f);
            }
        }

        self = owner.StartRoutine(StopsItself());
        var spin = Scheduler.Run(Spin());
        host.RunFrames(4);
        Scheduler.Kill(spin);
        host.RunFrames(4);

        Assert.False(after);
        Assert.False(self.IsRunning);
        // A wait of 1/30 s lasts two frames, so Spin counts at the start and in frames 2 and 4.
        // Without the Kill, frames 6 and 8 would bring it to 5.
        Assert.Equal(3, spins);
    }

    [Fact]
    public void Starting_routines_or_tweens_off_the_main_thread_is_refused()
    {
        var (host, owner) = RoutineOwner.Make();
        using var _ = host;
        var errors = new List<Exception>();

        static IEnumerator Body()
        {
            yield return null;
        }

        var worker = new Thread(() =>
        {
            foreach (var start in new Action[] { () => owner.StartRoutine(Body()), () => owner.Transform.TweenScale(2f, 1f) })
            {
                // Caught on the worker itself, because an exception that leaves a plain thread
                // would end the process.
                try
                {
                    start();
                }
                catch (InvalidOperationException e)
                {
                    errors.Add(e);
                }
            }
        });
        worker.Start();
        Assert.True(worker.Join(TimeSpan.FromSeconds(10)));

        // Join has returned, so the list can be read here without a lock.
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains("main thread", e.Message));
        // The refused tween must not leave anything registered with the manager.
        Assert.Equal(0, host.World.GetRequiredService<TweenManager>().Count);
    }

    [Fact]
    public void Waiting_on_a_failed_task_logs_it_and_goes_on()
    {
        var (host, owner) = RoutineOwner.Make();
        using var _ = host;
        host.ExpectError("disk gone");
        var resumed = false;

        IEnumerator Body()
        {
            // The task has already failed when it is yielded. Unlike an exception thrown by the
            // body, its failure is logged and the routine carries on.
            yield return Task.FromException(new IOException("disk gone"));
            resumed = true;
        }

        owner.StartRoutine(Body());
        host.RunFrame();

        Assert.True(resumed);
        Assert.True(log.Contains(LogLevel.Error, "disk gone"));
    }
}
