/*
 * Checks how a headless host turns logged errors into failing frames. Each test makes a host, logs
 * through the static Log or lets a component throw, and then calls RunFrame, which throws
 * UnexpectedErrorLogException once an undeclared error has been collected. ExpectError has to be
 * called before the frame that would report the error.
 */
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;
using Xunit;

namespace Vantrel.Engine.Tests;

public class HeadlessErrorLogTests
{
    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("swallowed fault");
    }

    [Fact]
    public void An_exception_the_frame_catches_and_logs_fails_that_frame_with_the_entry()
    {
        using var host = new HeadlessHost();
        new GameObject(host.World, "Bad").AddComponent<Thrower>();

        // The component's exception does not leave RunFrame as itself: it arrives as the inner
        // exception, next to its log entry.
        var failure = Assert.Throws<UnexpectedErrorLogException>(host.RunFrame);

        Assert.Contains("swallowed fault", failure.Message);
        Assert.IsType<InvalidOperationException>(failure.InnerException);
        Assert.Single(failure.Entries);
    }

    [Fact]
    public void An_error_logged_between_frames_fails_the_next_frame_once()
    {
        using var host = new HeadlessHost();
        Log.Error("Save", "disk full");

        Assert.Throws<UnexpectedErrorLogException>(host.RunFrame);
        // The failing call has already used up the entry, so this frame passes without a
        // declaration.
        host.RunFrame();
    }

    [Theory]
    [InlineData("disk full")]
    [InlineData("Save")]
    [InlineData("IOException")]
    public void A_declared_error_passes_by_its_message_tag_or_exception(string fragment)
    {
        using var host = new HeadlessHost();
        host.ExpectError(fragment);
        // One entry serves the three cases: "disk full" matches the message, "Save" the tag and
        // "IOException" the exception's type.
        Log.Error("Save", "disk full", new IOException("no space"));

        host.RunFrame();

        Log.Error("Other", "not declared");
        Assert.Throws<UnexpectedErrorLogException>(host.RunFrame);
    }

    [Fact]
    public void Warnings_and_a_host_run_as_the_game_do_not_fail_frames()
    {
        using (var host = new HeadlessHost())
        {
            Log.Warning("Save", "slow disk");
            host.RunFrame();
        }

        using var game = new HeadlessHost(failOnErrorLog: false);
        Log.Error("Save", "disk full");
        game.RunFrame();
    }

    [Fact]
    public void A_disposed_host_no_longer_collects_errors()
    {
        var first = new HeadlessHost();
        first.Dispose();
        using var second = new HeadlessHost();
        second.ExpectError("for the second");
        Log.Error("Save", "for the second");

        second.RunFrame();
    }
}
