/*
 * Runs the buy-prop popup end to end against a headless game: a HudFixture hosts the account, UI
 * and ads, while a ScriptedStore stands behind the purchase gate. A test usually sets the purse
 * with Start, may put a sale in progress with SaleRunning, and must do so before Open, because the
 * popup is checked right after it appears. Presses are direct calls to the button methods, and
 * frames or seconds are then run so that forms can open and close. Results are read from the live
 * account, from the saved record through Stored, and from the reports.
 */
using Newtonsoft.Json.Linq;
using Orv;
using OrvGame.GFExtend;
using Vantrel.Engine.Logging;
using Vantrel.Game.Tests.Flow;
using Vantrel.Game.Tests.Screens;

namespace Vantrel.Game.Tests.Store;

public class BuyPropTests
{
    /// <summary>Level 1 in play with no props, <paramref name="coins"/> coins and a store that answers as scripted.</summary>
    private static HudFixture Start(int coins, params PurchaseStatus[] answers)
    {
        var f = new HudFixture();
        // The gate wraps a store that gives the listed answers, so each test decides how a
        // purchase ends. With no answers listed a purchase goes through, as the bundle test relies
        // on.
        f.Game.Host.World.SetService(new PurchaseGate(new ScriptedStore(answers)));
        // Empties whatever the fixture's account starts with, so the balance afterwards is exactly
        // the coins asked for and the 599 and 600 boundaries hold.
        f.Account.MinusCoins(f.Account.GetCoins());
        f.Account.AddCoin(coins);
        return f;
    }

    /// <summary>
    /// Neither flag set means the undo prop, so callers pass false, false for it. The popup has one
    /// opener: the HUD, or the no-move popup when one is given, in which case uiGame stays null.
    /// </summary>
    private static UIBuyProp Open(HudFixture f, bool isAddSlot, bool isShowNut, Action? closed, UIGameNoMove? noMove = null)
    {
        GameEntry.UI.OpenUIForm(UIFormID.UIBuyProp, new UIBuyProp.BuyPropData
        {
            uiGame = noMove is null ? f.Hud : null,
            uiGameNoMove = noMove,
            isAddSlot = isAddSlot,
            isShowNut = isShowNut,
            closeCallBack = closed,
        });
        // The form is looked up only after two frames, since opening is not finished when
        // OpenUIForm returns. Without them the lookup could give null, which the null-forgiving
        // operator would let through to the caller.
        f.Game.Host.RunFrames(2);
        return f.Game.OpenForm<UIBuyProp>(UIFormID.UIBuyProp)!;
    }

    /// <summary>Opens the window of the undo, add-slot or show-nut sale with <paramref name="left"/> to run (refreshed at its start).</summary>
    private static void SaleRunning(HudFixture f, BuyPropOffer offer, TimeSpan left)
    {
        // Works back from the wanted time left to the start of the window. With the 30-minute
        // window, 10 minutes left puts the start 20 minutes ago, and 45 minutes left puts it 15
        // minutes in the future.
        var start = f.Game.Host.World.Clock.Now + left - AccountComponent.SpecialSaleWindow;
        // Writes the account data directly, setting the show flag and both refresh times of just
        // the one sale. Nothing is saved here, so a later look at the stored record sees what the
        // popup's own code wrote.
        var d = f.Account.Data!;
        if (offer == BuyPropOffer.AddSlotOffer)
        {
            (d.canShowAddSlotPropSale, d.refreshAddSlotPropSaleTime, d.refreshLimitAddSlotPropSaleTime) = (true, start, start);
        }
        else if (offer == BuyPropOffer.ShowNutOffer)
        {
            (d.canShowShowNutPropSale, d.refreshShowNutPropSaleTime, d.refreshLimitShowNutPropSaleTime) = (true, start, start);
        }
        else
        {
            (d.canShowUndoPropSale, d.refreshUndoPropSaleTime, d.refreshLimitUndoPropSaleTime) = (true, start, start);
        }
    }

    /// <summary>
    /// Parses the record held in the settings storage, not the account in memory, so a change that
    /// was made but not saved fails the check.
    /// </summary>
    private static JObject Stored(HudFixture f) =>
        AccountHost.Document(f.Game.Host.Storage.Settings.GetString(AccountComponent.GetAccountDataSaveKey(1))!);

