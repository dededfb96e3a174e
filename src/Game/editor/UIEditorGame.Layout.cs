using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

// The editor's screen, built in code: the fields along the top, the tool buttons, the palette, the board.
public sealed partial class UIEditorGame
{
    private static readonly Vector2 ButtonSize = new(200f, 72f);

    public static GameObject Create(GameWorld world)
    {
        var go = new GameObject(world, "UIEditorGame");
        go.AddComponent<RectTransform>();
        var form = go.AddComponent<UIEditorGame>();
        var content = new GameObject(world, ContentName, go);
        content.AddComponent<RectTransform>();
        var back = EditorWidgets.Box(world, content, "Background", Vector2.Zero, new Vector2(1080f, 1920f), new Color(0.16f, 0.17f, 0.21f));
        back.GetComponent<RectTransform>()!.Stretch();
        form.BuildFields(world, content);
        form.BuildButtons(world, content);
        form.BuildPalette(world, content);
        form.slotParent = new GameObject(world, "Slots", content);
        var slots = form.slotParent.AddComponent<RectTransform>();
        slots.AnchoredPosition = new Vector2(0f, -80f);
        slots.SizeDelta = Vector2.Zero;
        form.textLastLog = EditorWidgets.Label(world, content, string.Empty, new Vector2(0f, -920f), new Vector2(1040f, 70f), 24, new Color(1f, 0.9f, 0.6f));
        form.textLastLog.Wrap = true;
        // Last, so that it lies over everything else of the editor when shown.
        form.checkGame = ScramblerCheckScreen.Build(world, content);
        return go;
    }

    private void BuildFields(GameWorld world, GameObject parent)
    {
        InputField F(string caption, int i, string initial = "") =>
            EditorWidgets.Field(world, parent, caption, new Vector2((i - 4) * 118f, 800f), new Vector2(104f, 56f), initial);

        EditorWidgets.Label(world, parent, "Level editor", new Vector2(-300f, 900f), new Vector2(460f, 70f), 44);
        inputLevel = F("Level", 0, "1");
        inputSlotCount = F("Slots", 1, "4");
        inputOneSlotNutCount = F("Nuts", 2, "4");
        inputColorCount = F("Colours", 3, "4");
        inputOneColorCount = F("Per col.", 4, "4");
        inputBottomColorCount = F("Bottoms", 5, "3");
        inputContinuousColorCount = F("Runs", 6, "1");
        inputLockSlotCount = F("Locks", 7, "1");
        inputMinStep = F("Min step", 8, "0");
    }

    private void BuildButtons(GameWorld world, GameObject parent)
    {
        (string Label, Action Click)[][] rows =
        [
            [("Load", BtnLoad), ("Save", BtnSave), ("Save hidden", BtnTransToSaveHidden), ("Empty board", BtnCreateEmptyGame), ("Random fill", BtnCreateRandomGame)],
            [("+ Slot", BtnAddSlot), ("- Slot", BtnMinusSlot), ("+ Empty", BtnAddEmptySlot), ("- Empty", BtnMunisEmptySlot), ("Set locks", BtnUpdateLockSlot)],
            [("Bottom +", BtnAddBottomLevel), ("Bottom -", BtnMinueBottomLevel), ("Runs +", BtnAddContinuousLevel), ("Runs -", BtnMinueContinuousLevel), ("Import shipped", BtnImportShipped)],
            [("Series 1001+", BtnCreateListGame), ("Read all", CheckLevelIsGood), ("Check colours", BtnCheckLevelCorrect), ("Steps+locks", BtnTransToNew), ("Check slots", BtnFixLevelAddSlot)],
            [("Show mask", BtnChangeToMaskColorLevel), ("Save masks", BtnSaveColorMaskLevel)],
        ];
        for (var r = 0; r < rows.Length; r++)
        {
            for (var c = 0; c < rows[r].Length; c++)
            {
                EditorWidgets.Button(world, parent, rows[r][c].Label, new Vector2((c - 2) * 210f, 690f - (r * 84f)), ButtonSize, rows[r][c].Click);
            }
        }

        EditorWidgets.Button(world, parent, "Scrambler", new Vector2(200f, 900f), ButtonSize, BtnOpenEditorCheckGame);
        EditorWidgets.Button(world, parent, "Close", new Vector2(420f, 900f), new Vector2(180f, 72f), BtnCloseEditor, new Color(0.6f, 0.25f, 0.25f));
        // Between the last row of buttons and the palette, clear of both.
        textProgress = EditorWidgets.Label(world, parent, string.Empty, new Vector2(-260f, 310f), new Vector2(520f, 36f), 24);
        textBottomColorCount = EditorWidgets.Label(world, parent, "Bottom colours -", new Vector2(210f, 354f), new Vector2(300f, 50f), 28);
        textContinuousColorCount = EditorWidgets.Label(world, parent, "Runs -", new Vector2(420f, 354f), new Vector2(200f, 50f), 28);
    }

    private void BuildPalette(GameWorld world, GameObject parent)
    {
        nutButtonParent = new GameObject(world, "Palette", parent);
        nutButtonParent.AddComponent<RectTransform>().AnchoredPosition = new Vector2(0f, 260f);
        for (var c = 0; c < UIEditorColorPicker.ColorChoices; c++)
        {
            var box = EditorWidgets.Box(world, nutButtonParent, "Palette " + c, new Vector2((c - 7.5f) * 64f, 0f), new Vector2(58f, 58f), Color.White);
            var button = box.AddComponent<UIEditorNutButton>();
            button.Init(this, (NutColor)c);
            paletteButtons.Add(button);
        }

        EditorWidgets.Button(world, nutButtonParent, "Normal", new Vector2(390f, 30f), new Vector2(150f, 50f), () => BtnClickNutTypeButton((int)NutType.Normal));
        EditorWidgets.Button(world, nutButtonParent, "Hidden", new Vector2(390f, -30f), new Vector2(150f, 50f), () => BtnClickNutTypeButton((int)NutType.Hidden));
    }
}
