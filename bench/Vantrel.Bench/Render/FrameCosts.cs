using System.Diagnostics;
using System.Globalization;

namespace Vantrel.Bench.Render;

/// <summary>
/// What whole frames cost, each figure under its own name: the main thread's CPU time per frame (its
/// median), the wall time per frame (its median, which also waits for the software rasteriser's
/// threads), and the CPU time of all the process's threads per frame (the total over the run).
/// </summary>
internal sealed class FrameCosts
{
    private readonly double[] wall;
    private readonly double[] mainCpu;

    private FrameCosts(double[] wall, double[] mainCpu, double allThreadsCpu)
    {
        this.wall = wall;
        this.mainCpu = mainCpu;
        AllThreadsCpuPerFrame = allThreadsCpu;
        Array.Sort(this.wall);
        Array.Sort(this.mainCpu);
    }

    public double MainCpuMedian => mainCpu[mainCpu.Length / 2];

    public double MainCpuP99 => mainCpu[Math.Min(mainCpu.Length - 1, (int)(mainCpu.Length * 0.99))];

    public double WallMedian => wall[wall.Length / 2];

    public double WallP99 => wall[Math.Min(wall.Length - 1, (int)(wall.Length * 0.99))];

    public double AllThreadsCpuPerFrame { get; }

    public static FrameCosts Measure(Action frame, int warmupFrames, int frames)
    {
        for (var i = 0; i < warmupFrames; i++)
        {
            frame();
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var wall = new double[frames];
        var cpu = new double[frames];
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var processBefore = process.TotalProcessorTime;
        for (var i = 0; i < frames; i++)
        {
            var cpuStart = ThreadCpu.Now();
            var start = Stopwatch.GetTimestamp();
            frame();
            wall[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            cpu[i] = (ThreadCpu.Now() - cpuStart).TotalMilliseconds;
        }

        process.Refresh();
        var all = (process.TotalProcessorTime - processBefore).TotalMilliseconds / frames;
        return new FrameCosts(wall, cpu, all);
    }

    /// <summary>Prints the three figures, each graded against the target; true when all three meet it.</summary>
    public bool PrintAndGrade(double targetMs)
    {
        var ok = true;
        void Line(string name, double value, string more)
        {
            var met = value <= targetMs;
            ok &= met;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-24}: {value:F4} ms{more} (target <= {targetMs} ms) {(met ? "met" : "MISSED")}"));
        }

        Line("main-thread CPU median", MainCpuMedian, string.Create(CultureInfo.InvariantCulture, $", p99 {MainCpuP99:F4} ms"));
        Line("wall median", WallMedian, string.Create(CultureInfo.InvariantCulture, $", p99 {WallP99:F4} ms"));
        Line("all-thread CPU per frame", AllThreadsCpuPerFrame, "");
        return ok;
    }
}
