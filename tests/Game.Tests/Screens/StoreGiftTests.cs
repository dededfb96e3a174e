/*
 * Opens the store gift popup over a running game and checks its layout, the goods it grants and
 * what it tells its opener through closeCallBack. Each test takes a game from Started first,
 * because the goods are granted on opening and the balances must be read before that. The test
 * then opens the popup, presses its buttons by calling their methods, and steps frames by hand so
 * that animations and closing can finish before the asserts. Video outcomes are scripted: the test
 * assigns RewardVideo after opening and answers the request itself.
 */
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Screens;

public sealed class StoreGiftTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it. The balances are read only once level
    /// 1 is in play, so whatever start-up gives is part of the baseline and tests can assert
    /// differences.
    /// </summary>
    private static (GameStartFixture Game, int Coins, int AddSlot, int Undo, int ShowNut) Started()
    {
        var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        var a = game.Account;
        return (game, a.GetCoins(), a.GetPropAddSlotCount(), a.GetPropUndoCount(), a.GetPropShowNutCount());
    }

    /// <summary>
    /// Goods of zero get no icon: 0, 500, 2, 0, 1 leaves three, for coins, slots and nuts. The rows
    /// cover one, three and five kinds.
    /// </summary>
    [Theory]
    [InlineData(0, 500, 0, 0, 0)]
    [InlineData(0, 500, 2, 0, 1)]
    [InlineData(7, 500, 2, 10, 1)]
    public void The_kinds_given_stand_in_one_row_centred_on_the_card_whatever_their_number(int noAd, int coin, int addSlot, int undo, int showNut)
    {
        var (game, _, _, _, _) = Started();
        using var _ = game;
        var popup = EndScreens.Open<UIStoreGift>(game, UIFormID.UIStoreGift, new UIStoreGift.UIStoreGiftData
        {
            dataStoreItem = new DataStoreItem("bundle", noAd, coin, addSlot, undo, showNut),
        });
        game.Host.RunFrames(600);
        var screen = game.Host.World.GetService<Vantrel.Engine.UI.ScreenInfo>()!.Size;
        // Bounds are read from the laid-out tree, so the layout is brought up to date after the
        // last frame and before any centre is measured.
        Vantrel.Engine.UI.UiTree.Layout(game.Host.World, screen);

        float CentreX(Vantrel.Engine.Core.GameObject go) => Vantrel.Engine.UI.UiTree.Bounds(go.GetComponent<Vantrel.Engine.UI.RectTransform>()!).Center.X;
        // The array's order is the expected order from left to right, and the checks on the first,
        // the last and the gaps rely on it.
        var shown = new[] { popup.objNoAdGift!, popup.objCoinGift!, popup.objAddSlotGift!, popup.objUndoGift!, popup.objShowNutGift! }.Where(g => g.ActiveSelf).Select(CentreX).ToArray();
        var card = CentreX(popup.buttonContinue!.GameObject);

        Assert.Equal(new[] { noAd, coin, addSlot, undo, showNut }.Count(n => n > 0), shown.Length);
        // The midpoint of the outermost icons is the row's centre for odd and even counts alike;
        // with a single kind both ends are the same icon.
        Assert.Equal(card, (shown[0] + shown[^1]) / 2f, 0.5f);

        // Evenly spaced, left to right, no icon over its neighbour.
        var gaps = shown.Zip(shown.Skip(1), (left, right) => right - left).ToArray();
        Assert.All(gaps, g => Assert.Equal(gaps[0], g, 0.5f));
        // With one kind there are no gaps and both checks pass. A swapped pair would give a
        // negative gap, so this minimum also holds the order.
        Assert.All(gaps, g => Assert.True(g >= 160f, $"kinds {g} apart"));
    }

    [Fact]
    public void The_goods_are_granted_in_one_save_when_the_popup_opens_and_continue_tells_the_opener_once()
    {
        var (game, coins, addSlot, undo, showNut) = Started();
        using var _ = game;
        var told = new List<bool>();
        var popup = EndScreens.Open<UIStoreGift>(game, UIFormID.UIStoreGift, new UIStoreGift.UIStoreGiftData
        {
            dataStoreItem = new DataStoreItem("bundle", 0, 500, 2, 10, 1),
            closeCallBack = told.Add,
        });

        // Checked before continue is pressed: the goods belong to the player from opening on, and
        // closing must not add to them.
        Assert.Equal((coins + 500, addSlot + 2, undo + 10, showNut + 1), (game.Account.GetCoins(), game.Account.GetPropAddSlotCount(), game.Account.GetPropUndoCount(), game.Account.GetPropShowNutCount()));
        Assert.Equal(1, popup.GrantCount);
        // The no-ads text reads +0 even though its icon is hidden, so the icon's active state, not
        // the text, tells whether a kind was given.
        Assert.Equal(["+500", "+2", "+10", "+1", "+0"], new[] { popup.textCoinCount!, popup.textAddSlotCount!, popup.textUndoCount!, popup.textShowNutCount!, popup.textNoAdCount! }.Select(t => t.Content));
        Assert.False(popup.objNoAdGift!.ActiveSelf);
        Assert.False(popup.objDoubleButton!.ActiveSelf);
        Assert.True(popup.textCoinCount!.Outline);

        game.Host.RunFrames(20);
        // Continue is still locked 20 frames on and has to unlock by itself within the next 600.
        Assert.False(popup.canvasGroupContinueButton!.Interactable);
        game.Host.RunFrames(600);
        Assert.True(popup.canvasGroupContinueButton.Interactable);
        popup.BtnClose();
        // The second press must be ignored; told would otherwise hold two entries. Its one value,
        // false, means the goods were not doubled.
        popup.BtnClose();
        game.Host.RunFrames(60);
        Assert.Equal([false], told);
        Assert.False(EndScreens.IsOpen(UIFormID.UIStoreGift));
        Assert.Equal(coins + 500, game.Account.GetCoins());
    }

    /// <summary>
    /// Only ready and watched together bring the second grant: 100 coins and 1 slot become 200 and
    /// 2. In the other rows the popup stays open with one grant and the opener is not told yet.
    /// </summary>
    [Theory]
    [InlineData(true, true, 2, true)]
    [InlineData(true, false, 1, false)]
    [InlineData(false, false, 1, false)]
    public void A_double_grants_once_more_only_for_a_video_watched_to_the_end(bool ready, bool watched, int grants, bool closes)
    {
        var (game, coins, addSlot, _, _) = Started();
        using var _g = game;
        var video = new EndScreens.ScriptedVideo();
        var told = new List<bool>();
        var popup = EndScreens.Open<UIStoreGift>(game, UIFormID.UIStoreGift, new UIStoreGift.UIStoreGiftData
        {
            dataStoreItem = new DataStoreItem(null, 0, 100, 1, 0, 0),
            canDouble = true,
            closeCallBack = told.Add,
        });
        popup.RewardVideo = video.Ask;
        Assert.False(popup.textCoinCount!.Outline);

        popup.BtnDouble();
        // A second press while the first request is unanswered must not ask for another video.
        popup.BtnDouble();
        Assert.Single(video.Asks);
        video.Answer(ready, watched);
        if (closes)
        {
            // Continue while the double is finishing does nothing.
            popup.BtnClose();
        }

        game.Host.RunFrames(120);

        Assert.Equal(grants, popup.GrantCount);
        Assert.Equal((coins + (100 * grants), addSlot + grants), (game.Account.GetCoins(), game.Account.GetPropAddSlotCount()));
        Assert.Equal(closes ? [true] : [], told);
        Assert.Equal(!closes, EndScreens.IsOpen(UIFormID.UIStoreGift));
        if (closes)
        {
            Assert.Equal("+200", popup.textCoinCount.Content);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_popup_closed_from_outside_tells_its_opener_once_with_what_was_granted(bool doubled)
    {
        var (game, coins, _, _, _) = Started();
        using var _g = game;
        var video = new EndScreens.ScriptedVideo();
        var told = new List<bool>();
        var popup = EndScreens.Open<UIStoreGift>(game, UIFormID.UIStoreGift, new UIStoreGift.UIStoreGiftData
        {
            dataStoreItem = new DataStoreItem(null, 0, 100, 0, 0, 0),
            canDouble = true,
            closeCallBack = told.Add,
        });
        popup.RewardVideo = video.Ask;
        if (doubled)
        {
            // Closed in the middle of the double's pulse.
            popup.BtnDouble();
            video.Answer(true, true);
            game.Host.RunFrames(2);
        }

        // Closes the form through the UI manager instead of its continue button. When doubled,
        // only two frames have passed since the answer, yet the second 100 coins must be kept and
        // the callback must say true.
        GameEntry.UI.CloseUIForm(popup.UIForm!);
        game.Host.RunFrames(120);

        Assert.Equal([doubled], told);
        Assert.Equal(coins + (doubled ? 200 : 100), game.Account.GetCoins());
        Assert.False(EndScreens.IsOpen(UIFormID.UIStoreGift));
    }

    [Fact]
    public void Empty_goods_grant_nothing_and_still_let_the_player_continue()
    {
        var (game, coins, _, _, _) = Started();
        using var _g = game;
        var popup = EndScreens.Open<UIStoreGift>(game, UIFormID.UIStoreGift, new UIStoreGift.UIStoreGiftData { dataStoreItem = new DataStoreItem() });
        game.Host.RunFrames(300);
        Assert.Equal(0, popup.GrantCount);
        Assert.Equal(coins, game.Account.GetCoins());
        Assert.True(popup.canvasGroupContinueButton!.Interactable);
    }

    [Fact]
    public void No_ads_days_add_to_the_days_left()
    {
        var (game, _, _, _, _) = Started();
        using var _g = game;
        EndScreens.Open<UIStoreGift>(game, UIFormID.UIStoreGift, new UIStoreGift.UIStoreGiftData { dataStoreItem = new DataStoreItem(null, 3, 0, 0, 0, 0) });
        // Compares with exactly 3 rather than a difference, so it relies on a newly started game
        // having no days left.
        Assert.Equal(3, game.Account.GetNoAdTime());
        Assert.True(game.Account.IsInNoAdTime());
    }
}
