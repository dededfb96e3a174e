using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// A slot's colour choice: a button showing the chosen colour that opens a list of the thirteen colours
/// (0, no colour, shows white). The mask and the dedicated colour pickers behave the same.
/// </summary>
public abstract class UIEditorColorPicker : Component
{
    public const int ColorChoices = 13;
    private const float ButtonSize = 40f;

    public GameObject? nutButtonParent;
    public GameObject? objNutButtonTemplate;
    public Image? imgNut;

    public NutColor nutColor { get; private set; }

    public List<UIEditorColorButton> Buttons { get; } = [];

    protected static T Create<T>(GameWorld world, GameObject parent, string name, Vector2 position) where T : UIEditorColorPicker, new()
    {
        var go = EditorWidgets.Box(world, parent, name, position, new Vector2(50f, 44f), new Color(0.05f, 0.05f, 0.05f));
        var picker = go.AddComponent<T>();
        picker.imgNut = EditorWidgets.Box(world, go, "Colour", Vector2.Zero, new Vector2(42f, 36f), Color.White).GetComponent<Image>();
        EditorWidgets.Label(world, go, name[..1], Vector2.Zero, new Vector2(42f, 36f), 22, Color.Black);
        go.AddComponent<Button>().OnClick.AddListener(picker.BtnSelectColor);
        picker.nutButtonParent = EditorWidgets.Box(world, go, "Colours", new Vector2(0f, 22f + 2f * ButtonSize + 10f), new Vector2(4f * ButtonSize + 8f, 4f * ButtonSize + 8f), EditorWidgets.Panel);
        picker.objNutButtonTemplate = EditorWidgets.Box(world, picker.nutButtonParent, "Template", Vector2.Zero, new Vector2(ButtonSize - 4f, ButtonSize - 4f), Color.White);
        return picker;
    }

    public void Init(NutColor color)
    {
        foreach (var button in Buttons)
        {
            button.GameObject.Destroy();
        }

        Buttons.Clear();
        for (var c = 0; c < ColorChoices; c++)
        {
            var go = EditorWidgets.Box(GameObject.World, nutButtonParent!, "Colour " + c, new Vector2(((c % 4) - 1.5f) * ButtonSize, (1.5f - (c / 4)) * ButtonSize), new Vector2(ButtonSize - 4f, ButtonSize - 4f), Color.White);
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
            imgNut.Color = EditorWidgets.Of(color);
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
    public static UIEditorColorMask Create(GameWorld world, GameObject parent, Vector2 position) => Create<UIEditorColorMask>(world, parent, "Mask", position);
}

/// <summary>The dedicated colour of a slot: only nuts of that colour may be put on it.</summary>
public sealed class UIEditorColorSlot : UIEditorColorPicker
{
    public static UIEditorColorSlot Create(GameWorld world, GameObject parent, Vector2 position) => Create<UIEditorColorSlot>(world, parent, "Dedicated", position);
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
