using System.Globalization;

namespace Vantrel.Engine.Localization;

/// <summary>The code of each <see cref="Language"/>: the order of the game's term table columns.</summary>
public static class LanguageCodes
{
    /// <summary>Code i belongs to the language numbered i + 1.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        "en", "zh-CN", "zh-TW", "ja", "ko", "fr", "de", "ar", "he", "tr", "bg", "et", "lt", "sl", "sr", "hr", "lv", "th", "ms",
        "id", "vi", "ru", "it", "es", "pt", "pl", "nl", "sv", "cs", "sk", "hu", "uk", "da", "nb", "fi", "el", "ro",
    ];

    public static string CodeOf(Language language) =>
        language > Language.Unspecified && (int)language <= All.Count ? All[(int)language - 1] : CultureLanguage.Fallback;

    public static Language FromCulture(CultureInfo culture) => (Language)(All.ToList().IndexOf(CultureLanguage.Map(culture, All)) + 1);
}
