/*
 * Plays the in-game coin store on a started game: coin packs bought from the balance, and video
 * rows that pay once enough videos were watched that day. Opened starts the game, sets the balance
 * and opens the store; tests then tap a row's button or call Buy and AfterBuy directly. Those two
 * methods take ids from 1, while the row arrays count from 0, so id 4 is uiStoreItems[3].
 */
using Orv;
using Vantrel.Game.Tests.Ads;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Store;

public class CoinStoreTests
{
    private static (GameStartFixture Game, UIStoreGP Store) Opened(int coins)
    {
        var game = new GameStartFixture();
        // Account data must exist before the balance can be set, and the balance must be set
        // before the store opens, because the rows show availability from it.
        game.Host.RunUntil(() => game.Current is ProcedureGamePlay && GameEntry.Account.Data is not null, 900, "the game started");
        game.Account.Data!.Coins = coins;
        GameEntry.UI.OpenUIForm(UIFormID.UIStoreGP, new UIStoreGP.UIStoreGPData());
        game.Host.RunSeconds(1f);
        // Fetches the form by its asset path, after a second has been run for it to finish
        // opening.
        var store = (UIStoreGP)GameEntry.UI.GetUIForm(Constant.UiFormOpenConfigs[UIFormID.UIStoreGP].AssetPath)!.Logic!;
        return (game, store);
    }

    private static string Stored(GameStartFixture game) => game.Host.Storage.Settings.GetString(AccountComponent.GetAccountDataSaveKey(1))!;

    /// <summary>
    /// Covers one coin below the price, the exact price and one above. With 601 coins a single coin
    /// is left over.
    /// </summary>
    [Theory]
    [InlineData(599, false)]
    [InlineData(600, true)]
    [InlineData(601, true)]
    public void A_pack_of_600_is_bought_from_600_coins_on_and_refused_below(int coins, bool bought)
    {
        var (game, store) = Opened(coins);
        using var _ = game;
        var row = store.uiStoreItems[3];
        Assert.Equal(bought, row.IsAvailable);
        Assert.Equal(!bought, row.objMask!.ActiveSelf);
        var slots = game.Account.Data!.PropAddSlot;

        // The tap and the direct call are two attempts. After a successful first one, at most 1
        // coin is left, so the second must be refused; with 599 coins both are.
        RewardedVideoRunTests.Tap(game, row.btnBuy!);
        store.Buy(4);

        Assert.Equal(bought ? coins - 600 : coins, game.Account.Data.Coins);
        Assert.Equal(bought ? slots + 2 : slots, game.Account.Data.PropAddSlot);

        // Charge and goods went into one save: the stored record already has both.
        var stored = AccountHost.Document(Stored(game));
        Assert.Equal(game.Account.Data.Coins, (int)stored["Coins"]!);
        Assert.Equal(game.Account.Data.PropAddSlot, (int)stored["PropAddSlot"]!);

        // Every row follows the new balance.
        Assert.Equal(game.Account.Data.Coins >= 600, store.uiStoreItems[3].IsAvailable);
        // Whatever the case, at most 599 coins are left here, which does not cover the fifth row.
        Assert.False(store.uiStoreItems[4].IsAvailable);
    }

    [Fact]
    public void Each_pack_row_answers_a_tap_on_its_own_buy_button_with_its_own_pack()
    {
        var (game, store) = Opened(100_000);
        using var _ = game;
        // Starts at 4 because the first three rows are paid with videos, not coins. The large
        // balance lets every pack be bought in turn.
        for (var id = 4; id <= store.dataStoreItems.Length; id++)
        {
            var row = store.dataStoreItems[id - 1];
            var d = game.Account.Data!;
            // Copies the numbers before the tap, since d is the live account and changes with the
            // purchase.
            var before = (d.Coins, d.PropAddSlot, d.PropUndo, d.PropShowNut);

            RewardedVideoRunTests.Tap(game, store.uiStoreItems[id - 1].btnBuy!);

            Assert.Equal((before.Coins - row.cost, before.PropAddSlot + row.addSlot, before.PropUndo + row.undo, before.PropShowNut + row.showNut), (d.Coins, d.PropAddSlot, d.PropUndo, d.PropShowNut));
            game.Host.RunFrames(30);
            var gift = game.OpenForm<UIStoreGift>(UIFormID.UIStoreGift)!;
            gift.BtnClose();
            // The goods popup must be gone before the next round, so that it neither takes the
            // next tap nor is mistaken for the next row's popup.
            game.Host.RunUntil(() => !GameEntry.UI.HasUIForm(Constant.UiFormOpenConfigs[UIFormID.UIStoreGift].AssetPath), 300, "the goods popup gone");
        }
    }

