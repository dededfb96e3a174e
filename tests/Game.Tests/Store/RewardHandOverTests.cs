/*
 * Plays purchases and claims through their screens and compares the account's totals with what is
 * shown and flown. A test starts the game through the DailyRewardTests helpers, makes a claim,
 * closes or doubles the popup or chest, and hands the opener's collect animation to Fly. Fly steps
 * frames until the pieces have landed and returns what it saw. Payment belongs to the claim or the
 * doubling, so the totals must stay the same during the flight while the coin counter may lag
 * behind.
 */
using Vantrel.Game.Tests.Flow;
using Vantrel.Game.Tests.Screens;

namespace Vantrel.Game.Tests.Store;

/// <summary>
/// What a claim hands on after its one grant: the goods popup or the chest shows the paid goods, then the
/// collect animation flies them (doubled when they were doubled) and pays nothing more.
/// </summary>
public class RewardHandOverTests
{
    /// <summary>
    /// A value tuple compares by content and keeps its numbers when the account changes later, so
    /// one taken before a claim can serve as the baseline.
    /// </summary>
    private static (int Coins, int Undo, int AddSlot, int ShowNut) Wealth(AccountData d) => (d.Coins, d.PropUndo, d.PropAddSlot, d.PropShowNut);

    private static GameStartFixture Started() => DailyRewardTests.Started();

    private static T Form<T>(UIFormID id) where T : class => DailyRewardTests.Form<T>(id);

    /// <summary>Runs the flights until <paramref name="count"/> kinds have landed, noting the kinds and the counts the flying props carry.</summary>
    private static (List<string> Kinds, List<string> PropTexts) Fly(GameStartFixture game, UIRewardCollectAni flights, int count)
    {
        var kinds = new List<string>();
        var props = new List<string>();
        // The handler appends at the moment a kind lands, so the list keeps the landing order that
        // the tests compare.
        flights.Flown += kinds.Add;
        // Both halves are needed: the layer is also empty before the first piece takes off, and
        // the count alone could be reached with pieces still in the air.
        bool Ended() => kinds.Count >= count && Landed(flights);
        // The limit of 900 frames turns a stalled flight into a failed assertion below instead of
        // an endless loop.
        for (var i = 0; i < 900 && !Ended(); i++)
        {
            game.Host.RunFrame();
            // Passing true includes inactive pieces, so a prop is read even while it is hidden.
            foreach (var prop in flights.flightLayer!.GetComponentsInChildren<UIStorePropAnimation>(true))
            {
                // Texts are kept once, since the same piece is seen frame after frame. Two kinds
                // with an equal count would therefore give a single entry.
                if (!props.Contains(prop.textCount!.Content))
                {
                    props.Add(prop.textCount.Content);
                }
            }
        }

        // The extra frames run while the handler is still attached, so a surplus landing would
        // show up in the list. Ended is then evaluated afresh and fails if a new piece has
        // appeared.
        game.Host.RunFrames(5);
        // This creates a new delegate, but it equals the one added above because target and method
        // match, so the removal takes effect.
        flights.Flown -= kinds.Add;
        Assert.True(Ended(), "the flights ended");
        return (kinds, props);
    }

