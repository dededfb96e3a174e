using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vantrel;

/// <summary>
/// The type pick for nut records, and a list form of the converter that nothing attaches.
/// </summary>
public class NutDataJsonConverter : JsonConverter
{
    /// <summary>Type 1 reads as a hidden nut, type 0 (or none) as an ordinary nut, anything else as a plain record.</summary>
    public static NutBaseData Create(JObject jObject)
    {
        var type = jObject.TryGetValue("nutType", out var typeToken) && typeToken.Type != JTokenType.Null
            ? typeToken.Value<int>()
            : 0;
        switch (type)
        {
            case 1:
                var hidden = jObject.TryGetValue("isHidden", out var hiddenToken) && hiddenToken.Type != JTokenType.Null
                    && hiddenToken.Value<bool>();
                return new NutHiddenData(hidden);
            case 0:
                return new NutCommonData();
            default:
                return new NutBaseData();
        }
    }

    public override bool CanConvert(Type objectType) => typeof(NutBaseData).IsAssignableFrom(objectType);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var list = new List<NutBaseData>();
        if (reader.TokenType == JsonToken.Null)
        {
            return list;
        }
        var array = JArray.Load(reader);
        foreach (var token in array)
        {
            if (token is not JObject jObject)
            {
                continue;
            }
            var nut = Create(jObject);
            using (var objectReader = JsonCreationConverter<NutBaseData>.CopyReaderForObject(reader, jObject))
            {
                serializer.Populate(objectReader, nut);
            }
            list.Add(nut);
        }
        return list;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        serializer.Serialize(writer, value);
    }
}

/// <summary>The converter attached to every nut record.</summary>
public class NutDataJsonConverter2 : JsonCreationConverter<NutBaseData>
{
    protected override NutBaseData Create(Type objectType, JObject jObject) => NutDataJsonConverter.Create(jObject);
}
