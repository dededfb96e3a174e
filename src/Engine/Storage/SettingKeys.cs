using System.Text.Json;

namespace Vantrel.Engine.Storage;

/// <summary>
/// The settings the game keeps and the kind each holds. The store judges its file by them when it reads
/// it, so a switch stored as a text or an account stored as a number makes the file unreadable then,
/// and the previous copy is used, rather than the value quietly answering its default later.
/// </summary>
public static class SettingKeys
{
    public const string MusicMuted = "Music.Muted";
    public const string SoundMuted = "Sound.Muted";
    public const string VibratorMuted = "Vibrator.Muted";
    public const string AvatarIndex = "AvatarIndex";
    public const string UserName = "UserName";
    public const string Vip = "VIP";

    /// <summary>The account records ("AccountData:1"), and those kept aside beside them, are JSON texts.</summary>
    public const string AccountPrefix = "AccountData:";

    /// <summary>True for a bool, Number for a whole number, String for a text; Undefined for a setting the game does not name.</summary>
    public static JsonValueKind KindOf(string key) => key switch
    {
        MusicMuted or SoundMuted or VibratorMuted or Vip => JsonValueKind.True,
        AvatarIndex => JsonValueKind.Number,
        UserName => JsonValueKind.String,
        _ when key.StartsWith(AccountPrefix, StringComparison.Ordinal) => JsonValueKind.String,
        _ => JsonValueKind.Undefined,
    };
}
