using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// A slot's colour choice: a button showing the chosen colour that opens a list of the thirteen colours
/// (0, no colour, shows white). The mask and the dedicated colour pickers behave the same.
/// </summary>
public abstract partial class UIEditorColorPicker : Component
{
    public const int ColorChoices = 13;

    public GameObject? nutButtonParent;
    public GameObject? objNutButtonTemplate;
    public Image? imgNut;

    public NutColor nutColor { get; private set; }

    public List<UIEditorColorButton> Buttons { get; } = [];

    public void Init(NutColor color)
    {
        foreach (var button in Buttons)
        {
            button.GameObject.Destroy();
        }

        Buttons.Clear();
        for (var c = 0; c < ColorChoices; c++)
        {
            var go = AddChoice(c);
            var button = go.AddComponent<UIEditorColorButton>();
            button.Init(this, (NutColor)c);
            Buttons.Add(button);
        }

        objNutButtonTemplate?.SetActive(false);
        nutButtonParent?.SetActive(false);
        OnClickNutColorButton(color);
    }

    public void OnClickNutColorButton(NutColor color)
    {
        nutColor = color;
        if (imgNut is not null)
        {
            imgNut.Color = UIEditorColorChoice.ColorOf(color);
        }
    }

    public void BtnSelectColor()
    {
        if (nutButtonParent is { } list)
        {
            list.SetActive(!list.ActiveSelf);
        }
    }
}

/// <summary>The colour mask of a filled slot: the slot stays covered until that colour is complete.</summary>
public sealed class UIEditorColorMask : UIEditorColorPicker
{
    public static UIEditorColorMask Create(GameObject parent, Vector2 position) => Create<UIEditorColorMask>(parent, "Mask", position);
}

/// <summary>The dedicated colour of a slot: only nuts of that colour may be put on it.</summary>
public sealed class UIEditorColorSlot : UIEditorColorPicker
{
    public static UIEditorColorSlot Create(GameObject parent, Vector2 position) => Create<UIEditorColorSlot>(parent, "Dedicated", position);
}

/// <summary>One colour of a picker's list.</summary>
public sealed class UIEditorColorButton : UIEditorColorChoice
{
    public UIEditorColorPicker? owner;

    public void Init(UIEditorColorPicker picker, NutColor color)
    {
        owner = picker;
        Bind(color, c => owner?.OnClickNutColorButton(c));
    }
}
