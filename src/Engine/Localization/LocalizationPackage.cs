using System.Globalization;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Resources;
using Vantrel.Engine.Storage;

namespace Vantrel.Engine.Localization;

/// <summary>
/// The term store the game's texts come from: a current language code, kept across runs in the stored
/// preferences, and a table of terms with one text per language. At the first run it picks the code from
/// the system's interface culture. Text components listen to <see cref="LanguageChanged"/>.
/// </summary>
public sealed class LocalizationPackage
{
    public const string Tag = "Localization";

    /// <summary>The stored preference that keeps the chosen code between runs.</summary>
    public const string LanguageCodeKey = "Localization.LanguageCode";

    private readonly PreferenceStore? preferences;
    private readonly Func<CultureInfo> systemCulture;
    private TermTable? table;
    private string? currentCode;

    /// <param name="languageCodes">The codes of the table's columns, in order; a table must list exactly these.</param>
    public LocalizationPackage(IReadOnlyList<string> languageCodes, PreferenceStore? preferences, Func<CultureInfo>? systemCulture = null)
    {
        LanguageCodes = languageCodes ?? throw new ArgumentNullException(nameof(languageCodes));
        this.preferences = preferences;
        this.systemCulture = systemCulture ?? (() => CultureInfo.CurrentUICulture);
    }

    /// <summary>Raised after the language code changed or a term table arrived.</summary>
    public event Action? LanguageChanged;

    public TermTable? Table => table;

    public bool IsLoaded => table is not null;

    public IReadOnlyList<string> LanguageCodes { get; }

    /// <summary>The current code: the one last set, or at the first run the system culture mapped onto the languages.</summary>
    public string CurrentLanguageCode
    {
        get => currentCode ??= ReadStoredCode();
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);

            // The first run's choice is stored too, so a later change of the system's language does not move the game's.
            if (preferences is not null && preferences.GetString(LanguageCodeKey, "") != value)
            {
                preferences.SetString(LanguageCodeKey, value);
                preferences.Save();
            }

            if (value == currentCode)
            {
                return;
            }

            currentCode = value;
            LanguageChanged?.Invoke();
        }
    }

    /// <summary>The column of a code in the table; -1 when absent.</summary>
    public int IndexOf(string code)
    {
        var codes = LanguageCodes;
        for (var i = 0; i < codes.Count; i++)
        {
            if (codes[i] == code)
            {
                return i;
            }
        }

        return -1;
    }

    public TermData? GetTermData(string key) => table?.Get(key);

    /// <summary>The term's text in the current language; null when the term or the language is missing.</summary>
    public string? GetTranslation(string key)
    {
        var index = IndexOf(CurrentLanguageCode);
        var term = GetTermData(key);
        return term is not null && index >= 0 && index < term.Languages.Length ? term.Languages[index] : null;
    }

    /// <summary>
    /// The term's text in the current language, else its first text; <paramref name="fallback"/> while the
    /// table is not read yet or lacks the term.
    /// </summary>
    public string GetTextOr(string key, string fallback) =>
        GetTranslation(key) ?? GetTermData(key)?.Languages.FirstOrDefault() ?? fallback;

    public void SetTable(TermTable terms)
    {
        ArgumentNullException.ThrowIfNull(terms);
        if (!terms.Codes.SequenceEqual(LanguageCodes, StringComparer.Ordinal))
        {
            throw new TermTableException($"The term table's languages '{string.Join(",", terms.Codes)}' differ from '{string.Join(",", LanguageCodes)}'.");
        }

        table = terms;
        LanguageChanged?.Invoke();
    }

    /// <summary>Loads the table asset; a table that cannot be read is logged and leaves the old one.</summary>
    public async Task<bool> LoadAsync(ResourceManager resources, string assetName)
    {
        ArgumentNullException.ThrowIfNull(resources);
        try
        {
            var text = await resources.LoadAssetAsync<string>(assetName);
            SetTable(TermTable.Parse(text, LanguageCodes));
            Log.Info(Tag, $"Loaded {table!.Count} terms in {table.Codes.Count} languages from '{assetName}'.");
            return true;
        }
        catch (Exception e) when (e is ResourceLoadException or FormatException)
        {
            Log.Error(Tag, $"Can not load the term table '{assetName}': {e.Message}");
            return false;
        }
    }

    private string ReadStoredCode()
    {
        var stored = preferences?.GetString(LanguageCodeKey, "") ?? "";
        return stored.Length > 0 ? stored : CultureLanguage.Map(systemCulture(), LanguageCodes);
    }
}
