using System.Globalization;
using Newtonsoft.Json;

namespace Vantrel;

/// <summary>
/// How the account document is written and read: no type names, invariant numbers, and dates in ISO 8601
/// text that keep their meaning across time zones.
/// </summary>
internal static class AccountJson
{
    public static readonly JsonSerializerSettings Settings = new()
    {
        TypeNameHandling = TypeNameHandling.None,
        Culture = CultureInfo.InvariantCulture,
        // Dates reach the converter as text, so a date the reader's zone cannot hold never fails the load.
        DateParseHandling = DateParseHandling.None,
        FloatParseHandling = FloatParseHandling.Double,
        Converters = { new AccountDateConverter() },
    };

    public static string Serialize(AccountData data) => JsonConvert.SerializeObject(data, Settings);

    public static AccountData? Deserialize(string text) => JsonConvert.DeserializeObject<AccountData>(text, Settings);
}

/// <summary>
/// Local dates are written with their UTC offset and read back as the same instant in the reader's zone;
/// UTC dates keep their Z. The unset date (year 1) and the largest date are written without an offset and
/// always read back unchanged: shifted by a zone they would fall outside the calendar and break the load.
/// </summary>
internal sealed class AccountDateConverter : JsonConverter<DateTime>
{
    private const string ClockFormat = "yyyy-MM-ddTHH:mm:ss.fffffff";

    public override void WriteJson(JsonWriter writer, DateTime value, JsonSerializer serializer)
    {
        string text;
        if (IsEdge(value))
        {
            text = value.ToString(ClockFormat, CultureInfo.InvariantCulture);
        }
        else
        {
            // The round-trip form carries Z for UTC, the offset for local and nothing for unspecified.
            text = value.ToString("o", CultureInfo.InvariantCulture);
        }

        writer.WriteValue(text);
    }

    public override DateTime ReadJson(JsonReader reader, Type objectType, DateTime existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null)
        {
            return DateTime.MinValue;
        }

        if (reader.TokenType == JsonToken.Date && reader.Value is DateTime already)
        {
            return already;
        }

        if (reader.TokenType != JsonToken.String || reader.Value is not string text)
        {
            throw new JsonSerializationException($"Expected a date text, found {reader.TokenType} at {reader.Path}.");
        }

        return Parse(text, reader.Path);
    }

    internal static DateTime Parse(string text, string path)
    {
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var value))
        {
            return value.Ticks == 0 ? DateTime.MinValue : value;
        }

        // An offset that moves the instant outside the calendar in this zone: only the unset and the
        // largest date can get here, and they mean the same in every zone.
        if (text.StartsWith("0001-01-01", StringComparison.Ordinal))
        {
            return DateTime.MinValue;
        }

        if (text.StartsWith("9999-12-31", StringComparison.Ordinal))
        {
            return DateTime.MaxValue;
        }

        throw new JsonSerializationException($"'{text}' at {path} is not a date.");
    }

    private static bool IsEdge(DateTime value) => value.Ticks == 0 || value.Ticks == DateTime.MaxValue.Ticks;
}
