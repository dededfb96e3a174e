using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>A square of one nut colour that hands its colour on when tapped: the palette's and the pickers' buttons.</summary>
public abstract class UIEditorColorChoice : Component
{
    public Image? imgNut;
    public Button? btnClick;

    public NutColor nutColor { get; private set; }

    protected void Bind(NutColor color, Action<NutColor> onClick)
    {
        nutColor = color;
        imgNut = GameObject.GetComponent<Image>();
        if (imgNut is not null)
        {
            imgNut.Color = EditorWidgets.Of(color);
        }

        btnClick = GameObject.GetOrAddComponent<Button>();
        btnClick.OnClick.AddListener(() => onClick(nutColor));
    }
}
