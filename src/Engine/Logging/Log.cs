namespace Vantrel.Engine.Logging;

public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
}

public readonly record struct LogEntry(LogLevel Level, string Tag, string Message, Exception? Exception);

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// Program-wide logger. Sinks receive every entry at or above <see cref="MinimumLevel"/>;
/// a sink that throws is dropped from that call, never allowed to take the caller down.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] sinks = [];

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    /// <summary>Switches every level off (the services layer does this when all its switches are off).</summary>
    public static bool Enabled { get; set; } = true;

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            sinks = [.. sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            sinks = sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
        }
    }

    public static void Debug(string tag, string message) => Write(LogLevel.Debug, tag, message, null);

    public static void Info(string tag, string message) => Write(LogLevel.Info, tag, message, null);

    public static void Warning(string tag, string message, Exception? exception = null) => Write(LogLevel.Warning, tag, message, exception);

    public static void Error(string tag, string message, Exception? exception = null) => Write(LogLevel.Error, tag, message, exception);

    public static void Write(LogLevel level, string tag, string message, Exception? exception)
    {
        if (!Enabled || level < MinimumLevel)
        {
            return;
        }

        var entry = new LogEntry(level, tag, message, exception);
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(entry);
            }
            catch
            {
                // A broken sink must not break the frame that logged.
            }
        }
    }
}

/// <summary>Writes entries to standard error, one line each.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var line = $"[{entry.Level}] {entry.Tag}: {entry.Message}";
        if (entry.Exception is not null)
        {
            line += Environment.NewLine + entry.Exception;
        }

        Console.Error.WriteLine(line);
    }
}

/// <summary>Keeps entries in memory; tests read them back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> entries = [];

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (entries)
            {
                return entries.ToArray();
            }
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (entries)
        {
            entries.Add(entry);
        }
    }

    public bool Contains(LogLevel level, string fragment) =>
        Entries.Any(e => e.Level == level && (e.Message.Contains(fragment, StringComparison.Ordinal) || e.Tag.Contains(fragment, StringComparison.Ordinal)));

    public void Clear()
    {
        lock (entries)
        {
            entries.Clear();
        }
    }
}
