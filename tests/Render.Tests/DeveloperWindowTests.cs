/*
 * Runs the game as a developer would and goes from the level to the developer menu, on to the
 * level editor, and then edits a board by taps. The test first waits for the level to be ready,
 * since the menu belongs to the game's HUD form. Tap sends presses through the host's scripted
 * input at the middle of a UI object, and Save writes the screenshots on which the colours are
 * checked. Form state is read next to the pictures, so a failure shows whether the logic or the
 * drawing went wrong.
 */
using System.Numerics;
using Vantrel.Desktop;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Raylib;
using Vantrel.Engine.UI;

namespace Vantrel.Render.Tests;

/// <summary>The developer menu over a level and the level editor with an edited board, in the window of a developer run.</summary>
public sealed class DeveloperWindowTests : IDisposable
{
    private static readonly SkiaSharp.SKColor MenuPanel = Picture.ToSk(new Vantrel.Engine.Drawing.Color(0.12f, 0.13f, 0.17f));
    private static readonly SkiaSharp.SKColor Red = Picture.ToSk(new Vantrel.Engine.Drawing.Color(1f, 0f, 0f));

    private readonly string folder = Directory.CreateTempSubdirectory("vantrel-render-developer-").FullName;

    /// <summary>
    /// When the variable names a folder, it is created if needed and the pictures stay there after
    /// the run. Otherwise they go to the temporary folder and are deleted with it.
    /// </summary>
    private string ShotFolder => Environment.GetEnvironmentVariable("VANTREL_SHOTS") is { Length: > 0 } dir ? Directory.CreateDirectory(dir).FullName : folder;

    [WindowFact]
    public void The_developer_menu_opens_over_the_level_and_the_editor_shows_an_edited_board()
    {
        using var host = new RaylibHost(dataDirectory: Path.Combine(folder, "data"), openAudio: false);
        Assert.True(StartScene.Build(host.World, demo: false, developer: true));
        var procedures = host.World.GetRequiredService<ProcedureManager>();
        // The level is ready when its game has reached RoundSettle and the welcome form is closed;
        // before that the form could still lie over the HUD. The limit of 1200 frames keeps a
        // start that hangs from blocking the run.
        for (var i = 0; i < 1200 && !(procedures.CurrentProcedure is ProcedureGamePlay { CurrentGame.State: GameState.RoundSettle } && UIControl.Instance!.uiWelcome.IsClosed); i++)
        {
            host.Run(1);
        }

        host.Run(10);
        // Single throws unless exactly one HUD form is visible, so a doubled form is caught here
        // too.
        var hud = GameEntry.UI.GetUIForms(Constant.UiFormOpenConfigs[UIFormID.UIGame].AssetPath).Select(f => (UIGame)f.Logic).Single(f => f.Visible);
        var menu = hud.GameObject.GetComponent<UIDeveloperMenu>()!;
        Tap(host, menu.objEditorButton!);
        Assert.True(menu.IsMenuOpen);
        using (var open = Save(host, "developer-menu.png"))
        {
            // The box covers 50 pixels to each side of the picture's centre, where the menu's
            // panel lies.
            Assert.True(open.HasColourNear(open.Width / 2 - 50, open.Height / 2 - 50, open.Width / 2 + 50, open.Height / 2 + 50, MenuPanel, 8), "the menu's panel is drawn");
        }

        Tap(host, menu.objEditorMenu!.GetComponentsInChildren<Button>(true).First(b => b.GameObject.Name == "Editor").GameObject);
        host.Run(5);
        var editor = GameEntry.UI.GetUIForms(Constant.UiFormOpenConfigs[UIFormID.UIGameEditor].AssetPath).Select(f => (UIEditorGame)f.Logic).Single(f => f.Visible);
        Assert.True(editor.RestoreLevelConfig(Levels.File("LevelDataB", 30)));
        host.Run(3);
        // These lists count from 0, so this is the second nut of the third slot.
        var nut = editor.nutSlotList[2].nutList[1];
        Tap(host, nut.GameObject);
        // The order matters: the nut is picked by the tap before, and the palette button then
        // gives it the colour. The nut's own field and the picture are both checked below, because
        // either could change without the other.
        Tap(host, editor.paletteButtons[(int)NutColor.Red].GameObject);
        Tap(host, editor.nutSlotList[0].uiEditorColorMask!.GameObject);
        host.Run(3);
        using var edited = Save(host, "editor.png");
        Assert.Equal(NutColor.Red, nut.nutColor);
        Assert.True(edited.HasColourNear(0, edited.Height / 2, edited.Width, edited.Height, Red, 10), "the painted nut shows on the board");
        Assert.True(edited.DistinctColours() > 12, "the palette and the board's colours are drawn");

        // Fifteen slots of six nuts: the slots shrink to fit the grid, two rows of them.
        editor.RandomIndex = new LevelRandom(3).Next;
        // The index source set above starts from the fixed seed 3, so the same board is generated
        // in each run.
        Assert.True(editor.ShowRandomGame(15, 6, 10, 9, 6, 4, 1, 100));
        host.Run(3);
        using var filled = Save(host, "editor-random.png");
        Assert.True(filled.DistinctColours() > 12);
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

    private static void Tap(RaylibHost host, Vantrel.Engine.Core.GameObject target)
    {
        var screen = host.World.GetService<ScreenInfo>()!.Size;
        var corners = target.GetComponent<RectTransform>()!.GetWorldCorners();
        // Corners 0 and 2 lie opposite each other, so half their sum is the middle of the
        // rectangle.
        var middle = (corners[0] + corners[2]) / 2f;
        // Corners count y from the bottom of the screen and the input counts from the top, hence
        // the subtraction.
        host.Input.ScriptPress(new Vector2(middle.X, screen.Y - middle.Y));
        // The press is held over two frames before its release, so that the UI sees both as
        // separate events.
        host.Run(2);
        host.Input.ScriptRelease();
        host.Run(3);
    }

    private Picture Save(RaylibHost host, string name)
    {
        var path = Path.Combine(ShotFolder, name);
        host.SaveScreenshot(path);
        return new Picture(path);
    }
}
