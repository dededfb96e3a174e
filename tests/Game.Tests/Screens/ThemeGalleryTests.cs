/*
 * Plays the theme gallery, the tip popup for a locked theme and the coin store in a started game,
 * and checks coins, theme ownership and the in-use mark. The screen tests build a
 * GameStartFixture, wait until level 1 is playing, open a form and tap its buttons, waiting for
 * popups to show before reading them. Results are read from the widgets as well as from the
 * account and GameEntry.ThemeManager, so a screen that disagrees with the stored state fails. The
 * theory on the wait left calls AdCoolDown.Remaining directly, without a game.
 */
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Screens;

public sealed class ThemeGalleryTests
{
    [Fact]
    public void The_rows_alternate_wide_and_narrow_cards_with_themes_1_and_13_first()
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        var gallery = game.Open<UITheme>(UIFormID.UITheme);
        // One tuple per row: left theme, its width, right theme, its width. Themes 1 and 13 share
        // the first row, so 2 to 12 fill the rest in pairs and the wide side swaps from row to
        // row. Eleven themes leave 12 alone; its null partner means a hidden card, and the 0
        // beside it is not compared.
        var expected = new (int First, float FirstWidth, int? Second, float SecondWidth)[]
        {
            (1, 290, 13, 695), (2, 695, 3, 290), (4, 290, 5, 695), (6, 695, 7, 290), (8, 290, 9, 695), (10, 695, 11, 290), (12, 695, null, 0),
        };
        Assert.Equal(expected.Length, gallery.uiThemeParents.Count);
        for (var r = 0; r < expected.Length; r++)
        {
            var row = gallery.uiThemeParents[r];
            Assert.Equal(expected[r].First, row.uiThemeItem1!.themeId);
            Assert.Equal(expected[r].FirstWidth, Width(row.uiThemeItem1));
            // The last row still has a second card object; it is inactive rather than missing, so
            // the check reads ActiveSelf instead of testing for null.
            Assert.Equal(expected[r].Second is not null, row.uiThemeItem2!.GameObject.ActiveSelf);
            if (expected[r].Second is { } second)
            {
                Assert.Equal(second, row.uiThemeItem2.themeId);
                Assert.Equal(expected[r].SecondWidth, Width(row.uiThemeItem2));
            }
        }

