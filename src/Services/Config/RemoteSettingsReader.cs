/*
 * Turns a JSON file into a map from top-level key to token. Read checks the path and size, has
 * Decode turn the bytes into text, then walks the object member by member and asks Refusal about
 * each value, passing on whether malformed bytes were found. A refused value costs only its own
 * key, while a syntax error or a failed read empties the whole map. Nothing is carried over from
 * one call to the next.
 */
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Orv;

/// <summary>
/// Reads the remote settings file into key → value, judging each entry on its own: a value the game
/// cannot use is left out (so the game's own default holds for that key) and the rest of the file
/// still counts. Every entry refused or repaired logs one warning that names the file and the key.
/// </summary>
internal static class RemoteSettingsReader
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static Dictionary<string, JToken> Read(string path, long maxBytes)
    {
        var map = new Dictionary<string, JToken>(StringComparer.Ordinal);
        var name = Path.GetFileName(path);
        try
        {
            // Asked first because FileInfo.Length reports a folder as a missing file, which would
            // make the warning misleading.
            if (Directory.Exists(path))
            {
                OrvLog.Warning("remote settings " + name + " is a folder, not a file, and is not read.");
                return map;
            }

            // Checked before the bytes are loaded, so an oversized file never fills memory;
            // exactly maxBytes is accepted.
            if (new FileInfo(path).Length > maxBytes)
            {
                OrvLog.Warning("remote settings " + name + " is larger than " + maxBytes + " bytes and is not read.");
                return map;
            }

            var text = Decode(File.ReadAllBytes(path), out var badBytes);
            // With date parsing off, a text that looks like a date stays a String; as a Date
            // token, Refusal would reject it.
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Double };
            if (!ReadPastComments(reader) || reader.TokenType != JsonToken.StartObject)
            {
                OrvLog.Warning("remote settings " + name + " is not a JSON object and is not read.");
                return map;
            }

            // Kept apart from map because refused keys are missing there, and their repeats must
            // still be reported.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            while (ReadPastComments(reader) && reader.TokenType == JsonToken.PropertyName)
            {
                var key = (string)reader.Value!;
                // ReadFrom loads the token the reader stands on, so the reader must first move off
                // the property name.
                ReadPastComments(reader);
                var value = JToken.ReadFrom(reader, LoadSettings);
                if (!seen.Add(key))
                {
                    OrvLog.Warning(Where(name, key) + "appears more than once; the last value is used.");
                }

                if (Refusal(key, value, badBytes) is { } why)
                {
                    OrvLog.Warning(Where(name, key) + why + "; it is not used.");
                    // The last entry decides even when refused: {"a":1,"a":null} leaves no "a".
                    map.Remove(key);
                    continue;
                }

                map[key] = value;
            }

            // Input cut short, such as {"a":1 without its brace, ends the loop too; throwing here
            // sends it to the catch below.
            if (reader.TokenType != JsonToken.EndObject || ReadPastComments(reader))
            {
                throw new JsonReaderException("the object is not closed where the file ends.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            OrvLog.Warning("remote settings " + name + " could not be read: " + e.Message);
            // Drops entries accepted before the error, so a broken file never counts in part.
            map.Clear();
        }

        return map;
    }

    private static readonly JsonLoadSettings LoadSettings = new() { CommentHandling = CommentHandling.Ignore };

    private static bool ReadPastComments(JsonReader reader)
    {
        while (reader.Read())
        {
            if (reader.TokenType != JsonToken.Comment)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>"remote settings F, key 'K' " with the key shown safely (escaped, at most 60 characters).</summary>
    public static string Where(string file, string key)
    {
        // Cutting before escaping keeps an escape sequence from being split.
        var shown = JsonConvert.ToString(key.Length > 60 ? key[..60] + "…" : key);
        return "remote settings " + file + ", key " + shown + " ";
    }

    // Bad bytes become U+FFFD, so only the entries they fall in are refused; the rest of the file is read.
    private static string Decode(byte[] bytes, out bool badBytes)
    {
        try
        {
            badBytes = false;
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            badBytes = true;
            return Encoding.UTF8.GetString(bytes);
        }
    }

    private static string? Refusal(string key, JToken value, bool badBytes)
    {
        // U+FFFD counts only after a failed strict decode, since a well-formed file may contain
        // that character itself.
        if (badBytes && (key.Contains('\uFFFD') || value.ToString(Formatting.None).Contains('\uFFFD')))
        {
            return "holds bytes that are not UTF-8";
        }

        // ToString writes NUL as an escape, so a string is also checked through its raw text.
        if (key.Contains('\0') || value.ToString(Formatting.None).Contains('\0') || (value.Type == JTokenType.String && ((string)value!).Contains('\0')))
        {
            return "holds a NUL character";
        }

        // Null means accepted. Integers beyond long, such as 9223372036854775808, arrive as
        // BigInteger and are refused.
        return value.Type switch
        {
            JTokenType.String or JTokenType.Boolean => null,
            JTokenType.Integer when value is JValue { Value: long } => null,
            JTokenType.Integer => "is a number outside the range of whole numbers",
            JTokenType.Float when double.IsFinite((double)value) => null,
            JTokenType.Float => "is a number outside the range of numbers",
            JTokenType.Null => "is null",
            _ => "is " + value.Type.ToString().ToLowerInvariant() + ", not a text, number or truth value",
        };
    }
}
