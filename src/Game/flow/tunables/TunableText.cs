using System.Globalization;

namespace Vantrel;

/// <summary>
/// The reading rules of remote tunables. A remote value that is missing, malformed or out of range
/// never reaches the game: the built-in default does. Numbers are read in the invariant culture so
/// a player's locale cannot change what "1.5" means.
/// </summary>
internal static class TunableText
{
    private const NumberStyles IntegerStyle = NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite;

    /// <summary>A decimal integer above 0, else <paramref name="defaultValue"/>.</summary>
    public static int PositiveInt(string? text, int defaultValue) =>
        TryInt(text, out var value) && value > 0 ? value : defaultValue;

    public static bool TryInt(string? text, out int value)
    {
        value = 0;
        return !string.IsNullOrEmpty(text) && int.TryParse(text, IntegerStyle, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>The word true or false in any letter case; everything else is false.</summary>
    public static bool Bool(string? text) =>
        !string.IsNullOrEmpty(text) && bool.TryParse(text.Trim(), out var value) && value;

    /// <summary>A finite decimal number above 0, else <paramref name="defaultValue"/>.</summary>
    public static float PositiveFloat(string? text, float defaultValue)
    {
        if (string.IsNullOrWhiteSpace(text)
            || !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            || !float.IsFinite(value)
            || value <= 0f)
        {
            return defaultValue;
        }

        return value;
    }
}
