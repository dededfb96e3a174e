/*
 * Builds the editor form's control tree in one pass and keeps the controls that the class later
 * reads and writes in its fields. Create makes the form, then runs the three Build methods on one
 * content object that fills it, and each of them assigns its own inputs, labels or parents.
 * Buttons carry methods of the form and palette boxes carry the form itself, so taps come straight
 * back to it. No slot is made here: slotParent is only the point that slots are later placed
 * around.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

// The editor's screen, built in code: the fields along the top, the tool buttons, the palette, the board.
public sealed partial class UIEditorGame
{
    private static readonly Vector2 ButtonSize = new(200f, 72f);
    private static readonly Vector2 FieldSize = new(104f, 56f);
    private static readonly Vector2 SwatchSize = new(58f, 58f);
    private static readonly Vector2 NutTypeSize = new(150f, 50f);

    public static GameObject Create(GameWorld world)
    {
        // The form has to exist first, because the Build methods are instance methods that store
        // the controls in its fields.
        var form = Kit.Form<UIEditorGame>(world);
        var go = form.GameObject;
        var content = go.Add(new UiRect { Name = ContentName, Pin = Pin.Fill }).GameObject;
        content.Add(new UiBox { Name = "Background", Pin = Pin.Fill, Color = Palette.DevBackground, TakesTaps = true });
        form.BuildFields(content);
        form.BuildButtons(content);
        form.BuildPalette(content);
        // Slots are placed relative to this point, so it needs no size of its own: the middle one
        // of the nine columns sits on its x, and further rows go down from its y.
        form.slotParent = content.Add(new UiRect { Name = "Slots", At = new Vector2(0f, -80f), Size = Vector2.Zero }).GameObject;
        form.textLastLog = content.Add(new UiLabel { At = new Vector2(0f, -920f), Size = new Vector2(1040f, 70f), Style = DeveloperStyles.Text(24).Coloured(Palette.DevLogText) with { Wrap = true }, Text = string.Empty });
        // Last, so that it lies over everything else of the editor when shown.
        form.checkGame = ScramblerCheckScreen.Build(world, content);
        return go;
    }

    private void BuildFields(GameObject parent)
    {
        parent.Add(new UiLabel { At = new Vector2(-300f, 900f), Size = new Vector2(460f, 70f), Style = DeveloperStyles.Text(44), Text = "Level editor" });
        // Nine fields of 104 and eight gaps of 14 make 936 + 112 = 1048. A tenth field needs both
        // counts raised, or the row outgrows its stated width.
        var row = parent.Add(new UiStack { Name = "Fields", Vertical = false, At = new Vector2(0f, 800f), Size = new Vector2(9 * FieldSize.X + 8 * 14f, FieldSize.Y), Spacing = 14f });
        // Hands the new field back as its input control, so the order of the calls below is also
        // the order in the row.
        InputField F(string caption, string initial) => row.Add(new UiField { Caption = caption, Size = FieldSize, Initial = initial });

        inputLevel = F("Level", "1");
        // The starting values fit each other: 4 slots of 4 nuts give 16 places, and 4 colours of 4
        // nuts fill them exactly.
        inputSlotCount = F("Slots", "4");
        inputOneSlotNutCount = F("Nuts", "4");
        inputColorCount = F("Colours", "4");
        inputOneColorCount = F("Per col.", "4");
        inputBottomColorCount = F("Bottoms", "3");
        inputContinuousColorCount = F("Runs", "1");
        inputLockSlotCount = F("Locks", "1");
        inputMinStep = F("Min step", "0");
    }

    /// <summary>
    /// The grid is sized for five rows: 5 × 200 + 4 × 10 = 1040 wide and 5 × 72 + 4 × 12 = 408
    /// high. Tools fill it in the order of the array, so inserting one shifts those after it, and a
    /// 26th would start a sixth row beyond the stated height.
    /// </summary>
    private void BuildButtons(GameObject parent)
    {
        // Five tools a row from the top left; the last row holds the two mask tools.
        var tools = parent.Add(new UiGrid { Name = "Tools", At = new Vector2(0f, 522f), Size = new Vector2(5 * ButtonSize.X + 4 * 10f, 5 * ButtonSize.Y + 4 * 12f), Cell = ButtonSize, Columns = 5, Spacing = new Vector2(10f, 12f), Align = TextAnchor.UpperLeft });
        (string Label, Action Click)[] buttons =
        [
            ("Load", BtnLoad), ("Save", BtnSave), ("Save hidden", BtnTransToSaveHidden), ("Empty board", BtnCreateEmptyGame), ("Random fill", BtnCreateRandomGame),
            ("+ Slot", BtnAddSlot), ("- Slot", BtnMinusSlot), ("+ Empty", BtnAddEmptySlot), ("- Empty", BtnMunisEmptySlot), ("Set locks", BtnUpdateLockSlot),
            ("Bottom +", BtnAddBottomLevel), ("Bottom -", BtnMinueBottomLevel), ("Runs +", BtnAddContinuousLevel), ("Runs -", BtnMinueContinuousLevel), ("Import shipped", BtnImportShipped),
            ("Series 1001+", BtnCreateListGame), ("Read all", CheckLevelIsGood), ("Check colours", BtnCheckLevelCorrect), ("Steps+locks", BtnTransToNew), ("Check slots", BtnFixLevelAddSlot),
            ("Show mask", BtnChangeToMaskColorLevel), ("Save masks", BtnSaveColorMaskLevel),
        ];
        foreach (var (label, click) in buttons)
        {
            tools.Add(new UiButton { Name = label, Size = ButtonSize, Style = DeveloperStyles.Button(ButtonSize), Text = label, OnClick = click });
        }

        parent.Add(new UiButton { Name = "Scrambler", At = new Vector2(200f, 900f), Size = ButtonSize, Style = DeveloperStyles.Button(ButtonSize), Text = "Scrambler", OnClick = BtnOpenEditorCheckGame });
        parent.Add(new UiButton { Name = "Close", At = new Vector2(420f, 900f), Size = new Vector2(180f, 72f), Style = Styles.DeveloperButton.Tinted(Palette.DevClose), Text = "Close", OnClick = BtnCloseEditor });
        // Between the last row of buttons and the palette, clear of both.
        textProgress = parent.Add(new UiLabel { At = new Vector2(-260f, 310f), Size = new Vector2(520f, 36f), Style = DeveloperStyles.Text(24), Text = string.Empty });
        textBottomColorCount = parent.Add(new UiLabel { At = new Vector2(210f, 354f), Size = new Vector2(300f, 50f), Style = DeveloperStyles.Text(28), Text = "Bottom colours -" });
        textContinuousColorCount = parent.Add(new UiLabel { At = new Vector2(420f, 354f), Size = new Vector2(200f, 50f), Style = DeveloperStyles.Text(28), Text = "Runs -" });
    }

    private void BuildPalette(GameObject parent)
    {
        // Swatches and type buttons share this parent, so moving or hiding it takes the whole
        // palette along.
        nutButtonParent = parent.Add(new UiRect { Name = "Palette", At = new Vector2(0f, 260f) }).GameObject;
        // The gap count is written out as 12 while the swatch count comes from ColorChoices, so a
        // change of that count needs a matching change here, to one gap fewer than there are
        // swatches.
        var swatches = nutButtonParent.Add(new UiStack { Name = "Colours", Vertical = false, At = new Vector2(-96f, 0f), Size = new Vector2(UIEditorColorPicker.ColorChoices * SwatchSize.X + 12 * 6f, SwatchSize.Y), Spacing = 6f, Align = TextAnchor.MiddleLeft });
        for (var c = 0; c < UIEditorColorPicker.ColorChoices; c++)
        {
            var box = swatches.Add(new UiBox { Name = "Palette " + c, Size = SwatchSize, TakesTaps = true }).GameObject;
            var button = box.AddComponent<UIEditorNutButton>();
            // The loop index is cast to NutColor, so swatch c offers the colour numbered c,
            // counted from 0.
            button.Init(this, (NutColor)c);
            paletteButtons.Add(button);
        }

        // Acts on the selected nut only; with none selected the tap changes nothing.
        nutButtonParent.Add(new UiButton { Name = "Normal", At = new Vector2(390f, 30f), Size = NutTypeSize, Style = DeveloperStyles.Button(NutTypeSize), Text = "Normal", OnClick = () => BtnClickNutTypeButton((int)NutType.Normal) });
        nutButtonParent.Add(new UiButton { Name = "Hidden", At = new Vector2(390f, -30f), Size = NutTypeSize, Style = DeveloperStyles.Button(NutTypeSize), Text = "Hidden", OnClick = () => BtnClickNutTypeButton((int)NutType.Hidden) });
    }
}
