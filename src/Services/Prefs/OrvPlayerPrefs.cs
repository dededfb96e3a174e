using System.Globalization;
using Newtonsoft.Json;
using Vantrel.Engine.Core;
using Vantrel.Engine.Storage;

namespace Orv;

/// <summary>
/// The services layer's view of the engine's stored preferences. Flags are stored as 1 and 0 and small
/// records as JSON text of their public fields. The save operations write the preferences out at once,
/// so a crash right after cannot lose what was just stored.
/// </summary>
public static class OrvPlayerPrefs
{
    private static readonly JsonSerializerSettings JsonSettings = new()
    {
        TypeNameHandling = TypeNameHandling.None,
        Culture = CultureInfo.InvariantCulture,
        FloatFormatHandling = FloatFormatHandling.String,
        MissingMemberHandling = MissingMemberHandling.Ignore,
    };

    private static PreferenceStore Store =>
        GameWorld.CurrentOrNull?.GetService<PreferenceStore>()
        ?? throw new InvalidOperationException("No stored preferences are open.");

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>True exactly when the stored integer is 1; a missing key reads as the default's 1 or 0.</summary>
    public static bool GetBool(string key, bool defaultValue = false) => Store.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void SaveInt(string key, int value)
    {
        SetInt(key, value);
        Save();
    }

    public static void SaveBool(string key, bool value)
    {
        SetBool(key, value);
        Save();
    }

    public static void SaveString(string key, string value)
    {
        SetString(key, value);
        Save();
    }

    public static void Save() => Store.Save();

    public static bool HasKey(string name) => Store.HasKey(name);

    public static void DeleteKey(string name) => Store.DeleteKey(name);

    /// <summary>
    /// The record stored under <paramref name="name"/>, or none when nothing is stored. Text that is not a
    /// record of that type is logged and also answers none, so a damaged preference never stops a start.
    /// </summary>
    public static T? LoadFromJson<T>(string name) where T : class
    {
        var json = GetString(name, string.Empty);
        if (string.IsNullOrEmpty(json))
        {
            return null;
        }

        try
        {
            return JsonConvert.DeserializeObject<T>(json, JsonSettings);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException)
        {
            OrvLog.Warning("LoadFromJson name: " + name + " is not a " + typeof(T).Name + ", ignored: " + e.Message);
            return null;
        }
    }

    /// <summary>Stores <paramref name="data"/> as JSON and saves; a record that gives no text leaves the old value.</summary>
    public static void SaveJsonData<T>(string name, T? data) where T : class
    {
        var json = data is null ? string.Empty : JsonConvert.SerializeObject(data, JsonSettings);
        OrvLog.Debug("Save name: " + name + " , value : " + OrvLog.Mask(json));
        if (string.IsNullOrEmpty(json))
        {
            OrvLog.Warning("Save name: " + name + " , ToJson error!");
            return;
        }

        SaveString(name, json);
    }
}
