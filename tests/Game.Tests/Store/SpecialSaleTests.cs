/*
 * Checks the limited-time sale from its window in the account to the bundle it pays. Opened starts
 * the game, puts a scripted store behind the purchase gate, places the window so that a chosen
 * time is left, and opens the screen with a counting callback. The tests then buy, decline or move
 * the clock on, and look at the live account, the saved one and the callback. The sale window in
 * the account and the sale screen are separate things: one can end while the other stays open.
 */
using Orv;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Store;

public class SpecialSaleTests
{
    private static (GameStartFixture Game, UISpecialSale Sale, List<int> Closed) Opened(TimeSpan left, params PurchaseStatus[] answers)
    {
        var game = new GameStartFixture();
        // Waits for the welcome screen to close as well, so that the sale opens on a game already
        // in play.
        game.Host.RunUntil(() => game.Current is ProcedureGamePlay && GameEntry.Account.Data is not null && UIControl.Instance!.uiWelcome.IsClosed, 900, "the game started");
        game.Host.World.SetService(new PurchaseGate(new ScriptedStore(answers)));
        var now = game.Host.World.Clock.Now;
        game.Account.Data!.canShowSpecialSale = true;
        // The window lasts 30 minutes, so its start is derived from the time left: 12 minutes left
        // means it began 18 minutes ago, and 80 minutes left puts the start 50 minutes ahead.
        game.Account.Data.refreshSpecialSaleTime = now + left - TimeSpan.FromMinutes(30);
        game.Account.Data.refreshLimitSpecialSaleTime = now + left - TimeSpan.FromMinutes(30);
        var closed = new List<int>();
        GameEntry.UI.OpenUIForm(UIFormID.UISpecialSale, new UISpecialSale.SpecialSaleData { closeCallBack = () => closed.Add(1) });
        game.Host.RunSeconds(0.5f);
        return (game, (UISpecialSale)GameEntry.UI.GetUIForm(Constant.UiFormOpenConfigs[UIFormID.UISpecialSale].AssetPath)!.Logic!, closed);
    }

    [Fact]
    public void The_bundle_pays_and_closes_the_window_in_one_save_and_calls_back_once_when_its_goods_are_seen()
    {
        var (game, sale, closed) = Opened(TimeSpan.FromMinutes(12));
        using var _ = game;
        var (undo, slots) = (game.Account.Data!.PropUndo, game.Account.Data.PropAddSlot);
        sale.BtnBuy();
        // Pressed again before a frame runs. The totals below grow by 10 and 2, not 20 and 4, so
        // only one press pays.
        sale.BtnBuy();
        game.Host.RunSeconds(1f);
        Assert.Equal((undo + 10, slots + 2), (game.Account.Data.PropUndo, game.Account.Data.PropAddSlot));
        // Reads the stored document, not the live account, to show that the goods and the closed
        // window were saved together. A save holding just one of them would allow a second
        // purchase or lose the goods.
        var stored = AccountHost.Document(game.Host.Storage.Settings.GetString(AccountComponent.GetAccountDataSaveKey(1))!);
        Assert.False((bool)stored["canShowSpecialSale"]!);
        Assert.Equal(undo + 10, (int)stored["PropUndo"]!);
        Assert.False(sale.Available);

        // The goods popup shows the paid bundle without paying it again, and its close is the opener's one callback.
        var gift = game.OpenForm<UIStoreGift>(UIFormID.UIStoreGift)!;
        Assert.Equal((0, false), (gift.GrantCount, gift.objDoubleButton!.ActiveSelf));
        Assert.Equal(["+2", "+10"], new[] { gift.textAddSlotCount!.Content, gift.textUndoCount!.Content });
        // The sale screen is gone, yet the callback has to wait for the goods popup to close.
        Assert.Empty(closed);
        game.Host.RunSeconds(4f);
        gift.BtnClose();
        game.Host.RunSeconds(1f);
        Assert.Equal([1], closed);
        Assert.Equal((undo + 10, slots + 2), (game.Account.Data.PropUndo, game.Account.Data.PropAddSlot));
    }

