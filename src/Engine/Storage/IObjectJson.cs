using System.Text.Json;

namespace Vantrel.Engine.Storage;

/// <summary>
/// Turns records into JSON text and back for the settings store's object values. The game plugs in its
/// own JSON helper; the default one writes public fields and properties with System.Text.Json.
/// </summary>
public interface IObjectJson
{
    string ToJson(object? value, Type type);

    object? ToObject(string json, Type type);
}

public sealed class SystemTextObjectJson : IObjectJson
{
    public static readonly SystemTextObjectJson Instance = new();

    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public string ToJson(object? value, Type type) => JsonSerializer.Serialize(value, type, Options);

    public object? ToObject(string json, Type type) => JsonSerializer.Deserialize(json, type, Options);
}
