namespace Vantrel.Engine.Storage;

/// <summary>
/// The engine's stored preferences ("prefs.json" in the data folder): ints, floats and texts by key,
/// each read with a default when absent or of another type. As with the settings store, setters change
/// memory and <see cref="Save"/> writes atomically when something changed; pending changes are also
/// saved when the storage closes.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";
    private const string Tag = "Prefs";

    /// <summary>The largest preferences file read: it holds a few dozen short values.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    private readonly JsonValueStore store;

    public PreferenceStore(string filePath, TimeProvider? clock = null)
    {
        store = new JsonValueStore(filePath, clock ?? Core.GameClock.MachineWallClock, Tag, MaxFileBytes, StoredValueRules.Preferences);
        store.Load();
    }

    public string FilePath => store.FilePath;

    public bool IsDirty => store.IsDirty;

    internal AtomicFileWriter Writer => store.Writer;

    public int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => store.Set(key, value);

    public float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => store.Set(key, value);

    public string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue) ?? defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        store.Set(key, value);
    }

    public bool HasKey(string key) => store.Has(key);

    public void DeleteKey(string key) => store.Remove(key);

    public void DeleteAll() => store.Clear();

    /// <summary>Writes pending changes; false (logged) when the file could not be written.</summary>
    public bool Save() => store.Save();
}
