/*
 * Runs an action in a loop and keeps each run's duration and the bytes allocated. Measure is the
 * only way to get an instance: it warms up, times the frames and hands the times to the
 * constructor, which sorts them. Percentile and Max rely on that order. At least one frame must be
 * measured, since the figures have no value for an empty set.
 */
using System.Diagnostics;

namespace Vantrel.Bench;

/// <summary>Times a per-frame action many times and reports median and tail figures in milliseconds.</summary>
public sealed class FrameTimings
{
    private readonly double[] samples;

    private FrameTimings(double[] samples, long allocatedBytes)
    {
        this.samples = samples;
        AllocatedBytes = allocatedBytes;
        Array.Sort(this.samples);
    }

    /// <summary>Bytes the measuring thread allocated over all measured frames.</summary>
    public long AllocatedBytes { get; }

    public int Count => samples.Length;

    public double Median => Percentile(0.5);

    public double P99 => Percentile(0.99);

    public double Max => samples[^1];

    public double Mean => samples.Average();

    public static FrameTimings Measure(Action frame, int warmupFrames, int frames)
    {
        for (var i = 0; i < warmupFrames; i++)
        {
            frame();
        }

        // Clears garbage left by the warm-up, so that collecting it is less likely to fall inside
        // a timed frame.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var times = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        return new FrameTimings(times, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    public double Percentile(double p)
    {
        // Nearest rank: for four samples and p = 0.99, the ceiling of 3.96 is 4, so index 3, the
        // largest. The clamp turns the -1 that p = 0 gives into 0.
        var index = (int)Math.Ceiling(p * samples.Length) - 1;
        return samples[Math.Clamp(index, 0, samples.Length - 1)];
    }

    public void Print(string title)
    {
        Console.WriteLine(title);
        Console.WriteLine($"  frames measured : {Count}");
        Console.WriteLine($"  median          : {Median:F4} ms");
        Console.WriteLine($"  p99             : {P99:F4} ms");
        Console.WriteLine($"  mean / max      : {Mean:F4} / {Max:F4} ms");
        Console.WriteLine($"  allocated       : {(double)AllocatedBytes / Count:F1} bytes per frame");
    }
}
