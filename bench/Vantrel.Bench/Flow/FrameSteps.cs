/*
 * Collects log lines and compiler events while frames run, then explains a chosen frame on
 * request. The caller calls BeginFrame before each frame, which sets the frame that Write files
 * log lines under and emits a mark through the nested event source. OnEventWritten stores those
 * marks and the main thread's compile events with their timestamps. Describe later cuts the
 * compile events by the marks of the frame and its successor, and pairs starts with loads to get
 * durations. Dispose ends the log subscription and the event listening.
 */
using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Globalization;
using System.Runtime.InteropServices;
using Vantrel.Engine.Logging;

namespace Vantrel.Bench.Flow;

/// <summary>
/// What the main thread did inside each frame: the game's log lines with the milliseconds into the frame
/// at which each was written, and the methods the compiler built on the main thread in that frame, so the
/// worst frame of a run can say where its time went. The compiler's events come from the runtime's own
/// event source; frames are marked on an event source of ours so both share one clock.
/// </summary>
internal sealed partial class FrameSteps : EventListener, ILogSink
{
    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const long JitKeyword = 0x10;
    private const int MethodJittingStarted = 145;
    private const int MethodLoadVerbose = 143;

    /// <summary>
    /// Guards the three collections below, as events may arrive on other threads. These fields must
    /// keep their initialisers: the base constructor can already call OnEventSourceCreated and
    /// start events before this class's constructor body runs.
    /// </summary>
    private readonly object gate = new();
    private readonly List<(DateTime At, int Frame)> frameMarks = [];
    private readonly List<(DateTime At, string Method, bool Start)> compiles = [];
    private readonly Dictionary<int, List<(double Ms, string Line)>> lines = [];
    /// <summary>
    /// Taken from the constructing thread, so the object must be created on the main thread. Off
    /// Linux it is 0, which leaves the compile filter no real thread to match.
    /// </summary>
    private readonly long mainThread = OperatingSystem.IsLinux() ? GetTid() : 0;
    private long frameStart;
    /// <summary>
    /// Stays at -1 until the first BeginFrame, and Write drops log lines until then.
    /// </summary>
    private int frame = -1;

    public FrameSteps()
    {
        Log.AddSink(this);
    }

    /// <summary>Marks the start of frame <paramref name="index"/> (the benchmark's own count).</summary>
    public void BeginFrame(int index)
    {
        frame = index;
        frameStart = Stopwatch.GetTimestamp();
        Marks.Log.Frame(index);
    }

    public void Write(in LogEntry entry)
    {
        // Lines from other threads are dropped, as are lines written while no world is current,
        // because the null id equals no thread.
        if (frame < 0 || Environment.CurrentManagedThreadId != global::Vantrel.Engine.Core.GameWorld.CurrentOrNull?.MainThreadId)
        {
            return;
        }

        var ms = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        lock (gate)
        {
            if (!lines.TryGetValue(frame, out var list))
            {
                lines[frame] = list = [];
            }

            list.Add((ms, $"{entry.Tag}: {LogExcerpt.Of(entry.Message, 90)}"));
        }
    }

