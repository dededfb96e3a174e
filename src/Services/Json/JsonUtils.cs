using Newtonsoft.Json;

namespace Orv;

/// <summary>Safe JSON reads for configuration texts.</summary>
public static class JsonUtils
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        TypeNameHandling = TypeNameHandling.None,
        Culture = System.Globalization.CultureInfo.InvariantCulture,
    };

    public static string ToJson(object? obj) => JsonConvert.SerializeObject(obj, Settings);

    /// <summary>
    /// Reads <paramref name="strCfg"/> as a <typeparamref name="T"/>: false with the default for empty or
    /// malformed text (the latter with one warning), true otherwise, with the default standing for a JSON null.
    /// </summary>
    public static bool TryGetJsonValue<T>(string? strCfg, out T jsonData, T defValue)
    {
        if (string.IsNullOrEmpty(strCfg))
        {
            jsonData = defValue;
            return false;
        }

        try
        {
            var result = JsonConvert.DeserializeObject<T>(strCfg, Settings);
            jsonData = result is null ? defValue : result;
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException or OverflowException)
        {
            OrvLog.Warning("TryGetJsonValue failed, error:" + e.Message + " content:" + OrvLog.Mask(strCfg));
            jsonData = defValue;
            return false;
        }
    }
}
