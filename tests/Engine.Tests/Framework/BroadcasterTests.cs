/*
 * Checks message broadcasting by name: delivery by argument count and type, refusal of mismatches,
 * and listeners that remove others or throw. A memory sink added to the static Log lets the tests
 * see problems that the broadcaster logs instead of throwing. The test class is created anew for
 * each test, so Dispose must take the sink out again.
 */
using Vantrel.Engine.Framework;
using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Tests.Framework;

public sealed class BroadcasterTests : IDisposable
{
    private readonly Broadcaster broadcaster = new();
    private readonly MemoryLogSink sink = new();

    public BroadcasterTests() => Log.AddSink(sink);

    public void Dispose() => Log.RemoveSink(sink);

    [Fact]
    public void Listeners_with_zero_one_and_two_arguments_receive_their_broadcasts()
    {
        var got = new List<string>();
        broadcaster.AddListener("MESSAGE_ADCONFIG_READY", () => got.Add("ready"));
        broadcaster.AddListener<bool>("MESSAGE_REWARDED_VIDEO_COMPLETE", watched => got.Add($"video:{watched}"));
        broadcaster.AddListener<string, int>("MESSAGE_ADSDK_EVENT", (ad, e) => got.Add($"{ad}:{e}"));

        broadcaster.Broadcast("MESSAGE_ADCONFIG_READY");
        broadcaster.Broadcast("MESSAGE_REWARDED_VIDEO_COMPLETE", true);
        broadcaster.Broadcast("MESSAGE_ADSDK_EVENT", "maxm", 3);
        // A message without listeners is no error, as the check on the log below confirms.
        broadcaster.Broadcast("NOBODY_LISTENS", 1);

        Assert.Equal(["ready", "video:True", "maxm:3"], got);
        Assert.DoesNotContain(sink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Mismatched_argument_types_are_logged_and_ignored()
    {
        var calls = 0;
        Assert.True(broadcaster.AddListener<int>("M", _ => calls++));
        // The first listener fixes the argument types of a message, so this one is refused and not
        // counted.
        Assert.False(broadcaster.AddListener<string>("M", _ => calls++));
        Assert.Equal(1, broadcaster.ListenerCount("M"));

        broadcaster.Broadcast("M", "text");
        broadcaster.Broadcast("M");
        Assert.Equal(0, calls);
        // One error for the refused listener and one for each of the two mismatched broadcasts.
        Assert.Equal(3, sink.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("\"M\"", StringComparison.Ordinal)));

        broadcaster.Broadcast("M", 5);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Removing_during_a_broadcast_and_a_throwing_listener_leave_the_rest_working()
    {
        var got = new List<string>();
        // Held in a variable because removal needs the same delegate that was added.
        Action second = () => got.Add("second");
        broadcaster.AddListener("M", () =>
        {
            got.Add("first");
            broadcaster.RemoveListener("M", second);
            throw new InvalidOperationException("listener broke");
        });
        broadcaster.AddListener("M", second);

        broadcaster.Broadcast("M");
        broadcaster.Broadcast("M");

        // The first broadcast still reaches the listener removed while it ran, and goes on after
        // the exception; the second finds only the thrower, which stays registered.
        Assert.Equal(["first", "second", "first"], got);
        Assert.True(sink.Contains(LogLevel.Error, "listener broke"));
        Assert.Equal(1, broadcaster.ListenerCount("M"));
    }
}
