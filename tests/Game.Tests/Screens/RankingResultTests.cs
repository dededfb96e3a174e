/*
 * Checks that the gift for a ranking place is paid once, whichever way the player gets to it. The
 * tests run a GameStartFixture to level 1 and write the place into the account's rankGift before a
 * form opens. The score form leads on to the gift form for places 1 to 3, and the gift form pays
 * and sets rankGift back to 0. Payments are measured with Goods, as a difference from the balance
 * taken before the first form opened.
 */
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Screens;

public sealed class RankingResultTests
{
    [Theory]
    [InlineData(1, 500, 5, 3)]
    [InlineData(2, 300, 3, 2)]
    [InlineData(3, 100, 1, 1)]
    [InlineData(4, 0, 0, 0)]
    [InlineData(100, 0, 0, 0)]
    public void The_result_shows_the_place_and_places_1_to_3_pay_their_gift_once(int place, int coins, int undo, int addSlot)
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        game.Account.Data!.rankGift = place;
        var before = Goods(game);
        var done = 0;
        var result = game.Open<UIRankingScore>(UIFormID.UIRankingScore, new UIRankingScore.UIRankingScoreData { closeCallBack = () => done++ });
        // Math.Min keeps the index inside the three medals: place 2 looks at index 1, while place
        // 100 looks at index 2 and expects that medal to be hidden.
        Assert.Equal(place <= 3, new[] { result.objMedal1!, result.objMedal2!, result.objMedal3! }[Math.Min(place, 3) - 1].ActiveSelf);
        Assert.Equal(place > 3, result.objMedal4!.ActiveSelf);
        if (place > 3)
        {
            Assert.Equal(place.ToString(), result.textRanking!.Content);
        }

        game.Tap(result.GameObject.Find("Panel/Close")!.GetComponent<Engine.UI.Button>()!);
        if (place <= 3)
        {
            game.Host.RunUntil(() => MetaScreens.Find<UIRankingGift>(UIFormID.UIRankingGift) is { Visible: true }, 60, "gift");
            var gift = MetaScreens.Find<UIRankingGift>(UIFormID.UIRankingGift)!;
            // The goods are already in the account while the gift is still on show, but the score
            // form's callback has to wait until the gift closes.
            Assert.Equal(0, done);
            Assert.Equal((before.Coins + coins, before.Undo + undo, before.AddSlot + addSlot), Goods(game));
            Assert.Equal(0, game.Account.Data.rankGift);
            game.Host.RunFrames((int)(UIRankingGift.CloseShownAt * 60) + 5);
            Assert.Equal("+" + coins, gift.textRewardCoinCount!.Content);
            game.Tap(gift.buttonContinue!);
            game.Host.RunFrames(3);
            // BtnClose comes on top of the tapped continue button, so the count of 1 below also
            // shows that two ways of closing report only once.
            gift.BtnClose();
        }

        game.Host.RunFrames(3);
        Assert.Equal(1, done);
        Assert.Equal((before.Coins + coins, before.Undo + undo, before.AddSlot + addSlot), Goods(game));
        Assert.Equal(0, game.Account.Data.rankGift);
    }

    [Fact]
    public void A_game_stopped_before_the_gift_still_pays_it_at_the_next_start()
    {
        // NextRun replaces the fixture halfway through, which a using variable does not allow, so
        // the finally block disposes whichever one is current.
        var game = new GameStartFixture();
        int coins;
        try
        {
            game.RunUntilPlaying(1);
            game.Account.Data!.rankGift = 2;
            game.Account.Save();
            coins = game.Account.GetCoins();
            game.Open<UIRankingScore>(UIFormID.UIRankingScore, new UIRankingScore.UIRankingScoreData());
            // Opening the score form pays nothing by itself; the place stays stored, and that is
            // what lets the next run still find it.
            Assert.Equal(2, game.Account.Data.rankGift);
            game = game.NextRun();
            game.RunUntilPlaying(1);
            Assert.Equal(2, game.Account.Data!.rankGift);
            game.Open<UIRankingGift>(UIFormID.UIRankingGift, new UIRankingGift.UIRankingGiftData { rankGift = 2 });
            Assert.Equal(coins + 300, game.Account.GetCoins());

            // A second gift opening has nothing left to pay.
            var gift = MetaScreens.Find<UIRankingGift>(UIFormID.UIRankingGift)!;
            game.CloseAndWait(gift, UIFormID.UIRankingGift);
            var again = game.Open<UIRankingGift>(UIFormID.UIRankingGift, new UIRankingGift.UIRankingGiftData { rankGift = 2 });
            // The form data still says place 2, yet nothing is paid, because the account's own
            // rankGift was used up by the first opening.
            Assert.False(again.Paid);
            Assert.Equal(coins + 300, game.Account.GetCoins());
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void The_double_pays_the_goods_once_more_and_only_once()
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        game.Account.Data!.rankGift = 1;
        var before = Goods(game);
        var doubledCalls = new List<bool>();
        var gift = game.Open<UIRankingGift>(UIFormID.UIRankingGift, new UIRankingGift.UIRankingGiftData { rankGift = 1, closeCallBack = doubledCalls.Add });
        gift.AfterDouble();
        gift.BtnDouble();
        gift.BtnClose();
        game.Host.RunFrames(3);
        // Place 1 is worth 500 coins, 5 undo and 3 add-slot. Opening pays that and AfterDouble
        // pays it again, giving 1000, 10 and 6; the BtnDouble that follows must add nothing.
        Assert.Equal((before.Coins + 1000, before.Undo + 10, before.AddSlot + 6), Goods(game));
        Assert.Equal("+1000", gift.textRewardCoinCount!.Content);
        Assert.Equal([true], doubledCalls);
    }

    private static (int Coins, int Undo, int AddSlot) Goods(GameStartFixture game) =>
        (game.Account.GetCoins(), game.Account.Data!.PropUndo, game.Account.Data.PropAddSlot);
}
