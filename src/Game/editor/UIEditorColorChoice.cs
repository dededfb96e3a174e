using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>A square of one nut colour that hands its colour on when tapped: the palette's and the pickers' buttons.</summary>
public abstract class UIEditorColorChoice : Component
{
    public Image? imgNut;
    public Button? btnClick;

    public NutColor nutColor { get; private set; }

    /// <summary>How the developer screens show a nut colour: the board's own colour of it (no colour shows white).</summary>
    public static Color ColorOf(NutColor color)
    {
        var v = NutBase.GetColorByNutColor(color);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    protected void Bind(NutColor color, Action<NutColor> onClick)
    {
        nutColor = color;
        imgNut = GameObject.GetComponent<Image>();
        if (imgNut is not null)
        {
            imgNut.Color = ColorOf(color);
        }

        btnClick = GameObject.GetOrAddComponent<Button>();
        btnClick.OnClick.AddListener(() => onClick(nutColor));
    }
}
