/*
 * Adds a MemoryLogSink to the process-wide Log on construction and removes it in Dispose, so the
 * holder must dispose it or it goes on collecting.
 */
using Vantrel.Engine.Logging;

namespace Orv.Services.Tests;

/// <summary>Collects every log entry while it lives.</summary>
internal sealed class CapturedLogs : IDisposable
{
    private readonly MemoryLogSink sink = new();

    public CapturedLogs() => Log.AddSink(sink);

    public IReadOnlyList<LogEntry> Entries => sink.Entries;

    public bool Has(LogLevel level, string fragment) =>
        sink.Entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Log.RemoveSink(sink);
}
