using Vantrel.Engine.Storage;

namespace Vantrel;

/// <summary>The settings keys of the sound, music and vibration switches, the avatar, the player's name and the VIP flag.</summary>
public static class SettingExtension
{
    public const string MusicMutedKey = SettingKeys.MusicMuted;
    public const string SoundMutedKey = SettingKeys.SoundMuted;
    public const string VibratorMutedKey = SettingKeys.VibratorMuted;
    public const string AvatarIndexKey = SettingKeys.AvatarIndex;
    public const string UserNameKey = SettingKeys.UserName;
    public const string VIPKey = SettingKeys.Vip;

    public static bool IsMusicMuted(this SettingsStore settings) => settings.GetBool(MusicMutedKey, false);

    public static void SetMusicMuted(this SettingsStore settings, bool muted) => SetAndSave(settings, s => s.SetBool(MusicMutedKey, muted));

    public static bool IsSoundMuted(this SettingsStore settings) => settings.GetBool(SoundMutedKey, false);

    public static void SetSoundMuted(this SettingsStore settings, bool muted) => SetAndSave(settings, s => s.SetBool(SoundMutedKey, muted));

    /// <summary>Vibration stays off until the player switches it on, so an absent key reads as muted.</summary>
    public static bool IsVibratorMuted(this SettingsStore settings) => settings.GetBool(VibratorMutedKey, true);

    public static void SetVibratorMuted(this SettingsStore settings, bool muted) => SetAndSave(settings, s => s.SetBool(VibratorMutedKey, muted));

    public static int GetAvatarIndex(this SettingsStore settings) => settings.GetInt(AvatarIndexKey, 0);

    public static void SetAvatarIndex(this SettingsStore settings, int index) => SetAndSave(settings, s => s.SetInt(AvatarIndexKey, index));

    public static string GetUserName(this SettingsStore settings) => settings.GetString(UserNameKey, string.Empty);

    public static void SetUserName(this SettingsStore settings, string name) => SetAndSave(settings, s => s.SetString(UserNameKey, name));

    public static bool IsVIP(this SettingsStore settings) => settings.GetBool(VIPKey, false);

    public static void SetVIP(this SettingsStore settings, bool vip) => SetAndSave(settings, s => s.SetBool(VIPKey, vip));

    // A switch the player flips must survive a crash right after, so every write saves the store at once.
    private static void SetAndSave(SettingsStore settings, Action<SettingsStore> write)
    {
        write(settings);
        settings.Save();
    }
}
