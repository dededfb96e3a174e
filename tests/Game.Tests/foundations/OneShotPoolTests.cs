/*
 * Checks that one-shot sounds share a pool of sources and that names without a matching sound play
 * nothing. Each test creates an AudioFixture before using the static pool or sound manager, then
 * reads what was played from the fixture.
 */
namespace Vantrel.Game.Tests.foundations;

public class OneShotPoolTests
{
    [Fact]
    public void OverlappingOneShotsGrowThePool_AFinishedSourceIsReused()
    {
        using var f = new AudioFixture();
        var pool = AudioSourcePool.Instance!;

        pool.PlaySound("Click.wav");
        pool.PlaySound("Click.wav");
        pool.PlaySound("Click.wav");
        Assert.Equal(3, pool.Sources.Count);

        // This outlasts the clips, so the fourth sound finds a free source: four plays are
        // recorded on three sources.
        f.Host.RunSeconds(0.1f);
        pool.PlaySound("Click.wav");

        Assert.Equal(3, pool.Sources.Count);
        Assert.Equal(4, f.Device.Played.Count);
        Assert.All(f.Device.Played, p => Assert.Equal(1f, p.Volume));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Nothing.wav")]
    public void AnEmptyOrMissingFileNamePlaysNothing(string name)
    {
        using var f = new AudioFixture();

        AudioSourcePool.Instance!.PlaySound(name);

        Assert.Empty(f.Device.Played);
        Assert.Empty(AudioSourcePool.Instance!.Sources);
    }

    /// <summary>
    /// The lookup key is the bare name: "Select" plays Select.wav, while "Select.wav" matches
    /// nothing. "Click" is not among the preloaded files, although the pool can play Click.wav.
    /// </summary>
    [Theory]
    [InlineData("Select", "Select.wav")]
    [InlineData("MoveOne", "MoveOne.wav")]
    [InlineData("Select.wav", null)]
    [InlineData("Click", null)]
    public void TheSoundManagerPlaysOnlyItsPreloadedFilesByNameWithoutExtension(string name, string? expected)
    {
        using var f = new AudioFixture();

        SoundManager.Instance!.PlaySound(name);

        Assert.Equal(expected is null ? [] : [expected], f.PlayedFiles);
    }
}
