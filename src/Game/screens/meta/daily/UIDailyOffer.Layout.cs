using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The daily offer's layout, built in code.</summary>
public sealed partial class UIDailyOffer
{
    private static readonly Vector2 PanelSize = new(980f, 1360f);

    public static GameObject Create(GameWorld world)
    {
        var go = StoreLayout.Form<UIDailyOffer>(world, "UIDailyOffer", out var form);
        var panel = StoreLayout.Panel(world, go, PanelSize, TermKeys.DailyOffer_Title);
        StoreLayout.CloseButton(world, panel, PanelSize, form.BtnClose);
        form.coinText = StoreLayout.CoinCounter(world, panel, PanelSize);

        // Free coins.
        var free = StoreLayout.Card(panel, "FreeCoins", new Vector2(0f, 260f), new Vector2(900f, 260f), StoreLayout.RowFill).GameObject;
        form.objRewardIcon[0] = StoreLayout.GoodsIcon(world, free, "Icon", new Vector2(-300f, 20f), GoodsKind.Coin, out var freeCount);
        freeCount.Content = "x" + FreeCoins.ToString(CultureInfo.InvariantCulture);
        form.objCoinClaim = StoreLayout.Button(world, free, "Claim", new Vector2(170f, 0f), new Vector2(360f, 120f), StoreLayout.Green, form.BtnClaimCoin, out var claim).GameObject;
        claim.Term(TermKeys.Common_Free);
        form.objCoinClaimed = StoreLayout.Card(free, "Claimed", new Vector2(170f, 0f), new Vector2(360f, 120f), StoreLayout.Grey).GameObject;
        form.textCoinRefreshTime = StoreLayout.Label(world, form.objCoinClaimed, "Time", Vector2.Zero, new Vector2(340f, 100f), 44);

        // The four rewards, in order, over the progress bar.
        var rewards = StoreLayout.Card(panel, "Rewards", new Vector2(0f, -250f), new Vector2(900f, 620f), StoreLayout.RowFill).GameObject;
        form.textRewardRefreshTime = StoreLayout.Label(world, rewards, "Time", new Vector2(0f, 260f), new Vector2(860f, 80f), 44, StoreLayout.Ink);
        StoreLayout.Box(world, rewards, "BarBack", new Vector2(0f, 180f), new Vector2(BarWidth, 30f), StoreLayout.Grey);
        form.imgBar = StoreLayout.Box(world, rewards, "Bar", new Vector2(0f, 180f), new Vector2(BarWidth, 30f), StoreLayout.Gold);
        for (var i = 0; i < 4; i++)
        {
            var (coinsN, addSlotN, _) = Rewards[i];
            var x = -330f + i * 220f;
            form.objPot[i] = RewardArt.Icon(rewards, "Pot" + (i + 1), RewardArt.ChestBody, new Vector2(x + 90f, 184f), new Vector2(64f, 42f)).GameObject;
            var card = StoreLayout.Card(rewards, "Reward" + (i + 1), new Vector2(x, -60f), new Vector2(200f, 380f), new Color(1f, 0.86f, 0.42f)).GameObject;
            var kind = coinsN > 0 ? GoodsKind.Coin : GoodsKind.AddSlot;
            var icon = StoreLayout.GoodsIcon(world, card, "Icon", new Vector2(0f, 90f), kind, out var count);
            icon.Transform.LocalScale = new Vector3(0.8f);
            count.Content = "x" + (coinsN > 0 ? coinsN : addSlotN).ToString(CultureInfo.InvariantCulture);
            form.objRewardIcon[i + 1] = icon;
            var n = i + 1;
            form.objRewardClaim[i] = StoreLayout.Button(world, card, "Claim", new Vector2(0f, -130f), new Vector2(180f, 90f), StoreLayout.Blue, () => form.BtnClaimReward(n), out var watch).GameObject;
            watch.Term(TermKeys.Common_Claim);
            form.objRewardClaimed[i] = RewardArt.Icon(card, "Claimed", RewardArt.Tick, new Vector2(0f, -130f), new Vector2(100f, 100f)).GameObject;
            form.objRewardLock[i] = Lock(world, card);
        }

        form.uiRewardCollectAni = UIRewardCollectAni.OnCoinCounter(go, panel, PanelSize, form.coinText);

        return go;
    }

    /// <summary>A dark cover with a padlock over a reward not yet open.</summary>
    private static GameObject Lock(GameWorld world, GameObject card)
    {
        var cover = StoreLayout.Card(card, "Lock", Vector2.Zero, new Vector2(200f, 380f), new Color(0.2f, 0.2f, 0.25f, 0.6f)).GameObject;
        cover.GetComponent<Image>()!.RaycastTarget = true;
        RewardArt.Icon(cover, "Padlock", RewardArt.Lock, new Vector2(0f, -110f), new Vector2(110f, 110f));
        return cover;
    }
}
