/*
 * Holds one fixed, ordered table that pairs a language code with the name to show for it.
 */
namespace Vantrel.Desktop;

/// <summary>Each interface language's name in that language, in the order of the language enumeration.</summary>
public static class LanguageNames
{
    /// <summary>
    /// An ordered list, not a lookup by code: a new entry in the middle shifts the index of those
    /// after it, so "ja", now at 3, would move to 4. Chinese has two entries that differ after the
    /// hyphen, so the part before it does not identify an entry.
    /// </summary>
    public static readonly IReadOnlyList<(string Code, string Name)> All =
    [
        ("en", "English"),
        ("zh-CN", "简体中文"),
        ("zh-TW", "繁體中文"),
        ("ja", "日本語"),
        ("ko", "한국어"),
        ("fr", "Français"),
        ("de", "Deutsch"),
        ("ar", "العربية"),
        ("he", "עברית"),
        ("tr", "Türkçe"),
        ("bg", "Български"),
        ("et", "Eesti"),
        ("lt", "Lietuvių"),
        ("sl", "Slovenščina"),
        ("sr", "Српски"),
        ("hr", "Hrvatski"),
        ("lv", "Latviešu"),
        ("th", "ไทย"),
        ("ms", "Bahasa Melayu"),
        ("id", "Bahasa Indonesia"),
        ("vi", "Tiếng Việt"),
        ("ru", "Русский"),
        ("it", "Italiano"),
        ("es", "Español"),
        ("pt", "Português"),
        ("pl", "Polski"),
        ("nl", "Nederlands"),
        ("sv", "Svenska"),
        ("cs", "Čeština"),
        ("sk", "Slovenčina"),
        ("hu", "Magyar"),
        ("uk", "Українська"),
        ("da", "Dansk"),
        ("nb", "Norsk"),
        ("fi", "Suomi"),
        ("el", "Ελληνικά"),
        ("ro", "Română"),
    ];
}
