/*
 * Tests playing sounds and music by table id, from the row lookup to what the audio device
 * receives. AudioFixture supplies the table, the sound files, the settings, a log and a device
 * that records loads and plays separately. That separation lets a test tell a sound stopped before
 * loading from one loaded but not played. Cases that stay silent also check the log, because some
 * of them must warn and others must not.
 */
using Vantrel.Engine.Logging;

namespace Vantrel.Game.Tests.foundations;

public class SoundExtensionTests
{
    [Fact]
    public void ARowPlaysItsAssetInTheSoundGroupAtItsVolume()
    {
        using var f = new AudioFixture();

        var id = f.Sound.PlaySound(1);

        Assert.True(id > 0);
        var played = Assert.Single(f.Device.Played);
        Assert.EndsWith("Click.wav", played.Path);
        Assert.Equal(0.8f, played.Volume, 3);
    }

    [Fact]
    public void WhileSoundIsMuted_ByIdAnswersMinusOne_ByKindAnswersNone_NothingPlays()
    {
        using var f = new AudioFixture();
        f.Settings.SetSoundMuted(true);

        // The id overload has two answers for silence: -1 while muted, and null when the row is
        // missing or has volume zero. Callers that test for null alone miss the muted case.
        Assert.Equal(-1, f.Sound.PlaySound(1));
        Assert.Null(f.Sound.PlaySound(Constant.Audio.SoundType.Click));
        Assert.Empty(f.Device.Played);
    }

    [Fact]
    public void AMissingRowWarnsWithItsIdAndPlaysNothing()
    {
        using var f = new AudioFixture();

        Assert.Null(f.Sound.PlaySound(555));

        Assert.True(f.Logs.Contains(LogLevel.Warning, "Can not load sound '555' from data table."));
        Assert.Empty(f.Device.Played);
    }

    [Fact]
    public void ARowOfVolumeZeroPlaysNothingAndLogsNothing()
    {
        using var f = new AudioFixture();

        Assert.Null(f.Sound.PlaySound(7));

        Assert.Empty(f.Device.Played);
        // Volume zero ends the call before the file is loaded, not just before it is played.
        Assert.Empty(f.Device.Loaded);
        Assert.Empty(f.Logs.Entries);
    }

    [Fact]
    public void AMissingFileWarnsOnceAndStaysSilent()
    {
        using var f = new AudioFixture();

        // Repeated calls show that the warning is given once per file and not once per play.
        f.Sound.PlaySound(9);
        f.Sound.PlaySound(9);
        f.Sound.PlaySound(9);

        Assert.Empty(f.Device.Played);
        var warning = Assert.Single(f.Logs.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("Sound/Missing.wav", warning.Message);
    }

    /// <summary>
    /// The cases are an empty file, one cut off just after its RIFF mark, and one that starts with
    /// ID3, as tagged MP3 files do.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 1, 2 })]
    [InlineData(new byte[] { (byte)'I', (byte)'D', (byte)'3', 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void AnUnreadableFileIsCheckedBeforePlaying_WarnsOnce_NeverReachesTheDevice(byte[] bytes)
    {
        using var f = new AudioFixture();
        // Row 1 plays this file, so overwriting it before the first play puts the bad bytes in the
        // path of a normal call.
        f.WriteBytes("Sound/Click.wav", bytes);

        f.Sound.PlaySound(1);
        f.Sound.PlaySound(1);

        Assert.Empty(f.Device.Loaded);
        Assert.Single(f.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("not a readable WAV"));
    }

    [Fact]
    public void EachFileIsLoadedOnceAndReplayedFromTheCache()
    {
        using var f = new AudioFixture();

        f.Sound.PlaySound(1);
        f.Sound.PlaySound(1);

        Assert.Single(f.Device.Loaded);
        Assert.Equal(2, f.Device.Played.Count);
    }

    [Fact]
    public void AMutedGroupPlaysNothing_GroupMuteWarnsOnBadNames()
    {
        using var f = new AudioFixture();

        f.Sound.SetGroupMute("Sound", true);
        f.Sound.PlaySound(1);
        // An empty name and an unknown name both warn, with different texts; only the unknown one
        // is quoted in its message.
        f.Sound.SetGroupMute(string.Empty, true);
        f.Sound.SetGroupMute("Voices", true);

        Assert.Empty(f.Device.Played);
        Assert.True(f.Logs.Contains(LogLevel.Warning, "Sound group is invalid."));
        Assert.True(f.Logs.Contains(LogLevel.Warning, "Sound group 'Voices' is invalid."));
    }

    [Fact]
    public void MusicStartsOnceAndTheSameMusicAskedAgainIsLeftAlone()
    {
        using var f = new AudioFixture();

        f.Sound.PlayBgMusic(101);
        // The asset is already the current music, so the second call must not restart it; the
        // device sees one play.
        f.Sound.PlayBgMusic(101);

        Assert.Equal("Sound/PopupOpen.wav", SoundExtension.CurrentBGM);
        Assert.Single(f.Device.Played);
        Assert.Equal(["Sound/PopupOpen.wav"], f.Sound.GetPlayingAssets("Music"));
        // Stopping has to clear CurrentBGM as well as the Music group.
        f.Sound.StopBgMusic();
        Assert.Equal(string.Empty, SoundExtension.CurrentBGM);
        Assert.Empty(f.Sound.GetPlayingAssets("Music"));
    }
}
