/*
 * Checks how routines are tied to the component that started them. StartRoutine runs the first
 * step at once and returns a handle; destroying or deactivating the owner, or stopping the handle,
 * ends the routine for good. Scheduler.Run starts a routine without an owner, which is ended
 * through Scheduler.Kill instead. Tick counters and IsRunning show when a routine stopped.
 */
using System.Collections;
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Timing;
using Vantrel.Engine.Tweening;

namespace Vantrel.Engine.Tests;

public sealed class RoutineOwnerTests : IDisposable
{
    private readonly MemoryLogSink log = new();

    public RoutineOwnerTests() => Log.AddSink(log);

    public void Dispose() => Log.RemoveSink(log);

    [Fact]
    public void Routines_stop_with_their_owner_destroyed_or_deactivated_and_run_their_finally()
    {
        using var host = new HeadlessHost();
        var a = new GameObject(host.World, "A").AddComponent<RoutineOwner>();
        var parent = new GameObject(host.World, "P");
        var b = new GameObject(host.World, "B", parent).AddComponent<RoutineOwner>();
        var ticks = new Dictionary<string, int> { ["A"] = 0, ["B"] = 0 };
        var cleaned = new List<string>();

        IEnumerator Forever(string name)
        {
            try
            {
                while (true)
                {
                    ticks[name]++;
                    yield return null;
                }
            }
            finally
            {
                // A suspended iterator runs its finally block only when it is disposed, so an
                // entry here shows that stopping disposes it.
                cleaned.Add(name);
            }
        }

        var ra = a.StartRoutine(Forever("A"));
        var rb = b.StartRoutine(Forever("B"));
        host.RunFrames(2);
        a.GameObject.Destroy();
        // B is itself never switched off: it stops because its parent becomes inactive.
        parent.SetActive(false);
        host.RunFrames(2);
        parent.SetActive(true);
        host.RunFrames(2);

        // One step at the start and one in each of the first two frames make 3; the later frames
        // add nothing, even after the parent is active again.
        Assert.Equal(3, ticks["A"]);
        Assert.Equal(3, ticks["B"]);
        Assert.False(ra.IsRunning);
        Assert.False(rb.IsRunning);
        Assert.Equal(["A", "B"], cleaned.Order());
    }

    [Fact]
    public void Deactivating_and_reactivating_in_one_frame_still_stops_the_routine()
    {
        var (host, owner) = RoutineOwner.Make();
        using var _ = host;
        var ticks = 0;

        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var r = owner.StartRoutine(Forever());
        owner.GameObject.SetActive(false);
        // By the next frame the owner looks active again, so the stop has to happen at the
        // deactivation itself; a check made once per frame would miss it.
        owner.GameObject.SetActive(true);
        host.RunFrames(3);

        Assert.False(r.IsRunning);
        Assert.Equal(1, ticks);
    }

    [Fact]
    public void Routine_is_not_started_on_an_inactive_owner()
    {
        var (host, owner) = RoutineOwner.Make();
        using var _ = host;
        var ran = false;

        IEnumerator Body()
        {
            ran = true;
            yield break;
        }

        owner.GameObject.SetActive(false);
        // A handle is returned even though nothing was started, so callers can read IsRunning
        // without a null check.
        var r = owner.StartRoutine(Body());

        Assert.False(ran);
        Assert.False(r.IsRunning);
        Assert.True(log.Contains(LogLevel.Warning, "inactive"));
    }

    [Fact]
    public void Stop_routine_and_stop_all_end_only_the_owners_routines()
    {
        using var host = new HeadlessHost();
        var a = new GameObject(host.World, "A").AddComponent<RoutineOwner>();
        var b = new GameObject(host.World, "B").AddComponent<RoutineOwner>();

        static IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
            }
        }

        var a1 = a.StartRoutine(Forever());
        var a2 = a.StartRoutine(Forever());
        var b1 = b.StartRoutine(Forever());
        var free = Scheduler.Run(Forever());

        // The routine belongs to a, so asking b to stop it has no effect.
        b.StopRoutine(a1);
        Assert.True(a1.IsRunning);
        a.StopRoutine(a1);
        Assert.False(a1.IsRunning);
        a.StopAllRoutines();
        host.RunFrame();

        Assert.False(a2.IsRunning);
        Assert.True(b1.IsRunning);
        Assert.True(Scheduler.IsRunning(free));
        Scheduler.Kill(free);
        // Null is accepted and ignored.
        Scheduler.Kill(null);
        Assert.False(Scheduler.IsRunning(free));
        // Only b1 is left, as the two routines of a and the free one have ended.
        Assert.Equal(1, host.World.GetRequiredService<RoutineRunner>().Count);
    }
}
