/*
 * Parse scans the text once, collecting characters in a buffer and keeping the open colours on a
 * stack. A colour change flushes the buffer as a span in the colour that applied until then. Strip
 * runs the same scan and joins the spans, so both agree on what counts as a tag.
 */
using System.Text;

namespace Vantrel.Engine.Drawing;

/// <summary>A stretch of text in one colour.</summary>
public readonly record struct TextSpan(string Text, Color Color);

/// <summary>Reads colour tags (&lt;color=#rrggbb&gt;...&lt;/color&gt;, nested); bold and italic tags are dropped.</summary>
public static class RichText
{
    public static IReadOnlyList<TextSpan> Parse(string text, Color baseColor)
    {
        var spans = new List<TextSpan>();
        var colors = new Stack<Color>();
        // The base colour stays at the bottom: a closing tag pops only when more than one colour
        // is left, so Peek has a value even with surplus closing tags.
        colors.Push(baseColor);
        var sb = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out var tag, out var end))
            {
                if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase)
                    && Color.TryParse(tag[6..].Trim('"', '\''), out var c))
                {
                    Flush(spans, sb, colors.Peek());
                    // The base alpha fades tagged text too: a tag alpha of 0.5 under a base of 0.5
                    // gives 0.25. Outer tags don't multiply in.
                    colors.Push(c * new Color(1f, 1f, 1f, baseColor.A));
                    i = end;
                    continue;
                }

                if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) && colors.Count > 1)
                {
                    Flush(spans, sb, colors.Peek());
                    colors.Pop();
                    i = end;
                    continue;
                }

                if (tag is "b" or "/b" or "i" or "/i")
                {
                    i = end;
                    continue;
                }
            }

            // Unknown tags and unreadable colours end up here and are shown as typed.
            sb.Append(text[i]);
            i++;
        }

        Flush(spans, sb, colors.Peek());
        return spans;
    }

    /// <summary>The text as shown, tags removed.</summary>
    public static string Strip(string text) => string.Concat(Parse(text, Color.White).Select(s => s.Text));

    private static bool TryReadTag(string text, int start, out string tag, out int end)
    {
        var close = text.IndexOf('>', start + 1);
        tag = close > start ? text[(start + 1)..close] : "";
        end = close + 1;
        // In "a < b <i>" the first bracket's candidate contains another '<', so it stays text and
        // the real tag is read later.
        return close > start && tag.Length > 0 && !tag.Contains('<');
    }

    private static void Flush(List<TextSpan> spans, StringBuilder sb, Color color)
    {
        // Adjacent tags leave the buffer empty and add no span, so empty text gives an empty list.
        if (sb.Length > 0)
        {
            spans.Add(new TextSpan(sb.ToString(), color));
            sb.Clear();
        }
    }
}
