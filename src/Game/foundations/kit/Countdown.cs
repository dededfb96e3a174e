using System.Globalization;
using Vantrel.Engine.Core;
using Vantrel.Engine.Localization;

namespace Vantrel;

/// <summary>
/// How every countdown of the game reads: the two largest units of what is left ("2d 5h", "3h 12m", "4m 09s",
/// "7s"), in the player's language. What is left is rounded up to the second, so the last second shows "1s"
/// and a countdown reaches "0s" only when it is over; a negative span (a clock set back) shows as nothing left.
/// </summary>
public static class Countdown
{
    /// <summary>What is left, with the unit formats of the current language.</summary>
    public static string Format(TimeSpan left) => Format(left, I2LocalizationComponent.PackageOf(GameWorld.Current));

    /// <summary>What is left, with the unit formats of <paramref name="terms"/> (English when it lacks them).</summary>
    public static string Format(TimeSpan left, LocalizationPackage terms) =>
        Format(left, (key, english) => terms.GetTextOr(key, english));

    /// <summary>The rule itself, for any source of the four unit formats ("{0}d", "{0}h", "{0}m", "{0}s" in English).</summary>
    public static string Format(TimeSpan left, Func<string, string, string> unit)
    {
        var seconds = left <= TimeSpan.Zero ? 0L : (long)Math.Ceiling(left.TotalSeconds);
        var days = seconds / 86_400;
        var hours = seconds / 3_600 % 24;
        var minutes = seconds / 60 % 60;
        var secs = seconds % 60;
        return days > 0 ? Pair(Unit(TermKeys.Time_Days, "{0}d", days), Unit(TermKeys.Time_Hours, "{0}h", hours))
            : seconds >= 3_600 ? Pair(Unit(TermKeys.Time_Hours, "{0}h", hours), Unit(TermKeys.Time_Minutes, "{0}m", minutes, true))
            : seconds >= 60 ? Pair(Unit(TermKeys.Time_Minutes, "{0}m", minutes), Unit(TermKeys.Time_Seconds, "{0}s", secs, true))
            : Unit(TermKeys.Time_Seconds, "{0}s", secs);

        string Unit(string key, string english, long value, bool twoDigits = false) =>
            TextFormat.Format(unit(key, english), value.ToString(twoDigits ? "00" : "0", CultureInfo.InvariantCulture));
    }

    private static string Pair(string larger, string smaller) => larger + " " + smaller;
}
