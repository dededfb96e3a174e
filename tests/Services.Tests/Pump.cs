using Vantrel.Engine.Hosting;

namespace Orv.Services.Tests;

internal static class Pump
{
    /// <summary>
    /// Runs frames on the wall clock until <paramref name="done"/> holds: work on worker threads (the
    /// network, file reads) takes real time, however few frames it spans.
    /// </summary>
    public static void Until(HeadlessHost host, Func<bool> done, string what, double seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!done() && DateTime.UtcNow < deadline)
        {
            host.RunFrame();
            Thread.Sleep(1);
        }

        Assert.True(done(), what + " did not end");
    }
}
