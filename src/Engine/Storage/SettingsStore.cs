using System.Text.Json;

namespace Vantrel.Engine.Storage;

/// <summary>
/// The framework's settings store ("settings.json" in the data folder): named bools, ints, floats,
/// strings and records (kept as JSON text). Setters change memory only; <see cref="Save"/> writes the
/// file atomically when something changed and costs nothing otherwise, so the game's habit of saving
/// in the same call as every change is cheap. Pending changes are also saved when the storage closes.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";
    private const string Tag = "Settings";

    /// <summary>
    /// The largest settings file read. The account, with every level's result and an unfinished board,
    /// is well under a megabyte; a file far past that is damage, and reading it would cost the start.
    /// </summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private readonly JsonValueStore store;

    public SettingsStore(string filePath, TimeProvider? clock = null)
    {
        store = new JsonValueStore(filePath, clock ?? Core.GameClock.MachineWallClock, Tag, MaxFileBytes, StoredValueRules.Settings);
        store.Load();
    }

    public string FilePath => store.FilePath;

    /// <summary>Changes not written yet.</summary>
    public bool IsDirty => store.IsDirty;

    public int Count => store.Count;

    /// <summary>How records become JSON text for <see cref="SetObject{T}"/> and back.</summary>
    public IObjectJson ObjectJson { get; set; } = SystemTextObjectJson.Instance;

    internal AtomicFileWriter Writer => store.Writer;

    /// <summary>Reads the file again, dropping unsaved changes.</summary>
    public void Load() => store.Load();

    /// <summary>Writes pending changes; false (logged) when the file could not be written.</summary>
    public bool Save() => store.Save();

    /// <summary>
    /// Saves pending changes on a worker: the values are composed now, in the caller's order, and written
    /// one state at a time (a newer state waiting replaces an older one, never the other way round). For the
    /// save after every move, which must not hold the frame for the disk. False when an earlier save failed.
    /// </summary>
    public bool SaveInBackground() => store.SaveInBackground();

    /// <summary>True while a save made by <see cref="SaveInBackground"/> is still on its way to the disk.</summary>
    public bool IsSavingInBackground => store.IsSavingInBackground;

    /// <summary>Waits until every save made so far is on the disk (or has failed).</summary>
    public void Flush() => store.Flush();

    /// <summary>Why the last save failed, in words for the player; none when it succeeded.</summary>
    public string? LastSaveError => store.LastSaveError;

    /// <summary>The stored value as it is, whatever its kind; false when there is no such setting.</summary>
    public bool TryGetValue(string settingName, out JsonElement value) => store.TryGet(settingName, out value);

    /// <summary>The value the previous good copy of the file holds (read from the disk, the store unchanged).</summary>
    public bool TryGetPreviousValue(string settingName, out JsonElement value) => store.TryGetFromPreviousCopy(settingName, out value);

    public bool HasSetting(string settingName) => store.Has(settingName);

    public bool RemoveSetting(string settingName) => store.Remove(settingName);

    public void RemoveAllSettings() => store.Clear();

    public string[] GetAllSettingNames() => store.Keys();

    public void GetAllSettingNames(List<string> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        results.AddRange(store.Keys());
    }

    public bool GetBool(string settingName, bool defaultValue = false) => store.GetBool(settingName, defaultValue);

    public void SetBool(string settingName, bool value) => store.Set(settingName, value);

    public int GetInt(string settingName, int defaultValue = 0) => store.GetInt(settingName, defaultValue);

    public void SetInt(string settingName, int value) => store.Set(settingName, value);

    public float GetFloat(string settingName, float defaultValue = 0f) => store.GetFloat(settingName, defaultValue);

    public void SetFloat(string settingName, float value) => store.Set(settingName, value);

    /// <summary>The text under the name, or none when there is no such setting.</summary>
    public string? GetString(string settingName) => store.GetString(settingName, null);

    public string GetString(string settingName, string defaultValue) => store.GetString(settingName, defaultValue) ?? defaultValue;

    public void SetString(string settingName, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        store.Set(settingName, value);
    }

    /// <summary>
    /// Stores a text given as its escaped pieces; the file holds it exactly as <see cref="SetString(string, string)"/>
    /// would. Reused pieces cost nothing to save again.
    /// </summary>
    public void SetString(string settingName, StoredText value) => store.SetPieces(settingName, value);

    /// <summary>The record stored under the name, or the type's default when there is none or its text is empty.</summary>
    public T? GetObject<T>(string settingName) => (T?)GetObject(typeof(T), settingName);

    public object? GetObject(Type objectType, string settingName)
    {
        var json = GetString(settingName);
        return string.IsNullOrEmpty(json) ? null : ObjectJson.ToObject(json, objectType);
    }

    public void SetObject<T>(string settingName, T value) => SetString(settingName, ObjectJson.ToJson(value, typeof(T)));

    public void SetObject(string settingName, object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        SetString(settingName, ObjectJson.ToJson(value, value.GetType()));
    }
}
