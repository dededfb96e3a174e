using System.Globalization;
using System.Text;

namespace Vantrel.Engine.Raylib.Text;

/// <summary>A stretch of a line in one direction, in logical order.</summary>
public readonly record struct DirectionalRun(int Start, int Length, bool RightToLeft);

/// <summary>
/// A small bidi split, enough for the game's texts: Hebrew and Arabic letters run right to left, every
/// other letter and all digits left to right, and spaces and punctuation go with their neighbours when
/// both sides agree, else with the paragraph. The paragraph takes the direction of its first strong letter.
/// </summary>
public static class BidiRuns
{
    public static bool IsRtl(int cp) =>
        cp is (>= 0x0590 and <= 0x08FF) or (>= 0xFB1D and <= 0xFDFF) or (>= 0xFE70 and <= 0xFEFF);

    public static bool ParagraphIsRtl(string line)
    {
        foreach (var r in line.EnumerateRunes())
        {
            if (IsRtl(r.Value))
            {
                return true;
            }

            if (Rune.IsLetter(r))
            {
                return false;
            }
        }

        return false;
    }

    /// <summary>The line's runs in visual order, left to right on screen.</summary>
    public static List<DirectionalRun> Visual(string line)
    {
        var rtlParagraph = ParagraphIsRtl(line);
        var classes = new List<(int Index, int Length, int Class)>();
        for (var i = 0; i < line.Length;)
        {
            var rune = Rune.GetRuneAt(line, i);
            var cls = IsRtl(rune.Value) ? 1 : Rune.IsLetterOrDigit(rune) ? 0 : Rune.GetUnicodeCategory(rune) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark ? 3 : 2;
            classes.Add((i, rune.Utf16SequenceLength, cls));
            i += rune.Utf16SequenceLength;
        }

        // Marks follow their base; neutrals follow agreeing neighbours, else the paragraph.
        var resolved = new bool[classes.Count];
        for (var k = 0; k < classes.Count; k++)
        {
            var c = classes[k].Class;
            if (c == 3)
            {
                resolved[k] = k > 0 ? resolved[k - 1] : rtlParagraph;
            }
            else if (c == 2)
            {
                var before = StrongBefore(classes, k) ?? rtlParagraph;
                var after = StrongAfter(classes, k) ?? rtlParagraph;
                resolved[k] = before == after ? before : rtlParagraph;
            }
            else
            {
                resolved[k] = c == 1;
            }
        }

        var runs = new List<DirectionalRun>();
        for (var k = 0; k < classes.Count;)
        {
            var start = k;
            while (k < classes.Count && resolved[k] == resolved[start])
            {
                k++;
            }

            var from = classes[start].Index;
            var end = k < classes.Count ? classes[k].Index : line.Length;
            runs.Add(new DirectionalRun(from, end - from, resolved[start]));
        }

        if (rtlParagraph)
        {
            runs.Reverse();
        }

        return runs;
    }

    private static bool? StrongBefore(List<(int Index, int Length, int Class)> classes, int k)
    {
        for (var j = k - 1; j >= 0; j--)
        {
            if (classes[j].Class < 2)
            {
                return classes[j].Class == 1;
            }
        }

        return null;
    }

    private static bool? StrongAfter(List<(int Index, int Length, int Class)> classes, int k)
    {
        for (var j = k + 1; j < classes.Count; j++)
        {
            if (classes[j].Class < 2)
            {
                return classes[j].Class == 1;
            }
        }

        return null;
    }
}
