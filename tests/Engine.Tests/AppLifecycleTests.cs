/*
 * Tests that pause changes reach listeners once per real change, even when another listener
 * throws. One host's signal is driven through four calls while a log sink collects the errors.
 */
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Tests;

public class AppLifecycleTests
{
    [Fact]
    public void Listeners_hear_each_change_once_and_one_that_fails_keeps_none_of_the_others_from_hearing()
    {
        using var host = new HeadlessHost();
        var signal = AppLifecycle.Of(host.World);
        Assert.Same(signal, AppLifecycle.Of(host.World));
        var heard = new List<string>();
        // Subscribed first, so the recording listener hears anything only if this exception is
        // contained.
        signal.PauseChanged += _ => throw new InvalidOperationException("listener broke");
        signal.PauseChanged += paused => heard.Add(paused ? "pause" : "resume");
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            // Setting the state already held is no change, so four calls give two events and two
            // logged errors.
            signal.SetPaused(false);
            signal.SetPaused(true);
            signal.SetPaused(true);
            signal.SetPaused(false);
        }
        finally
        {
            Log.RemoveSink(sink);
        }

        Assert.Equal(["pause", "resume"], heard);
        Assert.False(signal.IsPaused);
        Assert.Equal(2, sink.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("listener broke", StringComparison.Ordinal)));
    }
}
