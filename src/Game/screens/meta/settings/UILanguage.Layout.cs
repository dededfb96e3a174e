/*
 * Builds the language popup's frame, its two empty columns and one template row. OnInit then calls
 * Row again for each language, spreads the results over the columns and hides the template. Create
 * has to run first, because OnInit builds no rows while the template is null.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The language list's layout: two columns of cards, the current language ticked.</summary>
public sealed partial class UILanguage
{
    private const int Columns = 2;
    private static readonly Vector2 PanelSize = new(1000f, 1760f);
    private static readonly Vector2 ListSize = new(PanelSize.X - 60f, PanelSize.Y - 240f);
    private static readonly Vector2 RowSize = new(450f, 72f);
    private static readonly ButtonStyle RowStyle = new() { Art = KitArt.Card, Tint = Palette.RowFill };

    /// <summary>
    /// OnInit picks the column with i / rows, rounding rows up: 9 languages give 5 rows, so 0 to 4
    /// go in the first column and 5 to 8 in the second.
    /// </summary>
    private GameObject[] languageColumns = [];

    public static GameObject Create(GameWorld world)
    {
        var form = Kit.Form<UILanguage>(world);
        var panel = form.GameObject.Add(new UiPanel { Size = PanelSize, Title = TermKeys.Settings_Language });
        // The title has to catch taps for the button added to it, which feeds BtnTest's tap count.
        panel.Title.RaycastTarget = true;
        panel.Title.GameObject.AddComponent<Button>().OnClick.AddListener(form.BtnTest);
        panel.AddClose(form.BtnClose);
        // Two columns of 450 and the 30 between them take 930 of the list's 940 width.
        var list = panel.Body.Add(new UiStack { Name = "List", At = new(0f, -80f), Size = ListSize, Vertical = false, Spacing = 30f });
        form.languageColumns = new GameObject[Columns];
        for (var c = 0; c < Columns; c++)
        {
            form.languageColumns[c] = list.Add(new UiStack { Name = "Column" + c, Size = new(RowSize.X, ListSize.Y), Spacing = 8f });
        }

        form.objLanguageTemplate = Row(form.languageColumns[0]);
        return form.GameObject;
    }

    /// <summary>A language's card: its name, and the tick on its trailing end while it is the game's language.</summary>
    private static GameObject Row(GameObject column)
    {
        // No click handler is set here; OnInit adds one with the language's index. It also finds
        // the children by the names "Text" and "Select", so renaming either breaks it.
        var row = column.Add(new UiButton { Name = "LanguageTemplate", Size = RowSize, Style = RowStyle }).GameObject;
        row.Add(new UiLabel { Name = "Text", At = new(-20f, 0f), Size = new(RowSize.X - 110f, RowSize.Y - 14f), Style = Styles.Body.Sized(40) });
        row.Add(new UiPicture { Name = "Select", Art = KitArt.Tick, At = new(RowSize.X / 2f - 36f, 0f), Size = new(52f, 52f), Tint = Palette.ButtonGreen, KeepTint = false });
        return row;
    }
}
