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
        Assert.Equal(initResources, infos.Contains("Init resources complete."));
        Assert.Contains("Init current variant complete.", infos);
        Assert.Contains("GamePlayScene loaded", infos);
    }
}
