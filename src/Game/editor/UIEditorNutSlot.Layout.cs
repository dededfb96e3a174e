/*
 * Builds the object tree of one editor slot in code and returns the component with its references
 * filled. Create wires the count field and the frozen button to the slot's own methods but sets no
 * id, nuts or colours, so Init has to run before the slot shows real data. Init then sizes the
 * rod, scales the board and decides which parts are visible.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

// A slot of the editor's board: its rod and nuts drawn at half size, its frozen cover, its locked mark, and under
// it the count field, the mask and dedicated colour pickers and the frozen switch.
public partial class UIEditorNutSlot
{
    public static UIEditorNutSlot Create(GameObject parent)
    {
        var go = parent.Add(new UiRect { Name = "EditorSlot", Size = new Vector2(CellWidth, 420f) }).GameObject;
        var slot = go.AddComponent<UIEditorNutSlot>();
        slot.objBoard = go.Add(new UiRect { Name = "Board", At = new Vector2(0f, -120f), Size = Vector2.Zero }).GameObject;
        var bg = slot.objBoard.Add(new UiBox { Name = "Bg", Size = new Vector2(20f, 400f), Pivot = new Vector2(0.5f, 0f), Color = Palette.DevSlotRod, TakesTaps = true });
        slot.rectTransformBg = bg.GameObject.GetComponent<RectTransform>()!;
        slot.nutParent = slot.objBoard.Add(new UiRect { Name = "Nuts", Size = Vector2.Zero }).GameObject;
        // The cover's active flag is itself the frozen state: isFrozen reads it and SetFrozen
        // flips it, so hiding this object for another reason would also unfreeze the slot.
        slot.objFrozen = slot.objBoard.Add(new UiBox { Name = "Frozen", At = new Vector2(0f, 200f), Size = new Vector2(110f, 420f), Color = Palette.DevFrozen, TakesTaps = true }).GameObject;
        slot.objFrozen.SetActive(false);
        // The label hangs on the slot and not on the board, because Init hides the whole board of
        // a locked slot.
        slot.objLocked = go.Add(new UiLabel { Size = new Vector2(CellWidth, 60f), Style = DeveloperStyles.Text(30).Coloured(Palette.DevLocked), Text = "LOCKED" }).GameObject;
        slot.objLocked.SetActive(false);

        slot.inputFieldNutCount = go.Add(new UiField { Name = "Count", At = new Vector2(0f, -150f), Size = new Vector2(80f, 44f), Limit = 3, Style = DeveloperStyles.FieldText.Sized(28) });
        slot.inputFieldNutCount.OnEndEdit.AddListener(_ => slot.UpdateNutCount());
        slot.uiEditorColorMask = UIEditorColorMask.Create(go, new Vector2(-27f, -200f));
        slot.uiEditorColorSlot = UIEditorColorSlot.Create(go, new Vector2(27f, -200f));
        var frozenSize = new Vector2(104f, 40f);
        slot.objFrozenButton = go.Add(new UiButton { Name = "Frozen", At = new Vector2(0f, -250f), Size = frozenSize, Style = DeveloperStyles.Button(frozenSize).Tinted(Palette.DevFrozenButton), Text = "Frozen", OnClick = slot.SetFrozen }).GameObject;
        return slot;
    }
}
