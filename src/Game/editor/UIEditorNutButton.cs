namespace Vantrel;

/// <summary>A colour of the editor's palette: a tap paints the selected nut.</summary>
public sealed class UIEditorNutButton : UIEditorColorChoice
{
    public UIEditorGame? uiEditorGame;

    public void Init(UIEditorGame editor, NutColor color)
    {
        uiEditorGame = editor;
        Bind(color, c => uiEditorGame?.OnClickNutColorButton(c));
    }
}
