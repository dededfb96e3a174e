using Vantrel.Engine.Core;
using Vantrel.Engine.Storage;

namespace Orv;

/// <summary>
/// The services layer's view of the engine's stored preferences: one text per key. The save operations
/// write the preferences out at once, so a crash right after cannot lose what was just stored.
/// </summary>
public static class OrvPlayerPrefs
{
    private static PreferenceStore Store =>
        GameWorld.CurrentOrNull?.GetService<PreferenceStore>()
        ?? throw new InvalidOperationException("No stored preferences are open.");

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SaveString(string key, string value)
    {
        var store = Store;
        store.SetString(key, value);
        store.Save();
    }
}
