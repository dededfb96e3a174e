using System.Globalization;

namespace Vantrel.Engine.Localization;

/// <summary>
/// Maps a system interface culture onto one of the game's language codes, so that a region or script the
/// table does not list ("pt-BR", "zh-Hans-CN") still lands on its language before any exact comparison.
/// </summary>
public static class CultureLanguage
{
    public const string Fallback = "en";

    public static string Map(CultureInfo? culture, IReadOnlyList<string> codes) => Map(culture?.Name, codes);

    /// <summary>The code for a culture name; <see cref="Fallback"/> when nothing fits.</summary>
    public static string Map(string? cultureName, IReadOnlyList<string> codes)
    {
        ArgumentNullException.ThrowIfNull(codes);
        if (string.IsNullOrWhiteSpace(cultureName))
        {
            return Fallback;
        }

        var name = cultureName.Trim().Replace('_', '-');
        if (Find(codes, name) is { } exact)
        {
            return exact;
        }

        var parts = name.Split('-', StringSplitOptions.RemoveEmptyEntries);
        var language = parts[0].ToLowerInvariant();
        if (language == "zh")
        {
            return Find(codes, IsTraditional(parts) ? "zh-TW" : "zh-CN") ?? Fallback;
        }

        language = language switch
        {
            // Norwegian Bokmål is what "no" and Nynorsk readers read best of what the table offers.
            "no" or "nn" => "nb",
            "iw" => "he",
            "in" => "id",
            _ => language,
        };
        return Find(codes, language) ?? Fallback;
    }

    private static bool IsTraditional(string[] parts)
    {
        foreach (var p in parts.Skip(1))
        {
            switch (p.ToUpperInvariant())
            {
                case "HANT":
                case "TW":
                case "HK":
                case "MO":
                    return true;
                case "HANS":
                    return false;
            }
        }

        return false;
    }

    private static string? Find(IReadOnlyList<string> codes, string name)
    {
        foreach (var code in codes)
        {
            if (string.Equals(code, name, StringComparison.OrdinalIgnoreCase))
            {
                return code;
            }
        }

        return null;
    }
}
