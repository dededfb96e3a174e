/*
 * Clicks through a developer run with real X server events, so that the taps pass through the
 * window system and not through scripted input. The test loads level 13, finds a screw whose tap
 * area is crossed by a guide line of the developer tools, and shows that a click on that line
 * still reaches the nut. It then opens the editor from the developer menu and closes it again,
 * waiting for the game's display to return. Game state is polled with RunUntil between clicks,
 * because a click takes effect only as frames run.
 */
using System.Numerics;
using Vantrel.Desktop;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Raylib;
using Vantrel.Engine.UI;
using static Vantrel.Render.Tests.GameWindow;

namespace Vantrel.Render.Tests;

/// <summary>A developer run through the real window, clicked through the X server: the tools lay nothing over the board that takes its taps, and the editor's Close takes the player back.</summary>
public sealed class DeveloperXEventTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("vantrel-render-xdeveloper-").FullName;

    [XEventFact]
    public void On_level_13_a_click_on_a_screw_where_a_guide_line_crosses_it_lifts_its_nut_and_the_editor_s_Close_closes_the_editor()
    {
        using var host = new RaylibHost(dataDirectory: Path.Combine(folder, "data"), openAudio: false);
        Assert.True(StartScene.Build(host.World, demo: false, developer: true));
        var play = WaitForLevel(host, 1);
        host.Run(20);
        // The result is dropped, because the wait on the next line proves that level 13 is in play
        // and fetches its procedure anew.
        _ = play.LoadGameOrReport(13, VantrelMode.Normal);
        play = WaitForLevel(host, 13);
        host.Run(20);
        var hud = GameEntry.UI.GetUIForms(Constant.UiFormOpenConfigs[UIFormID.UIGame].AssetPath).Select(f => (UIGame)f.Logic).Single(f => f.Visible);
        var size = host.World.GetService<ScreenInfo>()!.Size;

        // The guide lines' rows on the picture, and a screw whose tap area one of them crosses.
        var lines = hud.GameObject.GetComponentsInChildren<Image>()
            .Where(i => i.GameObject.Transform.Parent?.GameObject.Name == "GuideLines")
            .Select(i => size.Y - UiTree.Bounds(i.RectTransform).Center.Y)
            .ToList();
        // Without guide lines there would be nothing that could block a click, and the search
        // below would have no rows to try.
        Assert.NotEmpty(lines);
        var game = play.CurrentGame!;
        (int Slot, Vector2 Point)? crossing = null;
        foreach (var slot in Enumerable.Range(1, game.gameConfig.slotCount))
        {
            var collider = play.Board!.GetSlot(slot)!.GameObject.GetComponent<Vantrel.Engine.Input.BoxCollider2D>()!;
            // The point is centred across the collider and 4/60 of its height above the lower
            // edge; the next line mirrors it below the upper edge. For a height of 6 that is 0.4
            // at each end, so a line that only grazes the edge does not count as crossing.
            var low = Screen(play, slot, new Vector3(collider.Offset - (collider.Size / 2f) + new Vector2(collider.Size.X / 2f, 4f / 60f * collider.Size.Y), 0f));
            var high = Screen(play, slot, new Vector3(collider.Offset + (collider.Size / 2f) - new Vector2(collider.Size.X / 2f, 4f / 60f * collider.Size.Y), 0f));
            // The rows are picture coordinates, and projection may swap which end is larger, hence
            // Min and Max. FirstOrDefault returns 0 when no row fits, and the test for y > 0 turns
            // that into no match.
            if (lines.FirstOrDefault(y => y > MathF.Min(low.Y, high.Y) && y < MathF.Max(low.Y, high.Y)) is var y && y > 0f)
            {
                crossing = (slot, new Vector2(low.X, y));
                break;
            }
        }

        Assert.True(crossing is not null, "a guide line crosses a screw of level 13");
        // Nuts are listed from the bottom up, so the last one is on top and is the one a tap
        // lifts.
        var top = play.Board!.GetSlot(crossing.Value.Slot)!.Slot.nutList[^1];
        XDoTool.ClickPicture(host, crossing.Value.Point);
        Assert.True(top.isSelected, "the click on the guide line lifts the screw's top nut");
        host.SaveScreenshot(Path.Combine(Path.GetTempPath(), "vantrel-developer-lifted.png"));
        // A second click on the same screw puts the nut back. The board must be idle again before
        // the menu is opened, so that no move is left half done.
        XDoTool.ClickPicture(host, crossing.Value.Point);
        RunUntil(host, () => play.Board!.IsStateIdle() && !top.isSelected, "the nut back down");

        var menu = hud.GameObject.GetComponent<UIDeveloperMenu>()!;
        ClickOn(host, menu.objEditorButton!.GetComponent<RectTransform>()!);
        Assert.True(menu.IsMenuOpen);
        ClickOn(host, menu.objEditorMenu!.GetComponentsInChildren<Button>(true).First(b => b.GameObject.Name == "Editor").GetComponent<RectTransform>()!);
        UIEditorGame? editor = null;
        // The condition stores the form it finds, so the variable is set as soon as the wait ends.
        // Closed forms are passed over because they can still be listed.
        RunUntil(host, () => (editor = GameEntry.UI.GetUIForms(Constant.UiFormOpenConfigs[UIFormID.UIGameEditor].AssetPath).Select(f => f.Logic).OfType<UIEditorGame>().FirstOrDefault(f => f.Visible && !f.Closed)) is not null, "the editor open");
        host.Run(5);
        ClickOn(host, editor!.GameObject.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "Close").GetComponent<RectTransform>()!);
        // Both halves are needed: the editor could close without the game's display coming back,
        // which would leave the player with nothing to play on.
        RunUntil(host, () => editor.Closed && GameEntry.UI.GetUIForms(Constant.UiFormOpenConfigs[UIFormID.UIGame].AssetPath).Any(f => f.Logic is UIGame { Visible: true, Closed: false }), "the editor closed and the display back");
    }

    private static void ClickOn(RaylibHost host, RectTransform target)
    {
        var size = host.World.GetService<ScreenInfo>()!.Size;
        var centre = UiTree.Bounds(target).Center;
        // The centre is measured from the bottom and the picture from the top, so y is turned over
        // before the click.
        XDoTool.ClickPicture(host, new Vector2(centre.X, size.Y - centre.Y));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
