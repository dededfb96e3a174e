/*
 * Checks the waiting helpers of the headless host, which run frames until a condition holds or a
 * frame limit is reached.
 */
using Vantrel.Engine.Hosting;
using Xunit;

namespace Vantrel.Engine.Tests;

public class RunUntilTests
{
    [Fact]
    public void A_wait_that_runs_out_names_the_condition_as_written()
    {
        using var host = new HeadlessHost();
        var count = 0;

        // The message quotes the argument's source text, so renaming count or task here also
        // changes the expected strings.
        var plain = Assert.Throws<TimeoutException>(() => host.RunUntil(() => count > 3, 2));
        var named = Assert.Throws<TimeoutException>(() => host.RunUntil(() => count > 3, 2, "the count"));
        var task = new TaskCompletionSource<int>().Task;
        var pending = Assert.Throws<TimeoutException>(() => host.RunUntilComplete(task, 2));

        Assert.Equal("() => count > 3 did not hold within 2 frames.", plain.Message);
        Assert.Equal("the count (() => count > 3) did not hold within 2 frames.", named.Message);
        Assert.Equal("Task (task) did not hold within 2 frames.", pending.Message);
    }

    [Fact]
    public void A_condition_that_holds_returns_the_frames_it_took()
    {
        using var host = new HeadlessHost();

        // The condition is tested before any frame is run, so one that already holds takes 0
        // frames.
        Assert.Equal(0, host.RunUntil(() => true));
        // The clock is still at 0, so three frames are needed.
        Assert.Equal(3, host.RunUntil(() => host.Clock.FrameCount >= 3));
    }
}
