/*
 * Builds the popup's object tree and ties it to the form's behaviour. Children go under the
 * panel's body, and those that change later are kept in the form's fields, where OnOpen and
 * UpdateCoinText find them. Buttons call the form's methods directly, so the layout holds no state
 * of its own.
 */
using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>The replay popup's layout: the kit's panel with the stars won, the coins, and replay, video or continue.</summary>
public sealed partial class UIGameOver
{
    public static GameObject Create(GameWorld world)
    {
        var form = Kit.Form<UIGameOver>(world);
        var panel = form.GameObject.Add(new UiPanel { Name = "Panel", At = new(0f, 40f), Size = new(900f, 1100f), Title = TermKeys.GameOver_Title });
        var body = panel.Body;
        body.Add(new UiLabel { Name = "Desc", At = new(0f, 340f), Size = new(780f, 130f), Style = Styles.Body, Term = TermKeys.GameOver_Desc });
        for (var i = 0; i < 3; i++)
        {
            var size = i == 1 ? 170f : 140f;
            // The x values come out as -200, 0 and 200, with the middle star larger and 30 higher.
            // List order is left to right, and OnOpen lights the indexes below the star count, so
            // two stars light the left and middle ones.
            form.mStars.Add(body.Add(new UiPicture { Name = "Star" + i, Art = KitArt.Star, At = new((i - 1) * 200f, i == 1 ? 180f : 150f), Size = new(size, size), KeepTint = false }).GameObject);
        }

        var coins = body.Add(new UiRect { Name = "Coins", At = new(0f, 30f), Size = new(500f, 100f) }).GameObject;
        coins.Add(new UiPicture { Name = "CoinIcon", Art = KitArt.Coin, At = new(-150f, 0f), Size = new(80f, 80f), KeepTint = false });
        form.textCoin = coins.Add(new UiLabel { Name = "Count", At = new(40f, 0f), Size = new(300f, 90f), Style = Styles.Count });
        form.objAddCoinButton = coins.Add(new UiButton { Name = "Store", At = new(300f, 0f), Size = new(180f, 90f), Style = Styles.Green, Term = TermKeys.Store_Title, OnClick = form.BtnStore }).GameObject;

        // The price sits under Replay, clear of the video button below it.
        form.btnBuy = body.Add(new UiButton { Name = "BuyReplay", At = new(0f, -110f), Size = new(520f, 140f), Style = Styles.Orange, Term = TermKeys.Common_Replay, OnClick = form.BtnBuyRestartGame });
        // A child of the button, so its position counts from the button and it moves and hides
        // with it.
        var price = form.btnBuy.GameObject.Add(new UiRect { Name = "Price", At = new(0f, -95f), Size = new(300f, 48f) }).GameObject;
        price.Add(new UiPicture { Name = "Coin", Art = KitArt.Coin, At = new(-60f, 0f), Size = new(48f, 48f), KeepTint = false });
        // Reads the same constant that BtnBuyRestartGame charges, so the price shown and the price
        // taken stay equal.
        price.Add(new UiLabel { Name = "Count", At = new(30f, 0f), Size = new(160f, 48f), Style = Styles.Count.Sized(40), Text = Parts.CountText(ReplayPrice) });
        // RestartGame is the video path; the coin path is BtnBuyRestartGame.
        body.Add(new UiButton { Name = "VideoReplay", At = new(0f, -300f), Size = new(520f, 130f), Style = Styles.Blue, Term = TermKeys.Common_WatchVideo, OnClick = form.RestartGame });
        body.Add(new UiButton { Name = "Continue", At = new(0f, -440f), Size = new(420f, 110f), Style = Styles.Violet, Term = TermKeys.Common_Continue, OnClick = form.Continue });
        return form.GameObject;
    }
}
