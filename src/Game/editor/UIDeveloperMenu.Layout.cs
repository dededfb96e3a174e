/*
 * Builds the developer menu in one pass over the game display and hands back the component that
 * runs it. The component sits on the display's own object, and the opening button, the panel and
 * the guide lines hang side by side under that object, while the tools, level field and counts are
 * children of the panel. Objects needed after the build are kept in the component's fields, and
 * the buttons call its methods directly. The panel starts hidden.
 */
using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel;

// The developer menu, built in code on the display: its button, the panel of level tools and the guide lines.
public sealed partial class UIDeveloperMenu
{
    private const int GuideLines = 5;
    /// <summary>
    /// Serves as both grid cell and button size. The grid's box is worked out from it: 3 × 270 + 2
    /// × 30 = 870 wide and 5 × 96 + 4 × 24 = 576 high, so a new size, column or row means new
    /// numbers there too.
    /// </summary>
    private static readonly Vector2 ToolSize = new(270f, 96f);

    private static UIDeveloperMenu Build(UIGame display)
    {
        // Added before any widget, because the click handlers below are bound to this instance.
        var menu = display.GameObject.AddComponent<UIDeveloperMenu>();
        var root = display.GameObject;
        menu.objEditorButton = root.Add(new UiButton { Name = "DEV", At = new Vector2(-460f, 700f), Size = new Vector2(130f, 80f), Style = Styles.DeveloperButton.Tinted(Palette.DevOpen), Text = "DEV", OnClick = menu.BtnOpenEditorMenu }).GameObject;
        var panel = root.Add(new UiBox { Name = "DeveloperMenu", Size = new Vector2(960f, 1180f), Color = Palette.DevPanel, TakesTaps = true }).GameObject;
        menu.objEditorMenu = panel;
        panel.Add(new UiLabel { At = new Vector2(-180f, 530f), Size = new Vector2(560f, 70f), Style = DeveloperStyles.Text(44), Text = "Developer menu" });
        panel.Add(new UiButton { Name = "Close", At = new Vector2(360f, 530f), Size = new Vector2(180f, 72f), Style = Styles.DeveloperButton.Tinted(Palette.DevClose), Text = "Close", OnClick = menu.BtnCloseEditorMenu });
        // Takes at most 8 characters, the default limit of UiField.
        menu.inputFieldLevel = panel.Add(new UiField { Caption = "Level number", At = new Vector2(-300f, 400f), Size = new Vector2(240f, 70f) });

        // Three tools a row, five rows from the top.
        var tools = panel.Add(new UiGrid { Name = "Tools", At = new Vector2(0f, 20f), Size = new Vector2(870f, 576f), Cell = ToolSize, Columns = 3, Spacing = new Vector2(30f, 24f) });
        (string Label, Action Click)[] buttons =
        [
            ("Load level", menu.BtnLoadLevel), ("Load special", menu.BtnLoadSpecialLevel), ("Load mask", menu.BtnLoadMaskColorLevel),
            ("Bottom +", menu.BtnAddBottomLevel), ("Bottom -", menu.BtnMinueBottomLevel), ("Win", menu.BtnWin),
            ("Runs +", menu.BtnAddContinuousLevel), ("Runs -", menu.BtnMinueContinuousLevel), ("Save slots", menu.BtnSaveSlot),
            ("Level set B", menu.BtnChangeCheckLevelB), ("Editor", menu.BtnOpenEditor), ("Debug off", menu.BtnCloseDebugMode),
            ("Record lines", menu.InitLine), ("Update lines", menu.BtnUpdateLine), ("Auto play", menu.BtnAutoPlay),
        ];
        // The array's order is the order on screen: the tenth entry, "Level set B", opens the
        // fourth row.
        foreach (var (label, click) in buttons)
        {
            tools.Add(new UiButton { Name = label, Size = ToolSize, Style = Styles.DeveloperButton, Text = label, OnClick = click });
        }

        // Placed by hand at the left edge of the fourth row, whose centre is 308 - 48 - 3 × 120 =
        // -100; moving "Level set B" in the array leaves this marker behind.
        menu.objCheckLevelB = panel.Add(new UiBox { Name = "LevelSetB", At = new Vector2(-430f, -100f), Size = new Vector2(24f, 24f), Color = Palette.DevOnLight }).GameObject;
        panel.Add(new UiLabel { At = new Vector2(-200f, -420f), Size = new Vector2(360f, 50f), Style = DeveloperStyles.Text(32), Text = "Bottom colours" });
        menu.textBottomColorCount = panel.Add(new UiLabel { At = new Vector2(20f, -420f), Size = new Vector2(120f, 50f), Style = DeveloperStyles.Text(36), Text = "-" });
        panel.Add(new UiLabel { At = new Vector2(160f, -420f), Size = new Vector2(160f, 50f), Style = DeveloperStyles.Text(32), Text = "Runs" });
        menu.textContinuousColorCount = panel.Add(new UiLabel { At = new Vector2(280f, -420f), Size = new Vector2(120f, 50f), Style = DeveloperStyles.Text(36), Text = "-" });

        // The lines only show where the slots sit: they never take a tap.
        menu.transMesh = root.Add(new UiRect { Name = "GuideLines", Size = Vector2.Zero }).GameObject;
        // Heights run 600, 300, 0, -300, -600, centred on the display only while there are five
        // lines.
        for (var i = 0; i < GuideLines; i++)
        {
            menu.transMesh.Add(new UiBox { Name = "Line " + i.ToString(CultureInfo.InvariantCulture), At = new Vector2(0f, 600f - (i * 300f)), Size = new Vector2(Kit.Canvas.X, 3f), Color = Palette.DevGuideLine });
        }

        // Hides the tools but not the "DEV" button or the guide lines, which are outside the
        // panel.
        panel.SetActive(false);
        return menu;
    }
}
