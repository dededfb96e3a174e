/*
 * Turns a JSON string such as "1,2;3,4" into an int[2,2], filling it row by row at the width of
 * the first row. It only reads; writing throws.
 */
using Newtonsoft.Json;

namespace Orv.Json;

/// <summary>Reads a rectangular integer array from one text: rows split by ";", values by ","; the first row sets the width.</summary>
public sealed class IntArray2Converter : JsonConverter
{
    public override bool CanConvert(Type objectType) => true;

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType != JsonToken.String || reader.Value is not string text)
        {
            // A JSON null and a token of another kind both give null.
            return null;
        }

        var rows = text.Split(';');
        var columns = rows[0].Split(',').Length;
        var result = new int[rows.Length, columns];
        for (var r = 0; r < rows.Length; r++)
        {
            var pieces = rows[r].Split(',');
            // Only a short row is refused, since some column would have no value; pieces beyond
            // the width are ignored.
            if (pieces.Length < columns)
            {
                throw new JsonSerializationException("Row " + r + " has " + pieces.Length + " values; the first row has " + columns + ".");
            }

            for (var c = 0; c < columns; c++)
            {
                // A piece that is no integer becomes 0 instead of failing the read, so "1,x" gives
                // 1 and 0.
                result[r, c] = int.TryParse(pieces[c], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0;
            }
        }

        return result;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => throw new NotImplementedException();
}