        Assert.All(gallery.uiThemeItemDatas, d => Assert.NotNull(d.sprite));
    }

    [Fact]
    public void Each_locked_card_in_view_answers_a_tap_at_its_centre_with_its_own_themes_tip()
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        var gallery = game.Open<UITheme>(UIFormID.UITheme);

        // The rows in view before any scrolling: the cards are placed by the gallery's layout groups.
        var cards = gallery.uiThemeParents.Take(3).SelectMany(r => new[] { r.uiThemeItem1!, r.uiThemeItem2! }).Where(c => c.objLock!.ActiveInHierarchy).ToList();
        // Guards the loop below, which would pass without checking a single tip if the list came
        // back empty.
        Assert.True(cards.Count >= 4, "locked cards in view");
        foreach (var card in cards)
        {
            game.Tap(card.objLock!.GetComponent<Button>()!);
            game.Host.RunUntil(() => MetaScreens.Find<UITipTheme>(UIFormID.UITipTheme) is { Visible: true }, 60, "tip");
            var tip = MetaScreens.Find<UITipTheme>(UIFormID.UITipTheme)!;
            Assert.Equal(card.themeId, tip.uiTipThemeData!.themeId);
            // The tip has to be gone before the next tap, or the next wait for a visible tip would
            // be met by this one and compare the wrong theme.
            game.CloseAndWait(tip, UIFormID.UITipTheme);
        }
    }

    /// <summary>
    /// The two cases sit on either side of the price: 999 is one coin short and must change
    /// nothing, while 1000 pays exactly and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(999, false)]
    [InlineData(1000, true)]
    public void Theme_3_is_bought_for_1000_coins_once_however_often_buy_is_tapped(int coins, bool buys)
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        GiveCoins(game, coins);
        var gallery = game.Open<UITheme>(UIFormID.UITheme);
        var card = gallery.uiThemeParents[1].uiThemeItem2!;
        // Pins the position the test relies on: the second row holds themes 2 and 3, so its right
        // card is the one for sale.
        Assert.Equal(3, card.themeId);
        game.Tap(card.objLock!.GetComponent<Button>()!);
        game.Host.RunUntil(() => MetaScreens.Find<UITipTheme>(UIFormID.UITipTheme) is { Visible: true }, 60, "tip");
        game.Host.RunFrames(30);
        var tip = MetaScreens.Find<UITipTheme>(UIFormID.UITipTheme)!;
        Assert.Equal(UITipTheme.ThemeType.Buy, tip.uiTipThemeData!.themeType);
        Assert.Equal(buys, tip.objButtonBuy!.Interactable);
        Assert.Equal(!buys, tip.objButtonBuyMask!.ActiveSelf);

        // A double tap: the second lands while the popup closes.
        game.Tap(tip.objButtonBuy);
        // Calls the handler directly, past the button's Interactable state. With 999 coins the
        // handler itself must therefore refuse, and with 1000 it must not buy a second time after
        // the first tap.
        tip.BtnBuy();
        game.Tap(tip.objButtonBuy);
        game.Host.RunFrames(5);

        Assert.Equal(buys ? 0 : 999, game.Account.GetCoins());
        // The list is indexed by theme id minus one, so entry 2 is theme 3.
        Assert.Equal(!buys, GameEntry.ThemeManager.themeDataList![2].locked);
        // Buying also puts the theme in use at once; without a purchase theme 1 stays in use.
        Assert.Equal(buys ? 3 : 1, GameEntry.ThemeManager.GetUsingTheme());
        Assert.Equal(buys, gallery.uiThemeParents[1].uiThemeItem2!.objInUse!.ActiveSelf);
    }

    [Fact]
    public void Coins_bought_through_the_tips_add_coin_button_unlock_its_buy_button()
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        GiveCoins(game, 999);
        var gallery = game.Open<UITheme>(UIFormID.UITheme);
        game.Tap(gallery.uiThemeParents[1].uiThemeItem2!.objLock!.GetComponent<Button>()!);
        game.Host.RunUntil(() => MetaScreens.Find<UITipTheme>(UIFormID.UITipTheme) is { Visible: true }, 60, "tip");
        game.Host.RunFrames(30);
        var tip = MetaScreens.Find<UITipTheme>(UIFormID.UITipTheme)!;
        Assert.False(tip.objButtonBuy!.Interactable);

        game.TapUi(tip.objAddCoinButton!);
        game.Host.RunUntil(() => MetaScreens.Find<UIStore>(UIFormID.UIStore) is { Visible: true }, 60, "the offers store");
        game.Host.RunSeconds(1f);
        var store = MetaScreens.Find<UIStore>(UIFormID.UIStore)!;
        game.TapUi(store.uiStoreItems[0].btnBuy!);
        game.Host.RunUntil(() => MetaScreens.Find<UIStoreGift>(UIFormID.UIStoreGift) is { Visible: true }, 120, "the bought goods");
        // The first store item adds 5000 coins, giving 5999; the theme's price of 1000 then leaves
        // the 4999 checked at the end.
        Assert.Equal(999 + 5000, game.Account.GetCoins());
        game.CloseAndWait(MetaScreens.Find<UIStoreGift>(UIFormID.UIStoreGift)!, UIFormID.UIStoreGift);
        game.CloseAndWait(store, UIFormID.UIStore);
        game.Host.RunSeconds(1f);

        // This is the same tip instance that was opened with 999 coins, so its counter, button and
        // mask must have refreshed while it stayed open.
        Assert.Equal(("5999", true, false), (tip.textCoin!.Content, tip.objButtonBuy.Interactable, tip.objButtonBuyMask!.ActiveSelf));
        game.TapUi(tip.objButtonBuy);
        game.Host.RunFrames(5);
        Assert.False(GameEntry.ThemeManager.themeDataList![2].locked);
        Assert.Equal(4999, game.Account.GetCoins());
    }

    [Fact]
    public void A_theme_already_unlocked_is_not_charged_again_by_a_stale_tip()
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        GiveCoins(game, 5000);
        var gallery = game.Open<UITheme>(UIFormID.UITheme);
        // Despite its name, this call opens the tip for theme 5 and leaves the unlocking to the
        // step further down.
        gallery.UnlockTheme(5, true);
        game.Host.RunUntil(() => MetaScreens.Find<UITipTheme>(UIFormID.UITipTheme) is { Visible: true }, 60, "tip");
        var tip = MetaScreens.Find<UITipTheme>(UIFormID.UITipTheme)!;
        // Unlocks the theme behind the open tip, which was filled while the theme was still
        // locked. BtnBuy then has to notice the change and leave the 5000 coins alone.
        GameEntry.ThemeManager.SetThemeLocked(5, false);
        tip.BtnBuy();
        Assert.Equal(5000, game.Account.GetCoins());
    }

    [Fact]
    public void The_tips_add_coin_button_opens_the_offers_store_through_the_gallery_that_opened_it()
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        var gallery = game.Open<UITheme>(UIFormID.UITheme, new UITheme.UIThemeData());
        gallery.UnlockTheme(5, true);
        game.Host.RunUntil(() => MetaScreens.Find<UITipTheme>(UIFormID.UITipTheme) is { Visible: true }, 60, "tip");
        game.TapUi(MetaScreens.Find<UITipTheme>(UIFormID.UITipTheme)!.objAddCoinButton!);
        game.Host.RunUntil(() => MetaScreens.Find<UIStore>(UIFormID.UIStore) is { Visible: true }, 60, "the offers store");
        game.Host.RunSeconds(1f);

        // The gallery's own store step: it steps aside while the store is up, and both counters follow a purchase.
        Assert.False(gallery.GalleryShown);
        var tip = MetaScreens.Find<UITipTheme>(UIFormID.UITipTheme)!;
        // Adds the coins straight to the account while the store is up, in place of a purchase.
        // Both counters must pick up the new balance once the store has closed.
        game.Account.AddCoin(1000);
        MetaScreens.Find<UIStore>(UIFormID.UIStore)!.BtnClose();
        game.Host.RunSeconds(1f);
        var coins = game.Account.GetCoins().ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(gallery.GalleryShown);
        Assert.Equal((coins, coins), (gallery.textCoin!.Content, tip.textCoin!.Content));
    }

    [Fact]
    public void A_tip_opened_without_the_gallery_opens_the_offers_store_over_itself()
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        var tip = game.Open<UITipTheme>(UIFormID.UITipTheme, new UITipTheme.UITipThemeData { themeId = 1, themeType = UITipTheme.ThemeType.UnlockThemeMode, unlockLevel = 10 });

        tip.BtnStore();
        game.Host.RunUntil(() => MetaScreens.Find<UIStore>(UIFormID.UIStore) is { Visible: true }, 60, "the offers store");
        // With no gallery behind the tip, the store gets a null uiHome, and the tip stays visible
        // beneath it, whereas the gallery reports itself as not shown while its store is open.
        Assert.Null(MetaScreens.Find<UIStore>(UIFormID.UIStore)!.uiStoreData!.uiHome);
        Assert.True(tip.Visible);
    }

    [Fact]
    public void Tapping_the_theme_in_use_leaves_none_in_use_and_the_look_of_theme_1()
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        var gallery = game.Open<UITheme>(UIFormID.UITheme);
        var first = gallery.uiThemeParents[0].uiThemeItem1!;
        Assert.True(first.objInUse!.ActiveSelf);
        game.Tap(first.imageBg!);
        Assert.All(GameEntry.ThemeManager.themeDataList!, t => Assert.False(t.inUse));
        Assert.False(first.objInUse.ActiveSelf);
        // GetUsingTheme falls back to 1 when no entry is marked, so a 1 can mean theme 1 or none.
        // The inUse flags checked above are what tell the two apart.
        Assert.Equal(1, GameEntry.ThemeManager.GetUsingTheme());
    }

    /// <summary>
    /// The wait is 900 seconds: 1 second after the video leaves 899, shown as 14m 59s, and at 900
    /// the button is on. The -3600 case stores a time one hour ahead of the clock, which must read
    /// as the full 15 minutes and not as 75. A null countdown means the text is not checked.
    /// </summary>
    public static TheoryData<int, bool, string?> CoolDowns => new()
    {
        // seconds since the video was watched, button on at the first frame, countdown shown
        { 1, false, "14m 59s" },
        { 899, false, "1s" },
        { 900, true, null },
        { -3600, false, "15m 00s" },
    };

    [Theory]
    [MemberData(nameof(CoolDowns))]
    public void The_video_button_follows_the_stored_wait_from_the_first_frame(int secondsSince, bool on, string? countDown)
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        var data = game.Account.Data!;
        data.AdAddCoinTime = game.Host.Clock.Now.AddSeconds(-secondsSince);
        // Marks a wait as pending. Opening the gallery clears the flag if the wait is over, which
        // the check on !on below confirms.
        data.hadAdAddCoinTime = true;

        // Checked in the same frame as the opening, before the gallery's own update has run.
        GameEntry.UI.OpenUIForm(UIFormID.UITheme);
        // Waits for the form to exist, not for Visible as the other tests do, because later frames
        // could hide a wrong first state.
        game.Host.RunUntil(() => MetaScreens.Find<UITheme>(UIFormID.UITheme) is not null, 60, "gallery");
        var gallery = MetaScreens.Find<UITheme>(UIFormID.UITheme)!;
        Assert.Equal(on, gallery.objAddCoinButton!.Interactable);
        Assert.Equal(on, gallery.objCommon!.ActiveSelf);
        Assert.Equal(!on, data.hadAdAddCoinTime);
        if (countDown is not null)
        {
            Assert.Equal(countDown, gallery.textCountDownTime!.Content);
        }
    }

    /// <summary>
    /// Both ends are clamped: 5000 seconds would leave -4100 and gives 0, and -1 would leave 901
    /// and gives 900.
    /// </summary>
    [Theory]
    [InlineData(0, 900)]
    [InlineData(1, 899)]
    [InlineData(900, 0)]
    [InlineData(5000, 0)]
    [InlineData(-1, 900)]
    [InlineData(-100000, 900)]
    public void The_wait_left_stays_between_0_and_15_minutes(int secondsSince, int left)
    {
        var now = new DateTime(2026, 3, 2, 10, 0, 0);
        Assert.Equal(TimeSpan.FromSeconds(left), AdCoolDown.Remaining(now.AddSeconds(-secondsSince), now));
    }

    private static float Width(Component card) => card.GameObject.GetComponent<RectTransform>()!.SizeDelta.X;

    private static void GiveCoins(GameStartFixture game, int coins)
    {
        // Empties the balance first, since AddCoin adds to whatever the account started with and
        // the tests need an exact amount.
        game.Account.MinusCoins(game.Account.GetCoins());
        game.Account.AddCoin(coins);
        Assert.Equal(coins, game.Account.GetCoins());
    }
}
