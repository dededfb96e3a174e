/*
 * Presents ads on the placeholder overlay and checks the watched flag each close callback
 * receives. The flag is written into a shared list with the ad's name, so the order of callbacks
 * is checked too.
 */
using Orv;
using Vantrel.Engine.Hosting;

namespace Vantrel.Game.Tests.Ads;

public class AdPlaceholderTests
{
    [Fact]
    public void The_countdown_decides_whether_Close_earns_the_reward_and_a_new_ad_ends_the_one_before_unwatched()
    {
        using var host = new HeadlessHost();
        var overlay = UIAdPlaceholder.Create(host.World);
        Assert.Same(overlay, host.World.GetService<IAdPresenter>());
        var closes = new List<string>();

        overlay.Present(new AdPresentation(MediationFormat.Rewarded, "v", 2f, w => closes.Add("first " + w)));
        Assert.True(overlay.GameObject.ActiveSelf);
        Assert.Equal("Reward in 2 s", overlay.countdown.Content);
        // After 1.5 of 2 seconds, 0.5 is left and shows as 1: the countdown rounds up.
        host.RunSeconds(1.5f);
        Assert.Equal("Reward in 1 s", overlay.countdown.Content);

        // Presenting over an open ad first closes that one as unwatched, since its countdown had
        // not run out.
        overlay.Present(new AdPresentation(MediationFormat.Rewarded, "v", 2f, w => closes.Add("second " + w)));
        Assert.Equal(["first False"], closes);
        host.RunSeconds(2.1f);
        Assert.Equal(UIAdPlaceholder.Earned, overlay.countdown.Content);
        overlay.OnClose();
        // A second close must do nothing, or the callback would run twice.
        overlay.OnClose();
        Assert.Equal(["first False", "second True"], closes);
        Assert.False(overlay.GameObject.ActiveSelf);

        // With zero seconds to watch, the ad counts as watched even when closed at once.
        overlay.Present(new AdPresentation(MediationFormat.Interstitial, "i", 0f, w => closes.Add("interstitial " + w)));
        Assert.Equal(UIAdPlaceholder.InterstitialTitle, overlay.title.Content);
        overlay.OnClose();
        Assert.Equal("interstitial True", closes[^1]);
    }
}
