using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

// The scrambler check panel, built in code: its title, the grid the blocks are drawn on, the lock, curtain and
// verdict lines, and the Run and Close buttons.
public sealed partial class UIEditorCheckGame
{
    private static readonly Vector2 LineSize = new(1000f, 0f);
    private static readonly Vector2 ButtonSize = new(380f, 130f);

    private static readonly ButtonStyle GoldButton = Styles.DeveloperButton.Tinted(Palette.GoldBar) with { Label = Styles.Developer.Sized(48).Coloured(Palette.DevScramblerInk) };

    /// <summary>The panel over the whole of <paramref name="root"/>; it takes every tap meant for what lies under it.</summary>
    public static UIEditorCheckGame Create(GameObject root)
    {
        var panel = root.Add(new UiBox { Name = "UIEditorCheckGame", Pin = Pin.Fill, Color = Palette.DevScramblerBack, TakesTaps = true }).GameObject;
        var check = panel.AddComponent<UIEditorCheckGame>();
        Line(panel, "Title", Pin.Top, -96f, 56).Content = "Scrambler check";
        check.textLockInfo = Line(panel, "LockInfo", Pin.Center, -134.4f, 44);
        check.textCurtainInfo = Line(panel, "CurtainInfo", Pin.Center, -211.2f, 44);
        check.textResult = Line(panel, "Result", Pin.Center, -364.8f, 34, wrap: true);

        // Centred: the blocks' centres run from 80 to 850 across eight bottles.
        var grid = panel.Add(new UiRect { Name = "BlockGrid", Pin = Pin.TopLeft, Pivot = new Vector2(0f, 1f), At = new Vector2(75f, -260f), Size = new Vector2(1000f, 500f) });
        check.editorBlockTemplate = UIEditorBlock.Create(grid.GameObject);
        check.editorBlockTemplate.GameObject.SetActive(false);

        panel.Add(new UiButton { Name = "BtnInitLevel", Pin = Pin.Bottom, At = new Vector2(-216f, 153.6f), Size = ButtonSize, Style = GoldButton, Text = "Run", OnClick = check.BtnInitLevel });
        panel.Add(new UiButton { Name = "BtnClose", Pin = Pin.Bottom, At = new Vector2(216f, 153.6f), Size = ButtonSize, Style = GoldButton, Text = "Close", OnClick = () => panel.SetActive(false) });
        return check;
    }

    private static Text Line(GameObject panel, string name, Pin pin, float y, int size, bool wrap = false) =>
        panel.Add(new UiLabel { Name = name, Pin = pin, At = new Vector2(0f, y), Size = LineSize with { Y = size * 2.6f }, Style = Styles.Developer.Sized(size) with { Wrap = wrap }, Text = string.Empty });
}
