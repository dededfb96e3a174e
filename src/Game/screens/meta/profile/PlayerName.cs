using System.Globalization;
using System.Text;

namespace Vantrel;

/// <summary>
/// The rules of the name a player types: no control characters, at most <see cref="MaxLength"/> characters
/// as the reader counts them (an emoji or a letter with its marks is one), so it fits its row everywhere.
/// </summary>
public static class PlayerName
{
    public const int MaxLength = 15;

    public static string Clean(string? typed)
    {
        if (string.IsNullOrEmpty(typed))
        {
            return string.Empty;
        }

        var kept = new StringBuilder(typed.Length);
        foreach (var rune in typed.EnumerateRunes())
        {
            var category = Rune.GetUnicodeCategory(rune);
            if (category is not (UnicodeCategory.Control or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator))
            {
                kept.Append(rune.ToString());
            }
        }

        var info = new StringInfo(kept.ToString());
        return info.LengthInTextElements <= MaxLength ? info.String : info.SubstringByTextElements(0, MaxLength);
    }

    public static int Length(string name) => new StringInfo(name).LengthInTextElements;
}
