using System.Globalization;
using System.Text;

namespace Vantrel.Engine.Logging;

/// <summary>
/// Text from a damaged file or a parser's message, made safe for one log line: control characters,
/// lone surrogates and replacement characters are written as \uXXXX, and anything past the limit is cut.
/// A binary file must cost the log a short line, never hundreds of raw bytes.
/// </summary>
public static class LogExcerpt
{
    public const int DefaultLength = 80;

    public static string Of(string? text, int maxChars = DefaultLength)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var sb = new StringBuilder(Math.Min(text.Length, maxChars) + 16);
        var taken = 0;
        for (; taken < text.Length && sb.Length < maxChars; taken++)
        {
            var c = text[taken];
            var pairs = char.IsHighSurrogate(c) && taken + 1 < text.Length && char.IsLowSurrogate(text[taken + 1]);
            if (pairs)
            {
                sb.Append(c).Append(text[++taken]);
            }
            else if (char.IsControl(c) || char.IsSurrogate(c) || c == '\uFFFD' || c == '\u2028' || c == '\u2029')
            {
                sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            }
            else
            {
                sb.Append(c);
            }
        }

        if (taken < text.Length)
        {
            sb.Append(CultureInfo.InvariantCulture, $"... ({text.Length - taken} more characters)");
        }

        return sb.ToString();
    }

    /// <summary>The start of a file's bytes, read as UTF-8 and escaped.</summary>
    public static string Of(ReadOnlySpan<byte> bytes, int maxChars = DefaultLength)
    {
        var head = bytes[..Math.Min(bytes.Length, maxChars)];
        var text = Of(Encoding.UTF8.GetString(head), maxChars);
        return head.Length < bytes.Length ? text + string.Create(CultureInfo.InvariantCulture, $"... ({bytes.Length} bytes in all)") : text;
    }
}
