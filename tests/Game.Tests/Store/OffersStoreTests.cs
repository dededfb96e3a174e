/*
 * Drives the offers store in a running game and checks what a purchase does to the account, the
 * goods popup and the coin counters of the screens around it. Started brings the game to play and
 * then puts a PurchaseGate around a test store, which decides the answer: ScriptedStore answers
 * within the call, HeldStore when the test calls Approve. Open shows the store, Gift gives the
 * goods popup time to appear, and Wealth snapshots the account for comparison. Forms need frames
 * to open and close, so the tests run the host between such an action and its check.
 */
using System.Numerics;
using Orv;
using Vantrel.Game.Tests.Flow;
using Vantrel.Game.Tests.Screens;

namespace Vantrel.Game.Tests.Store;

public class OffersStoreTests
{
    /// <summary>A store that holds each request until the test answers it, as a real store waits for the player.</summary>
    private sealed class HeldStore : IPurchaseService
    {
        /// <summary>
        /// Answered oldest first. Approve with nothing held throws from Dequeue.
        /// </summary>
        private readonly Queue<(string Product, Action<PurchaseResult> Done)> held = new();
        private int transactions;

        /// <summary>
        /// Keeps a request after it is answered, so the tests can tell that a blocked tap never
        /// reached the store.
        /// </summary>
        public List<string> Asked { get; } = [];

        public void Purchase(string productId, Action<PurchaseResult> done)
        {
            Asked.Add(productId);
            held.Enqueue((productId, done));
        }

        /// <summary>
        /// Gives each approval its own id, held-1, held-2 and so on, so that two approvals are
        /// never taken for one transaction.
        /// </summary>
        public void Approve()
        {
            var (product, done) = held.Dequeue();
            done(new PurchaseResult(product, PurchaseStatus.Approved, "held-" + ++transactions));
        }

        /// <summary>
        /// Empty even while a request is held, so an approval reaches the game through its callback
        /// alone.
        /// </summary>
        public IReadOnlyList<PurchaseResult> PendingTransactions() => [];

        public void Finish(string transactionId)
        {
        }
    }

    private static (int Coins, int Undo, int AddSlot, int ShowNut, int NoAd) Wealth(GameStartFixture game)
    {
        var d = game.Account.Data!;
        return (d.Coins, d.PropUndo, d.PropAddSlot, d.PropShowNut, d.noAdTime);
    }

    /// <summary>
    /// Pass a game made by NextRun to bring it up on its kept data; with none a new one is built.
    /// The welcome must be closed as well, and the gate goes in after the start, so purchases from
    /// then on go to the given store. The caller disposes the result.
    /// </summary>
    private static GameStartFixture Started(IPurchaseService store, GameStartFixture? game = null)
    {
        game ??= new GameStartFixture();
        game.Host.RunUntil(() => game.Current is ProcedureGamePlay && GameEntry.Account.Data is not null && UIControl.Instance!.uiWelcome.IsClosed, 900, "the game started");
        game.Host.World.SetService(new PurchaseGate(store));
        return game;
    }

    private static UIStore Open(GameStartFixture game, UIStore.UIStoreData? data = null) =>
        game.Open<UIStore>(UIFormID.UIStore, data ?? new UIStore.UIStoreData());

    /// <summary>
    /// Runs its frames before looking, so null means the popup didn't come in that time, not that
    /// it was looked for too soon.
    /// </summary>
    private static UIStoreGift? Gift(GameStartFixture game)
    {
        game.Host.RunFrames(30);
        return game.OpenForm<UIStoreGift>(UIFormID.UIStoreGift);
    }

