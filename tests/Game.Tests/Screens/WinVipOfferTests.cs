using Orv;
using Vantrel.Engine.UI;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Screens;

/// <summary>The VIP offer that the win screen puts up after two minutes of play, past the VIP level, with the real display behind.</summary>
public sealed class WinVipOfferTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_offer_over_the_win_screen_hands_back_closed_or_bought_and_next_loads_the_next_level(bool buy)
    {
        // The level's own interstitial is kept out: the offer is what this is about, and the simulated network answers on its own time.
        using var game = new GameStartFixture(prepare: g => File.WriteAllText(Path.Combine(g.DataDirectory, EngineRemoteSettings.FileName), "{\"ad_ignore_levels\":\"[24]\"}"));
        game.Host.ExpectError("GetIgnoreAdLevels cfgValue");
        game.RunUntilPlaying(1);
        game.Account.Data!.TopLevelUnlocked = 24;
        game.Hud.StartNextLevel(false);
        var playing = game.RunUntilPlaying(24);
        game.CloseHudPopups();
        game.Time.Advance(TimeSpan.FromSeconds(Constant.Game.GetShowVIPDuration1() + 10));
        foreach (var (from, to) in GameStartFixture.Solve(playing))
        {
            game.Move(from, to);
        }

        UIVIP? offer = null;
        game.Host.RunUntil(() => (offer = game.OpenForm<UIVIP>(UIFormID.UIVIP)) is not null, 900, "the VIP offer over the win screen");
        var win = game.OpenForm<UIGameWin>(UIFormID.UIGameWin)!;
        Assert.True(win.openingVip);
        game.Host.RunFrames(30);
        if (buy)
        {
            game.TapUi(Named(offer!, "Buy"));
            UIVIPGift? gift = null;
            game.Host.RunUntil(() => (gift = game.OpenForm<UIVIPGift>(UIFormID.UIVIPGift)) is not null, 300, "the first VIP gift");
            game.Host.RunFrames(30);

            // Next stays held while the gift the offer opened is up.
            Assert.True(win.openingVip);
            game.TapUi(Named(gift!, "OK"));
        }
        else
        {
            game.TapUi(Named(offer!, "Close"));
        }

        game.Host.RunUntil(() => !win.openingVip, 300, "the offer handing back to the win screen");
        Assert.Equal(buy, GameEntry.Setting.IsVIP());
        game.NextFromWin(24);
        Assert.Equal(25, game.RunUntilPlaying(25).currentLevel);
    }

    private static Button Named(OrvGame.GFExtend.UGuiForm form, string name) =>
        form.GameObject.GetComponentsInChildren<Button>(true).Single(b => b.GameObject.Name == name);
}
