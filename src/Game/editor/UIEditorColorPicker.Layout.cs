using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

// A colour picker: a dark button showing the chosen colour and its letter, and above it the list of colours,
// four a row, hidden until the button is tapped.
public abstract partial class UIEditorColorPicker
{
    private const float ChoiceSize = 40f;
    private static readonly Vector2 ChoiceCell = new(ChoiceSize - 4f, ChoiceSize - 4f);

    private GameObject? choices;

    protected static T Create<T>(GameObject parent, string name, Vector2 position) where T : UIEditorColorPicker, new()
    {
        var go = parent.Add(new UiBox { Name = name, At = position, Size = new Vector2(50f, 44f), Color = Palette.DevWell, TakesTaps = true }).GameObject;
        var picker = go.AddComponent<T>();
        picker.imgNut = go.Add(new UiBox { Name = "Colour", Size = new Vector2(42f, 36f), TakesTaps = true });
        go.Add(new UiLabel { Size = new Vector2(42f, 36f), Style = DeveloperStyles.Text(22).Coloured(Palette.DevFieldText), Text = name[..1] });
        go.AddComponent<Button>().OnClick.AddListener(picker.BtnSelectColor);
        var side = 4f * ChoiceSize + 8f;
        picker.nutButtonParent = go.Add(new UiBox { Name = "Colours", At = new Vector2(0f, 22f + 2f * ChoiceSize + 10f), Size = new Vector2(side, side), Color = Palette.DevPanel, TakesTaps = true }).GameObject;
        picker.objNutButtonTemplate = picker.nutButtonParent.Add(new UiBox { Name = "Template", Size = ChoiceCell, TakesTaps = true }).GameObject;
        picker.choices = picker.nutButtonParent.Add(new UiGrid { Name = "Choices", Size = new Vector2(4f * ChoiceSize - 4f, 4f * ChoiceSize - 4f), Cell = ChoiceCell, Columns = 4, Spacing = new Vector2(4f, 4f), Align = TextAnchor.UpperLeft });
        return picker;
    }

    /// <summary>The square of colour number <paramref name="index"/>, the list's grid placing it: four a row from the top left.</summary>
    private GameObject AddChoice(int index) =>
        choices!.Add(new UiBox { Name = "Colour " + index, Size = ChoiceCell, TakesTaps = true }).GameObject;
}
