/*
 * Reads a JSON object whose concrete type depends on its content: the object is loaded whole into
 * a JObject, the subclass's Create looks at it and returns an instance, and the serializer fills
 * that instance from a second reader over the same JObject. Writing is left to the serializer's
 * default.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Orv.Json;

/// <summary>Lets a subclass pick the concrete record type from the object's own fields before it is filled.</summary>
public abstract class JsonCreationConverter<T> : JsonConverter
{
    public override bool CanWrite => false;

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
            // Populate fills the instance already made; deserializing to the type again would come
            // back to this converter without end.
            serializer.Populate(objectReader, target);
        }

        return target;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => throw new NotImplementedException();

    /// <summary>A reader over <paramref name="jToken"/> with the outer reader's parse settings.</summary>
    public static JsonReader CopyReaderForObject(JsonReader reader, JToken jToken)
    {
        var copy = jToken.CreateReader();
        // A fresh token reader has default settings, so these are carried over to have the replay
        // follow the outer reader's rules.
        copy.Culture = reader.Culture;
        copy.DateFormatString = reader.DateFormatString;
        copy.DateParseHandling = reader.DateParseHandling;
        copy.DateTimeZoneHandling = reader.DateTimeZoneHandling;
        copy.FloatParseHandling = reader.FloatParseHandling;
        copy.MaxDepth = reader.MaxDepth;
        copy.SupportMultipleContent = reader.SupportMultipleContent;
        return copy;
    }

    protected abstract T Create(Type objectType, JObject jObject);
}
