using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The language list: one row per interface language, each named in its own language; a row switches the
/// game's language at once. Ten taps on the title within one opening flip the debug mode, but only in a
/// game started for developers.
/// </summary>
public sealed class UILanguage : UIPopupForm
{
    public const int TestTapsToFlip = 10;

    private const int Columns = 2;
    private const float RowHeight = 72f;
    private const float RowGap = 8f;
    private static readonly Vector2 PanelSize = new(1000f, 1760f);
    private static readonly Vector2 RowSize = new(450f, RowHeight);

    public GameObject? objLanguageTemplate;
    public GameObject[] objLanguages = [];
    public GameObject[] objSelects = [];
    public int testCount;
    public bool isDebugMode;

    public static GameObject Create(GameWorld world)
    {
        var form = MetaLayout.Popup<UILanguage>(world, PanelSize, TermKeys.Settings_Language, out var panel, out var title);
        var go = form.GameObject;
        title.RaycastTarget = true;
        title.GameObject.AddComponent<Button>().OnClick.AddListener(form.BtnTest);
        MetaLayout.CloseButton(world, panel, PanelSize, form.BtnClose);
        var list = MetaLayout.Rect(world, panel, "List", new Vector2(0f, -80f), new Vector2(PanelSize.X - 60f, PanelSize.Y - 240f)).GameObject;
        var template = Row(world, list);
        form.objLanguageTemplate = template;
        return go;
    }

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
            // The engine has no object copy: each row is built as the template was.
            var row = Row(template.World, template.Transform.Parent!.GameObject);
            row.Name = "Language" + i;
            row.GetComponent<RectTransform>()!.AnchoredPosition = RowPosition(i, rows);
            objLanguages[i] = row;
            objSelects[i] = row.Find("Select")!;
            var language = i;
            var button = row.GetComponent<Button>()!;
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => BtnSelectLanguage(language));
            row.Find("Text")!.GetComponent<Text>()!.Content = GameEntry.I2LocalizationComponent.GetTextByKey(TermKeys.Language_Name, i);
        }

        template.SetActive(false);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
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

    private static GameObject Row(GameWorld world, GameObject list)
    {
        var row = MetaLayout.Button(world, list, "LanguageTemplate", Vector2.Zero, RowSize, MetaLayout.RowFill, () => { }, out var text).GameObject;
        text.Color = MetaLayout.InkDark;
        text.Outline = false;
        text.FontSize = 40;
        MetaLayout.Box(world, row, "Select", new Vector2(RowSize.X / 2f - 36f, 0f), new Vector2(44f, 44f), MetaLayout.ButtonGreen).RaycastTarget = false;
        return row;
    }

    /// <summary>Rows run down the first column and then the second, in the languages' order.</summary>
    private static Vector2 RowPosition(int index, int rows)
    {
        var column = index / rows;
        var row = index % rows;
        var x = (column - (Columns - 1) / 2f) * (RowSize.X + 30f);
        var y = (rows - 1) / 2f * (RowHeight + RowGap) - row * (RowHeight + RowGap);
        return new Vector2(x, y);
    }
}
