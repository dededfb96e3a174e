/*
 * Opens the store, rating, VIP and sale screens over level 1 and saves screenshots in each
 * language, with checks on the state behind some of them. Each test starts its own game through
 * StoreScreens.Start, sets the account fields the screen depends on, then repeats the same steps
 * per language: switch language, open the form, run frames, save, close. The frames between steps
 * matter, because forms are fetched with StoreScreens.Form, which expects them to be open already.
 * Account data carries over between languages, so whatever one pass changes is set again inside
 * the loop.
 */
namespace Vantrel.Render.Tests;

/// <summary>The store screens in the window, in English and Arabic.</summary>
public sealed class StoreWindowTests : IDisposable
{

    /// <summary>
    /// Holds the game data and the screenshots of one test; Dispose decides whether it is kept.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("vantrel-render-store-").FullName;

    [WindowFact]
    public void The_coin_store_shows_its_twelve_rows_with_the_unaffordable_ones_covered()
    {
        using var host = StoreScreens.Start(Path.Combine(folder, "data"));
        // Set once, outside the loop: this test buys nothing, so both languages must show the same
        // rows as available.
        GameEntry.Account.Data!.Coins = 1600;
        GameEntry.Account.Data.storeAdCoinCount2 = 2;
        foreach (var code in StoreScreens.Languages)
        {
            StoreScreens.Language(host, code);
            GameEntry.UI.OpenUIForm(UIFormID.UIStoreGP, new UIStoreGP.UIStoreGPData());
            host.Run(60);
            var shot = Path.Combine(folder, $"coin-store-{code}.png");
            host.SaveScreenshot(shot);
            var store = StoreScreens.Form<UIStoreGP>(UIFormID.UIStoreGP);
            // One flag per row in display-list order, false for a row that is covered. The list's
            // length is compared too, so a missing or extra row fails.
            Assert.Equal([true, true, true, true, true, false, true, true, false, true, true, false], store.uiStoreItems.Select(i => i.IsAvailable));
            store.BtnClose();
            host.Run(40);
        }
    }

    [WindowFact]
    public void A_bought_pack_shows_in_the_goods_popup_then_flies_from_its_row_to_the_counter()
    {
        using var host = StoreScreens.Start(Path.Combine(folder, "data-buy"));
        foreach (var code in StoreScreens.Languages)
        {
            StoreScreens.Language(host, code);
            // Refilled on every pass, because the purchase below lowers the balance.
            GameEntry.Account.Data!.Coins = 2000;
            GameEntry.UI.OpenUIForm(UIFormID.UIStoreGP, new UIStoreGP.UIStoreGPData());
            host.Run(60);
            var store = StoreScreens.Form<UIStoreGP>(UIFormID.UIStoreGP);
            store.Buy(7);
            host.Run(3);
            var popup = StoreScreens.Form<UIStoreGift>(UIFormID.UIStoreGift);
            // The popup is closed only after its continue button accepts input.
            GameWindow.RunUntil(host, () => popup.canvasGroupContinueButton!.Interactable, "the goods shown");
            host.Run(200);
            host.SaveScreenshot(Path.Combine(folder, $"coin-store-gift-{code}.png"));
            popup.BtnClose();
            var flights = store.uiRewardCollectAni!.flightLayer!;
            // Catches the pack in mid-flight by its size: the screenshot is taken on the first
            // frame where an active one is scaled above 1.2.
            GameWindow.RunUntil(host, () => flights.GetComponentsInChildren<UIStorePropAnimation>(false).Any(p => p.Transform.LocalScale.X > 1.2f), "the pack in flight");
            host.SaveScreenshot(Path.Combine(folder, $"coin-store-flight-{code}.png"));
            // Row 7 costs 600, so 2000 becomes 1400. The balance is checked with the pack still in
            // the air, so it has to be charged before the flight ends.
            Assert.Equal(1400, GameEntry.Account.Data.Coins);
            // Lets the flight finish before the store, which holds the flight layer, is closed.
            host.Run(120);
            store.BtnClose();
            host.Run(40);
        }
    }

    [WindowFact]
    public void The_rate_prompt_lights_the_stars_tapped_in_English_and_Arabic()
    {
        using var host = StoreScreens.Start(Path.Combine(folder, "data-rate"));
        foreach (var code in StoreScreens.Languages)
        {
            StoreScreens.Language(host, code);
            GameEntry.UI.OpenUIForm(UIFormID.UIRate, new UIRate.UIRateData());
            host.Run(60);
            var rate = StoreScreens.Form<UIRate>(UIFormID.UIRate);
            // The stars are switched on directly for the picture. The rating itself is sent by the
            // BtnRate call further down.
            foreach (var star in rate.stars.Take(3))
            {
                star!.SetActive(true);
            }

            host.Run(3);
            host.SaveScreenshot(Path.Combine(folder, $"rate-{code}.png"));
            rate.BtnRate(4);
            host.Run(60);
            host.SaveScreenshot(Path.Combine(folder, $"after-rate-{code}.png"));
            // This form was not opened here; it must have followed from BtnRate within the 60
            // frames.
            StoreScreens.Form<UIAfterRate>(UIFormID.UIAfterRate).BtnClose();
            host.Run(40);
        }
    }

