using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vantrel;

/// <summary>
/// Reads an object by first loading it, letting the derived class pick the record class from its
/// fields, then filling that record. Values are always written in the plain object form.
/// </summary>
public abstract class JsonCreationConverter<T> : JsonConverter
{
    public override bool CanWrite => false;

    protected abstract T Create(Type objectType, JObject jObject);

    public override bool CanConvert(Type objectType) => typeof(T).IsAssignableFrom(objectType);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null)
        {
            return null;
        }
        var jObject = JObject.Load(reader);
        var target = Create(objectType, jObject)
            ?? throw new JsonSerializationException($"No record to read {objectType.Name} into.");
        using (var objectReader = CopyReaderForObject(reader, jObject))
        {
            serializer.Populate(objectReader, target);
        }
        return target;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        throw new NotImplementedException();
    }

    /// <summary>A reader over the loaded object that reads numbers and dates as the outer reader does.</summary>
    public static JsonReader CopyReaderForObject(JsonReader reader, JToken jToken)
    {
        var copy = jToken.CreateReader();
        copy.Culture = reader.Culture;
        copy.DateFormatString = reader.DateFormatString;
        copy.DateParseHandling = reader.DateParseHandling;
        copy.DateTimeZoneHandling = reader.DateTimeZoneHandling;
        copy.FloatParseHandling = reader.FloatParseHandling;
        copy.MaxDepth = reader.MaxDepth;
        copy.SupportMultipleContent = reader.SupportMultipleContent;
        return copy;
    }
}
