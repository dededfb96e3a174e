using Orv;

/// <summary>
/// The attribution account's identifiers. They are settings of that account, shipped in the services'
/// settings asset, never written in the program; a missing one reads as empty, which sends nothing.
/// </summary>
public static class OrvAdjustKey
{
    public static string app_id => OrvSdkSettings.Instance?.AdjustAppToken ?? string.Empty;

    public static string banner_show => Token(nameof(banner_show));

    public static string banner_tap => Token(nameof(banner_tap));

    public static string interstitial_show => Token(nameof(interstitial_show));

    public static string interstitial_tap => Token(nameof(interstitial_tap));

    public static string video_show => Token(nameof(video_show));

    public static string video_tap => Token(nameof(video_tap));

    public static string first_game_start => Token(nameof(first_game_start));

    public static string first_game_complete => Token(nameof(first_game_complete));

    public static string game_complete_10 => Token(nameof(game_complete_10));

    public static string game_complete_20 => Token(nameof(game_complete_20));

    public static string game_complete_30 => Token(nameof(game_complete_30));

    public static string game_complete_50 => Token(nameof(game_complete_50));

    public static string game_complete_100 => Token(nameof(game_complete_100));

    public static string playgame_5minute => Token(nameof(playgame_5minute));

    public static string playgame_10minute => Token(nameof(playgame_10minute));

    public static string playgame_20minute => Token(nameof(playgame_20minute));

    /// <summary>The milestone whose token this is, for the telemetry line; none for an unknown token.</summary>
    public static string? MilestoneOf(string token) =>
        OrvSdkSettings.Instance?.AdjustEventTokens?.FirstOrDefault(p => p.Value == token).Key;

    private static string Token(string milestone) =>
        OrvSdkSettings.Instance?.AdjustEventTokens?.GetValueOrDefault(milestone) ?? string.Empty;
}