    /// <summary>
    /// The order is undo, add-slot, show-nut. Tuple comparisons below depend on it.
    /// </summary>
    private static (int Undo, int AddSlot, int ShowNut) Props(HudFixture f) =>
        (f.Account.GetPropUndoCount(), f.Account.GetPropAddSlotCount(), f.Account.GetPropShowNutCount());

    /// <summary>
    /// Counts either the opened store form or the warning logged when that form is not in the
    /// build, so the tests hold in both cases.
    /// </summary>
    private static bool StoreAsked(HudFixture f) =>
        f.Game.OpenForm<UIStore>(UIFormID.UIStore) is not null || f.Game.Logs.Contains(LogLevel.Warning, "not in this build: " + UIFormID.UIStore);

    /// <summary>
    /// Null when the goods popup is not open, which the refused-purchase test uses as proof that
    /// nothing was handed over.
    /// </summary>
    private static UIStoreGift? Gift(HudFixture f) => f.Game.OpenForm<UIStoreGift>(UIFormID.UIStoreGift);

    /// <summary>
    /// The three numbers are the props expected afterwards, in the order undo, add-slot, show-nut.
    /// Just one is above zero in each row, so it also tells which icon must be visible: 0, 2, 0
    /// means two extra screws and the add-slot icon.
    /// </summary>
    [Theory]
    [InlineData(true, false, "Extra screw", "Add an empty screw to the board.", "X2", "x2", 0, 2, 0, "addrod")]
    [InlineData(false, true, "Reveal", "Reveal the hidden nuts.", "X3", "x3", 0, 0, 3, "shownut")]
    [InlineData(false, false, "Undo", "Take back your last move.", "X6", "x6", 6, 0, 0, "undo")]
    public void Each_prop_shows_its_texts_and_icon_and_600_coins_pay_its_pack_in_one_save(
        bool isAddSlot, bool isShowNut, string title, string desc, string count, string saleCount, int undo, int addSlot, int showNut, string report)
    {
        using var f = Start(600);
        var closed = 0;
        var popup = Open(f, isAddSlot, isShowNut, () => closed++);

        Assert.Equal((title, desc, count, saleCount), (popup.textTitle!.Content, popup.textDesc!.Content, popup.textCount!.Content, popup.textSaleCount!.Content));
        Assert.Equal((addSlot > 0, undo > 0, showNut > 0), (popup.objIconAddSlot!.ActiveSelf, popup.objIconUndo!.ActiveSelf, popup.objIconShowNut!.ActiveSelf));
        Assert.Equal((addSlot > 0, undo > 0, showNut > 0), (popup.objSaleIconAddSlot!.ActiveSelf, popup.objSaleIconUndo!.ActiveSelf, popup.objSaleIconShowNut!.ActiveSelf));
        Assert.Equal("600", popup.textCoin!.Content);
        Assert.True(popup.objAddCoinButton!.ActiveSelf);

        // The second press comes before any frame has run, while the popup is still closing. It
        // must not add a second pack, a second report or a second callback.
        popup.BtnBuy();
        popup.BtnBuy();
        Assert.Equal(0, f.Account.GetCoins());
        Assert.Equal((undo, addSlot, showNut), Props(f));
        // Read with no frame run since the press, so the charge and the props must already have
        // been saved by the press itself.
        var stored = Stored(f);
        Assert.Equal((0, undo, addSlot, showNut), ((int)stored["Coins"]!, (int)stored["PropUndo"]!, (int)stored["PropAddSlot"]!, (int)stored["PropShowNut"]!));
        Assert.Equal([(report, "coin")], f.PropReports());
        Assert.Equal(1, closed);
        // The callback has run at the press, but the popup needs time to go away. Counting again
        // afterwards shows that the end of the closing does not call the opener a second time.
        f.Game.Host.RunSeconds(1f);
        Assert.False(popup.Available);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void With_599_coins_the_coin_button_opens_the_offers_store_and_charges_nothing_and_600_pays()
    {
        using var f = Start(599);
        var closed = 0;
        var popup = Open(f, true, false, () => closed++);
        // With the offers store available, one coin short leaves the button uncovered and
        // pressable, because the press then leads to the store instead of a purchase.
        Assert.False(popup.objCoinButtonMask!.ActiveSelf);
        Assert.True(popup.btnBuy!.Interactable);

        popup.BtnBuy();
        f.Game.Host.RunUntil(() => StoreAsked(f), 60, "the offers store opened");
        // Going to the store is not a close: the balance is untouched, the opener is not called
        // back and the popup stays usable for a second try.
        Assert.Equal(599, f.Account.GetCoins());
        Assert.Equal((0, 0, 0), Props(f));
        Assert.Equal(0, closed);
        Assert.True(popup.Available);
        // The conditional call is needed because StoreAsked may have been satisfied by the log
        // warning alone, with no store form to close.
        f.Game.OpenForm<UGuiForm>(UIFormID.UIStore)?.Close();
        f.Game.Host.RunSeconds(1f);

        // 599 + 1 reaches the price exactly, so this press must pay and leave 0. UpdateCoinText
        // brings the popup in line with a balance that was changed behind its back.
        f.Account.AddCoin(1);
        popup.UpdateCoinText();
        popup.BtnBuy();
        Assert.Equal((0, 0, 2, 0), (f.Account.GetCoins(), f.Account.GetPropUndoCount(), f.Account.GetPropAddSlotCount(), f.Account.GetPropShowNutCount()));
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Without_the_offers_store_599_coins_cover_the_coin_button_and_a_press_does_nothing()
    {
        using var f = Start(599);
        var popup = Open(f, false, false, null);
        // The flag is changed after the popup is open, so UpdateCoinText has to run again before
        // the mask and the button follow it.
        popup.OffersStoreAvailable = false;
        popup.UpdateCoinText();
        Assert.True(popup.objCoinButtonMask!.ActiveSelf);
        Assert.False(popup.btnBuy!.Interactable);

        popup.BtnBuy();
        // Gives a store that was wrongly requested a moment to appear, otherwise the check that
        // none was asked for would prove little.
        f.Game.Host.RunSeconds(0.2f);
        Assert.False(StoreAsked(f));
        Assert.Equal(599, f.Account.GetCoins());
        Assert.True(popup.Available);
        popup.OffersStoreAvailable = true;
    }

    [Fact]
    public void The_sale_counts_down_in_minutes_and_seconds_and_at_zero_the_offer_hides_and_the_window_closes()
    {
        using var f = Start(0);
        // The text rounds up to whole seconds: a little under 125.5 seconds left reads as 126,
        // which is 2m 06s. The odd half second leaves room for the frames that Open runs without
        // changing the text.
        SaleRunning(f, BuyPropOffer.AddSlotOffer, TimeSpan.FromSeconds(125.5));
        var popup = Open(f, true, false, null);
        Assert.True(popup.ObjSaleOffer!.ActiveSelf);
        Assert.Equal("2m 06s", popup.textSaleDate!.Content);
        Assert.Equal("$0.99", popup.textSalePrice!.Content);

        // 125.5 - 60 leaves about 65.5 seconds, shown as 66, or 1m 06s. Moving the clock alone
        // changes nothing on screen; the next frame redraws it.
        f.Game.Time.Advance(TimeSpan.FromSeconds(60));
        f.Game.Host.RunFrame();
        Assert.Equal("1m 06s", popup.textSaleDate.Content);

        // Takes the remaining 65.5 seconds to just below zero. The frame that notices it hides the
        // offer, clears the flag and saves the account, while the popup itself stays open for the
        // other ways to pay.
        f.Game.Time.Advance(TimeSpan.FromSeconds(66));
        f.Game.Host.RunFrame();
        Assert.False(popup.ObjSaleOffer.ActiveSelf);
        Assert.False(f.Account.GetCanShowAddSlotPropSale());
        Assert.False((bool)Stored(f)["canShowAddSlotPropSale"]!);
        Assert.True(popup.Available);

        // A closed window sells nothing, whatever reaches the button.
        popup.BtnSale();
        // The bundle would have brought 1000 coins, so a balance of 0 shows that the press granted
        // nothing.
        Assert.Equal(0, f.Account.GetCoins());
    }

    [Fact]
    public void A_sale_window_that_starts_in_the_future_has_just_opened_and_shows_at_most_its_length()
    {
        using var f = Start(0);
        // 45 minutes left in a 30-minute window means a start 15 minutes ahead of the clock. Such
        // a start is treated as now, so the text is capped at 30m 00s and the sale still counts as
        // showing.
        SaleRunning(f, BuyPropOffer.UndoOffer, TimeSpan.FromMinutes(45));
        var popup = Open(f, false, false, null);
        Assert.True(popup.ObjSaleOffer!.ActiveSelf);
        Assert.True(f.Account.GetCanShowUndoPropSale());
        Assert.Equal("30m 00s", popup.textSaleDate!.Content);
    }

    [Fact]
    public void The_sale_bundle_pays_once_through_the_goods_popup_without_a_double_and_the_sale_comes_back_5_minutes_later()
    {
        using var f = Start(0);
        var store = new ScriptedStore();
        // Replaces the gate from Start with one over a store the test keeps hold of, so that the
        // products it was asked for can be read back.
        f.Game.Host.World.SetService(new PurchaseGate(store));
        SaleRunning(f, BuyPropOffer.UndoOffer, TimeSpan.FromMinutes(10));
        var closed = 0;
        var popup = Open(f, false, false, () => closed++);

        // The second press must not reach the store: Asked holds a single undo-sale product, and
        // the account gets one bundle of 1000 coins and 6 undos.
        popup.BtnSale();
        popup.BtnSale();
        Assert.Equal([StoreProducts.UndoSale], store.Asked);
        Assert.Equal((1000, 6), (f.Account.GetCoins(), f.Account.GetPropUndoCount()));
        // The goods and the end of the sale are stored together, before the goods popup has
        // appeared, so the payment does not depend on that popup being closed.
        var stored = Stored(f);
        Assert.Equal((1000, 6, false), ((int)stored["Coins"]!, (int)stored["PropUndo"]!, (bool)stored["canShowUndoPropSale"]!));

        f.Game.Host.RunSeconds(1f);
        Assert.False(popup.Available);
        var gift = Gift(f)!;
        // The goods popup only displays here: it offers no doubling, and a GrantCount of 0 shows
        // it paid nothing itself. The account was credited earlier, so a grant here would pay the
        // bundle twice.
        Assert.False(gift.objDoubleButton!.ActiveSelf);
        Assert.Equal(0, gift.GrantCount);
        // The buy popup is already gone, yet its opener has to wait until the player closes the
        // goods popup.
        Assert.Equal(0, closed);
        f.Game.Host.RunSeconds(5f);
        gift.BtnClose();
        f.Game.Host.RunSeconds(1f);
        Assert.Equal(1, closed);
        Assert.Equal((1000, 6), (f.Account.GetCoins(), f.Account.GetPropUndoCount()));

        // Checks both sides of the five-minute pause: after four minutes the sale is still off,
        // and one more minute brings it back. CheckPropSaleTime has to be called for the flag to
        // follow the clock.
        f.Game.Time.Advance(TimeSpan.FromMinutes(4));
        f.Account.CheckPropSaleTime();
        Assert.False(f.Account.GetCanShowUndoPropSale());
        f.Game.Time.Advance(TimeSpan.FromMinutes(1));
        f.Account.CheckPropSaleTime();
        Assert.True(f.Account.GetCanShowUndoPropSale());
    }

    [Theory]
    [InlineData(PurchaseStatus.Declined)]
    [InlineData(PurchaseStatus.Cancelled)]
    public void A_purchase_not_approved_grants_nothing_and_the_popup_and_its_sale_stay(PurchaseStatus answer)
    {
        // The one scripted answer is the status from the theory row, so the purchase started by
        // BtnSale ends without approval.
        using var f = Start(0, answer);
        SaleRunning(f, BuyPropOffer.ShowNutOffer, TimeSpan.FromMinutes(10));
        var closed = 0;
        var popup = Open(f, false, true, () => closed++);
        popup.BtnSale();
        f.Game.Host.RunSeconds(1f);
        Assert.Equal((0, 0), (f.Account.GetCoins(), f.Account.GetPropShowNutCount()));
        Assert.True(popup.Available);
        // A failed purchase must leave the sale as it was, in the popup and in the account, so the
        // player can try again.
        Assert.True(popup.ObjSaleOffer!.ActiveSelf);
        Assert.True(f.Account.GetCanShowShowNutPropSale());
        Assert.Null(Gift(f));
        Assert.Equal(0, closed);

        // The callback was still owed after the failed purchase, and an ordinary close delivers it
        // once.
        popup.BtnClose();
        f.Game.Host.RunSeconds(1f);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void After_closing_the_banner_check_and_banner_are_as_they_were_at_open_not_forced_on()
    {
        using var f = Start(0);
        var ads = AdSdk.Instance!;
        // The delegate is kept in a local so that the test can later ask for the very same object,
        // not just for one that gives the same answer.
        AdCheckShowBannerCallback gate = () => false;
        ads.HideBanner();
        ads.checkShowBannerCallback = gate;

        var popup = Open(f, true, false, null);
        // The popup installs its own check while open. Both checks return false, so only the
        // identity test on the next line can tell them apart.
        Assert.False(ads.checkShowBannerCallback!());
        Assert.NotSame(gate, ads.checkShowBannerCallback);
        popup.BtnClose();
        f.Game.Host.RunSeconds(1f);
        // The same delegate is back, and the banner that was hidden before the opening remains
        // hidden.
        Assert.Same(gate, ads.checkShowBannerCallback);
        Assert.False(ads.IsShowingBanner);

        // Having no check at all is also a state to restore. This time the form is closed through
        // the UI component and checked with no frame run, so the restoring must happen within that
        // close.
        ads.checkShowBannerCallback = null;
        popup = Open(f, true, false, null);
        GameEntry.UI.CloseUIForm(popup.UIForm);
        Assert.Null(ads.checkShowBannerCallback);
    }

    /// <summary>
    /// These names select the branches of the switch below. A name without a branch would leave the
    /// popup open and fail the count of one callback.
    /// </summary>
    public static TheoryData<string> Paths => new() { "coins", "video", "bundle", "close", "shutdown" };

    [Theory]
    [MemberData(nameof(Paths))]
    public void The_openers_close_callback_runs_once_on_every_path(string path)
    {
        // The setup serves all five paths: 600 coins pay for the pack, and a running sale makes
        // the bundle available.
        using var f = Start(600);
        SaleRunning(f, BuyPropOffer.AddSlotOffer, TimeSpan.FromMinutes(10));
        Action<bool, bool>? video = null;
        // Accepts the request but holds its answer, so each path chooses when the video ends, or
        // whether it was asked for at all.
        f.Hud.RewardVideo = cb =>
        {
            video = cb;
            return true;
        };
        var closed = 0;
        var popup = Open(f, true, false, () => closed++);

        switch (path)
        {
            case "coins":
                popup.BtnBuy();
                break;
            case "video":
                popup.BtnWatchAd();
                video!(true, true);
                break;
            case "bundle":
                popup.BtnSale();
                // Five seconds pass with the goods popup open and the opener still not called.
                // Closing that popup is what completes this path.
                f.Game.Host.RunSeconds(5f);
                Assert.Equal(0, closed);
                Gift(f)!.BtnClose();
                break;
            case "close":
                popup.BtnClose();
                break;
            case "shutdown":
                // The hardest order: the form is closed while a video is pending and the answer
                // arrives afterwards. The close has already called the opener, so the late answer
                // must not do it again.
                popup.BtnWatchAd();
                GameEntry.UI.CloseUIForm(popup.UIForm);
                video!(true, true);
                break;
        }

        f.Game.Host.RunSeconds(1f);
        Assert.Equal(1, closed);
        Assert.False(popup.Available);
        // Late presses on the closed popup must not reach the opener a second time.
        popup.BtnClose();
        popup.BtnBuy();
        f.Game.Host.RunSeconds(1f);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void The_video_button_takes_one_request_at_a_time_and_a_video_that_ends_after_a_shutdown_still_pays_its_pack()
    {
        using var f = Start(0);
        // Keeps the answer callbacks in order of request, so an old one can be called after the
        // popup has been closed and opened again.
        var asked = new List<Action<bool, bool>?>();
        f.Hud.RewardVideo = cb =>
        {
            asked.Add(cb);
            return true;
        };
        var closed = 0;
        var popup = Open(f, false, false, () => closed++);

        // The second press is ignored while the first request is pending, which leaves one entry
        // in the list.
        popup.BtnWatchAd();
        popup.BtnWatchAd();
        Assert.Single(asked);
        Assert.True(popup.IsVideoPending);
        // A second argument of false ends the request without a pack. The pending state clears and
        // the popup stays open, so a new request is possible.
        asked[0]!(true, false);
        Assert.False(popup.IsVideoPending);
        Assert.True(popup.Available);
        Assert.Equal(0, closed);

        popup.BtnWatchAd();
        Assert.Equal(2, asked.Count);
        // Closes with the second request unanswered. The opener is called during the close, before
        // any frame runs.
        GameEntry.UI.CloseUIForm(popup.UIForm);
        Assert.Equal(1, closed);

        // The next opening starts with no request pending, and the old request's answer cannot close it.
        var reopened = 0;
        popup = Open(f, false, false, () => reopened++);
        Assert.False(popup.IsVideoPending);
        asked[1]!(true, true);
        f.Game.Host.RunSeconds(1f);
        // Six undos are one pack: the first answer paid nothing and the late one paid in full. The
        // single report agrees, and the newly opened popup is neither closed nor its opener
        // called.
        Assert.Equal(6, f.Account.GetPropUndoCount());
        Assert.Equal(["game_add_undo"], f.AdReports());
        Assert.Equal((1, 0), (closed, reopened));
        Assert.True(popup.Available);
    }

    [Fact]
    public void The_no_move_popups_add_slot_button_without_stock_opens_the_popup_whose_video_goes_through_it()
    {
        using var f = Start(0);
        // Answers inside the request itself, so the reward is already decided when BtnWatchAd
        // returns.
        f.Hud.RewardVideo = cb =>
        {
            cb?.Invoke(true, true);
            return true;
        };
        var noMoveClosed = 0;
        GameEntry.UI.OpenUIForm(UIFormID.UIGameNoMove, new UIGameNoMove.UIGameNoMoveFormData
        {
            canAddSlot = true,
            canUndo = true,
            uiGame = f.Hud,
            closeCallBack = () => noMoveClosed++,
        });
        f.Game.Host.RunFrames(2);
        var noMove = f.Game.OpenForm<UIGameNoMove>(UIFormID.UIGameNoMove)!;

        // The account has no extra screws, so this button leads to the buy popup. That popup holds
        // the no-move popup as its opener, which decides the route its video takes.
        noMove.BtnAddSlot();
        f.Game.Host.RunFrames(2);
        var popup = f.Game.OpenForm<UIBuyProp>(UIFormID.UIBuyProp)!;
        Assert.Same(noMove, popup.propData!.uiGameNoMove);
        Assert.Equal("Extra screw", popup.textTitle!.Content);

        popup.BtnWatchAd();
        f.Game.Host.RunSeconds(1f);
        Assert.Equal(2, f.Account.GetPropAddSlotCount());
        Assert.Equal(["game_add_rod"], f.AdReports());
        Assert.False(popup.Available);
        // Buying closes just the upper popup. The no-move popup is still usable and its own
        // callback has not run.
        Assert.True(noMove.Available);
        Assert.Equal(0, noMoveClosed);
        // Lists the last_view values in the order written and drops lines without one. Views
        // before the first in_no_move belong to the start of the game and are skipped; the list
        // must end on in_no_move again, showing the return to the lower popup.
        var views = TelemetryFiles.Lines(f.Game.DataDirectory, "user_properties")
            .Select(l => (string?)l["properties"]?["last_view"]).OfType<string>().ToList();
        Assert.Equal(["in_no_move", "in_game_buy_prop", "in_game_nomove_reward_rod", "in_no_move"], views.SkipWhile(v => v != "in_no_move").ToList());

        // The add-slot pack brought no undos, so undo is still out of stock and opens the same
        // kind of popup, this time with the undo texts.
        noMove.BtnUndo();
        f.Game.Host.RunFrames(2);
        popup = f.Game.OpenForm<UIBuyProp>(UIFormID.UIBuyProp)!;
        Assert.Equal("Undo", popup.textTitle!.Content);
    }
}
