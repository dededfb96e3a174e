namespace Orv;

/// <summary>
/// The services layer's view of the engine's stored preferences: one text per key, written out at
/// once by the save operations so that a crash right after cannot lose what was just stored.
/// </summary>
public static class OrvPlayerPrefs
{
    private static IPreferenceBackend backend = new MemoryPreferenceBackend();

    /// <summary>The preferences the wrapper stands on; the game points it at the engine's store.</summary>
    public static IPreferenceBackend Backend
    {
        get => backend;
        set => backend = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static string GetString(string key, string defaultValue = "") =>
        backend.TryGetString(key, out var value) ? value : defaultValue;

    public static void SaveString(string key, string value)
    {
        backend.SetString(key, value);
        backend.Save();
    }
}

/// <summary>What the wrapper needs of a preference store.</summary>
public interface IPreferenceBackend
{
    bool TryGetString(string key, out string value);

    void SetString(string key, string value);

    void Save();
}

/// <summary>Preferences that live only as long as the process: the default until a store is attached.</summary>
public sealed class MemoryPreferenceBackend : IPreferenceBackend
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public bool TryGetString(string key, out string value)
    {
        lock (values)
        {
            return values.TryGetValue(key, out value!);
        }
    }

    public void SetString(string key, string value)
    {
        lock (values)
        {
            values[key] = value;
        }
    }

    public void Save()
    {
    }
}
