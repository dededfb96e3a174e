/*
 * Checks the typed accessors over SettingsStore: what they answer when a key is absent, and that a
 * setter has written its value to disk by the time it returns.
 */
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Storage;

namespace Vantrel.Game.Tests.foundations;

public class SettingExtensionTests
{
    [Fact]
    public void AbsentKeysReadTheirDefaults_VibrationStartsMuted()
    {
        using var host = new HeadlessHost();
        var s = host.World.GetRequiredService<SettingsStore>();

        Assert.False(s.IsMusicMuted());
        Assert.False(s.IsSoundMuted());
        Assert.True(s.IsVibratorMuted());
        Assert.Equal(0, s.GetAvatarIndex());
        Assert.Equal(string.Empty, s.GetUserName());
        Assert.False(s.IsVIP());
    }

    /// <summary>
    /// Each value set here differs from the default of its getter, so a setter that stores nothing
    /// cannot pass; that is why vibration, muted by default, is set to false.
    /// </summary>
    public static TheoryData<string, Action<SettingsStore>, Func<SettingsStore, object>, object> Setters => new()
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
    public void EverySetterIsOnDiskWhenItReturns(string key, Action<SettingsStore> set, Func<SettingsStore, object> get, object expected)
    {
        using var host = new HeadlessHost();
        var s = host.World.GetRequiredService<SettingsStore>();

        set(s);

        Assert.False(s.IsDirty);
        // A second store on the same file can only know the value if it was written there, not
        // merely held in the first store's memory.
        var reread = new SettingsStore(s.FilePath);
        Assert.True(reread.HasSetting(key));
        Assert.Equal(expected, get(reread));
    }
}
