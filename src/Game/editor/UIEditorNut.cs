/*
 * Keeps one nut's view and its record in step. Init ties the nut to its record, slot and form;
 * InitNut, which must come after it, places the view and paints it from the record. Later colour
 * and type edits write to both. A tap is passed to the form, which decides what is selected.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>One nut of the editor's board: its record, its place in a slot view, and a tap that selects it.</summary>
public partial class UIEditorNut : Component
{
    public const float Size = 100f;

    public Image? imgNut;
    public GameObject? objHidden;
    public Image? imgBg;
    public GameObject? objSelected;
    public Button? buttonSelect;
    public NutBaseData nutBaseData = new(NutColor.UnKnown, NutType.Normal, 0, 0);
    /// <summary>
    /// The working position, kept apart from the slotX and slotY of the record; SetUpNut changes it
    /// without touching the record or moving the view.
    /// </summary>
    public int currentSlotId;
    public int currentSlotY;
    public int totalNutCount;
    public UIEditorNutSlot? parentNutSlot;
    public UIEditorGame? uiEditorGame;

    public int initX => nutBaseData.slotX;

    public int initY => nutBaseData.slotY;

    public NutType nutType => nutBaseData.nutType;

    public NutColor nutColor => nutBaseData.nutColor;

    /// <summary>
    /// Keeps the given record itself and not a copy, so later edits also show in the caller's
    /// object.
    /// </summary>
    public virtual void Init(NutBaseData data, UIEditorNutSlot nutSlot, UIEditorGame editorGame)
    {
        nutBaseData = data;
        parentNutSlot = nutSlot;
        uiEditorGame = editorGame;
        currentSlotId = data.slotX;
    }

    public void SetParent(Transform parent)
    {
        Transform.SetParent(parent, false);
        Transform.LocalScale = Vector3.One;
        var rect = GameObject.GetComponent<RectTransform>()!;
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
    }

    public void InitNut(int totalNutCount)
    {
        this.totalNutCount = totalNutCount;
        currentSlotY = nutBaseData.slotY;
        // A nut without a parent slot is placed at zero.
        var position = parentNutSlot?.GetNutPosition(currentSlotY) ?? Vector3.Zero;
        GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(position.X, position.Y);
        SetNutColor(nutBaseData.nutColor);
        SetNutType(nutBaseData.nutType);
    }

    public void SetNutColor(NutColor color)
    {
        if (imgNut is not null)
        {
            imgNut.Color = UIEditorColorChoice.ColorOf(color);
        }

        nutBaseData.nutColor = color;
    }

    public void SetNutType(NutType type)
    {
        // Only the question mark is switched; the nut's colour stays as it was.
        objHidden?.SetActive(type == NutType.Hidden);
        nutBaseData.nutType = type;
    }

    public void OnSelect()
    {
        // The mark is lit before the form is told, because on a second tap the form turns it off
        // again; the other way round it would stay lit on a nut no longer selected.
        objSelected?.SetActive(true);
        uiEditorGame?.OnSelectNut(this);
    }

    public void SetIsSelected(bool selected) => objSelected?.SetActive(selected);

    public void SetUpNut(int x, int y)
    {
        currentSlotId = x;
        currentSlotY = y;
    }
}
