/*
 * Checks the daily offer in two layers: the pure time rules in Countdown and DailyOfferClock, and
 * the popup running in a started game. Free coins return after two hours, while four rewards are
 * taken in order within an eight-hour window. The popup tests move the game's clock and then run a
 * frame, because the display follows the clock only when frames run. WaitReal covers steps that
 * need real time, such as loading a video.
 */
using Orv;
using Vantrel.Game.Tests.Ads;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Store;

public class DailyOfferTests
{
    /// <summary>
    /// The rows sit on the borders between units: 3600 seconds is 1h 00m, and one second less drops
    /// the hours and shows 59m 59s. Below a minute one part is left, and negative time reads as 0s.
    /// </summary>
    [Theory]
    [InlineData(7200, "2h 00m")]
    [InlineData(3599, "59m 59s")]
    [InlineData(3600, "1h 00m")]
    [InlineData(59, "59s")]
    [InlineData(0, "0s")]
    [InlineData(-5, "0s")]
    public void The_time_text_shows_the_two_largest_parts(int seconds, string text) =>
        Assert.Equal(text, Countdown.Format(TimeSpan.FromSeconds(seconds), (_, english) => english));

    [Fact]
    public void A_time_in_the_future_counts_as_now_and_the_dot_counts_an_expired_window_as_open()
    {
        // A fixed moment handed to each call keeps these checks independent of the real clock.
        var now = new DateTime(2026, 3, 2, 9, 0, 0);
        // A claim dated three days ahead is treated as made just now, so the full interval is left
        // to wait and no more.
        Assert.True(DailyOfferClock.IsCoinClaimed(now.AddDays(3), now));
        Assert.False(DailyOfferClock.IsWindowOver(now.AddHours(1), now));
        Assert.Equal(DailyOfferClock.CoinInterval, DailyOfferClock.Left(now.AddDays(3), DailyOfferClock.CoinInterval, now));
        // Both times lie ahead and all four rewards are taken, so neither the coins nor the window
        // gives anything to claim.
        Assert.False(DailyOfferClock.HasSomethingToClaim(now.AddMinutes(5), now.AddDays(1), 4, now));
        Assert.True(DailyOfferClock.IsCoinClaimed(now.AddHours(-1), now));

        // Free coins taken and all four rewards taken: nothing to claim, until the window runs out.
        Assert.False(DailyOfferClock.HasSomethingToClaim(now.AddMinutes(-1), now.AddHours(-7), 4, now));
        // Exactly eight hours already counts as over, whereas seven hours above did not. In the
        // next check the window is still open, but only three of four rewards are taken.
        Assert.True(DailyOfferClock.HasSomethingToClaim(now.AddMinutes(-1), now.AddHours(-8), 4, now));
        Assert.True(DailyOfferClock.HasSomethingToClaim(now.AddMinutes(-1), now.AddHours(-1), 3, now));
    }

    private static (GameStartFixture Game, UIDailyOffer Offer) Opened()
    {
        var game = new GameStartFixture();
        game.Host.RunUntil(() => game.Current is ProcedureGamePlay && GameEntry.Account.Data is not null, 900, "the game started");
        GameEntry.UI.OpenUIForm(UIFormID.UIDailyOffer, new UIDailyOffer.DailyOfferData());
        // A second is run before the lookup so that the form is open and its logic can be fetched.
        game.Host.RunSeconds(1f);
        return (game, (UIDailyOffer)GameEntry.UI.GetUIForm(Constant.UiFormOpenConfigs[UIFormID.UIDailyOffer].AssetPath)!.Logic!);
    }

