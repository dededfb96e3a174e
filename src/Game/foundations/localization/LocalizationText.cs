using orv_game_library.Orv.Text;
using Vantrel;
using Vantrel.Engine.Localization;

namespace OrvGame.GFExtend;

/// <summary>
/// A label bound to a dictionary key, with format parameters and a font per language; it writes its text
/// into its own label and then into each further sink.
/// </summary>
public class LocalizationText : LocalizationChangeListener
{
    public string dictKey = "";
    public Vantrel.Engine.UI.Text? m_Text;
    public string[]? strParams;
    public TextUpdate[]? textUpdaters;

    public LanguageIntDictionary LanguagesFontId { get; } = [];

    public LocalizationManager? Localization { get; private set; }

    public int FontId { get; private set; } = -1;

    public void SetLanguageFontId(Language language, int fontId) => LanguagesFontId[language] = fontId;

    public int GetLocalizationFontId() =>
        Localization is not null && LanguagesFontId.TryGetValue(Localization.Language, out var id) ? id : -1;

    public override void OnInit()
    {
        base.OnInit();
        Localization = GameObject.World.GetService<LocalizationManager>();
    }

    public override void OnOpen()
    {
        base.OnOpen();
        UpdateFont(GetLocalizationFontId());
    }

    /// <summary>Every parameter goes in as its own argument, however many there are.</summary>
    public override void UpdateLocalization()
    {
        if (!Enabled || string.IsNullOrEmpty(dictKey) || Localization is null)
        {
            return;
        }

        UpdateText(strParams is { Length: > 0 } args ? Localization.GetString(dictKey, args) : Localization.GetString(dictKey));
    }

    public void UpdateFont(int fontId)
    {
        if (fontId == FontId || UGuiForm.GetFont(fontId) is not { } font)
        {
            return;
        }

        if (m_Text is not null)
        {
            m_Text.Font = font;
        }

        FontId = fontId;
    }

    public void UpdateText(string text)
    {
        if (m_Text is not null)
        {
            m_Text.Content = text;
        }

        foreach (var sink in textUpdaters ?? [])
        {
            sink.UpdateText(text);
        }
    }

    protected override void Awake() => m_Text ??= GameObject.GetComponent<Vantrel.Engine.UI.Text>();
}
