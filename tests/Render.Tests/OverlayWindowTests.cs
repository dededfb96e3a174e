/*
 * Screenshots the overlays that lie above the game, reached through UIControl.Instance once the
 * start scene is built. One test looks at the splash after a single frame, the other waits for
 * level 1 and then shows the overlays one after another. Each is hidden before the next is shown,
 * so a screenshot holds one overlay over the level.
 */
using Vantrel.Desktop;
using Vantrel.Engine.Raylib;

namespace Vantrel.Render.Tests;

/// <summary>The start scene's overlays in the window: the splash from its first frame, the loading cover, the load error and a notice.</summary>
public sealed class OverlayWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("vantrel-render-overlays-").FullName;

    /// <summary>Where the screenshots stay to be looked at; the temp folder unless VANTREL_SHOTS names one.</summary>
    private string ShotFolder => Environment.GetEnvironmentVariable("VANTREL_SHOTS") is { Length: > 0 } dir ? Directory.CreateDirectory(dir).FullName : folder;

    [WindowFact]
    public void The_splash_draws_its_pictures_from_its_first_frame()
    {
        using var host = new RaylibHost(dataDirectory: Path.Combine(folder, "data"), openAudio: false);
        Assert.True(StartScene.Build(host.World, demo: false), "the game's content is in the assets");
        // Exactly one frame: more would let pictures that load late pass unnoticed.
        host.Run(1);

        // Every picture of the overlays, the hidden notice's and load error's too, is in after one frame.
        var pictures = UIControl.Instance!.GameObject.GetComponentsInChildren<AtlasSprite>(true);
        // Assert.All passes on an empty list, so this keeps the next check from proving nothing.
        Assert.NotEmpty(pictures);
        Assert.All(pictures, p => Assert.NotNull(p.GameObject.GetComponent<Vantrel.Engine.UI.Image>()!.Sprite));
        using (var first = Save(host, "splash-first-frame.png"))
        {
            Assert.True(first.DistinctColours() > 200, "the painted sky and title, not flat boxes");
        }

        host.Run(90);
        using var running = Save(host, "splash-bar.png");
        Assert.True(running.DistinctColours() > 200);
    }

    [WindowFact]
    public void The_loading_cover_the_load_error_and_a_notice_are_drawn_over_the_level()
    {
        using var host = new RaylibHost(dataDirectory: Path.Combine(folder, "data"), openAudio: false);
        Assert.True(StartScene.Build(host.World, demo: false), "the game's content is in the assets");
        GameWindow.WaitForLevel(host, 1);
        var overlays = UIControl.Instance!;
        // The splash must be gone first, or it would lie in the pictures taken below.
        Assert.True(overlays.uiWelcome.IsClosed);

        overlays.uiLoading.Show();
        // Show changes the state, and the frames after it draw it; without them the screenshot
        // would hold the earlier image.
        host.Run(2);
        // No pixels are checked here: the step fails only if drawing, saving or decoding does, and
        // the picture is kept for the eye.
        Save(host, "loading.png").Dispose();
        overlays.uiLoading.Close();

        overlays.uiLoadError.Show(["DataTables/Level.txt", "Textures/UI/Reward/Reward.spriteatlas"]);
        host.Run(2);
        Save(host, "load-error.png").Dispose();
        overlays.uiLoadError.GameObject.SetActive(false);

        overlays.uiNotice.ShowLevelLoadFailed(12, "the file 'Assets/Vantrel/LevelData/level0_12.json' does not parse");
        host.Run(2);
        using (var shown = Save(host, "notice.png"))
        {
            Assert.True(shown.DistinctColours() > 200);
        }

        // Closes the notice through the player's own path, a tap on its button, not by a direct
        // call.
        GameWindow.TapButton(host, overlays.uiNotice.button!);
        Assert.False(overlays.uiNotice.IsShown, "a tap on the notice's button closes it");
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

    private Picture Save(RaylibHost host, string name)
    {
        var path = Path.Combine(ShotFolder, name);
        host.SaveScreenshot(path);
        return new Picture(path);
    }
}