    private static string Text(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Destroyed objects may still be listed as children, so they are skipped; counting children
    /// alone could report a flight that is over.
    /// </summary>
    private static bool Landed(UIRewardCollectAni flights) => !flights.flightLayer!.Transform.Children.Any(c => !c.GameObject.IsDestroyed);

    [Fact]
    public void A_coin_store_pack_shows_its_paid_props_in_the_goods_popup_then_flies_them_from_the_row_and_pays_nothing_more()
    {
        using var game = Started();
        game.Account.Data!.Coins = 700;
        GameEntry.UI.OpenUIForm(UIFormID.UIStoreGP, new UIStoreGP.UIStoreGPData());
        game.Host.RunSeconds(1f);
        var store = Form<UIStoreGP>(UIFormID.UIStoreGP);
        var before = Wealth(game.Account.Data);

        game.TapUi(store.uiStoreItems[3].btnBuy!);
        var paid = Wealth(game.Account.Data);
        // The tap pays before any frame runs: 700 - 600 leaves 100 coins, and two add-slot props
        // arrive.
        Assert.Equal((before.Coins - 600, before.Undo, before.AddSlot + 2, before.ShowNut), paid);
        Assert.Equal("100", store.coinText!.Content);

        game.Host.RunFrames(2);
        var popup = Form<UIStoreGift>(UIFormID.UIStoreGift);
        Assert.True(popup.Available);
        // The popup only displays goods that were already paid, so it must have granted nothing
        // itself, and bought goods offer no doubling.
        Assert.Equal(0, popup.GrantCount);
        Assert.False(popup.objDoubleButton!.ActiveSelf);
        Assert.Equal("+2", popup.textAddSlotCount!.Content);
        Assert.False(popup.objCoinGift!.ActiveSelf);

        // The button does not accept a tap until it becomes interactable, so the tap has to wait
        // for it.
        game.Host.RunUntil(() => popup.canvasGroupContinueButton!.Interactable, 600, "the continue button");
        game.TapUi(popup.buttonContinue!);
        var (kinds, props) = Fly(game, store.uiRewardCollectAni!, 1);
        Assert.Equal([RewardArt.AddSlot], kinds);
        Assert.Equal(["+2"], props);
        // Compared with the totals after the purchase, not before it, so a second payment by the
        // flight would show here.
        Assert.Equal(paid, Wealth(game.Account.Data));
    }

    [Fact]
    public void A_video_row_pays_its_coins_at_once_and_the_counter_catches_up_when_the_last_coin_lands()
    {
        using var game = Started();
        game.Account.Data!.Coins = 50;
        GameEntry.UI.OpenUIForm(UIFormID.UIStoreGP, new UIStoreGP.UIStoreGPData());
        game.Host.RunSeconds(1f);
        var store = Form<UIStoreGP>(UIFormID.UIStoreGP);

        // Calls the step that follows the purchase directly, so no video has to be played. The
        // account goes from 50 to 650 at once while the counter keeps 50.
        store.AfterBuy(1);
        Assert.Equal(650, game.Account.Data.Coins);
        Assert.Equal("50", store.coinText!.Content);
        game.Host.RunFrames(2);
        var popup = Form<UIStoreGift>(UIFormID.UIStoreGift);
        Assert.Equal("+600", popup.textCoinCount!.Content);
        game.Host.RunUntil(() => popup.canvasGroupContinueButton!.Interactable, 600, "the continue button");
        popup.BtnClose();
        game.Host.RunFrames(3);
        // The popup is closed but the coins are still on their way, so the counter must not have
        // moved yet.
        Assert.Equal("50", store.coinText.Content);

        var (kinds, _) = Fly(game, store.uiRewardCollectAni!, 1);
        Assert.Equal([RewardArt.Coin], kinds);
        Assert.Equal("650", store.coinText.Content);
        Assert.Equal(650, game.Account.Data.Coins);
    }

    /// <summary>
    /// The claim pays 100 in both cases. Doubling adds another 100, which gives the 200 of the
    /// second case.
    /// </summary>
    [Theory]
    [InlineData(false, 100)]
    [InlineData(true, 200)]
    public void The_daily_offers_free_coins_fly_doubled_only_when_the_goods_popup_doubled_them(bool doubled, int paid)
    {
        using var game = Started();
        GameEntry.UI.OpenUIForm(UIFormID.UIDailyOffer, new UIDailyOffer.DailyOfferData());
        game.Host.RunSeconds(1f);
        var offer = Form<UIDailyOffer>(UIFormID.UIDailyOffer);
        var coins = game.Account.Data!.Coins;

        offer.BtnClaimCoin();
        Assert.Equal(coins + 100, game.Account.Data.Coins);
        game.Host.RunFrames(2);
        var popup = Form<UIStoreGift>(UIFormID.UIStoreGift);
        Assert.True(popup.objDoubleButton!.ActiveSelf);
        Assert.Equal(0, popup.GrantCount);
        // The scripted video is set before the double button is pressed, and its answer is given
        // afterwards because it replies to the request that press makes.
        var video = new EndScreens.ScriptedVideo();
        popup.RewardVideo = video.Ask;
        game.Host.RunUntil(() => popup.canvasGroupContinueButton!.Interactable, 600, "the continue button");
        if (doubled)
        {
            popup.BtnDouble();
            video.Answer(true, true);
        }
        else
        {
            popup.BtnClose();
        }

        var (kinds, _) = Fly(game, offer.uiRewardCollectAni!, 1);
        Assert.Equal([RewardArt.Coin], kinds);
        Assert.False(EndScreens.IsOpen(UIFormID.UIStoreGift));
        // The counter and the account must agree once the coins have landed, whichever way the
        // popup was left.
        Assert.Equal(Text(coins + paid), offer.coinText!.Content);
        Assert.Equal(coins + paid, game.Account.Data.Coins);
    }

    [Fact]
    public void A_doubled_daily_offer_claim_is_doubled_in_its_record_and_flies_twice_its_props()
    {
        using var game = Started();
        GameEntry.UI.OpenUIForm(UIFormID.UIDailyOffer, new UIDailyOffer.DailyOfferData());
        game.Host.RunSeconds(1f);
        var offer = Form<UIDailyOffer>(UIFormID.UIDailyOffer);
        var before = Wealth(game.Account.Data!);
        // The record carries 500 coins and one add-slot prop, so doubling must leave 1000 and 2 in
        // this same object.
        var goods = new DataStoreItem(null, 0, 500, 1, 0, 0);

        offer.AfterClaim(true, goods, offer.objRewardIcon[1]!.Transform.Position);

        Assert.Equal((1000, 2), (goods.coin, goods.addSlot));
        var (kinds, props) = Fly(game, offer.uiRewardCollectAni!, 2);
        // Coins land before the prop, and they add no text to the list, which is why "+2" stands
        // alone.
        Assert.Equal([RewardArt.Coin, RewardArt.AddSlot], kinds);
        Assert.Equal(["+2"], props);
        // No claim was made first, so unchanged totals show that AfterClaim shows goods without
        // paying them.
        Assert.Equal(before, Wealth(game.Account.Data!));
    }

    [Theory]
    [InlineData(false, "+2")]
    [InlineData(true, "+4")]
    public void A_daily_reward_flies_from_its_day_what_the_chest_paid(bool doubled, string flown)
    {
        using var game = Started();
        // Sets up day six as not yet collected. Its reward is two add-slot props, or four once
        // doubled.
        game.Account.Data!.dailyRewardDay = 6;
        game.Account.Data.HadCollectDailyReward = false;
        GameEntry.UI.OpenUIForm(UIFormID.UIDailyReward, new UIDailyReward.DailyRewardData());
        game.Host.RunSeconds(1f);
        var popup = Form<UIDailyReward>(UIFormID.UIDailyReward);
        var before = Wealth(game.Account.Data);

        popup.ClaimReward();
        game.Host.RunFrames(2);
        var gift = Form<UIDailyRewardGift>(UIFormID.UIDailyRewardGift);
        // The chest must have finished laying out its goods before it is closed or doubled.
        game.Host.RunUntil(() => gift.IsShown, 600, "the chest laid out");
        if (doubled)
        {
            // Takes the step after a successful video directly, so no video is scripted here.
            gift.AfterDouble();
        }
        else
        {
            gift.BtnClose();
        }

        var (kinds, props) = Fly(game, popup.uiRewardCollectAni!, 1);
        Assert.False(gift.Available);
        Assert.Equal([RewardArt.AddSlot], kinds);
        Assert.Equal([flown], props);
        Assert.Equal((before.Coins, before.Undo, before.AddSlot + (doubled ? 4 : 2), before.ShowNut), Wealth(game.Account.Data));
        // With day six claimed, the first six items must show the collected state.
        Assert.All(popup.uiDailyRewardItems.Take(6), i => Assert.Equal(UIDailyRewardItem.StateGet, i.State));
    }

    [Fact]
    public void A_screen_closed_during_its_flight_leaves_no_piece_behind_for_its_next_opening()
    {
        using var game = Started();
        GameEntry.UI.OpenUIForm(UIFormID.UIDailyOffer, new UIDailyOffer.DailyOfferData());
        game.Host.RunSeconds(1f);
        var offer = Form<UIDailyOffer>(UIFormID.UIDailyOffer);
        offer.AfterClaim(false, new DataStoreItem(null, 0, 100, 1, 0, 0), offer.objRewardIcon[0]!.Transform.Position);
        game.Host.RunFrames(5);
        // Confirms that pieces really are in the air. Without this the final check could pass
        // although nothing had ever flown.
        Assert.True(offer.uiRewardCollectAni!.flightLayer!.Transform.ChildCount > 0);

        offer.BtnClose();
        game.Host.RunFrames(30);
        GameEntry.UI.OpenUIForm(UIFormID.UIDailyOffer, new UIDailyOffer.DailyOfferData());
        game.Host.RunSeconds(1f);
        // Landed is false as soon as one live piece remains, so a leftover from the interrupted
        // flight would fail here.
        Assert.True(Landed(Form<UIDailyOffer>(UIFormID.UIDailyOffer).uiRewardCollectAni!));
    }
}
