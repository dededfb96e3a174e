/*
 * Covers the VIP offer and its daily gift, from the size of the gift to the saved account and the
 * purchase telemetry. The gift tests set the last collection date before opening the collect
 * screen, because the amounts shown and paid derive from it. Buying or collecting pays at once and
 * then opens a gift popup, which takes over the opener's callback and runs it when closed. The
 * remaining tests check the banner check around an untaken offer and which links are opened.
 */
using Orv;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Store;

public class VipTests
{
    private static readonly DateTime Today = new(2026, 3, 2, 9, 0, 0);

    /// <summary>
    /// A day is worth 10 undo and 2 add-slot props, counted from 1 up to 31 days: 40 days ago gives
    /// 310 and 62, while today or a future date gives 10 and 2. Whole dates count, not hours: five
    /// days ago at 14:00 is less than five full days before 09:00, yet it gives 50 and 10.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 2)]
    [InlineData(1, 10, 2)]
    [InlineData(5, 50, 10)]
    [InlineData(40, 310, 62)]
    [InlineData(-3, 10, 2)]
    public void The_daily_gift_grows_with_the_days_since_the_last_collection(int daysAgo, int undo, int addSlot) =>
        Assert.Equal((undo, addSlot), VipGiftCount.For(Today.AddDays(-daysAgo).AddHours(daysAgo == 0 ? -8 : 5), Today));

    /// <summary>
    /// The null-forgiving mark only quiets the compiler. A missing form or another logic type still
    /// gives null, and the test then fails at its first use.
    /// </summary>
    private static T Form<T>(UIFormID id) where T : class =>
        (GameEntry.UI.GetUIForm(Constant.UiFormOpenConfigs[id].AssetPath)?.Logic as T)!;

    private static GameStartFixture Started()
    {
        var game = new GameStartFixture();
        game.Host.RunUntil(() => game.Current is ProcedureGamePlay && GameEntry.Account.Data is not null && UIControl.Instance!.uiWelcome.IsClosed, 900, "the game started");
        return game;
    }

    [Theory]
    [InlineData("de", "Rückgängig x50", "Extraschraube x10")]
    [InlineData("ja", "元に戻すx50", "追加のネジx10")]
    public void The_daily_gifts_counts_name_each_prop_as_the_store_does_and_follow_the_language(string language, string undo, string addSlot)
    {
        using var game = Started();
        // Five days since the last collection give the 50 and 10 that the labels must show.
        game.Account.Data!.collectVipGiftTime = game.Host.World.Clock.Now.AddDays(-5);
        game.Account.Data.hadCollectVipGift = false;
        GameEntry.UI.OpenUIForm(UIFormID.UIVIPCollect, new UIVIPCollect.VIPCollectData());
        game.Host.RunSeconds(1f);
        var collect = Form<UIVIPCollect>(UIFormID.UIVIPCollect);
        Assert.Equal(["Undo x50", "Extra screw x10"], new[] { collect.textUndoCount!.Content, collect.textAddSlotCount!.Content });

        // The language changes while the screen is open, so the same two labels must be rewritten
        // within one frame, without reopening.
        I2LocalizationComponent.PackageOf(game.Host.World).CurrentLanguageCode = language;
        game.Host.RunFrame();

        Assert.Equal([undo, addSlot], new[] { collect.textUndoCount.Content, collect.textAddSlotCount.Content });
    }

    [Fact]
    public void Collecting_pays_once_in_one_save_and_the_collected_state_only_closes()
    {
        using var game = Started();
        game.Account.Data!.collectVipGiftTime = game.Host.World.Clock.Now.AddDays(-5);
        game.Account.Data.hadCollectVipGift = false;
        var (undo, slots) = (game.Account.Data.PropUndo, game.Account.Data.PropAddSlot);
        var closed = 0;
        GameEntry.UI.OpenUIForm(UIFormID.UIVIPCollect, new UIVIPCollect.VIPCollectData { closeCallBack = () => closed++ });
        game.Host.RunSeconds(1f);
        var collect = Form<UIVIPCollect>(UIFormID.UIVIPCollect);
        Assert.Equal("Undo x50", collect.textUndoCount!.Content);

        collect.BtnCollect();
        // The second press comes before a frame runs and must not add another 50 and 10.
        collect.BtnCollect();
        Assert.Equal((undo + 50, slots + 10), (game.Account.Data.PropUndo, game.Account.Data.PropAddSlot));
        // Paid goods and the collected flag are read from one stored document. If the flag were
        // missing there, the gift could be collected again after a restart.
        var stored = AccountHost.Document(game.Host.Storage.Settings.GetString(AccountComponent.GetAccountDataSaveKey(1))!);
        Assert.Equal(undo + 50, (int)stored["PropUndo"]!);
        Assert.True((bool)stored["hadCollectVipGift"]!);

        game.Host.RunSeconds(1f);
        var gift = Form<UIVIPGift>(UIFormID.UIVIPGift);
        Assert.Equal("+50", gift.textUndoCount!.Content);
        gift.BtnClose();
        game.Host.RunSeconds(1f);
        // The collect screen handed its callback to the gift popup, so it has run once, and only
        // now that the popup is closed.
        Assert.Equal(1, closed);
        Assert.Equal((undo + 50, slots + 10), (game.Account.Data.PropUndo, game.Account.Data.PropAddSlot));

        // Reopened the same day: the collected state, whose button only closes.
        GameEntry.UI.OpenUIForm(UIFormID.UIVIPCollect, new UIVIPCollect.VIPCollectData());
        game.Host.RunSeconds(1f);
        // The instance from the first opening is used again, which relies on the UI reusing the
        // form.
        Assert.True(collect.objBtnCollected!.ActiveSelf);
        Assert.False(collect.objBtnNotCollected!.ActiveSelf);
        collect.BtnCollect();
        game.Host.RunSeconds(1f);
        Assert.Equal((undo + 50, slots + 10), (game.Account.Data.PropUndo, game.Account.Data.PropAddSlot));
        // The button neither paid nor reopened the gift popup; it just closed the screen.
        Assert.False(gift.Available);
    }

