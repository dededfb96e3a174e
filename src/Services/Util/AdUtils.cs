using System.Globalization;

namespace Orv;

/// <summary>
/// Utilities of the advertising code. Numbers are always read in the invariant culture: remote values
/// are written once for every player, so a comma-decimal locale must not turn 0.5 into 5 or a default.
/// </summary>
public static partial class AdUtils
{
    /// <summary>A decimal integer with an optional sign and surrounding blanks; anything else gives <paramref name="defVal"/>.</summary>
    public static int ParserInt(string? text, int defVal) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defVal;

    /// <summary>A finite number with a point as the decimal separator; anything else gives <paramref name="defVal"/>.</summary>
    public static double ParserDouble(string? text, int defVal) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) ? value : defVal;
}
