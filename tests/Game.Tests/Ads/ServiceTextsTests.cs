/*
 * Starts the whole game, switches its language while it runs, and reads back the strings that the
 * ad break and the simulated ad put on screen. One test goes through the ad facade, from the show
 * call through the break and the ad to the close callback. The other hands an ad straight to the
 * presenter and follows its countdown. Both set the language before the ad is shown, and compare
 * the texts literally.
 */
using Orv;
using Vantrel.Engine.UI;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Ads;

/// <summary>The services' dialogs and the placeholder ad speak the player's language, as the game started from its entry scene wires them.</summary>
public sealed class ServiceTextsTests
{
    [Fact]
    public void The_ad_break_and_the_placeholder_ad_show_the_German_texts_when_the_language_is_German()
    {
        // The settings are written from the prepare callback, so the file lies in the game's data
        // directory when the fixture brings the game up.
        using var game = new GameStartFixture(prepare: g => File.WriteAllText(Path.Combine(g.DataDirectory, EngineRemoteSettings.FileName), "{\"ad_break\": \"maxm=1\"}"));
        game.RunUntilPlaying(1);
        GameEntry.I2LocalizationComponent.SetLanguage(AccountData.Language.German);
        var facade = AdSdk.Instance!;
        RewardedVideoRunTests.WaitReal(game, () => facade.IsInterstitialReady(), "an interstitial loaded");
        var placeholder = (UIAdPlaceholder)game.Host.World.GetService<IAdPresenter>()!;
        var canvas = GameEntry.Orv.ADCanvasTransform!;

        var closed = false;
        Assert.True(facade.ShowInterstitial(null, () => closed = true));
        string[]? adBreak = null;
        // The wait condition doubles as a recorder: while it polls for the ad, it copies the texts
        // of an ad break that is on screen. Waiting for the ad first and reading afterwards could
        // come too late, because the break is let go soon after the ad is up.
        RewardedVideoRunTests.WaitReal(
            game,
            () =>
            {
                if (canvas.GameObject.GetComponentsInChildren<OrvAdBreak>(true).FirstOrDefault(b => b.GameObject.ActiveInHierarchy) is { } shown)
                {
                    adBreak = [.. shown.GameObject.GetComponentsInChildren<Text>().Select(t => t.Content)];
                }

                return placeholder.IsShowing;
            },
            "the interstitial on screen");

        Assert.NotNull(adBreak);
        Assert.Equal(["Werbepause", "Gleich startet eine Werbung."], adBreak);
        Assert.Equal("Vollbildwerbung (simuliert)", placeholder.title.Content);
        Assert.Equal("TESTWERBUNG", placeholder.banner.Content);
        Assert.Equal("Schließen", placeholder.closeLabel.Content);

        // The facade lets the ad break go a frame after the ad is up; then the ad's Close takes the tap.
        game.Host.RunFrames(3);
        game.TapUi(placeholder.closeButton);
        RewardedVideoRunTests.WaitReal(game, () => closed, "the interstitial's close");
    }

    [Fact]
    public void The_placeholder_ads_countdown_follows_the_language_on_show()
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        var placeholder = (UIAdPlaceholder)game.Host.World.GetService<IAdPresenter>()!;
        GameEntry.I2LocalizationComponent.SetLanguage(AccountData.Language.Japanese);
        placeholder.Present(new AdPresentation(MediationFormat.Rewarded, "v", 3f, _ => { }));
        Assert.Equal("あと3秒で報酬", placeholder.countdown.Content);
        // The ad lasts 3 s, so 3.2 s of game time puts the countdown past zero with a small
        // margin.
        game.Host.RunSeconds(3.2f);
        Assert.Equal("報酬を獲得しました。閉じて受け取りましょう", placeholder.countdown.Content);
        placeholder.OnClose();
    }
}
