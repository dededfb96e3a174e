namespace Vantrel.Game.Tests.foundations;

public class SettingExtensionTests
{
    [Fact]
    public void AbsentKeysReadTheirDefaults_VibrationStartsMuted()
    {
        var s = new MemorySettings();

        Assert.False(s.IsMusicMuted());
        Assert.False(s.IsSoundMuted());
        Assert.True(s.IsVibratorMuted());
        Assert.Equal(0, s.GetAvatarIndex());
        Assert.Equal(string.Empty, s.GetUserName());
        Assert.False(s.IsVIP());
    }

    public static TheoryData<string, Action<ISettings>, Func<ISettings, object>, object> Setters => new()
    {
        { "Music.Muted", s => s.SetMusicMuted(true), s => s.IsMusicMuted(), true },
        { "Sound.Muted", s => s.SetSoundMuted(true), s => s.IsSoundMuted(), true },
        { "Vibrator.Muted", s => s.SetVibratorMuted(false), s => s.IsVibratorMuted(), false },
        { "AvatarIndex", s => s.SetAvatarIndex(4), s => s.GetAvatarIndex(), 4 },
        { "UserName", s => s.SetUserName("Ada"), s => s.GetUserName(), "Ada" },
        { "VIP", s => s.SetVIP(true), s => s.IsVIP(), true },
    };

    [Theory]
    [MemberData(nameof(Setters))]
    public void EverySetterWritesItsKeyAndSavesAtOnce(string key, Action<ISettings> set, Func<ISettings, object> get, object expected)
    {
        var s = new MemorySettings();

        set(s);

        Assert.True(s.HasSetting(key));
        Assert.Equal(expected, get(s));
        Assert.Equal(1, s.Saves);
    }
}
