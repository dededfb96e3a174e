/*
 * Plays a level in a real window and checks the order of an ad break: the overlay appears first,
 * the interstitial only after it, and closing the interstitial reports back to the caller. Remote
 * settings written to a temporary data folder turn the break on. State is read from the scene
 * objects, while a screenshot taken during the break confirms what was really drawn.
 */
using Orv;
using Vantrel.Desktop;
using Vantrel.Engine.Raylib;

namespace Vantrel.Render.Tests;

/// <summary>The ad-break overlay the remote "ad_break" group turns on, drawn in the window before the interstitial.</summary>
public sealed class AdBreakWindowTests : IDisposable
{
    private static readonly SkiaSharp.SKColor Paper = Picture.ToSk(OrvDialogWidgets.Paper);
    /// <summary>
    /// The colour AdPlaceholderWindowTests looks for as the placeholder's stripe; finding none of
    /// it here means no interstitial is on screen.
    /// </summary>
    private static readonly SkiaSharp.SKColor Stripe = Picture.ToSk(new Vantrel.Engine.Drawing.Color(0.95f, 0.75f, 0.1f));

    private readonly string folder = Directory.CreateTempSubdirectory("vantrel-render-adbreak-").FullName;

    [WindowFact]
    public void The_ad_break_overlay_covers_the_board_for_a_second_and_then_the_interstitial_shows()
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        // Written before the host is created on this folder, so the setting is already there when
        // the game starts.
        File.WriteAllText(Path.Combine(data, EngineRemoteSettings.FileName), """{ "ad_break": "maxm=1" }""");
        using var host = new RaylibHost(dataDirectory: data, openAudio: false);
        Assert.True(StartScene.Build(host.World, demo: false), "the game's content is in the assets");
        GameWindow.WaitForLevel(host, 1);
        GameWindow.RunUntil(host, () => AdSdk.Instance!.IsInterstitialReady(), "an interstitial loaded");

        var placeholder = (UIAdPlaceholder)host.World.GetService<IAdPresenter>()!;
        var closed = false;
        // A true result means the request was accepted, not that the ad is visible; the break
        // still comes first.
        Assert.True(AdSdk.Instance!.ShowInterstitial(null, () => closed = true));
        var canvas = GameEntry.Orv.ADCanvasTransform!.GameObject;
        // The search includes inactive objects, so the overlay's presence proves nothing and its
        // active state has to be tested.
        GameWindow.RunUntil(host, () => canvas.GetComponentsInChildren<OrvAdBreak>(true).Any(b => b.GameObject.ActiveInHierarchy), "the ad break");
        host.Run(10);
        Assert.False(placeholder.IsShowing, "the interstitial waits for the break");
        var shot = Path.Combine(folder, "ad-break.png");
        host.SaveScreenshot(shot);
        using (var picture = new Picture(shot))
        {
            var (w, h) = (picture.Width, picture.Height);
            Assert.True(picture.HasColourNear(w / 4, h * 2 / 5, w * 3 / 4, h * 3 / 5, Paper, 12), "the overlay's box is drawn in the middle");
            Assert.True(picture.InkIn(w / 4, h * 2 / 5, w * 3 / 4, h * 3 / 5, Paper) > 200, "its text is drawn on the box");
            Assert.False(picture.HasColourNear(0, 0, w, h, Stripe, 12), "no interstitial yet");
        }

        GameWindow.RunUntil(host, () => placeholder.IsShowing, "the interstitial after the break");
        host.Run(5);
        Assert.DoesNotContain(canvas.GetComponentsInChildren<OrvAdBreak>(true), b => b.GameObject.ActiveInHierarchy);
        GameWindow.TapButton(host, placeholder.closeButton);
        GameWindow.RunUntil(host, () => closed, "the interstitial's close");
    }

    public void Dispose()
    {
        // Setting the variable to any value keeps the screenshots for viewing; otherwise the
        // folder goes. The host is disposed when the test method ends, before this runs.
        if (Environment.GetEnvironmentVariable("VANTREL_KEEP_SCREENSHOTS") is null)
        {
            Directory.Delete(folder, true);
        }
    }
}
