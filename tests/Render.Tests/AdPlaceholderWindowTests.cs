/*
 * Follows a simulated rewarded video and then an interstitial through a real window, from the ad
 * being ready to the callback after Close. A settings file shortens the video, screenshots record
 * each stage, and taps go through the window's scripted input instead of calling the button. Both
 * ads use the same overlay object, so the first must be closed before the second is shown.
 * RunUntil drives the frames between steps and fails the test if a state is not reached.
 */
using System.Numerics;
using Orv;
using Vantrel.Desktop;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Raylib;
using Vantrel.Engine.UI;

namespace Vantrel.Render.Tests;

/// <summary>The simulated network's rewarded video over the board, watched to the end through the window.</summary>
public sealed class AdPlaceholderWindowTests : IDisposable
{
    private static readonly SkiaSharp.SKColor Stripe = Picture.ToSk(new Vantrel.Engine.Drawing.Color(0.95f, 0.75f, 0.1f));
    private static readonly SkiaSharp.SKColor CloseRed = Picture.ToSk(new Vantrel.Engine.Drawing.Color(0.85f, 0.25f, 0.25f));

    private readonly string folder = Directory.CreateTempSubdirectory("vantrel-render-ads-").FullName;

    [WindowFact]
    public void The_placeholder_rewarded_video_covers_the_board_and_a_tap_on_Close_after_the_countdown_grants_it()
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, AdNetworkScript.FileName), """{ "watchSeconds": 1.5 }""");
        using var host = new RaylibHost(dataDirectory: data, openAudio: false);
        Assert.True(StartScene.Build(host.World, demo: false), "the game's content is in the assets");
        var procedures = host.World.GetRequiredService<ProcedureManager>();
        // Waits for both the settled round and the closed welcome screen before any ad is
        // requested.
        RunUntil(host, () => procedures.CurrentProcedure is ProcedureGamePlay { CurrentGame.State: GameState.RoundSettle } && UIControl.Instance!.uiWelcome.IsClosed, "level 1 in play");
        RunUntil(host, () => AdSdk.Instance!.IsVideoReady(), "a rewarded video loaded", 1800);

        var outcomes = new List<(bool Ready, bool Success)>();
        Assert.True(GameEntry.Ads.PlayRewardVideo((ready, success) => outcomes.Add((ready, success))));
        var overlay = (UIAdPlaceholder)host.World.GetService<IAdPresenter>()!;
        host.Run(10);
        var playing = Path.Combine(folder, "rewarded-playing.png");
        host.SaveScreenshot(playing);
        using (var picture = new Picture(playing))
        {
            // The stripe is looked for in the upper half of the picture and the Close button in
            // the lower, so each must be in its own region.
            Assert.True(picture.HasColourNear(0, 0, picture.Width, picture.Height / 2, Stripe, 12), "the placeholder stripe is drawn");
            Assert.True(picture.HasColourNear(0, picture.Height / 2, picture.Width, picture.Height, CloseRed, 12), "the Close button is drawn");
        }

        // The tap must wait for this: the reward asked for below is the one granted after the full
        // countdown.
        RunUntil(host, () => overlay.Watched, "the countdown");
        host.Run(5);
        var watched = Path.Combine(folder, "rewarded-watched.png");
        host.SaveScreenshot(watched);

        var at = ScreenPoint(host, overlay.closeButton);
        host.Input.ScriptPress(at);
        // The press is held over two frames so that the game sees it before the release.
        host.Run(2);
        host.Input.ScriptRelease();
        host.Run(2);
        RunUntil(host, () => outcomes.Count > 0, "the reward");
        // Comparing the whole list also proves that the callback ran just once by then.
        Assert.Equal([(true, true)], outcomes);
        Assert.False(overlay.IsShowing);

        // An interstitial can be closed at once; it has no countdown.
        RunUntil(host, () => AdSdk.Instance!.IsInterstitialReady(), "an interstitial loaded");
        var closed = false;
        Assert.True(AdSdk.Instance!.ShowInterstitial(null, () => closed = true));
        RunUntil(host, () => overlay.IsShowing, "the interstitial");
        host.Run(5);
        var interstitial = Path.Combine(folder, "interstitial.png");
        host.SaveScreenshot(interstitial);
        host.Input.ScriptPress(ScreenPoint(host, overlay.closeButton));
        host.Run(2);
        host.Input.ScriptRelease();
        RunUntil(host, () => closed, "the interstitial's close");
    }

    public void Dispose()
    {
        // Any value of the variable keeps the folder and its screenshots after the run.
        if (Environment.GetEnvironmentVariable("VANTREL_KEEP_SCREENSHOTS") is null)
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Gives the centre of a button as an input position. Layout runs first so that the bounds fit
    /// the current screen size. UI bounds measure y upwards and input measures it downwards, hence
    /// the flip: on a screen 1920 high, a centre at y = 1800 becomes 120.
    /// </summary>
    private static Vector2 ScreenPoint(RaylibHost host, Button button)
    {
        var screen = host.World.GetRequiredService<ScreenInfo>();
        UiTree.Layout(host.World, screen.Size);
        var bounds = UiTree.Bounds(button.GameObject.GetComponent<RectTransform>()!);
        return new Vector2(bounds.Center.X, screen.Height - bounds.Center.Y);
    }

    /// <summary>
    /// Tests the condition before each frame, so one that already holds costs no frames. It is
    /// evaluated again in the final assertion, which also covers the last frame run, so it should
    /// have no side effects and must still hold then.
    /// </summary>
    private static void RunUntil(RaylibHost host, Func<bool> condition, string what, int frames = 1200)
    {
        for (var i = 0; i < frames && !condition(); i++)
        {
            host.Run(1);
        }

        Assert.True(condition(), "timed out waiting for " + what);
    }
}