    [Fact]
    public void Taking_the_offer_makes_the_player_vip_pays_the_first_gift_and_hands_the_callback_to_it()
    {
        using var game = Started();
        var (undo, slots) = (game.Account.Data!.PropUndo, game.Account.Data.PropAddSlot);
        var closed = 0;
        GameEntry.UI.OpenUIForm(UIFormID.UIVIP, new UIVIP.VIPData { closeCallBack = () => closed++ });
        game.Host.RunSeconds(1f);
        var vip = Form<UIVIP>(UIFormID.UIVIP);
        // The banner check refuses while the offer is on screen.
        Assert.False(AdSdk.Instance!.checkShowBannerCallback!());

        vip.BtnBuy();
        vip.BtnBuy();
        Assert.True(game.Host.Storage.Settings.IsVIP());
        // Despite two presses a single day's gift is paid, the smallest amount of 10 and 2.
        Assert.Equal((undo + 10, slots + 2), (game.Account.Data.PropUndo, game.Account.Data.PropAddSlot));
        // The first gift counts as today's, so the daily one cannot be collected on top of it.
        Assert.True(game.Account.GetHadCollectVipGift());
        game.Host.RunSeconds(1f);
        Assert.Equal(0, closed);
        // The offer has gone, but the player is now VIP, so the check keeps refusing.
        Assert.False(AdSdk.Instance.checkShowBannerCallback!());

        var gift = Form<UIVIPGift>(UIFormID.UIVIPGift);
        Assert.True(gift.objFirstGift!.ActiveSelf);
        gift.BtnClose();
        game.Host.RunSeconds(1f);
        Assert.Equal(1, closed);
        // One purchase leaves two records, approved and then finished. A second purchase from the
        // repeated press would have added more.
        Assert.Equal(["approved", "finished"], File.ReadAllLines(Path.Combine(game.DataDirectory, "telemetry", "purchases.jsonl"))
            .Select(l => (string?)Newtonsoft.Json.Linq.JObject.Parse(l)["status"]));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_untaken_offer_brings_the_banner_check_back_with_or_without_a_callback(bool withCallback)
    {
        using var game = Started();
        var closed = 0;
        // The null case matters because restoring the banner check must not depend on a callback
        // being there.
        GameEntry.UI.OpenUIForm(UIFormID.UIVIP, new UIVIP.VIPData { closeCallBack = withCallback ? () => closed++ : null });
        game.Host.RunSeconds(1f);
        var vip = Form<UIVIP>(UIFormID.UIVIP);
        Assert.False(AdSdk.Instance!.checkShowBannerCallback!());
        vip.Close();
        game.Host.RunSeconds(1f);
        Assert.True(AdSdk.Instance.checkShowBannerCallback!());
        Assert.Equal(withCallback ? 1 : 0, closed);
        Assert.False(game.Host.Storage.Settings.IsVIP());
    }

    [Theory]
    [InlineData("http://www.example.com/privacy", 0)]
    [InlineData("", 0)]
    [InlineData("https://www.example.com/privacy", 1)]
    public void The_links_open_https_addresses_only_through_the_address_opener(string url, int recorded)
    {
        using var game = Started();
        GameEntry.UI.OpenUIForm(UIFormID.UIVIP, new UIVIP.VIPData());
        game.Host.RunSeconds(1f);
        var vip = Form<UIVIP>(UIFormID.UIVIP);
        vip.privacyUrl = url;
        vip.BtnPrivacy();
        var path = Path.Combine(game.DataDirectory, "telemetry", OrvUrlOpener.TelemetryKind + ".jsonl");
        // The opener records a line for an address it opens, so a missing file counts as zero.
        // Plain http and an empty address leave no record.
        Assert.Equal(recorded, File.Exists(path) ? File.ReadAllLines(path).Length : 0);
    }
}