    [Fact]
    public void The_fifteen_offers_show_in_order_with_their_prices_and_a_pack_shows_its_one_count()
    {
        using var game = Started(new ScriptedStore());
        var store = Open(game);

        Assert.Equal(StoreProducts.OffersStore.Select(p => p.Id), store.uiStoreItems.Select(i => i.storeItem!.itemKey));
        Assert.Equal(StoreProducts.OffersStore.Select(p => p.Price), store.uiStoreItems.Select(i => i.textPrice!.Content));
        // Rows 0 to 2 are bundles of several goods and have no count text; the twelve packs begin
        // at row 3.
        Assert.All(store.uiStoreItems.Take(3), i => Assert.Null(i.textCount));
        Assert.Equal(
            ["x10", "x20", "x30", "x30", "x60", "x90", "x15", "x30", "x45", "x1000", "x3000", "x8000"],
            store.uiStoreItems.Skip(3).Select(i => i.textCount!.Content));
        Assert.All(store.uiStoreItems, i => Assert.True(i.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_paid_offer_grants_once_and_the_goods_popup_shows_it_without_a_double_and_without_granting_again()
    {
        var shop = new ScriptedStore();
        using var game = Started(shop);
        var store = Open(game);
        var before = Wealth(game);

        // The coin packs are at the bottom of the list, out of sight until it is scrolled there.
        store.scrollRows!.NormalizedPosition = System.Numerics.Vector2.Zero;
        // Row 13 is the 3000 coin pack: three bundles, then the eleventh pack.
        game.Tap(store.uiStoreItems[13].btnBuy!);

        Assert.Equal(["boltmix_coin_3000"], shop.Asked);
        Assert.Equal(before with { Coins = before.Coins + 3000 }, Wealth(game));
        var gift = Gift(game);
        Assert.NotNull(gift);
        // The account was paid before the popup opened, so the popup itself must grant nothing.
        Assert.Equal(0, gift.GrantCount);
        Assert.False(gift.objDoubleButton!.ActiveSelf);
        Assert.True(gift.objCoinGift!.ActiveSelf);
        Assert.Equal("+3000", gift.textCoinCount!.Content);
        Assert.Equal((before.Coins + 3000).ToString(System.Globalization.CultureInfo.InvariantCulture), store.textCoin!.Content);

        // The popup closes on the player's word and the store stays open beneath it.
        game.Host.RunSeconds(4f);
        gift.BtnClose();
        game.Host.RunFrames(30);
        Assert.Equal(before with { Coins = before.Coins + 3000 }, Wealth(game));
        Assert.True(store.Available && !store.Closed);

        // Rows other than the beginner bundle sell any number of times.
        store.Buy("boltmix_coin_3000");
        Assert.Equal(before.Coins + 6000, game.Account.Data!.Coins);
    }

    [Theory]
    [InlineData(PurchaseStatus.Declined)]
    [InlineData(PurchaseStatus.Cancelled)]
    public void A_declined_or_cancelled_purchase_grants_nothing_and_opens_no_popup(PurchaseStatus status)
    {
        using var game = Started(new ScriptedStore(status));
        var store = Open(game);
        var before = Wealth(game);

        store.Buy(StoreProducts.BeginnerBundle);

        // Checked first because Gift runs the frames in which a wrong popup or a late grant would
        // show.
        Assert.Null(Gift(game));
        Assert.Equal(before, Wealth(game));
        Assert.False(game.Account.GetHadBuyBeginnerBundle());
        Assert.True(store.uiStoreItems[0].GameObject.ActiveSelf);
        // IsBuying has to fall on a refusal too, since further purchases are ignored while it is
        // set.
        Assert.False(store.IsBuying);
    }

    [Fact]
    public void The_beginner_bundle_hides_its_row_in_the_same_save_and_stays_hidden_after_a_restart()
    {
        var shop = new ScriptedStore();
        var game = Started(shop);
        try
        {
            var store = Open(game);
            var before = Wealth(game);
            var firstPosition = store.uiStoreItems[1].GameObject.GetComponent<Vantrel.Engine.UI.RectTransform>()!.AnchoredPosition;

            store.Buy(StoreProducts.BeginnerBundle);

            Assert.Equal((before.Coins + 5000, before.Undo, before.AddSlot + 10, before.ShowNut, 7), Wealth(game));
            // Flag and coins are read from one stored document: if they were saved apart, a stop
            // between the two could leave the bundle paid and still on sale.
            var stored = AccountHost.Document(game.Host.Storage.Settings.GetString(AccountComponent.GetAccountDataSaveKey(1))!);
            Assert.True((bool)stored["hadBuyBeginnerBundle"]!);
            Assert.Equal(before.Coins + 5000, (int)stored["Coins"]!);
            Assert.False(store.uiStoreItems[0].GameObject.ActiveSelf);

            // The extra bundle moves up into the place the beginner bundle left.
            Assert.True(store.uiStoreItems[1].GameObject.GetComponent<Vantrel.Engine.UI.RectTransform>()!.AnchoredPosition.Y > firstPosition.Y);

            game = game.NextRun();
            // The result is the same game passed in, now with a gate around a new store.
            Started(new ScriptedStore(), game);
            store = Open(game);
            Assert.False(store.uiStoreItems[0].GameObject.ActiveSelf);
            Assert.Equal(before.Coins + 5000, game.Account.Data!.Coins);

            // A call that reaches the hidden row anyway asks for nothing.
            store.Buy(StoreProducts.BeginnerBundle);
            Assert.Null(Gift(game));
            Assert.Equal(before.Coins + 5000, game.Account.Data.Coins);
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void Once_the_beginner_bundle_is_bought_the_bundle_below_takes_its_place_and_a_tap_there_buys_it()
    {
        var shop = new ScriptedStore();
        using var game = Started(shop);
        var store = Open(game);
        // Both points are taken before the purchase, while the beginner row still holds its place.
        var beginnerBuy = game.UiPoint(store.uiStoreItems[0].btnBuy!.GameObject);
        var extraBuy = game.UiPoint(store.uiStoreItems[1].btnBuy!.GameObject);

        game.Tap(store.uiStoreItems[0].btnBuy!);
        var gift = Gift(game)!;
        game.Host.RunSeconds(4f);
        gift.BtnClose();
        game.Host.RunFrames(30);
        Assert.False(store.uiStoreItems[0].GameObject.ActiveSelf);

        // Both bundles are laid out alike, so the extra bundle's button now sits where the beginner bundle's was.
        var moved = game.UiPoint(store.uiStoreItems[1].btnBuy!.GameObject);
        Assert.True(Vector2.Distance(beginnerBuy, moved) < 0.5f, $"the extra bundle's button is at {moved}, not at {beginnerBuy}");
        // UiPoint's Y falls as the row rises, the reverse of AnchoredPosition, where the moved row
        // has the greater Y.
        Assert.True(moved.Y < extraBuy.Y - 100f);
        // Presses the remembered point rather than the button, so the layout decides what is hit.
        // A frame runs while pressed and another after the release, so the input sees both.
        game.Host.Input.Press(beginnerBuy);
        game.Host.RunFrame();
        game.Host.Input.Release();
        game.Host.RunFrame();

        Assert.Equal([StoreProducts.BeginnerBundle, StoreProducts.OffersStore[1].Id], shop.Asked);
    }

    [Fact]
    public void A_second_tap_while_a_purchase_is_pending_buys_nothing_more()
    {
        var shop = new HeldStore();
        using var game = Started(shop);
        var store = Open(game);
        var undo = game.Account.Data!.PropUndo;

        // Row 6 is the 30 undo pack. The second tap tries the same row and the third another one,
        // as the wait for an answer blocks the whole store.
        store.uiStoreItems[6].BtnBuy();
        store.uiStoreItems[6].BtnBuy();
        store.uiStoreItems[7].BtnBuy();
        Assert.True(store.IsBuying);
        Assert.Equal(["boltmix_undo_prop_30"], shop.Asked);

        shop.Approve();

        Assert.Equal(undo + 30, game.Account.Data.PropUndo);
        Assert.False(store.IsBuying);
        Assert.NotNull(Gift(game));
    }

    [Fact]
    public void A_store_closed_while_its_purchase_is_pending_still_receives_the_paid_goods_and_opens_nothing()
    {
        var shop = new HeldStore();
        using var game = Started(shop);
        var home = HomeScreenTests.GoHome(game);
        // Put in again after the way home, so that the purchase below goes to the held store.
        game.Host.World.SetService(new PurchaseGate(shop));
        home.BtnStore();
        game.Host.RunSeconds(1f);
        var store = MetaScreens.Find<UIStore>(UIFormID.UIStore)!;
        var coins = game.Account.Data!.Coins;

        store.Buy("boltmix_coin_8000");
        // The form is gone before the answer arrives, so the grant can't depend on the store
        // screen being open.
        game.CloseAndWait(store, UIFormID.UIStore);
        shop.Approve();

        Assert.Equal(coins + 8000, game.Account.Data.Coins);
        Assert.Null(Gift(game));
        Assert.Equal((coins + 8000).ToString(System.Globalization.CultureInfo.InvariantCulture), home.textCoin!.Content);
    }

    [Fact]
    public void The_extra_bundle_adds_its_seven_no_ads_days_to_the_three_remaining()
    {
        using var game = Started(new ScriptedStore());
        game.Account.Data!.noAdTime = 3;
        // Counted from now, so none of the three days has run out and the sum is 3 + 7 = 10.
        game.Account.Data.buyNoAdTime = game.Host.World.Clock.Now;
        var store = Open(game);

        store.Buy(StoreProducts.ExtraBundle);

        Assert.Equal(10, game.Account.GetNoAdTime());
        Assert.True(game.Account.IsInNoAdTime());
        Assert.False(AdSdk.Instance?.IsShowingBanner ?? false);
        var gift = Gift(game)!;
        // The popup shows what the bundle gave, +7, not the 10 days now left.
        Assert.Equal(["+7", "+3000", "+3", "+3"], new[] { gift.textNoAdCount, gift.textCoinCount, gift.textAddSlotCount, gift.textUndoCount }.Select(t => t!.Content));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_goods_refreshes_the_homes_counter_only_when_the_home_opened_the_store(bool fromHome)
    {
        using var game = Started(new ScriptedStore());
        var home = HomeScreenTests.GoHome(game);
        game.Host.World.SetService(new PurchaseGate(new ScriptedStore()));
        var shown = home.textCoin!.Content;
        var store = Open(game, new UIStore.UIStoreData { uiHome = fromHome ? home : null });

        store.Buy("boltmix_coin_1000");
        var gift = Gift(game)!;
        game.Host.RunSeconds(4f);
        gift.BtnClose();
        game.Host.RunFrames(30);

        var balance = game.Account.GetCoins().ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Without a home in its data the store leaves the home's text as it was, although the
        // account has gained 1000; the store's own counter follows in both cases.
        Assert.Equal(fromHome ? balance : shown, home.textCoin.Content);
        Assert.Equal(balance, store.textCoin!.Content);
    }

    [Fact]
    public void The_homes_store_button_opens_the_store_from_the_home_and_closing_it_tags_the_home_again()
    {
        // No store gate is needed, as nothing is bought here.
        using var game = new GameStartFixture();
        var home = HomeScreenTests.GoHome(game);

        game.TapUi(home.objStoreButton!);
        game.Host.RunSeconds(1f);

        var store = game.OpenForm<UIStore>(UIFormID.UIStore);
        Assert.NotNull(store);
        // The store holds the very home that opened it, which is what lets it refresh that home's
        // counter.
        Assert.Same(home, store.uiStoreData!.uiHome);
        Assert.Equal("in_store", LastView(game));
        store.BtnClose();
        game.Host.RunSeconds(1f);
        Assert.Equal("in_home", LastView(game));
        Assert.Null(game.OpenForm<UIStore>(UIFormID.UIStore));
    }

    [Fact]
    public void The_gallery_steps_aside_once_the_store_is_shown_and_comes_back_when_it_closes()
    {
        using var game = Started(new ScriptedStore());
        var gallery = game.Open<UITheme>(UIFormID.UITheme, new UITheme.UIThemeData());

        gallery.BtnStore();
        game.Host.RunSeconds(1f);
        var store = game.OpenForm<UIStore>(UIFormID.UIStore)!;
        // Opened from the gallery there is no home to hand over; the gallery shows itself again
        // and renews its own counter once the store closes.
        Assert.Null(store.uiStoreData!.uiHome);
        Assert.False(gallery.GalleryShown);

        store.Buy("boltmix_coin_1000");
        var gift = Gift(game)!;
        game.Host.RunSeconds(4f);
        gift.BtnClose();
        game.Host.RunFrames(30);
        store.BtnClose();
        game.Host.RunSeconds(1f);

        Assert.True(gallery.GalleryShown);
        Assert.Equal(game.Account.GetCoins().ToString(System.Globalization.CultureInfo.InvariantCulture), gallery.textCoin!.Content);
        Assert.Equal("in_theme", LastView(game));
    }

    [Fact]
    public void The_free_coins_button_opens_the_coin_store_over_the_offers_store_and_its_close_refreshes_the_counter()
    {
        using var game = new GameStartFixture();
        var home = HomeScreenTests.GoHome(game);
        game.TapUi(home.objStoreButton!);
        game.Host.RunSeconds(1f);
        var store = game.OpenForm<UIStore>(UIFormID.UIStore)!;

        store.BtnFreeCoins();
        game.Host.RunSeconds(1f);
        var coinStore = game.OpenForm<UIStoreGP>(UIFormID.UIStoreGP)!;
        Assert.Same(home, coinStore.uiStoreData!.uiHome);
        // Stands for coins earned in the coin store; the counter below has to match the account
        // after the close, not the amount shown before.
        game.Account.AddCoin(600);
        coinStore.BtnClose();
        game.Host.RunSeconds(1f);

        Assert.True(store.Visible);
        Assert.Equal(game.Account.GetCoins().ToString(System.Globalization.CultureInfo.InvariantCulture), store.textCoin!.Content);
        Assert.Equal("in_store", LastView(game));
    }

    /// <summary>
    /// Reads the telemetry written to disk, after two frames for the latest view to be recorded.
    /// Lines without last_view are passed over; null means no line has one.
    /// </summary>
    private static string? LastView(GameStartFixture game)
    {
        game.Host.RunFrames(2);
        return TelemetryFiles.Lines(game.DataDirectory, "user_properties")
            .Select(l => (string?)l["properties"]?["last_view"])
            .LastOrDefault(v => v is not null);
    }
}
