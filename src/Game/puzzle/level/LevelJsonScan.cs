using System.Globalization;
using Newtonsoft.Json;
using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>
/// Reads a level text token by token before the level reader sees it, and refuses what that reader would
/// quietly bend: numbers written as text, colours written as names, fractions, numbers past the integer
/// range, null lists and records, a key given twice (the second would win unseen), a key the format requires
/// left out, in the level or in one of its nut records (the reader would fill in its default), and NUL characters.
/// Keys that name nothing are warnings: a misspelt key is ignored by the reader, but the level still reads.
/// </summary>
internal sealed class LevelJsonScan
{
    private static readonly string[] LevelKeys =
        ["minStep", "nutDatas", "slotCount", "oneSlotNutCount", "emptySlotNutCountList", "lockSlotNutCountList", "colorMaskList", "colorSlotList", "frozenSlotList"];

    private static readonly HashSet<string> IntKeys = new(StringComparer.Ordinal) { "minStep", "slotCount", "oneSlotNutCount" };

    private static readonly HashSet<string> IntListKeys = new(StringComparer.Ordinal)
        { "emptySlotNutCountList", "lockSlotNutCountList", "colorMaskList", "colorSlotList", "frozenSlotList" };

    private static readonly string[] NutKeys = ["nutColor", "nutType", "slotX", "slotY"];

    private static readonly HashSet<string> NutIntKeys = new(NutKeys, StringComparer.Ordinal);

    private readonly List<string> faults = [];
    private readonly List<string> warnings = [];
    private string? nulPath;
    private string? lastKey;
    private int nulAt = -1;
    private int[] lineStarts = [0];

    private LevelJsonScan()
    {
    }

