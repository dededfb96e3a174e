/*
 * Turns the atlas description from a stream into a SpriteAtlasFile in two passes. Value first
 * walks the bytes recursively, building dictionaries, lists, strings and doubles, and Read then
 * picks the wanted keys out of that tree with Get and Whole, which check types and ranges. The
 * parsing methods share one cursor that only moves forward, so their order of calls is the
 * grammar. A description that does not fit ends in an InvalidDataException.
 */
using System.Globalization;
using System.Text;

namespace Vantrel;

/// <summary>
/// Reads the splash atlas's description before the first frame. The JSON library's first use costs tens of
/// milliseconds on a cold start (its own start, and the type loads it shares with the start-up's warm-up), so
/// this reads the description's few plain values itself: objects, arrays, strings without \u escapes, numbers.
/// Anything else is refused as a broken description.
/// </summary>
internal ref struct SplashAtlasReader
{
    /// <summary>Far above the splash atlas's description, which is a kilobyte or two.</summary>
    public const int MaxBytes = 64 * 1024;

    private readonly ReadOnlySpan<byte> text;
    /// <summary>
    /// Index of the next unread byte. The struct is mutable, so parsing must stay on one variable:
    /// a copy would advance a cursor of its own.
    /// </summary>
    private int at;

    private SplashAtlasReader(ReadOnlySpan<byte> text)
    {
        this.text = text;
    }

    public static SpriteAtlasFile Read(Stream stream)
    {
        // The spare byte makes an oversized stream show. With exactly MaxBytes, a full buffer
        // would ask for zero bytes and look like the end; here 65536 bytes pass and a 65537th is
        // refused.
        var buffer = new byte[MaxBytes + 1];
        var length = 0;
        int read;
        // A stream may return fewer bytes than asked for, so only a read of 0 means the end.
        while ((read = stream.Read(buffer, length, buffer.Length - length)) > 0)
        {
            length += read;
            if (length > MaxBytes)
            {
                throw new InvalidDataException($"The description is larger than {MaxBytes} bytes.");
            }
        }

        var reader = new SplashAtlasReader(buffer.AsSpan(0, length));
        var root = reader.Value() as Dictionary<string, object> ?? throw new InvalidDataException("The description is not an object.");
        // Value stops right after the closing brace, so a final newline must be skipped before the
        // end check.
        reader.Space();
        if (reader.at != reader.text.Length)
        {
            throw new InvalidDataException("The description goes on after its end.");
        }

        // Keys not asked for here are ignored.
        var file = new SpriteAtlasFile
        {
            Name = Get<string>(root, "name"),
            Texture = Get<string>(root, "texture"),
            Width = Whole(root, "width"),
            Height = Whole(root, "height"),
            PixelsPerUnit = (float)Get<double>(root, "pixelsPerUnit"),
        };
        foreach (var item in Get<List<object>>(root, "sprites"))
        {
            var s = item as Dictionary<string, object> ?? throw new InvalidDataException("A sprite is not an object.");
            // Only border may be absent, counting as 0; if present, it must still be a whole
            // number.
            file.Sprites.Add(new SpriteAtlasFrame
            {
                Name = Get<string>(s, "name"),
                X = Whole(s, "x"),
                Y = Whole(s, "y"),
                W = Whole(s, "w"),
                H = Whole(s, "h"),
                PivotX = (float)Get<double>(s, "pivotX"),
                PivotY = (float)Get<double>(s, "pivotY"),
                Border = s.ContainsKey("border") ? Whole(s, "border") : 0,
            });
        }

        return file;
    }

    /// <summary>
    /// Numbers are stored as double, so T must be double for them; asking for int would always
    /// fail.
    /// </summary>
    private static T Get<T>(Dictionary<string, object> o, string key) =>
        o.TryGetValue(key, out var v) && v is T t ? t : throw new InvalidDataException($"The description's \"{key}\" is missing or not a {typeof(T).Name}.");

    private static int Whole(Dictionary<string, object> o, string key)
    {
        var v = Get<double>(o, key);
        // 12 and 1.2e1 both give 12, while 12.5 is refused. The range test comes before the cast,
        // so infinity and oversized values never reach it.
        return v == Math.Floor(v) && v is >= int.MinValue and <= int.MaxValue ? (int)v : throw new InvalidDataException($"The description's \"{key}\" is not a whole number.");
    }

    private object Value()
    {
        Space();
        if (at >= text.Length)
        {
            throw Broken("a value");
        }

        switch (text[at])
        {
            case (byte)'{':
                var o = new Dictionary<string, object>(StringComparer.Ordinal);
                at++;
                // Tested first because the loop requires an entry. After a comma another entry
                // must follow, so {"x":1,} is refused.
                if (!Take((byte)'}'))
                {
                    do
                    {
                        // String does not skip whitespace itself.
                        Space();
                        var key = String();
                        Expect((byte)':');
                        // A repeated key keeps its last value.
                        o[key] = Value();
                    }
                    while (Take((byte)','));
                    Expect((byte)'}');
                }

                return o;
            case (byte)'[':
                var a = new List<object>();
                at++;
                if (!Take((byte)']'))
                {
                    do
                    {
                        a.Add(Value());
                    }
                    while (Take((byte)','));
                    Expect((byte)']');
                }

                return a;
            case (byte)'"':
                return String();
            // Words such as true or null also land here and are refused, since Number finds no
            // digits to read.
            default:
                return Number();
        }
    }

    private string String()
    {
        if (at >= text.Length || text[at] != (byte)'"')
        {
            throw Broken("a string");
        }

        var start = ++at;
        // Scanning single bytes is sound for UTF-8, as the bytes of a multi-byte character are
        // never a quote or a backslash.
        while (at < text.Length && text[at] != (byte)'"')
        {
            if (text[at] == (byte)'\\')
            {
                throw Broken("a string without escapes");
            }

            at++;
        }

        if (at >= text.Length)
        {
            throw Broken("the end of a string");
        }

        // The slice leaves out the closing quote and the cursor moves past it: for "ab" at byte 5,
        // start is 6, the slice is 6..8 and the cursor ends at 9.
        return Encoding.UTF8.GetString(text[start..at++]);
    }

    private double Number()
    {
        var start = at;
        // Only gathers candidate characters; TryParse judges their order, so 1-2 is refused. The
        // invariant culture keeps the dot as decimal separator whatever the device's language.
        while (at < text.Length && (char)text[at] is (>= '0' and <= '9') or '-' or '+' or '.' or 'e' or 'E')
        {
            at++;
        }

        return double.TryParse(Encoding.ASCII.GetString(text[start..at]), NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && at > start
            ? n
            : throw Broken("a number");
    }

    private void Space()
    {
        while (at < text.Length && text[at] is (byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t')
        {
            at++;
        }
    }

    /// <summary>
    /// Whitespace is consumed even when the byte does not match, but the byte itself only on a
    /// match, so a caller can try another one next.
    /// </summary>
    private bool Take(byte c)
    {
        Space();
        if (at < text.Length && text[at] == c)
        {
            at++;
            return true;
        }

        return false;
    }

    private void Expect(byte c)
    {
        if (!Take(c))
        {
            throw Broken("'" + (char)c + "'");
        }
    }

    private readonly InvalidDataException Broken(string wanted) =>
        new($"The description is broken at byte {at.ToString(CultureInfo.InvariantCulture)}: {wanted} was expected.");
}