    /// <summary>
    /// Three ways to close: a real tap on the button, the form's own Close, and a close through the
    /// UI component as done by another screen. The last is the default branch of the switch.
    /// </summary>
    [Theory]
    [InlineData("its close button")]
    [InlineData("its own close")]
    [InlineData("the screen behind it")]
    public void The_offer_calls_its_opener_back_once_however_it_closes(string way)
    {
        using var game = new GameStartFixture();
        game.Host.RunUntil(() => game.Current is ProcedureGamePlay && GameEntry.Account.Data is not null, 900, "the game started");
        var calls = 0;
        GameEntry.UI.OpenUIForm(UIFormID.UIDailyOffer, new UIDailyOffer.DailyOfferData { closeCallBack = () => calls++ });
        game.Host.RunSeconds(1f);
        var offer = game.OpenForm<UIDailyOffer>(UIFormID.UIDailyOffer)!;
        switch (way)
        {
            case "its close button":
                // Searches inactive children too and expects exactly one button named Close, so a
                // second one with that name would fail the test here.
                game.TapUi(offer.GameObject.GetComponentsInChildren<Vantrel.Engine.UI.Button>(true).Single(b => b.GameObject.Name == "Close"));
                break;
            case "its own close":
                offer.Close();
                break;
            default:
                GameEntry.UI.CloseUIForm(offer.UIForm);
                break;
        }

        game.Host.RunSeconds(1f);
        Assert.False(GameEntry.UI.HasUIForm(Constant.UiFormOpenConfigs[UIFormID.UIDailyOffer].AssetPath));
        Assert.Equal(1, calls);

        // A press that arrives after the close calls nobody again.
        offer.BtnClose();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_free_coins_pay_100_in_one_save_and_come_back_after_two_hours()
    {
        var (game, offer) = Opened();
        using var _ = game;
        var coins = game.Account.Data!.Coins;
        Assert.True(offer.objCoinClaim!.ActiveSelf);
        // Rewards unlock in order: at the start the first can be claimed and the other three are
        // locked.
        Assert.Equal([true, false, false, false], offer.objRewardClaim.Select(o => o!.ActiveSelf));
        Assert.Equal([false, true, true, true], offer.objRewardLock.Select(o => o!.ActiveSelf));

        // The second claim falls within the two hours and must pay nothing, so the balance grows
        // by 100, not 200.
        offer.BtnClaimCoin();
        offer.BtnClaimCoin();
        Assert.Equal(coins + 100, game.Account.Data.Coins);
        var stored = AccountHost.Document(game.Host.Storage.Settings.GetString(AccountComponent.GetAccountDataSaveKey(1))!);
        Assert.Equal(coins + 100, (int)stored["Coins"]!);
        Assert.True(offer.objCoinClaimed!.ActiveSelf);
        Assert.Equal("2h 00m", offer.textCoinRefreshTime!.Content);

        // One second past the hour leaves 59m 59s, which crosses the border between the two text
        // forms. A further hour then takes the wait past its end, and the coins can be claimed
        // again.
        game.Time.Advance(TimeSpan.FromMinutes(60) + TimeSpan.FromSeconds(1));
        game.Host.RunFrame();
        Assert.Equal("59m 59s", offer.textCoinRefreshTime.Content);
        game.Time.Advance(TimeSpan.FromMinutes(60));
        game.Host.RunFrame();
        Assert.True(offer.objCoinClaim.ActiveSelf);
    }

    [Fact]
    public void A_clock_set_back_while_the_offer_is_open_pays_the_coins_no_second_time_and_keeps_the_rewards_taken()
    {
        var (game, offer) = Opened();
        using var _ = game;
        offer.BtnClaimCoin();
        // Marks two rewards as taken without playing videos, to have a count that the clock change
        // could wrongly reset.
        game.Account.AddDailyOfferReward();
        game.Account.AddDailyOfferReward();
        var coins = game.Account.Data!.Coins;

        // A new clock five minutes behind replaces the old one, which puts the claim five minutes
        // in the future. The time zone is copied so that local time shifts by those five minutes
        // only.
        var back = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(game.Time.GetUtcNow() - TimeSpan.FromMinutes(5));
        back.SetLocalTimeZone(game.Time.LocalTimeZone);
        game.Host.World.Clock.WallClock = back;
        game.Host.RunSeconds(1f);
        offer.BtnClaimCoin();

        // The refused claim leaves the balance alone. Both waits are back at their full length, 2h
        // and 8h, and the two rewards taken are still counted.
        Assert.Equal(coins, game.Account.Data.Coins);
        Assert.True(offer.objCoinClaimed!.ActiveSelf);
        Assert.Equal("2h 00m", offer.textCoinRefreshTime!.Content);
        Assert.Equal(2, game.Account.GetDailyOfferRewardCount());
        Assert.EndsWith(" 8h 00m", offer.textRewardRefreshTime!.Content, StringComparison.Ordinal);

        // The coins come back two hours after the set-back, not two hours and five minutes.
        back.Advance(TimeSpan.FromHours(2));
        game.Host.RunFrame();
        Assert.True(offer.objCoinClaim!.ActiveSelf);
    }

    /// <summary>
    /// With the offer up, its own clock starts the next window during the video; closed, nothing does until it
    /// opens again. Either way the reward of the tap is paid once and the next window starts at reward one.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reward_whose_window_runs_out_during_its_video_is_paid_once_in_the_window_of_the_tap(bool offerClosedDuringVideo)
    {
        var (game, offer) = Opened();
        using var _ = game;
        WaitReal(game, () => AdSdk.Instance!.IsVideoReady(), "a video loaded");
        var slots = game.Account.Data!.PropAddSlot;

        // The reward is claimed in the current window, and its video is still playing when the
        // window runs out below.
        offer.BtnClaimReward1();
        var overlay = (UIAdPlaceholder)game.Host.World.GetService<IAdPresenter>()!;
        Assert.True(overlay.IsShowing);

        // Reward 2 is refused while reward 1's video plays.
        offer.BtnClaimReward2();
        if (offerClosedDuringVideo)
        {
            offer.Close(true);
        }

        // Eight hours is the whole window, so it ends before the video has been watched to its
        // end.
        game.Time.Advance(TimeSpan.FromHours(8));
        game.Host.RunSeconds(overlay.Current!.WatchSeconds + 0.2f);
        RewardedVideoRunTests.Tap(game, overlay.closeButton);
        // The video's result comes some time after the overlay closes. Checking the account before
        // the pending state clears could miss the reward.
        WaitReal(game, () => !GameEntry.Ads.IsVideoPending, "the video's end");
        game.Host.RunSeconds(1f);
        Assert.Equal(slots + 1, game.Account.Data.PropAddSlot);
        var stored = AccountHost.Document(game.Host.Storage.Settings.GetString(AccountComponent.GetAccountDataSaveKey(1))!);
        Assert.Equal(slots + 1, (int)stored["PropAddSlot"]!);

        if (offerClosedDuringVideo)
        {
            GameEntry.UI.OpenUIForm(UIFormID.UIDailyOffer, new UIDailyOffer.DailyOfferData());
            game.Host.RunSeconds(1f);
            offer = (UIDailyOffer)GameEntry.UI.GetUIForm(Constant.UiFormOpenConfigs[UIFormID.UIDailyOffer].AssetPath)!.Logic!;
        }
        else
        {
            // Removes the goods popup if it is up, so that the offer underneath can be checked and
            // used.
            game.OpenForm<UIStoreGift>(UIFormID.UIStoreGift)?.Close(true);
            game.Host.RunSeconds(1f);
        }

        // The reward was paid, but it counts for the window of the tap. The new window therefore
        // starts at 0 with reward one open.
        Assert.Equal(0, game.Account.GetDailyOfferRewardCount());
        Assert.Equal([true, false, false, false], offer.objRewardClaim.Select(o => o!.ActiveSelf));

        // In the new window reward 1 pays again, once.
        WaitReal(game, () => AdSdk.Instance!.IsVideoReady(), "the next video loaded");
        offer.BtnClaimReward1();
        game.Host.RunSeconds(overlay.Current!.WatchSeconds + 0.2f);
        RewardedVideoRunTests.Tap(game, overlay.closeButton);
        WaitReal(game, () => !GameEntry.Ads.IsVideoPending, "the video's end");
        // One slot from each window makes two. The count of 1 belongs to the new window only, and
        // reward two is now the open one.
        Assert.Equal(slots + 2, game.Account.Data.PropAddSlot);
        Assert.Equal(1, game.Account.GetDailyOfferRewardCount());
        Assert.Equal([false, true, false, false], offer.objRewardClaim.Select(o => o!.ActiveSelf));
        // Repeating a claimed reward starts no payment; the refusal is recognised by its log
        // message.
        offer.BtnClaimReward1();
        Assert.Contains(game.Logs.Entries, e => e.Message.Contains("Reward 1 already claimed."));
    }

    /// <summary>
    /// Runs frames with a one-millisecond sleep between them, for up to 3000 rounds, so that work
    /// outside the game's clock can finish. The condition is tested once more at the end, and a
    /// timeout fails with the name of what was awaited.
    /// </summary>
    private static void WaitReal(GameStartFixture run, Func<bool> condition, string what)
    {
        for (var i = 0; i < 3000 && !condition(); i++)
        {
            run.Host.RunFrame();
            Thread.Sleep(1);
        }

        Assert.True(condition(), "timed out waiting for " + what);
    }
}
