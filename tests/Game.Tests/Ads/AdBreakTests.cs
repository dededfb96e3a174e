/*
 * Starts the whole game with a remote settings file, shows an interstitial and measures how long
 * the ad-break overlay is up before it. The remote value decides whether the overlay appears at
 * all. Ads load in real time, so the test waits through RewardedVideoRunTests.WaitReal, which runs
 * frames and sleeps between them.
 */
using Orv;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Ads;

/// <summary>The ad-break overlay, as the game started from its entry scene wires it.</summary>
public sealed class AdBreakTests
{
    [Theory]
    [InlineData("{\"ad_break\": \"maxm=1\"}", true)]
    [InlineData("{\"ad_break\": \"maxm=0\"}", false)]
    public void With_the_remote_ad_break_group_on_the_overlay_shows_for_a_second_before_the_interstitial(string remote, bool overlay)
    {
        // The settings file is written in the prepare step because the game has to find it when it
        // starts.
        using var game = new GameStartFixture(prepare: g => File.WriteAllText(Path.Combine(g.DataDirectory, EngineRemoteSettings.FileName), remote));
        game.RunUntilPlaying(1);
        var facade = AdSdk.Instance!;
        RewardedVideoRunTests.WaitReal(game, () => facade.IsInterstitialReady(), "an interstitial loaded");
        var placeholder = (UIAdPlaceholder)game.Host.World.GetService<IAdPresenter>()!;
        var canvas = GameEntry.Orv.ADCanvasTransform;
        Assert.NotNull(canvas);

        var closed = false;
        Assert.True(facade.ShowInterstitial(null, () => closed = true));
        var breakFrames = 0;
        OrvAdBreak? shown = null;
        // The condition also does the counting. It is polled once per frame while waiting; the
        // extra check after the loop adds nothing because the placeholder is showing by then.
        RewardedVideoRunTests.WaitReal(
            game,
            () =>
            {
                // Counted until the interstitial is up: the facade lets the overlay go one frame after it.
                if (!placeholder.IsShowing && canvas.GameObject.GetComponentsInChildren<OrvAdBreak>(true).FirstOrDefault(b => b.GameObject.ActiveInHierarchy) is { } b)
                {
                    shown = b;
                    breakFrames++;
                }

                return placeholder.IsShowing;
            },
            "the interstitial on screen");

        if (overlay)
        {
            Assert.NotNull(shown);
            Assert.Same(canvas, shown.Transform.Parent);
            // Frames are turned into seconds at 60 per second, so 54 to 78 counted frames pass.
            Assert.InRange(breakFrames / 60f, 0.9f, 1.3f);
        }
        else
        {
            Assert.Equal(0, breakFrames);
        }

        // The overlay goes a frame after the interstitial appears, so a few frames pass before
        // checking that none is left active.
        game.Host.RunFrames(3);
        Assert.DoesNotContain(canvas.GameObject.GetComponentsInChildren<OrvAdBreak>(true), b => b.GameObject.ActiveInHierarchy);
        game.TapUi(placeholder.closeButton);
        RewardedVideoRunTests.WaitReal(game, () => closed, "the interstitial's close");
    }
}
