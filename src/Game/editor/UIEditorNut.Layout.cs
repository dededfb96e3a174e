/*
 * Builds the view of one nut from stacked boxes and wires its tap to OnSelect. Create returns it
 * without a record, slot or form, so Init has to follow.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

// A nut of the editor's board: a tap area over its selection mark, its dark well, its colour and a question mark.
public partial class UIEditorNut
{
    public static UIEditorNut Create(GameObject parent)
    {
        var go = parent.Add(new UiBox { Name = "EditorNut", Size = new Vector2(Size, Size), Color = Palette.DevNutTapArea, TakesTaps = true }).GameObject;
        var nut = go.AddComponent<UIEditorNut>();
        nut.objSelected = go.Add(new UiBox { Name = "Selected", Size = new Vector2(Size, Size), Color = Palette.DevNutSelected, TakesTaps = true }).GameObject;
        nut.objSelected.SetActive(false);
        // Lies over the selection mark and is 10 smaller, so a lit mark shows as a rim 5 wide. The
        // colour box, 82 against 90, leaves a rim of 4 of the well in the same way.
        nut.imgBg = go.Add(new UiBox { Name = "Bg", Size = new Vector2(Size - 10f, Size - 10f), Color = Palette.DevWell, TakesTaps = true });
        nut.imgNut = go.Add(new UiBox { Name = "Nut", Size = new Vector2(Size - 18f, Size - 18f), TakesTaps = true });
        nut.objHidden = go.Add(new UiLabel { Size = new Vector2(Size, Size), Style = DeveloperStyles.Text(64).Coloured(Palette.DevFieldText), Text = "?" }).GameObject;
        nut.objHidden.SetActive(false);
        nut.buttonSelect = go.AddComponent<Button>();
        nut.buttonSelect.OnClick.AddListener(nut.OnSelect);
        return nut;
    }
}
