using Newtonsoft.Json;

namespace OrvGame.GFExtend;

/// <summary>The JSON helper of the framework's text utilities. Type names in the text are never honoured.</summary>
public sealed class NewtonsoftJsonHelper
{
    private static readonly JsonSerializerSettings Settings = new() { TypeNameHandling = TypeNameHandling.None };

    public string ToJson(object? obj) => JsonConvert.SerializeObject(obj, Settings);

    public object? ToObject(Type objectType, string? json) =>
        string.IsNullOrEmpty(json) ? null : JsonConvert.DeserializeObject(json, objectType, Settings);

    public T? ToObject<T>(string? json) => string.IsNullOrEmpty(json) ? default : JsonConvert.DeserializeObject<T>(json, Settings);
}
