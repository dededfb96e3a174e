/*
 * Measures three pool costs on headless hosts and prints each as an average, with no target to
 * pass or fail. EventsPerFrame and EntityCycle share one host, while ShownEntitiesFrame gets a
 * second one, so the earlier handlers and entity are not part of its frames. Each measurement
 * warms its path before starting the clock, since the first uses create objects and compile code
 * that later rounds reuse.
 */
using System.Diagnostics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Hosting;

namespace Vantrel.Bench;

/// <summary>
/// What the framework's pools cost once warm: firing and delivering pooled events (time and bytes
/// per event), a pooled entity hidden and shown again, and a frame with a board's worth of shown
/// entities updating.
/// </summary>
internal static class FrameworkPoolBench
{
    private sealed class PingEvent : GameEventArgs<PingEvent>
    {
        public int Value { get; private set; }

        public static PingEvent Create(int value)
        {
            var e = Acquire();
            e.Value = value;
            return e;
        }

        /// <summary>
        /// Drops the number so a reused event does not carry the previous one; Create sets it again
        /// after Acquire.
        /// </summary>
        public override void Clear() => Value = 0;
    }

    private sealed class Piece : EntityLogic
    {
    }

    public static void Run()
    {
        using var host = new HeadlessHost();
        EventsPerFrame(host);
        EntityCycle(host);
        using var fresh = new HeadlessHost();
        ShownEntitiesFrame(fresh);
    }

    private static void EventsPerFrame(HeadlessHost host)
    {
        var events = host.World.GetRequiredService<EventManager>();
        long sum = 0;
        // Both handlers change the captured sum, so each delivery does a little visible work, and
        // GC.KeepAlive uses the result at the end.
        events.Subscribe(PingEvent.EventId, (_, e) => sum += ((PingEvent)e).Value);
        events.Subscribe(PingEvent.EventId, (_, _) => sum++);
        const int PerFrame = 200;
        const int Frames = 2000;

        void Frame()
        {
            for (var i = 0; i < PerFrame; i++)
            {
                events.Fire(null, PingEvent.Create(i));
            }

            host.RunFrame();
        }

        // Fifty unmeasured frames, or 10,000 events, fill the pool and get the code compiled
        // first.
        for (var f = 0; f < 50; f++)
        {
            Frame();
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var f = 0; f < Frames; f++)
        {
            Frame();
        }

        // Milliseconds become nanoseconds, spread over 400,000 events: 40 ms in total would print
        // as 100 ns per event.
        var perEvent = watch.Elapsed.TotalMilliseconds * 1_000_000 / (PerFrame * Frames);
        var bytesPerEvent = (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)(PerFrame * Frames);
        Console.WriteLine($"event pool, {PerFrame} events a frame to 2 handlers: {perEvent:F0} ns and {bytesPerEvent:F1} bytes per event (frame included)");
        GC.KeepAlive(sum);
    }

    private static void EntityCycle(HeadlessHost host)
    {
        var entities = host.World.GetRequiredService<EntityManager>();
        entities.AddEntityGroup("Bench");
        entities.Assets.Register("Bench/Piece", () => new GameObject(host.World, "Piece"));
        // The first show is run to completion, so entity 1 exists when the loop first hides it.
        host.RunUntilComplete(entities.ShowEntity<Piece>(1, "Bench/Piece", "Bench"));
        const int Rounds = 20_000;

        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Rounds; i++)
        {
            // Hiding comes first because the same id is shown again straight after. No frame is
            // run inside the loop, so the time covers these two calls alone.
            entities.HideEntity(1);
            _ = entities.ShowEntity<Piece>(1, "Bench/Piece", "Bench");
        }

        var perCycle = watch.Elapsed.TotalMilliseconds * 1000 / Rounds;
        Console.WriteLine($"entity pool, hide and show again from the pool: {perCycle:F2} us per cycle");
    }

    private static void ShownEntitiesFrame(HeadlessHost host)
    {
        const int Shown = 200;
        const int Frames = 2000;
        var entities = host.World.GetRequiredService<EntityManager>();
        entities.AddEntityGroup("Board");
        entities.Assets.Register("Bench/Nut", () => new GameObject(host.World, "Nut"));
        for (var id = 1; id <= Shown; id++)
        {
            _ = entities.ShowEntity<Piece>(id, "Bench/Nut", "Board");
        }

        // Ids are requested from 1 upwards, so the wait is on the last one, 200. The 300 frames
        // after it are warm-up and stay outside the figures.
        host.RunUntil(() => entities.HasEntity(Shown), 10, "Shown entities");
        host.RunFrames(300);

        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.RunFrames(Frames);
        var perFrame = watch.Elapsed.TotalMilliseconds * 1000 / Frames;
        // The cast keeps the fraction: 1,000 bytes over 2,000 frames is 0.5, not 0.
        var bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)Frames;
        Console.WriteLine($"frame with {Shown} shown entities: {perFrame:F2} us and {bytesPerFrame:F0} bytes per frame");
    }
}
