/*
 * Starts the game with a remote setting that asks for consent and follows the placeholder dialog
 * from its first appearance to the player's answer. The setting is written to the data directory
 * first, then the host and the start scene are built, and frames run until the dialog exists. A
 * screenshot proves where both answers are drawn, and a scripted press on Agree proves that input
 * reaches the button, closes the dialog and allows ad requests.
 */
using Orv;
using Vantrel.Desktop;
using Vantrel.Engine.Raylib;

namespace Vantrel.Render.Tests;

/// <summary>The consent placeholder the desktop draws at the first start when remote configuration asks for consent.</summary>
public sealed class ConsentWindowTests : IDisposable
{
    private static readonly SkiaSharp.SKColor AgreeColour = Picture.ToSk(Orv.OrvPalette.ButtonGreen);
    private static readonly SkiaSharp.SKColor DeclineColour = Picture.ToSk(Orv.OrvPalette.ButtonGrey);

    private readonly string folder = Directory.CreateTempSubdirectory("vantrel-render-consent-").FullName;

    [WindowFact]
    public void The_first_start_shows_the_consent_placeholder_over_the_game_with_its_two_answers()
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        // The file has to be in place before the host is opened on this directory, so that the
        // start finds show_cmp already set.
        File.WriteAllText(Path.Combine(data, EngineRemoteSettings.FileName), "{\"show_cmp\":true}");
        using var host = new RaylibHost(dataDirectory: data, openAudio: false);
        Assert.True(StartScene.Build(host.World, demo: false), "the game's content is in the assets");

        // The dialog appears some frames into the start, so the loop looks for it before each
        // frame. After 900 frames it gives up, and the null check below reports the failure.
        for (var frame = 0; frame < 900 && OrvCanvas.Get(host.World).GetComponentInChildren<ConsentPlaceholderDialog>() is null; frame++)
        {
            host.RunFrame();
        }

        var dialog = OrvCanvas.Get(host.World).GetComponentInChildren<ConsentPlaceholderDialog>();
        Assert.NotNull(dialog);
        host.Run(5);
        var path = Path.Combine(folder, "consent.png");
        host.SaveScreenshot(path);
        using (var picture = new Picture(path))
        {
            Assert.True(picture.HasColourNear(picture.Width / 2, picture.Height / 2, picture.Width, picture.Height, AgreeColour, 12), "Agree is drawn on the right");
            Assert.True(picture.HasColourNear(0, picture.Height / 2, picture.Width / 2, picture.Height, DeclineColour, 12), "Decline is drawn on the left");
        }

        // The player's tap, through the window's input, on the middle of Agree.
        var r = Vantrel.Engine.UI.UiTree.Bounds(dialog.AgreeButton!.GetComponent<Vantrel.Engine.UI.RectTransform>()!);
        var h = host.PictureSize.Y;
        // UI bounds count upwards from the bottom edge and the window's input counts downwards
        // from the top, so y is subtracted from the height. In a picture 960 high, a button from
        // 200 to 260 has its middle at 230 and is pressed at 730.
        host.Input.ScriptPress(new System.Numerics.Vector2((r.X + r.XMax) / 2f, h - ((r.Y + r.YMax) / 2f)));
        // Frames must run between press and release, because input is taken in per frame;
        // releasing at once could hide the tap.
        host.Run(2);
        host.Input.ScriptRelease();
        host.Run(3);
        Assert.True(dialog.IsDestroyed, "Agree closes the form");
        Assert.True(UmpManager.Instance!.CanRequestAds());
        if (Environment.GetEnvironmentVariable("VANTREL_SCREENSHOTS") is { Length: > 0 } keep)
        {
            File.Copy(path, Path.Combine(keep, "consent.png"), overwrite: true);
        }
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
