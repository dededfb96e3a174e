using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Logging;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// One slot of the editor's board: a filled slot owns its nut views (bottom first), an empty slot only a
/// capacity in its count field, a locked slot nothing. Each carries a mask colour, a dedicated colour
/// and a frozen marker.
/// </summary>
public partial class UIEditorNutSlot : Component
{
    /// <summary>The board part is drawn at half size, so a slot of four nuts fits one grid cell.</summary>
    public const float DisplayFactor = 0.5f;
    public const float CellWidth = 115f;

    public GameObject? nutParent;
    public RectTransform? rectTransformBg;
    public InputField? inputFieldNutCount;
    public UIEditorColorMask? uiEditorColorMask;
    public UIEditorColorSlot? uiEditorColorSlot;
    public GameObject? objFrozen;
    public GameObject? objBoard;
    public GameObject? objLocked;
    public GameObject? objFrozenButton;
    public int slotId;
    public List<UIEditorNut> nutList = [];
    public int totalNutCount;
    public bool isEmptyNutSlot;
    public bool isLockNutSlot;

    public int SlotId => slotId;

    public NutColor colorMask => uiEditorColorMask?.nutColor ?? NutColor.UnKnown;

    public NutColor colorSlot => uiEditorColorSlot?.nutColor ?? NutColor.UnKnown;

    public bool isFrozen => objFrozen?.ActiveSelf ?? false;

    public void Init(int id, int totalNutCount, float scale, bool isEmptyNutSlot, bool isLockNutSlot, NutColor colorMask, NutColor colorSlot, int frozenState)
    {
        slotId = id;
        this.totalNutCount = totalNutCount;
        this.isEmptyNutSlot = isEmptyNutSlot;
        this.isLockNutSlot = isLockNutSlot;
        GameObject.Name = "EditorSlot " + id.ToString(CultureInfo.InvariantCulture);
        objFrozen?.SetActive(frozenState == 1);
        if (inputFieldNutCount is not null)
        {
            inputFieldNutCount.Content = totalNutCount.ToString(CultureInfo.InvariantCulture);
        }

        if (objBoard is not null)
        {
            objBoard.Transform.LocalScale = new Vector3(scale * DisplayFactor, scale * DisplayFactor, 1f);
        }

        if (rectTransformBg is not null)
        {
            rectTransformBg.SizeDelta = new Vector2(20f, totalNutCount * UIEditorNut.Size);
        }

        uiEditorColorMask?.Init(colorMask);
        uiEditorColorSlot?.Init(colorSlot);
        // A locked slot holds nothing to edit: only its number matters.
        objLocked?.SetActive(isLockNutSlot);
        objBoard?.SetActive(!isLockNutSlot);
        uiEditorColorMask?.GameObject.SetActive(!isLockNutSlot && !isEmptyNutSlot);
        uiEditorColorSlot?.GameObject.SetActive(!isLockNutSlot);
        objFrozenButton?.SetActive(!isLockNutSlot);

        // A filled slot's nuts are its count; only an empty slot shows a count of its own.
        SetInputFieldNutActive(isEmptyNutSlot && !isLockNutSlot);
    }

    public void SetInputFieldNutActive(bool active) => inputFieldNutCount?.GameObject.SetActive(active);

    public void AddNutWithSort(UIEditorNut nut)
    {
        nutList.Add(nut);
        nutList.Sort((a, b) => a.nutBaseData.slotY.CompareTo(b.nutBaseData.slotY));
    }

    public void InitNut()
    {
        foreach (var nut in nutList)
        {
            nut.SetParent(nutParent!.Transform);
            nut.InitNut(totalNutCount);
        }
    }

    public virtual Vector3 GetNutPosition(int y) => new(0f, (y - 1) * UIEditorNut.Size, 0f);

    /// <summary>The count field as a whole number: empty gives 0, text that is no number gives 4 and an error.</summary>
    public int GetOneSlotNutCount()
    {
        var text = inputFieldNutCount?.Content ?? string.Empty;
        if (text.Length == 0)
        {
            return 0;
        }

        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count))
        {
            return count;
        }

        Log.Error(EditorLevelFolder.Tag, $"slot {slotId.ToString(CultureInfo.InvariantCulture)}: count '{text}' is not a number; 4 is used");
        return 4;
    }

    public void UpdateNutCount()
    {
        totalNutCount = GetOneSlotNutCount();
        InitNut();
    }

    public void SetFrozen() => objFrozen?.SetActive(!isFrozen);

    public void AddNut(UIEditorNut nut) => nutList.Add(nut);

    public void AddNuts(IEnumerable<UIEditorNut> nuts) => nutList.AddRange(nuts);

    public List<UIEditorNut> GetNutList() => nutList;

    public void SetUpNuts()
    {
        for (var i = 0; i < nutList.Count; i++)
        {
            nutList[i].SetParent(nutParent!.Transform);
            nutList[i].SetUpNut(slotId, i + 1);
        }
    }

    public string GetAnchorPositionStr()
    {
        var p = GameObject.GetComponent<RectTransform>()!.AnchoredPosition;
        return p.X.ToString(CultureInfo.InvariantCulture) + "," + p.Y.ToString(CultureInfo.InvariantCulture);
    }

    public float GetScale() => Transform.LocalScale.X;
}
