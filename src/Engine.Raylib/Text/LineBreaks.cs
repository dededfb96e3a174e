using System.Globalization;

namespace Vantrel.Engine.Raylib.Text;

/// <summary>
/// Where a line of text may break. Scripts written with spaces break after a space (or a zero-width
/// space, which Thai uses to mark its word ends). Chinese and Japanese also break between characters,
/// by the rules of their typesetting: never before closing punctuation, small kana, the prolonged sound
/// mark or an iteration mark, never after an opening bracket, and a word's kana stays with its kanji
/// (no break from a kanji or katakana word into the hiragana after it, nor inside a run of hiragana
/// short of two kana on either side, nor inside a katakana word). A run of up to <see cref="ShortRun"/> such characters between spaces or
/// punctuation is taken as one word and kept whole: a short label like "受け取る" shrinks before it
/// breaks. In every script a closing mark ("!", "?", "»", ")") never starts a line, even after a space,
/// so a lone punctuation mark never takes a line of its own.
/// </summary>
public static class LineBreaks
{
    // Characters that may not start a line (kinsoku shori's "gyoto kinsoku", plus Latin closers).
    private const string NoStart =
        "、。，．,.・：；:;！？!?‼⁇⁈⁉％%)）]］}｝〕〉》」』】〙〗〟’”»›" +
        "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ" +
        "ー〜～々〻ゝゞヽヾ゛゜";

    // Characters that may not end a line.
    private const string NoEnd = "(（[［{｛〔〈《「『【〘〖〝‘“«‹¿¡";

    private const char ZeroWidthSpace = '\u200B';

    /// <summary>The longest run of CJK characters, between spaces or punctuation, kept whole as one word.</summary>
    public const int ShortRun = 6;

    /// <summary>The positions, ascending, where a line may start anew; always ends with the text's length.</summary>
    public static List<int> Opportunities(string text)
    {
        var breaks = new List<int>();
        var runStart = 0;
        var inRun = new List<int>();
        for (var i = 1; i < text.Length; i++)
        {
            if (!CanBreakBefore(text, i))
            {
                continue;
            }

            if (IsSpace(text[i - 1]) || char.IsPunctuation(text[i - 1]))
            {
                EndRun(i);
                breaks.Add(i);
                runStart = i;
            }
            else
            {
                inRun.Add(i);
            }
        }

        EndRun(text.Length);
        breaks.Add(text.Length);
        return breaks;

        // The breaks between the characters of a run count only when the run is longer than a word.
        void EndRun(int end)
        {
            if (end - runStart > ShortRun)
            {
                breaks.AddRange(inRun);
            }

            inRun.Clear();
        }
    }

    /// <summary>Whether a line may break between <c>text[i - 1]</c> and <c>text[i]</c>.</summary>
    public static bool CanBreakBefore(string text, int i)
    {
        var before = text[i - 1];
        var after = text[i];
        if (char.IsLowSurrogate(after) || IsMark(text, i) || NoStart.Contains(after) || NoEnd.Contains(before))
        {
            return false;
        }

        if (IsSpace(before))
        {
            return !IsSpace(after) && !AfterOpening(text, i - 1);
        }

        if (IsSpace(after))
        {
            return false;
        }

        var a = Kind(before);
        var b = Kind(after);
        if (a == Script.Other || b == Script.Other)
        {
            // Latin letters and digits keep to the CJK character beside them: "10日", "レベル10".
            return false;
        }

        return (a, b) switch
        {
            (Script.Kanji or Script.Katakana, Script.Hiragana) => false,
            (Script.Hiragana, Script.Hiragana) => InsideKana(text, i),
            (Script.Katakana, Script.Katakana) => false,
            _ => true,
        };
    }

    public static bool IsSpace(char c) => c is ' ' or '\u3000' or ZeroWidthSpace;

    private enum Script
    {
        Other,
        Kanji,
        Hiragana,
        Katakana,
        Wide,
    }

    private static Script Kind(char c) => c switch
    {
        >= '\u3041' and <= '\u309F' => Script.Hiragana,
        >= '\u30A0' and <= '\u30FF' or >= '\u31F0' and <= '\u31FF' => Script.Katakana,
        >= '\u3400' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or '々' or '〆' => Script.Kanji,
        >= '\u2E80' and <= '\u303F' or >= '\uFF00' and <= '\uFFEF' => Script.Wide,
        _ when char.IsSurrogate(c) && c >= '\uD840' && c <= '\uD87F' => Script.Kanji,
        _ => Script.Other,
    };

    /// <summary>
    /// Whether a run of hiragana may break before <c>text[i]</c>: only with at least <see cref="KanaKept"/>
    /// kana on each side, so a word's ending or particle stays with it and no line starts with a lone
    /// kana before the full stop ("続けよ/う。").
    /// </summary>
    private static bool InsideKana(string text, int i)
    {
        var start = i - 1;
        while (start > 0 && Kind(text[start - 1]) == Script.Hiragana)
        {
            start--;
        }

        var end = i;
        while (end < text.Length && Kind(text[end]) == Script.Hiragana)
        {
            end++;
        }

        return i - start >= KanaKept && end - i >= KanaKept;
    }

    private const int KanaKept = 2;

    /// <summary>Whether the spaces ending at <paramref name="last"/> follow an opening mark, as in "« Bonjour »".</summary>
    private static bool AfterOpening(string text, int last)
    {
        var i = last;
        while (i > 0 && IsSpace(text[i]))
        {
            i--;
        }

        return NoEnd.Contains(text[i]);
    }

    private static bool IsMark(string text, int i) => CharUnicodeInfo.GetUnicodeCategory(text, i) is
        UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format;
}
