using Orv;
using Vantrel.Engine.UI;
using Vantrel.Game.Tests.Store;

namespace Vantrel.Game.Tests.Screens;

/// <summary>A screen that comes up while the pointer is down takes nothing of that tap, and passes nothing of it to what it covers.</summary>
public class MidTapScreenTests
{
    [Fact]
    public void A_press_on_the_sales_buy_does_not_buy_in_the_sale_shown_again_before_the_release()
    {
        using var game = BoardClearanceTests.Started(40);
        var store = new ScriptedStore();
        game.Host.World.SetService(new PurchaseGate(store));
        game.TapUi(game.Hud.objSpecialSaleButton!);
        game.Host.RunSeconds(0.5f);
        var sale = game.OpenForm<UISpecialSale>(UIFormID.UISpecialSale)!;
        var buy = sale.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Buy");

        // Pressed in one opening, released in the next: the pooled popup is the same object, its opening is not.
        game.Host.Input.Press(game.UiPoint(buy.GameObject));
        game.Host.RunFrame();
        sale.Close(true);
        GameEntry.UI.OpenUIForm(UIFormID.UISpecialSale, new UISpecialSale.SpecialSaleData());
        game.Host.RunFrame();
        Assert.Same(sale, game.OpenForm<UISpecialSale>(UIFormID.UISpecialSale));
        game.Host.Input.Release();
        game.Host.RunFrames(3);
        Assert.Empty(store.Asked);

        game.Host.RunSeconds(0.5f);
        game.TapUi(buy);
        Assert.Equal([StoreProducts.SpecialSale], store.Asked);
    }

    [Fact]
    public void A_press_on_a_screw_under_a_notice_that_came_up_meanwhile_neither_picks_the_screw_up_nor_taps_the_notice()
    {
        using var game = BoardClearanceTests.Started(40);
        var playing = game.Game!;
        var screw = playing.gameBoard.Slots.Values.First(s => playing.Rules!.Count(s.Slot.slotId) > 0).Slot;
        var point = game.SlotPoint(screw.slotId);

        // The video notice is one the display opens without holding the board.
        game.Host.Input.Press(point);
        game.Host.RunFrame();
        game.Hud.ShowAdVideoFail();
        game.Host.RunUntil(() => game.OpenForm<UIAdVideoFail>(UIFormID.UIAdVideoFail) is not null, 60, "the notice up");
        game.Host.Input.Release();
        game.Host.RunFrames(3);
        Assert.Equal(NutSlot.STATE.IDLE, screw.State);
        var notice = game.OpenForm<UIAdVideoFail>(UIFormID.UIAdVideoFail)!;
        Assert.False(notice.Closed);

        notice.BtnClose();
        game.Host.RunSeconds(1f);
        game.Tap(screw.slotId);
        Assert.Equal(NutSlot.STATE.SELECTING, screw.State);
    }
}
