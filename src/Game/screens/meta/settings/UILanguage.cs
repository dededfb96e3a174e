using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The language list: one row per interface language, each named in its own language; a row switches the
/// game's language at once. Ten taps on the title within one opening flip the debug mode, but only in a
/// game started for developers.
/// </summary>
public sealed partial class UILanguage : UIPopupForm
{
    public const int TestTapsToFlip = 10;

    public GameObject? objLanguageTemplate;
    public GameObject[] objLanguages = [];
    public GameObject[] objSelects = [];
    public int testCount;
    public bool isDebugMode;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (objLanguageTemplate is not { } template)
        {
            return;
        }

        var count = I2LocalizationComponent.LanguageCodes.Count;
        objLanguages = new GameObject[count];
        objSelects = new GameObject[count];
        var rows = (count + Columns - 1) / Columns;
        for (var i = 0; i < count; i++)
        {
            // The engine has no object copy: each row is built as the template was. The rows run down the first
            // column and then the second, in the languages' order.
            var row = Row(languageColumns[i / rows]);
            row.Name = "Language" + i;
            objLanguages[i] = row;
            objSelects[i] = row.Find("Select")!;
            var language = i;
            row.GetComponent<Button>()!.OnClick.AddListener(() => BtnSelectLanguage(language));
            row.Find("Text")!.GetComponent<Text>()!.Content = GameEntry.I2LocalizationComponent.GetTextByKey(TermKeys.Language_Name, i);
        }

        template.SetActive(false);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        AtlasSprite.BindAll(GameObject);
        UpdateLanguageSelection(false);
        testCount = 0;
        isDebugMode = GameEntry.Account.isDebugMode;
    }

    public override void Adaptive()
    {
    }

    public void BtnSelectLanguage(int language)
    {
        GameEntry.I2LocalizationComponent.SetLanguage((AccountData.Language)language);
        UpdateLanguageSelection(true);
    }

    public void BtnTest()
    {
        // Players tap titles too: outside a developer start the taps are not even counted.
        if (!LaunchSettings.Current.Developer)
        {
            return;
        }

        testCount++;
        if (testCount >= TestTapsToFlip)
        {
            GameEntry.Account.isDebugMode = !isDebugMode;
        }
    }

    public void BtnClose() => Close();

    private void UpdateLanguageSelection(bool isChange)
    {
        var current = (int)GameEntry.Account.GetLanguage();
        for (var i = 0; i < objSelects.Length; i++)
        {
            objSelects[i].SetActive(i == current);
        }

        if (isChange)
        {
            GameEntry.Event.Fire(this, LanguageChangeEvent.Create());
        }
    }
}
