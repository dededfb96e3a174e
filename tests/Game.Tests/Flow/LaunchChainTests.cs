/*
 * Launches the whole game through GameStartFixture and checks the start-up by its log messages and
 * by the state of CodeWarmup. One test starts in editor or package mode and plays on to level 1;
 * the other drives frames until the background compilation has completed.
 */
using Vantrel.Engine.Logging;

namespace Vantrel.Game.Tests.Flow;

public sealed class LaunchChainTests
{
    [Theory]
    [InlineData(false, "Package resource mode detected.", true)]
    [InlineData(true, "Editor resource mode detected.", false)]
    public void Launch_reaches_the_preload_by_the_mode_and_plays_the_first_level(bool editor, string detected, bool initResources)
    {
        using var game = new GameStartFixture(settings: new LaunchSettings { EditorResourceMode = editor });
        game.RunUntilPlaying(1);

        var infos = game.Logs.Entries.Select(e => e.Message).ToList();
        Assert.Contains(detected, infos);
        // Comparing with the flag checks both directions: package mode must log this step, and
        // editor mode must not.
        Assert.Equal(initResources, infos.Contains("Init resources complete."));
        Assert.Contains("Init current variant complete.", infos);
        Assert.Contains("GamePlayScene loaded", infos);
    }

    [Fact]
    public async Task The_start_up_compiles_the_game_code_ahead_on_a_worker()
    {
        using var game = new GameStartFixture();

        Assert.True(CodeWarmup.Started);

        // Frames keep the game going while the worker compiles; the await then finds the task done.
        game.Host.RunUntil(() => CodeWarmup.Completion.IsCompleted, 3600, "the warm-up");
        var prepared = await CodeWarmup.Completion;
        Assert.True(prepared > 1000, $"{prepared} methods prepared");
    }
}
