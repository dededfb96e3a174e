/*
 * Measures the ad facade with headless hosts, first as the cost of an idle frame with and without
 * it, then as the cost of events raised on another thread. In each burst frame a worker reports
 * its events and is joined before the main thread runs the frame, so the timed part covers the
 * handling and not the reporting. The byte counts are those of the main thread alone.
 */
using System.Diagnostics;
using Orv;
using Vantrel.Engine.Hosting;

namespace Vantrel.Bench;

/// <summary>
/// The ad facade's hand-off from service threads: what an idle frame costs with the facade present, and
/// what one event costs from its report on a worker thread to its broadcast on the main thread.
/// </summary>
public sealed class AdEventQueueBenchmark : IBenchmark
{
    public string Name => "ad-events";

    public string Description => "ad facade: idle frame and per-event hand-off from a worker thread";

    public int Run(string[] args)
    {
        var idleWithout = IdleFrame(withFacade: false);
        var idleWith = IdleFrame(withFacade: true);
        Console.WriteLine($"idle frame: {idleWith.Ns:F0} ns and {idleWith.Bytes:F1} bytes with the facade, {idleWithout.Ns:F0} ns and {idleWithout.Bytes:F1} bytes without");
        Burst(64);
        return 0;
    }

    private static (double Ns, double Bytes) IdleFrame(bool withFacade)
    {
        using var host = new HeadlessHost();
        if (withFacade)
        {
            // Reading Instance is the only difference between the two idle runs.
            _ = AdSdk.Instance;
        }

        const int Frames = 100_000;
        // Uncounted frames first, so that JIT compilation and first-use allocations stay out of
        // the averages.
        host.RunFrames(1000);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.RunFrames(Frames);
        // Milliseconds times 1,000,000 are nanoseconds: 100 ms over 100,000 frames is 1,000 ns a
        // frame.
        return (watch.Elapsed.TotalMilliseconds * 1_000_000 / Frames, (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)Frames);
    }

    private static void Burst(int perFrame)
    {
        using var host = new HeadlessHost();
        var facade = AdSdk.Instance!;
        var source = new Source();
        long handled = 0;
        host.World.GetRequiredService<Vantrel.Engine.Framework.Broadcaster>()
            .AddListener<AdBase, AdBase.AdEvent>(AdMessages.MESSAGE_ADSDK_EVENT, (_, _) => handled++);
        const int Frames = 2000;
        var worker = new Thread(() => { });
        var watch = new Stopwatch();
        long frameBytes = 0;
        // The first 50 frames are warm-up. If every event is delivered, the other 2,000 handle
        // 2,000 * 64 = 128,000.
        for (var f = 0; f < Frames + 50; f++)
        {
            if (f == 50)
            {
                handled = 0;
            }

            worker = new Thread(() =>
            {
                for (var i = 0; i < perFrame; i++)
                {
                    facade.OnAdEvent(source, AdBase.AdEvent.banner_click);
                }
            });
            worker.Start();
            // Waiting here means all of this frame's events have been reported before RunFrame
            // starts.
            if (!worker.Join(TimeSpan.FromSeconds(30)))
            {
                throw new TimeoutException("the worker thread raising ad events did not finish");
            }
            // The watch adds up over the measured frames only. During warm-up it is never started,
            // and the Stop below then does nothing.
            if (f >= 50)
            {
                watch.Start();
            }

            // Read after the worker was created, so the thread object and its closure are not
            // charged to the events.
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            watch.Stop();
            if (f >= 50)
            {
                frameBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
            }
        }

        Console.WriteLine($"{perFrame} events a frame from a worker thread: {watch.Elapsed.TotalMilliseconds * 1_000_000 / handled:F0} ns and {frameBytes / (double)handled:F0} bytes per event on the main thread, frame included ({handled} handled)");
    }

    private sealed class Source : AdBase
    {
        public override string ToString() => "bench";
    }
}
