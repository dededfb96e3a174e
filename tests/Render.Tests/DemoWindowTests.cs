/*
 * Draws the demo scene and checks it in three ways: as a window screenshot, through a scripted
 * tap, and as an offscreen render. Expected colours and places come from the constants in
 * DemoScene and from the live layout, so a changed demo moves the checks with it. Board points go
 * through the camera's WorldToScreen, while UI objects go through Bounds, which turns their layout
 * box into picture coordinates. Frames must run before either is read, so that the layout has been
 * done.
 */
using System.Numerics;
using Vantrel.Desktop;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Raylib;
using Vantrel.Engine.UI;

namespace Vantrel.Render.Tests;

public sealed class DemoWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("vantrel-render-").FullName;

    [WindowFact]
    public void Demo_screenshot_shows_the_board_the_title_the_buttons_and_the_list_where_they_belong()
    {
        using var host = new RaylibHost(dataDirectory: Path.Combine(folder, "data"), openAudio: false);
        DemoScene.Build(host.World);
        host.Run(30);
        var path = Path.Combine(folder, "demo.png");
        host.SaveScreenshot(path);

        using var shot = new Picture(path);
        // The checks below use fixed pixel distances, such as the margin point at (3, 480), so the
        // picture's size is settled first.
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 200, "a real scene has many colours");

        var camera = WorldCamera.FindMain(host.World)!;
        var background = Picture.ToSk(camera.BackgroundColor);
        // The point lies 3 pixels from the left edge and halfway down, outside the board and the
        // UI, so only the background can show there.
        Assert.True(Picture.Distance(background, shot.At(new Vector2(3, 480))) < 12, "the margin shows the camera's background");

        // The bottom nut of each screw has the colour the demo gave it.
        for (var s = 0; s < DemoScene.ScrewX.Length; s++)
        {
            // 0.9 above the board's base is a height inside the bottom nut, so the point falls on
            // its body.
            var at = camera.WorldToScreen(new Vector3(DemoScene.ScrewX[s], DemoScene.BoardBaseY + 0.9f, 0f));
            // The modulo repeats the colours when there are more screws than colours.
            var expected = Picture.ToSk(DemoScene.NutColors[s % DemoScene.NutColors.Length]);
            Assert.True(shot.HasColourNear((int)at.X - 10, (int)at.Y - 10, (int)at.X + 10, (int)at.Y + 10, expected), $"nut colour at screw {s}");
        }

        var title = Bounds(host, "Title");
        Assert.True(shot.HasColourNear(title.X0, title.Y0, title.X1, title.Y1, Picture.ToSk(DemoScene.TitleColor), 30), "the title is drawn in its colour");
        foreach (var name in new[] { "UndoButton", "RestartButton" })
        {
            var b = Bounds(host, name);
            // Twelve pixels in from the left edge at mid-height the button shows its plain fill,
            // clear of the label in the middle.
            var edge = shot.At(new Vector2(b.X0 + 12, (b.Y0 + b.Y1) / 2));
            Assert.True(Picture.Distance(edge, Picture.ToSk(DemoScene.ButtonColor)) < 30, $"{name} is green at its left edge, got {edge}");
            // The area is drawn in by 40 pixels at the sides and 20 above and below, so that the
            // button's own edges do not count as ink and only the label can.
            Assert.True(shot.InkIn(b.X0 + 40, b.Y0 + 20, b.X1 - 40, b.Y1 - 20, Picture.ToSk(DemoScene.ButtonColor)) > 200, $"{name} has a label");
        }

        var list = Bounds(host, "Languages");
        Assert.True(shot.InkIn(list.X0 + 20, list.Y0 + 10, list.X1 - 20, list.Y1 - 10, Picture.ToSk(DemoScene.ListColor)) > 2000, "the list shows its rows");
    }

    [WindowFact]
    public void A_scripted_tap_on_a_button_reaches_it_through_the_window_input()
    {
        using var host = new RaylibHost(dataDirectory: Path.Combine(folder, "data"), openAudio: false);
        DemoScene.Build(host.World);
        // The button needs a layout before its bounds mean anything.
        host.Run(2);
        var b = Bounds(host, "UndoButton");
        // Bounds already gives picture coordinates from the top left, as the window's input
        // expects, so nothing is flipped here.
        host.Input.ScriptPress(new Vector2((b.X0 + b.X1) / 2f, (b.Y0 + b.Y1) / 2f));
        host.Run(2);
        host.Input.ScriptRelease();
        host.Run(2);

        var counter = host.World.ActiveScene.FindObject("UI")!.Find("Clicks")!.GetComponent<Text>()!;
        // An exact count of 1 fails both when the tap is lost and when one press is counted twice.
        Assert.Equal("Taps: 1", counter.Content);
    }

    [WindowFact]
    public void Offscreen_render_comes_back_the_right_way_up()
    {
        using var host = new RaylibHost(dataDirectory: Path.Combine(folder, "data"), openAudio: false);
        DemoScene.Build(host.World);
        host.Run(3);
        var image = host.Renderer.RenderOffscreen(host.World, host.PictureSize);
        var path = Path.Combine(folder, "offscreen.png");
        Assert.True(Raylib_cs.Raylib.ExportImage(image, path));
        // The image lives in native memory that the garbage collector does not free, so it is
        // released by hand, after the export has read it.
        Raylib_cs.Raylib.UnloadImage(image);

        using var shot = new Picture(path);
        var title = Bounds(host, "Title");
        var buttons = Bounds(host, "UndoButton");
        // A flipped picture would have the title at the bottom and the buttons at the top, so both
        // ends are checked at the places the layout gives them.
        Assert.True(shot.HasColourNear(title.X0, title.Y0, title.X1, title.Y1, Picture.ToSk(DemoScene.TitleColor), 30), "the title stays at the top");
        Assert.True(Picture.Distance(shot.At(new Vector2(buttons.X0 + 12, (buttons.Y0 + buttons.Y1) / 2)), Picture.ToSk(DemoScene.ButtonColor)) < 30, "the buttons stay at the bottom");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>A UI object's screen box (origin top left) in the picture.</summary>
    private static (int X0, int Y0, int X1, int Y1) Bounds(RaylibHost host, string name)
    {
        // A direct search below the UI object comes first; when it finds nothing, the whole scene
        // is searched by name. A name found in neither place fails at once with a null reference.
        var go = host.World.ActiveScene.FindObject("UI")!.Transform.Find(name)
            ?? host.World.ActiveScene.FindObject(name)!.Transform;
        var r = UiTree.Bounds(go.GameObject.GetComponent<RectTransform>()!);
        var h = host.PictureSize.Y;
        // Layout y grows upwards, so the upper edge of the picture box comes from YMax. With a
        // height of 960, a box from y 100 to 160 becomes Y0 = 800 and Y1 = 860.
        return ((int)r.X, (int)(h - r.YMax), (int)r.XMax, (int)(h - r.Y));
    }
}
