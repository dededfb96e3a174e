using System.Globalization;
using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Resources;

namespace Vantrel.Engine.Localization;

/// <summary>Turns a dictionary's text into raw strings of a manager; false when the text cannot be read.</summary>
public interface ILocalizationHelper
{
    bool ParseData(LocalizationManager manager, string dictionaryString, object? userData);
}

/// <summary>The plain dictionary format: one "key TAB value" per line, "#" comments.</summary>
public sealed class DefaultLocalizationHelper : ILocalizationHelper
{
    public bool ParseData(LocalizationManager manager, string dictionaryString, object? userData)
    {
        foreach (var raw in dictionaryString.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            var tab = line.IndexOf('\t');
            if (tab <= 0 || !manager.AddRawString(line[..tab], line[(tab + 1)..]))
            {
                Log.Warning(LocalizationManager.Tag, $"Can not parse dictionary line '{line}'.");
                return false;
            }
        }

        return true;
    }
}

public sealed record ReadDictionarySuccess(string DictionaryAssetName, float Duration, object? UserData);

public sealed record ReadDictionaryFailure(string DictionaryAssetName, string ErrorMessage, object? UserData);

/// <summary>
/// The framework's dictionary of raw strings for one language: read from dictionary assets through a
/// helper, looked up by key and formatted. A read can be staged: its strings go into a table of their own
/// and replace the current ones only when the whole read succeeded.
/// </summary>
public sealed class LocalizationManager
{
    public const string Tag = "Localization";

    private Dictionary<string, string> strings = new(StringComparer.Ordinal);

    /// <param name="systemLanguage">The system's language; by default the interface culture's.</param>
    public LocalizationManager(Language? systemLanguage = null)
    {
        SystemLanguage = systemLanguage ?? LanguageCodes.FromCulture(CultureInfo.CurrentUICulture);
    }

    public Language Language { get; set; }

    public Language SystemLanguage { get; }

    public int DictionaryCount => strings.Count;

    public ILocalizationHelper Helper { get; set; } = new DefaultLocalizationHelper();

    public ResourceManager? Resources { get; set; }

    public int CachedBytesSize { get; private set; }

    public event Action<ReadDictionarySuccess>? ReadDataSuccess;

    public event Action<ReadDictionaryFailure>? ReadDataFailure;

    /// <summary>The read's progress (asset name, 0 to 1, user data); assets arrive whole, so once at 1.</summary>
    public event Action<string, float, object?>? ReadDataUpdate;

    public void EnsureCachedBytesSize(int size) => CachedBytesSize = Math.Max(CachedBytesSize, size);

    public void FreeCachedBytes() => CachedBytesSize = 0;

    /// <summary>Reads a dictionary asset into this manager (strings already present stay).</summary>
    public void ReadData(string dictionaryAssetName, int priority = 0, object? userData = null) =>
        _ = Read(dictionaryAssetName, null, priority, userData);

    /// <summary>
    /// Reads a dictionary asset for <paramref name="language"/> into a table of its own; on success the
    /// language and the table replace the current ones together, on failure nothing changes.
    /// </summary>
    public Task ReadStaged(string dictionaryAssetName, Language language, int priority = 0, object? userData = null) =>
        Read(dictionaryAssetName, language, priority, userData);

    public bool ParseData(string dictionaryString, object? userData = null) => Helper.ParseData(this, dictionaryString, userData);

    public bool HasRawString(string key) => strings.ContainsKey(key);

    public string? GetRawString(string key) => strings.GetValueOrDefault(key);

    /// <summary>False for an empty or already present key.</summary>
    public bool AddRawString(string key, string value)
    {
        if (string.IsNullOrEmpty(key) || value is null)
        {
            return false;
        }

        return strings.TryAdd(key, value);
    }

    public bool RemoveRawString(string key) => strings.Remove(key);

    public void RemoveAllRawStrings() => strings.Clear();

    /// <summary>The formatted string; a missing key shows as "&lt;NoKey&gt;key" so that it is seen on screen.</summary>
    public string GetString(string key, params object?[] args)
    {
        if (!strings.TryGetValue(key, out var value))
        {
            return "<NoKey>" + key;
        }

        return TextFormat.Format(value, args);
    }

    private async Task Read(string assetName, Language? staged, int priority, object? userData)
    {
        ArgumentException.ThrowIfNullOrEmpty(assetName);
        if (Resources is null)
        {
            ReadDataFailure?.Invoke(new ReadDictionaryFailure(assetName, "The localization manager has no resource manager.", userData));
            return;
        }

        var started = GameWorld.CurrentOrNull?.Clock.RealTime ?? 0d;
        string text;
        try
        {
            text = await Resources.LoadAssetAsync<string>(assetName, priority);
        }
        catch (ResourceLoadException e)
        {
            ReadDataFailure?.Invoke(new ReadDictionaryFailure(assetName, e.Message, userData));
            return;
        }

        ReadDataUpdate?.Invoke(assetName, 1f, userData);
        bool parsed;
        if (staged is { } language)
        {
            var target = new LocalizationManager(SystemLanguage) { Language = language, Helper = Helper, Resources = Resources };
            parsed = target.ParseData(text, userData);
            if (parsed)
            {
                strings = target.strings;
                Language = language;
            }
        }
        else
        {
            parsed = ParseData(text, userData);
        }

        if (!parsed)
        {
            ReadDataFailure?.Invoke(new ReadDictionaryFailure(assetName, string.Format(CultureInfo.InvariantCulture, "Can not parse dictionary '{0}'.", assetName), userData));
            return;
        }

        ReadDataSuccess?.Invoke(new ReadDictionarySuccess(assetName, (float)((GameWorld.CurrentOrNull?.Clock.RealTime ?? started) - started), userData));
    }
}
