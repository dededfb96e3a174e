/*
 * Starts the game as a developer run, opens the level editor and drives its scrambler check panel
 * until the panel stops by itself. Each wait is a loop over frames with a cap, so a stalled game
 * ends in a failed check and not a hang. The panel must be visible before its start button is
 * pressed, and the random source is replaced between the two so that the run can be repeated.
 */
using Vantrel.Desktop;
using Vantrel.Engine.Raylib;
using Vantrel.Engine.UI;

namespace Vantrel.Render.Tests;

/// <summary>The scrambler check panel of a developer run, opened from the level editor's button and run to its last step.</summary>
public sealed class ScramblerPanelWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("vantrel-render-scrambler-").FullName;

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

    [WindowFact]
    public void The_check_panel_shows_the_last_board_as_blocks_with_its_lock_and_curtain_lines()
    {
        using var host = new RaylibHost(dataDirectory: Path.Combine(folder, "data"), openAudio: false);
        Assert.True(StartScene.Build(host.World, demo: false, developer: true));
        // Waits for the gameplay procedure to hold a game as well. A null Procedure counts as not
        // ready, so early frames are harmless.
        for (var frame = 0; frame < 1200 && GameEntry.Procedure?.CurrentProcedure is not ProcedureGamePlay { CurrentGame: not null }; frame++)
        {
            host.RunFrame();
        }

        GameEntry.UI.OpenUIForm(UIFormID.UIGameEditor);
        UIEditorGame? editor = null;
        for (var frame = 0; frame < 120 && editor is null; frame++)
        {
            host.RunFrame();
            editor = GameEntry.UI.GetUIForm(Constant.UiFormOpenConfigs[UIFormID.UIGameEditor].AssetPath)?.Logic as UIEditorGame;
        }

        Assert.NotNull(editor);
        var screen = editor.GameObject;
        Press(screen, "Scrambler");
        var panel = editor.checkGame!;
        Assert.True(panel.GameObject.ActiveInHierarchy, "the editor's button shows the panel");
        // Seeded before BtnInitLevel starts the run; set later, the first draws would come from
        // another source and the board could differ between runs.
        CreateLevelTools.Instance!.Random = new orv_game_library.Orv.Random.SystemRandomSource(new System.Random(5));
        Press(screen, "BtnInitLevel");

        // Game time runs fast so the 0.5 s and 0.1 s steps pass in a few seconds of frames.
        host.Clock.TimeScale = 30f;
        // At 30 times speed, a 0.5 s step takes 1/60 s of real time, about one frame.
        for (var frame = 0; frame < 3000 && panel.IsRunning; frame++)
        {
            host.RunFrame();
        }

        Assert.False(panel.IsRunning, "the run reaches its last step");
        host.Clock.TimeScale = 1f;
        host.Run(3);
        var path = Path.Combine(folder, "scrambler-panel.png");
        host.SaveScreenshot(path);
        // The test's own folder is deleted in Dispose, so this copy is the one left to look at.
        // Its name is fixed, hence the overwrite.
        File.Copy(path, Path.Combine(Path.GetTempPath(), "vantrel-scrambler-panel.png"), overwrite: true);

        using var picture = new Picture(path);
        Assert.Equal(32, panel.editorBlocks.Count);
        Assert.True(picture.DistinctColours() > 8, "the blocks are drawn in their colours");
        Assert.Equal(8, panel.textLockInfo.Content.Length);
    }

    /// <summary>
    /// Invokes the click handler directly, with no pointer involved. Single throws when no button
    /// or more than one has the name, so names must be unique under root, inactive buttons
    /// included.
    /// </summary>
    private static void Press(Engine.Core.GameObject root, string name) =>
        root.GetComponentsInChildren<Button>(true).Single(b => b.GameObject.Name == name).OnClick.Invoke();
}
