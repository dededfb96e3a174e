using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Tests;

/// <summary>Collects log entries for the length of a test.</summary>
internal sealed class LogCapture : IDisposable
{
    public LogCapture() => Log.AddSink(Sink);

    public MemoryLogSink Sink { get; } = new();

    public void Dispose() => Log.RemoveSink(Sink);
}