    /// <summary>The log lines of frame <paramref name="index"/> and the costliest compilations in it.</summary>
    public IEnumerable<string> Describe(int index, int topMethods = 12)
    {
        Thread.Sleep(300); // the runtime's events arrive a moment late
        List<(double Ms, string Line)> logged;
        List<(DateTime At, string Method, bool Start)> events;
        List<(DateTime At, int Frame)> marks;
        // Copies are taken so the lock is not held while the caller walks through the yielded
        // lines.
        lock (gate)
        {
            logged = lines.TryGetValue(index, out var l) ? [.. l] : [];
            events = [.. compiles];
            marks = [.. frameMarks];
        }

        foreach (var (ms, line) in logged)
        {
            yield return string.Create(CultureInfo.InvariantCulture, $"at {ms,7:F2} ms  {line}");
        }

        // A missing mark yields the default time. Without a start mark the report ends after the
        // log lines; without a next mark, as for the last frame, the window stays open-ended.
        var from = marks.FirstOrDefault(m => m.Frame == index).At;
        var to = marks.FirstOrDefault(m => m.Frame == index + 1).At;
        if (from == default)
        {
            yield break;
        }

        to = to == default ? DateTime.MaxValue : to;
        // Pairs events by method name: a start at 10.0 ms and a load at 12.5 ms count as 2.5 ms. A
        // load with no start inside the window is skipped, and so is a start whose load falls
        // outside it.
        var open = new Dictionary<string, DateTime>(StringComparer.Ordinal);
        var spent = new List<(double Ms, string Method)>();
        foreach (var (at, method, start) in events.Where(e => e.At >= from && e.At < to).OrderBy(e => e.At))
        {
            if (start)
            {
                open[method] = at;
            }
            else if (open.Remove(method, out var began))
            {
                spent.Add(((at - began).TotalMilliseconds, method));
            }
        }

        yield return string.Create(CultureInfo.InvariantCulture, $"compiled on the main thread: {spent.Count} methods, {spent.Sum(s => s.Ms):F2} ms; costliest:");
        foreach (var (ms, method) in spent.OrderByDescending(s => s.Ms).Take(topMethods))
        {
            yield return string.Create(CultureInfo.InvariantCulture, $"  {ms,6:F2} ms  {method}");
        }

        foreach (var group in spent.GroupBy(s => Namespace(s.Method)).OrderByDescending(g => g.Sum(s => s.Ms)).Take(8))
        {
            yield return string.Create(CultureInfo.InvariantCulture, $"  by namespace {group.Sum(s => s.Ms),6:F2} ms in {group.Count(),4}  {group.Key}");
        }
    }

    public override void Dispose()
    {
        Log.RemoveSink(this);
        base.Dispose();
    }

    /// <summary>
    /// The runtime calls this for sources that already exist as well as for later ones, so the
    /// order in which they and this listener are created does not matter.
    /// </summary>
    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == RuntimeSource)
        {
            EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)JitKeyword);
        }
        else if (eventSource.Name == Marks.SourceName)
        {
            EnableEvents(eventSource, EventLevel.Informational);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventSource.Name == Marks.SourceName)
        {
            lock (gate)
            {
                frameMarks.Add((e.TimeStamp, (int)e.Payload![0]!));
            }

            return;
        }

        // The operating system's thread id is compared here, since the compile events are matched
        // against the value from gettid and not a managed id.
        if ((e.EventId != MethodJittingStarted && e.EventId != MethodLoadVerbose) || e.OSThreadId != mainThread || e.Payload is null)
        {
            return;
        }

        // Fields are found by name, so their position in the payload does not matter.
        var names = e.PayloadNames!;
        var ns = e.Payload[names.IndexOf("MethodNamespace")] as string;
        var name = e.Payload[names.IndexOf("MethodName")] as string;
        lock (gate)
        {
            compiles.Add((e.TimeStamp, ns + "::" + name, e.EventId == MethodJittingStarted));
        }
    }

    /// <summary>
    /// Cuts at the first bracket before looking for the last dot, which could otherwise lie inside
    /// a type argument: "A.B.List[C.D]::Add" gives "A.B". A type without a namespace is returned as
    /// its own group.
    /// </summary>
    private static string Namespace(string method)
    {
        var type = method.Split("::")[0];
        var generic = type.IndexOf('[', StringComparison.Ordinal);
        type = generic > 0 ? type[..generic] : type;
        var dot = type.LastIndexOf('.');
        return dot > 0 ? type[..dot] : type;
    }

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetTid();

    [EventSource(Name = SourceName)]
    private sealed class Marks : EventSource
    {
        public const string SourceName = "Vantrel-Bench-Frames";

        public static readonly Marks Log = new();

        /// <summary>
        /// The id given to WriteEvent must equal the one in the attribute. The index is the first
        /// payload item, which OnEventWritten reads back as the frame number.
        /// </summary>
        [Event(1, Level = EventLevel.Informational)]
        public void Frame(int index) => WriteEvent(1, index);
    }
}
