namespace Vantrel;

/// <summary>
/// The two names that, typed into the profile of a game started for developers, open the ad network's
/// debugger or switch debug mode on. A world service, so a build or a test may set other codes.
/// </summary>
public sealed class DeveloperCodes
{
    public string MediationDebugger { get; set; } = "qx3816";

    public string DebugMode { get; set; } = "qx3840";

    /// <summary>A code is accepted all in lower case, with a capital first letter, or all in upper case.</summary>
    public static bool Matches(string text, string code)
    {
        if (code.Length == 0)
        {
            return false;
        }

        var lower = code.ToLowerInvariant();
        var capital = char.ToUpperInvariant(lower[0]) + lower[1..];
        return text == lower || text == capital || text == code.ToUpperInvariant();
    }

    public bool IsCode(string text) => Matches(text, MediationDebugger) || Matches(text, DebugMode);
}
