/*
 * Makes saving fail on purpose and follows the resulting notice from its appearance to the tap
 * that closes it. StartWithFailingSaves prepares the data folder, starts the game and returns with
 * the notice on show; the tests then look for the card's and button's palette colours in
 * screenshots. The overlays are reached through the static UIControl.Instance, which is read only
 * after the scene is built.
 */
using System.Numerics;
using Vantrel.Desktop;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Raylib;
using Vantrel.Engine.UI;

namespace Vantrel.Render.Tests;

/// <summary>The notice a player gets when saving fails, drawn in the window and closed by a tap on its button.</summary>
public sealed class NoticeWindowTests : IDisposable
{
    /// <summary>
    /// Taken from the game's palette, so the checks follow a change of its colours.
    /// </summary>
    private static readonly SkiaSharp.SKColor Card = Picture.ToSk(Palette.PanelFill);
    private static readonly SkiaSharp.SKColor ButtonGreen = Picture.ToSk(Palette.ButtonGreen);

    private readonly string folder = Directory.CreateTempSubdirectory("vantrel-render-notice-").FullName;

    [WindowFact]
    public void A_failing_save_shows_its_notice_over_the_level_and_a_tap_on_OK_closes_it()
    {
        using var host = StartWithFailingSaves(language: null);
        var notice = UIControl.Instance!.uiNotice;
        using (var shown = Save(host, "notice.png"))
        {
            // The whole window is searched, so the tolerance is 6 instead of the default 40 to
            // keep similar colours of the level from matching.
            Assert.True(shown.HasColourNear(0, 0, shown.Width, shown.Height, Card, 6), "the notice's card is drawn");
            Assert.True(shown.HasColourNear(0, 0, shown.Width, shown.Height, ButtonGreen, 6), "its button is drawn");
        }

        var screen = host.World.GetService<ScreenInfo>()!.Size;
        var corners = notice.button!.GameObject.GetComponent<RectTransform>()!.GetWorldCorners();
        // Corners 0 and 2 lie diagonally opposite, so their mean is the button's centre.
        var middle = (corners[0] + corners[2]) / 2f;
        // Input counts y from the top: on a screen 960 high, a centre at y 200 is pressed at 760.
        host.Input.ScriptPress(new Vector2(middle.X, screen.Y - middle.Y));
        // The press is held for two frames before the release, so the game sees them as separate
        // steps of a tap.
        host.Run(2);
        host.Input.ScriptRelease();
        host.Run(5);

        Assert.False(notice.IsShown);
        using var closed = Save(host, "closed.png");
        // One pixel within 4 of the button's green anywhere in the window would fail this, board
        // included.
        Assert.False(closed.HasColourNear(0, 0, closed.Width, closed.Height, ButtonGreen, 4), "the notice is gone");
        Assert.True(closed.DistinctColours() > 200, "the board shows again");
    }

    [WindowFact]
    public void The_notice_of_a_player_who_reads_Arabic_is_drawn_in_Arabic()
    {
        using var host = StartWithFailingSaves("ar");
        var notice = UIControl.Instance!.uiNotice;
        Assert.StartsWith("لا يمكن حفظ تقدّمك", notice.Message, StringComparison.Ordinal);
        Assert.Equal("موافق", notice.buttonLabel!.Content);

        using var shown = Save(host, "notice-ar.png", ShotFolder);
        var h = host.PictureSize.Y;
        var r = UiTree.Bounds(notice.message!.GetComponent<RectTransform>()!);
        // Ink is counted against the known card colour, so no background pixel has to be sampled.
        Assert.True(shown.InkIn((int)r.X, (int)(h - r.YMax), (int)r.XMax, (int)(h - r.Y), Card) > 200, "the message is drawn on the card");
        var b = UiTree.Bounds(notice.buttonLabel.GetComponent<RectTransform>()!);
        Assert.True(shown.InkIn((int)b.X, (int)(h - b.YMax), (int)b.XMax, (int)(h - b.Y), ButtonGreen) > 20, "the button has its label");
    }

    /// <summary>The game started up to its first level with a folder where the settings file goes, so that no save can land.</summary>
    private RaylibHost StartWithFailingSaves(string? language)
    {
        var data = Path.Combine(folder, "data");
        // A directory holds the name of the settings file, so no file can be written there.
        Directory.CreateDirectory(Path.Combine(data, Vantrel.Engine.Storage.SettingsStore.FileName));
        if (language is not null)
        {
            // The language goes into the preferences, a different file from the blocked one, and
            // must be on disk before the host starts on this folder.
            var prefs = new Vantrel.Engine.Storage.PreferenceStore(Path.Combine(data, Vantrel.Engine.Storage.PreferenceStore.FileName));
            prefs.SetString(Vantrel.Engine.Localization.LocalizationPackage.LanguageCodeKey, language);
            prefs.Save();
        }

        var host = new RaylibHost(dataDirectory: data, openAudio: false);
        // The caller's using takes over only once the host is returned, so a failure before that
        // must dispose it here.
        try
        {
            Assert.True(StartScene.Build(host.World, demo: false), "the game's content is in the assets");
            var procedures = host.World.GetRequiredService<ProcedureManager>();
            // Steps one frame at a time, at most 1200, until the level is in RoundSettle and the
            // splash has closed. Running out of frames doesn't throw; the assert on the notice
            // below decides.
            for (var i = 0; i < 1200 && !(procedures.CurrentProcedure is ProcedureGamePlay { CurrentGame.State: GameState.RoundSettle } && UIControl.Instance!.uiWelcome.IsClosed); i++)
            {
                host.Run(1);
            }

            host.Run(10);
            Assert.True(UIControl.Instance!.uiNotice.IsShown);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>Where the screenshots stay to be looked at; the temp folder unless VANTREL_SHOTS names one.</summary>
    private string ShotFolder => Environment.GetEnvironmentVariable("VANTREL_SHOTS") is { Length: > 0 } dir ? Directory.CreateDirectory(dir).FullName : folder;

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

    /// <summary>
    /// Without a target the picture goes to the temp folder and is deleted with it.
    /// </summary>
    private Picture Save(RaylibHost host, string name, string? into = null)
    {
        var path = Path.Combine(into ?? folder, name);
        host.SaveScreenshot(path);
        return new Picture(path);
    }
}