    /// <summary>The faults and warnings of a level text, each naming the field it concerns.</summary>
    public static (List<string> Faults, List<string> Warnings) Run(string text)
    {
        var nul = text.IndexOf('\0', StringComparison.Ordinal);
        var scan = new LevelJsonScan { nulAt = nul };
        if (nul >= 0)
        {
            scan.lineStarts = [0, .. text.Select((c, i) => (c, i)).Where(p => p.c == '\n').Select(p => p.i + 1)];
        }

        string? nulField = null;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text))
            {
                DateParseHandling = DateParseHandling.None,
                FloatParseHandling = FloatParseHandling.Decimal,
            };
            scan.ReadLevel(reader);
            nulField = scan.nulPath;
        }
        catch (JsonReaderException e)
        {
            if (nul < 0)
            {
                scan.faults.Add($"not JSON: {LogExcerpt.Of(e.Message, 160)}");
            }

            nulField = scan.nulPath ?? (string.IsNullOrEmpty(e.Path) ? scan.lastKey : e.Path);
        }

        if (nul >= 0)
        {
            scan.faults.Insert(0, $"a NUL character at offset {nul.ToString(CultureInfo.InvariantCulture)}{Near(nulField)}");
        }

        return (scan.faults, scan.warnings);
    }

    private static string Near(string? path) => string.IsNullOrEmpty(path) ? "" : $" (in or after \"{LogExcerpt.Of(path, 60)}\")";

    // A text that stops inside the level is as broken as one that does not parse; the reader alone just stops.
    private static JsonTextReader Next(JsonTextReader reader) =>
        reader.Read() ? reader : throw new JsonReaderException($"the text ends inside the level (at \"{reader.Path}\")");

    private void ReadLevel(JsonTextReader reader)
    {
        if (!reader.Read() || reader.TokenType != JsonToken.StartObject)
        {
            faults.Add($"not a JSON object (it starts with {reader.TokenType})");
            return;
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (Next(reader).TokenType == JsonToken.PropertyName)
        {
            var key = Key(reader, seen, "");
            Next(reader);
            if (IntKeys.Contains(key))
            {
                Integer(reader, key);
            }
            else if (IntListKeys.Contains(key))
            {
                IntegerList(reader, key);
            }
            else if (key == "nutDatas")
            {
                Nuts(reader);
            }
            else
            {
                warnings.Add($"unknown key \"{LogExcerpt.Of(key, 40)}\" is ignored");
                reader.Skip();
            }
        }

        foreach (var missing in LevelKeys.Where(k => !seen.Contains(k)))
        {
            faults.Add($"key \"{missing}\" is missing");
        }

        // The reader refuses anything but blanks after the level.
        reader.Read();
    }

    private string Key(JsonTextReader reader, HashSet<string> seen, string prefix)
    {
        var key = (string)reader.Value!;
        NoteNul(key, reader.Path);

        // A NUL between values belongs to the key before the first key that lies past it.
        if (nulAt >= 0 && nulPath is null && lastKey is not null && Offset(reader) > nulAt)
        {
            nulPath = lastKey;
        }

        lastKey = reader.Path;

        if (!seen.Add(key))
        {
            faults.Add($"key \"{prefix}{LogExcerpt.Of(key, 40)}\" is given twice");
        }

        return key;
    }

    private void Nuts(JsonTextReader reader)
    {
        if (!ListStart(reader, "nutDatas"))
        {
            return;
        }

        for (var i = 0; Next(reader).TokenType != JsonToken.EndArray; i++)
        {
            var at = $"nutDatas[{i.ToString(CultureInfo.InvariantCulture)}]";
            if (reader.TokenType != JsonToken.StartObject)
            {
                faults.Add($"{at} is {Kind(reader)}, not a nut record");
                reader.Skip();
                continue;
            }

            var seen = new HashSet<string>(StringComparer.Ordinal);
            var hidden = false;
            while (Next(reader).TokenType == JsonToken.PropertyName)
            {
                var key = Key(reader, seen, at + ".");
                Next(reader);
                if (NutIntKeys.Contains(key))
                {
                    hidden |= key == "nutType" && reader.TokenType == JsonToken.Integer && reader.Value is long type && type == (long)NutType.Hidden;
                    Integer(reader, at + "." + key);
                }
                else if (key == "isHidden")
                {
                    if (reader.TokenType != JsonToken.Boolean)
                    {
                        faults.Add($"{at}.isHidden is {Kind(reader)}, not true or false");
                        reader.Skip();
                    }
                }
                else
                {
                    warnings.Add($"unknown key \"{at}.{LogExcerpt.Of(key, 40)}\" is ignored");
                    reader.Skip();
                }
            }

            // The reader would fill a missing key with its default: a hidden nut without its type plays face-up.
            foreach (var missing in NutKeys.Where(k => !seen.Contains(k)).Append(hidden && !seen.Contains("isHidden") ? "isHidden" : null).OfType<string>())
            {
                faults.Add($"key \"{at}.{missing}\" is missing");
            }
        }
    }

    private void IntegerList(JsonTextReader reader, string key)
    {
        if (!ListStart(reader, key))
        {
            return;
        }

        for (var i = 0; Next(reader).TokenType != JsonToken.EndArray; i++)
        {
            Integer(reader, $"{key}[{i.ToString(CultureInfo.InvariantCulture)}]");
        }
    }

    private bool ListStart(JsonTextReader reader, string key)
    {
        if (reader.TokenType == JsonToken.StartArray)
        {
            return true;
        }

        faults.Add($"{key} is {Kind(reader)}, not a list");
        reader.Skip();
        return false;
    }

    private void Integer(JsonTextReader reader, string at)
    {
        switch (reader.TokenType)
        {
            case JsonToken.Integer when reader.Value is long value && value is >= int.MinValue and <= int.MaxValue:
                return;
            case JsonToken.Integer:
                faults.Add($"{at} is {FormattableString.Invariant($"{reader.Value}")}, past the range of a whole number");
                return;
            case JsonToken.Float:
                faults.Add($"{at} is {FormattableString.Invariant($"{reader.Value}")}, not a whole number");
                return;
            default:
                faults.Add($"{at} is {Kind(reader)}, not a number");
                reader.Skip();
                return;
        }
    }

    private int Offset(JsonTextReader reader) =>
        lineStarts[Math.Clamp(reader.LineNumber - 1, 0, lineStarts.Length - 1)] + reader.LinePosition;

    // A NUL is named by the first field whose key or text holds one.
    private void NoteNul(string? text, string path)
    {
        if (nulPath is null && text is not null && text.Contains('\0', StringComparison.Ordinal))
        {
            nulPath = path;
        }
    }

    private string Kind(JsonTextReader reader) => reader.TokenType switch
    {
        JsonToken.String => Text(reader),
        JsonToken.Null => "null",
        JsonToken.Boolean => (bool)reader.Value! ? "true" : "false",
        JsonToken.StartObject => "an object",
        JsonToken.StartArray => "a list",
        JsonToken.Integer or JsonToken.Float => FormattableString.Invariant($"{reader.Value}"),
        _ => reader.TokenType.ToString(),
    };

    private string Text(JsonTextReader reader)
    {
        var text = (string?)reader.Value;
        NoteNul(text, reader.Path);
        return $"the text \"{LogExcerpt.Of(text, 40)}\"";
    }
}