    [Fact]
    public void The_video_rows_count_todays_videos_pay_on_the_last_one_and_start_again_on_a_new_day()
    {
        var (game, store) = Opened(0);
        using var _ = game;
        var coins = game.Account.Data!.Coins;
        // Takes the array index, while AfterBuy takes the id: AfterBuy(2) moves Counter(1).
        string Counter(int row) => store.uiStoreItems[row].textCost!.Content;

        // AfterBuy stands for one finished video. The first two only count, and the third pays the
        // 2000 coins.
        store.AfterBuy(2);
        store.AfterBuy(2);
        Assert.Equal("2/3", Counter(1));
        Assert.Equal(coins, game.Account.Data.Coins);
        store.AfterBuy(2);
        Assert.Equal("3/3", Counter(1));
        Assert.Equal(coins + 2000, game.Account.Data.Coins);
        Assert.False(store.uiStoreItems[1].IsAvailable);

        // A row already paid today pays nothing more, whatever calls it.
        store.AfterBuy(2);
        Assert.Equal(coins + 2000, game.Account.Data.Coins);
        Assert.Equal(3, game.Account.Data.storeAdCoinCount2);

        // The third row needs five videos and pays 3500, which with the earlier 2000 makes 5500.
        for (var i = 0; i < 5; i++)
        {
            store.AfterBuy(3);
        }

        Assert.Equal(coins + 5500, game.Account.Data.Coins);
        Assert.Equal("5/5", Counter(2));

        // The next day's start clears the counters.
        game.Time.Advance(TimeSpan.FromDays(1));
        // The counters are cleared when the account loads on a later day, so moving the clock is
        // not enough. The store is reopened to draw the rows anew.
        game.Account.Load();
        store.BtnClose();
        game.Host.RunSeconds(1f);
        GameEntry.UI.OpenUIForm(UIFormID.UIStoreGP, new UIStoreGP.UIStoreGPData());
        game.Host.RunSeconds(1f);
        Assert.Equal(["0/1", "0/3", "0/5"], store.uiStoreItems.Take(3).Select(i => i.textCost!.Content));
    }

    [Fact]
    public void The_one_video_row_pays_600_coins_through_a_watched_video_and_is_then_used_up()
    {
        var (game, store) = Opened(0);
        using var _ = game;
        // Loading a video takes real time, so the loop runs frames with short sleeps, up to 3000
        // rounds, instead of only moving the game's clock.
        for (var i = 0; i < 3000 && !AdSdk.Instance!.IsVideoReady(); i++)
        {
            game.Host.RunFrame();
            Thread.Sleep(1);
        }

        Assert.True(AdSdk.Instance!.IsVideoReady(), "a video loaded");
        RewardedVideoRunTests.Tap(game, store.uiStoreItems[0].btnBuy!);
        var overlay = (UIAdPlaceholder)game.Host.World.GetService<IAdPresenter>()!;
        Assert.True(overlay.IsShowing);

        // A second tap while the video plays asks for nothing.
        store.Buy(1);
        // Runs just past the required watch time, so that closing the overlay counts as a watched
        // video.
        game.Host.RunSeconds(overlay.Current!.WatchSeconds + 0.2f);
        RewardedVideoRunTests.Tap(game, overlay.closeButton);
        // The reward arrives some time after the overlay closes, so the loop waits for the
        // counter. Exactly 600 coins then show that the second tap paid nothing extra.
        for (var i = 0; i < 3000 && game.Account.Data!.storeAdCoinCount1 == 0; i++)
        {
            game.Host.RunFrame();
            Thread.Sleep(1);
        }

        Assert.Equal(600, game.Account.Data!.Coins);
        Assert.Equal("1/1", store.uiStoreItems[0].textCost!.Content);
        Assert.False(store.uiStoreItems[0].IsAvailable);
    }
}
