using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>A colour of the editor's palette: a tap paints the selected nut.</summary>
public sealed class UIEditorNutButton : Component
{
    public Image? imgNut;
    public Button? btnClick;
    public UIEditorGame? uiEditorGame;

    public NutColor nutColor { get; private set; }

    public void Init(UIEditorGame editor, NutColor color)
    {
        uiEditorGame = editor;
        nutColor = color;
        imgNut = GameObject.GetComponent<Image>();
        if (imgNut is not null)
        {
            imgNut.Color = EditorWidgets.Of(color);
        }

        btnClick = GameObject.GetOrAddComponent<Button>();
        btnClick.OnClick.AddListener(() => uiEditorGame?.OnClickNutColorButton(nutColor));
    }
}