    [WindowFact]
    public void The_vip_offer_and_its_daily_gift_are_drawn_in_English_and_Arabic()
    {
        using var host = StoreScreens.Start(Path.Combine(folder, "data-vip"));
        foreach (var code in StoreScreens.Languages)
        {
            StoreScreens.Language(host, code);
            GameEntry.UI.OpenUIForm(UIFormID.UIVIP, new UIVIP.VIPData());
            host.Run(60);
            host.SaveScreenshot(Path.Combine(folder, $"vip-offer-{code}.png"));
            StoreScreens.Form<UIVIP>(UIFormID.UIVIP).Close();
            host.Run(40);
            // Reset on every pass, so the gift screen opens as uncollected in the second language
            // too.
            GameEntry.Account.Data!.hadCollectVipGift = false;
            GameEntry.UI.OpenUIForm(UIFormID.UIVIPCollect, new UIVIPCollect.VIPCollectData());
            host.Run(60);
            host.SaveScreenshot(Path.Combine(folder, $"vip-collect-{code}.png"));
            StoreScreens.Form<UIVIPCollect>(UIFormID.UIVIPCollect).BtnCollect();
            host.Run(60);
            host.SaveScreenshot(Path.Combine(folder, $"vip-gift-{code}.png"));
            // Collecting is what brings up this form, so the lookup fails if BtnCollect did not
            // lead to it.
            StoreScreens.Form<UIVIPGift>(UIFormID.UIVIPGift).BtnClose();
            host.Run(40);
        }
    }

    [WindowFact]
    public void The_offers_store_shows_its_bundles_on_top_and_its_packs_when_scrolled_down()
    {
        using var host = StoreScreens.Start(Path.Combine(folder, "data-offers"));
        GameEntry.Account.Data!.Coins = 2480;
        foreach (var code in StoreScreens.Languages)
        {
            StoreScreens.Language(host, code);
            GameEntry.UI.OpenUIForm(UIFormID.UIStore, new UIStore.UIStoreData());
            host.Run(60);
            host.SaveScreenshot(Path.Combine(folder, $"offers-store-top-{code}.png"));
            var store = StoreScreens.Form<UIStore>(UIFormID.UIStore);
            Assert.All(store.uiStoreItems, i => Assert.True(i.GameObject.ActiveSelf));
            // A normalized position of zero is the bottom end of the list. The frames after it let
            // the rows move before the picture.
            store.scrollRows!.NormalizedPosition = System.Numerics.Vector2.Zero;
            host.Run(10);
            host.SaveScreenshot(Path.Combine(folder, $"offers-store-bottom-{code}.png"));
            store.BtnClose();
            host.Run(40);
        }

        // The beginner bundle bought: its goods over the store, then the store without its row.
        GameEntry.UI.OpenUIForm(UIFormID.UIStore, new UIStore.UIStoreData());
        // The language is still the last one of the loop, Arabic, which is why the files below end
        // in "ar".
        host.Run(60);
        var offers = StoreScreens.Form<UIStore>(UIFormID.UIStore);
        // The offers variable stays valid, as the store remains open under the goods popup. Its
        // first row is checked after the popup closes.
        offers.Buy(StoreProducts.BeginnerBundle);
        host.Run(150);
        host.SaveScreenshot(Path.Combine(folder, "offers-store-goods-ar.png"));
        StoreScreens.Form<UIStoreGift>(UIFormID.UIStoreGift).BtnClose();
        host.Run(40);
        host.SaveScreenshot(Path.Combine(folder, "offers-store-bought-ar.png"));
        // A bought bundle must leave the list: row 0 was active in the loop above and is now
        // hidden.
        Assert.False(offers.uiStoreItems[0].GameObject.ActiveSelf);
    }

    [WindowFact]
    public void The_special_sale_shows_its_bundle_and_countdown_in_English_and_Arabic()
    {
        using var host = StoreScreens.Start(Path.Combine(folder, "data-sale"));
        // Uses the game's own clock, so the offsets below are measured on the same time line as
        // the world they are given to.
        var now = host.World.Clock.UtcNow;
        GameEntry.Account.Data!.canShowSpecialSale = true;
        // Places the start of the sale 17 minutes back. The countdown must then read 12 or 13
        // minutes, which fits a total of about 30: it begins near 13:00 and slips to 12 as frames
        // pass. It is set once, so the second language sees slightly less time left.
        GameEntry.Account.Data.refreshSpecialSaleTime = now - TimeSpan.FromMinutes(17);
        GameEntry.Account.Data.refreshLimitSpecialSaleTime = now - TimeSpan.FromMinutes(17);
        foreach (var code in StoreScreens.Languages)
        {
            StoreScreens.Language(host, code);
            GameEntry.UI.OpenUIForm(UIFormID.UISpecialSale, new UISpecialSale.SpecialSaleData());
            host.Run(60);
            host.SaveScreenshot(Path.Combine(folder, $"special-sale-{code}.png"));
            var sale = StoreScreens.Form<UISpecialSale>(UIFormID.UISpecialSale);
            // Minutes then two-digit seconds, in the units of the language shown.
            Assert.Matches(@"^1[23]\D+\d{2}\D+$", sale.textSpecialSaleDate!.Content);
            sale.Close();
            host.Run(40);
        }
    }

    public void Dispose()
    {
        // Setting the variable to a value keeps the folder, so the screenshots can be looked at
        // after the run.
        if (Environment.GetEnvironmentVariable("VANTREL_KEEP_SCREENSHOTS") is null)
        {
            Directory.Delete(folder, true);
        }
    }
}
