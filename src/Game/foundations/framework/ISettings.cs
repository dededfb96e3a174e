namespace Vantrel;

/// <summary>
/// The framework settings store as the game's helpers use it: typed reads with a default for an absent
/// key, writes, and a save of the whole store.
/// </summary>
public interface ISettings
{
    bool HasSetting(string key);

    bool GetBool(string key, bool defaultValue);

    void SetBool(string key, bool value);

    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue);

    void SetString(string key, string value);

    void Save();
}
