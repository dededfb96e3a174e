using Orv;
using Vantrel.Engine.Core;
using Vantrel.Engine.Localization;
using Vantrel.Engine.Resources;
using Vantrel.Engine.Storage;
using Vantrel.Engine.Timing;

namespace Vantrel;

/// <summary>
/// The game's one way into the term store: settles the language at start, keeps the player's choice in
/// the account (which copies the store's one persisted code) and looks terms up for code that fills texts
/// itself.
/// </summary>
public sealed class I2LocalizationComponent : Component
{
    public const string TermsAsset = "Assets/Vantrel/Localization/Terms.tsv";

    /// <summary>The code of each language, in the order of <see cref="AccountData.Language"/>.</summary>
    public static IReadOnlyList<string> LanguageCodes => Engine.Localization.LanguageCodes.All;

    // A screen asks for its texts every time it is built; one line per missing key is enough to find it.
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public LocalizationFontDictionary Fonts { get; } = [];

    /// <summary>The term store of this world (created with its default load when the world has none).</summary>
    public LocalizationPackage Package { get; private set; } = null!;

    /// <summary>The store of the world, made and set loading on first use.</summary>
    public static LocalizationPackage PackageOf(GameWorld world)
    {
        if (world.GetService<LocalizationPackage>() is { } existing)
        {
            return existing;
        }

        var package = new LocalizationPackage(LanguageCodes, world.GetService<PreferenceStore>());
        world.SetService(package);
        if (world.GetService<ResourceManager>() is { } resources)
        {
            package.LoadAsync(resources, TermsAsset).Forget();
        }

        return package;
    }

    public static string CodeOf(AccountData.Language language) => Engine.Localization.LanguageCodes.CodeOf((Language)((int)language + 1));

    /// <summary>
    /// The store's code decides: at the first run the store mapped the system culture onto the 37, later it
    /// is the code last set. The account's number follows it and is never read to choose.
    /// </summary>
    public void Init()
    {
        var code = Package.CurrentLanguageCode;
        for (var i = 0; i < LanguageCodes.Count; i++)
        {
            if (string.Equals(LanguageCodes[i], code, StringComparison.Ordinal))
            {
                SetLanguage((AccountData.Language)i);
                return;
            }
        }

        SetLanguage(AccountData.Language.English);
    }

    public void SetLanguage(AccountData.Language language)
    {
        if (!Enum.IsDefined(language))
        {
            throw new ArgumentOutOfRangeException(nameof(language), language, "Not one of the interface languages.");
        }

        GameEntry.Account.SetLanguage(language);
        Package.CurrentLanguageCode = CodeOf(language);
    }

    public int GetLanguageIndex() => (int)GameEntry.Account.GetLanguage();

    public string GetTextByKey(string key) => GetTextByKey(key, GetLanguageIndex());

    /// <summary>
    /// The term's text in the language; past the term's texts the English one, and the key itself for a
    /// key no term has.
    /// </summary>
    public string GetTextByKey(string key, int language)
    {
        var term = Package.GetTermData(key);
        if (term is null)
        {
            if (reportedMissing.Add(key))
            {
                OrvLog.Error("GetTextByKey termData is null, key:" + key);
            }

            return key;
        }

        var texts = term.Languages;
        if (language >= 0 && language < texts.Length)
        {
            return texts[language];
        }

        return texts.Length > 0 ? texts[0] : key;
    }

    /// <summary>The term's text used as a translated format string, through the guarded formatter.</summary>
    public string FormatByKey(string key, params object?[] args) => TextFormat.Format(GetTextByKey(key), args);

    public static FontName GetFontName(string? fontName) => fontName switch
    {
        "Arial Rounded Bold" => FontName.ArialBold,
        "Cocon" => FontName.Cocon,
        _ => FontName.Arial,
    };

    public string? GetFontByKey(string key) => Fonts.GetValueOrDefault(GetFontName(GetTextByKey(key)));

    protected override void Awake() => Package = PackageOf(GameObject.World);
}
