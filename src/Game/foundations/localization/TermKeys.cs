namespace Vantrel;

/// <summary>
/// The term keys the game's code looks up. Code asks for texts through these names only, so that a test
/// can hold every one of them against the shipped term table.
/// </summary>
public static class TermKeys
{
    /// <summary>Each language's own name, shown in the language list.</summary>
    public const string Language_Name = "Language_Name";
}
