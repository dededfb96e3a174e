using Newtonsoft.Json;

namespace Vantrel;

/// <summary>
/// The one JSON setup for level files and saved levels: public fields by name, enumerations as
/// integers, and never type names (a file must not be able to pick the classes it is read into).
/// </summary>
public static class LevelJson
{
    public static JsonSerializerSettings Settings { get; } = new()
    {
        TypeNameHandling = TypeNameHandling.None,
        Formatting = Formatting.None,
    };

    public static string Write(object value) => JsonConvert.SerializeObject(value, Settings);

    public static T? Read<T>(string txt) => JsonConvert.DeserializeObject<T>(txt, Settings);
}