    [Fact]
    public void Taking_the_bundle_or_the_countdown_running_out_takes_the_sale_button_off_the_heads_up_display_and_the_board_comes_back()
    {
        // Both endings run in a fresh game, so the bought bundle cannot influence the countdown
        // case.
        foreach (var buys in new[] { true, false })
        {
            using var game = new GameStartFixture();
            game.RunUntilPlaying(1);
            // The sale needs a minimum level. Taking the larger value raises the player to it
            // without lowering a higher one.
            game.Account.SetUnlockedLevel(Math.Max(game.Account.GetTopLevelUnlocked(), Constant.Game.GetEnabledSpecialSaleLevel()));
            game.Host.World.SetService(new PurchaseGate(new ScriptedStore()));
            var now = game.Host.World.Clock.Now;
            game.Account.Data!.canShowSpecialSale = true;
            // Twenty of the 30 minutes have passed, so ten are left and the 11 minutes added later
            // go beyond the end.
            game.Account.Data.refreshSpecialSaleTime = now - TimeSpan.FromMinutes(20);
            game.Account.Data.refreshLimitSpecialSaleTime = now - TimeSpan.FromMinutes(20);
            var hud = game.Hud;
            hud.UpdateSpecialSale();
            Assert.True(hud.objSpecialSaleButton!.ActiveSelf);
            game.TapUi(hud.objSpecialSaleButton);
            game.Host.RunSeconds(0.5f);
            var sale = game.OpenForm<UISpecialSale>(UIFormID.UISpecialSale)!;
            // The board refuses clicks while the sale is open; the last assertion of the loop
            // checks that this is undone.
            Assert.False(hud.CurrentGame!.canClickSlot);

            if (buys)
            {
                sale.BtnBuy();
            }
            else
            {
                game.Time.Advance(TimeSpan.FromMinutes(11));
                // Advancing the time only moves the clock; a frame has to run before the screens
                // notice that the countdown is over.
                game.Host.RunFrame();
            }

            game.Host.RunSeconds(1f);
            Assert.False(hud.objSpecialSaleButton.ActiveSelf);
            // Buying closes the sale screen, while expiry leaves it open. That is why the two
            // branches below close different screens.
            Assert.Equal(!buys, sale.Available);
            if (buys)
            {
                game.Host.RunSeconds(4f);
                game.OpenForm<UIStoreGift>(UIFormID.UIStoreGift)!.BtnClose();
            }
            else
            {
                sale.Close();
            }

            game.Host.RunSeconds(1f);
            Assert.True(hud.CurrentGame!.canClickSlot);
        }
    }

    [Fact]
    public void A_declined_purchase_pays_nothing_and_closing_calls_back_once_with_the_window_still_open()
    {
        var (game, sale, closed) = Opened(TimeSpan.FromMinutes(12), PurchaseStatus.Declined);
        using var _ = game;
        var undo = game.Account.Data!.PropUndo;
        // The store declines, so neither goods nor callback may follow; the callback comes only
        // when the screen itself is closed.
        sale.BtnBuy();
        Assert.Equal(undo, game.Account.Data.PropUndo);
        Assert.Empty(closed);
        sale.Close();
        game.Host.RunSeconds(1f);
        Assert.Equal([1], closed);
        Assert.True(game.Account.GetCanShowSpecialSaleTime());
    }

    [Fact]
    public void The_countdown_reads_minutes_and_seconds_and_closes_the_window_at_zero()
    {
        var (game, sale, _) = Opened(TimeSpan.FromMinutes(12) + TimeSpan.FromSeconds(7.5));
        using var _ = game;
        // With 12 minutes and 7.5 seconds set, cutting off the fraction would show 07 at most, so
        // 08 shows that the text rounds upward.
        Assert.Equal("12m 08s", sale.textSpecialSaleDate!.Content);
        game.Time.Advance(TimeSpan.FromMinutes(13));
        game.Host.RunFrame();
        Assert.False(game.Account.GetCanShowSpecialSaleTime());
        // The sale has ended in the account, but the screen stays until someone closes it.
        Assert.True(sale.Available);
    }

    [Fact]
    public void A_window_that_starts_in_the_future_has_just_opened_and_counts_down_from_its_whole_length()
    {
        // The clock went back an hour after the window opened: its start now lies 50 minutes ahead.
        var (game, sale, _) = Opened(TimeSpan.FromMinutes(80));
        using var _ = game;
        Assert.True(game.Account.GetCanShowSpecialSaleTime());
        // Counting to the stored end would show about 80 minutes. The label stops at the full
        // length of 30.
        Assert.Equal("30m 00s", sale.textSpecialSaleDate!.Content);

        // It runs from now, not from the start the clock has yet to reach.
        game.Time.Advance(TimeSpan.FromMinutes(31));
        // After 31 minutes the stored start would still lie 19 minutes ahead, so the window can
        // have ended only if it was counted from the opening.
        game.Host.RunSeconds(0.5f);
        Assert.False(game.Account.GetCanShowSpecialSaleTime());
    }
}
