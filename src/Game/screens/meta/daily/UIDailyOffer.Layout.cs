/*
 * Builds the daily offer popup and fills the fields that the other half of the class drives.
 * Create lays out the free coins and the rewards panel, and calls Reward once for each card.
 * Alternative states, such as claim, claimed and locked, are stacked in the same place and all
 * start active; OnOpen sorts them out through UpdateCoinClaimButton and UpdateRewardClaimButton.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The daily offer's layout: the free coins on top, then the four rewards in a row over their progress bar.</summary>
public sealed partial class UIDailyOffer
{
    private static readonly Vector2 PanelSize = new(980f, 1360f);
    private static readonly Vector2 RewardSize = new(200f, 380f);

    public static GameObject Create(GameWorld world)
    {
        var (form, panel, coins) = StorePopup.WithCoins<UIDailyOffer>(world, PanelSize, TermKeys.DailyOffer_Title, f => f.BtnClose);
        form.coinText = coins;

        // Free coins.
        var free = panel.Body.Add(new UiPicture { Name = "FreeCoins", Art = KitArt.Card, At = new Vector2(0f, 260f), Size = new Vector2(900f, 260f), Tint = Palette.RowFill, Sliced = true }).GameObject;
        // Slot 0 of the five icons is the free coins, so reward n finds its own icon at index n.
        form.objRewardIcon[0] = free.Add(new UiGoods { Name = "Icon", Kind = GoodsKind.Coin, At = new Vector2(-300f, 20f), Count = "x" + Parts.CountText(FreeCoins) }).Icon.GameObject;
        form.objCoinClaim = free.Add(new UiButton { Name = "Claim", At = new Vector2(170f, 0f), Size = new Vector2(360f, 120f), Style = Styles.Green, Term = TermKeys.Common_Free, OnClick = form.BtnClaimCoin }).GameObject;
        // Same place and size as the claim button; isCoinClaimed decides which one shows. The
        // countdown is its child and so appears only during the wait.
        form.objCoinClaimed = free.Add(new UiPicture { Name = "Claimed", Art = KitArt.Card, At = new Vector2(170f, 0f), Size = new Vector2(360f, 120f), Tint = Palette.ButtonGrey, Sliced = true }).GameObject;
        form.textCoinRefreshTime = form.objCoinClaimed.Add(new UiLabel { Name = "Time", Size = new Vector2(340f, 100f), Style = Styles.Countdown });

        // The four rewards, in order, over the progress bar.
        var rewards = panel.Body.Add(new UiPicture { Name = "Rewards", Art = KitArt.Card, At = new Vector2(0f, -250f), Size = new Vector2(900f, 620f), Tint = Palette.RowFill, Sliced = true }).GameObject;
        form.textRewardRefreshTime = rewards.Add(new UiLabel { Name = "Time", At = new Vector2(0f, 260f), Size = new Vector2(860f, 80f), Style = Styles.Body });
        rewards.Add(new UiBox { Name = "BarBack", At = new Vector2(0f, 180f), Size = new Vector2(BarWidth, 30f), Color = Palette.ButtonGrey });
        // Made at full width; UpdateRewardClaimButton then narrows it and shifts it left so that
        // its left end stays at -410.
        form.imgBar = rewards.Add(new UiBox { Name = "Bar", At = new Vector2(0f, 180f), Size = new Vector2(BarWidth, 30f), Color = Palette.GoldDeep });
        // Four cards and three gaps make 860, which fits the 900 wide panel.
        var row = rewards.Add(new UiStack { Name = "Row", At = new Vector2(0f, -60f), Size = new Vector2((4 * RewardSize.X) + (3 * 20f), RewardSize.Y), Vertical = false, Spacing = 20f });
        for (var i = 0; i < 4; i++)
        {
            // Each reward's pot sits on the bar at the right end of its card.
            var potX = (-330f + (i * 220f)) + 90f;
            // Pots hang on the panel, not in the row, so potX repeats the row's spacing: card
            // centres start at -330 and step by 200 + 20, giving pots at -240, -20, 200 and 420.
            // Change the card size or spacing and this must follow.
            form.objPot[i] = rewards.Add(new UiPicture { Name = "Pot" + (i + 1), Art = new Art(RewardArt.Atlas, RewardArt.ChestBody), At = new Vector2(potX, 184f), Size = new Vector2(64f, 42f), KeepTint = false }).GameObject;
            form.Reward(row, i);
        }

        // Takes the coin counter, so coinText has to be set before this.
        form.uiRewardCollectAni = UIRewardCollectAni.OnCoinCounter(form.GameObject, panel.Body, PanelSize, form.coinText);
        return form.GameObject;
    }

    /// <summary>Reward <paramref name="i"/>'s card: its goods, the claim button, the tick once claimed and the lock until its turn.</summary>
    private void Reward(GameObject row, int i)
    {
        // A card shows one kind of goods, with coins winning: (0, 1) becomes an add slot "x1",
        // while (1000, 0) shows coins. An entry with both would show just its coins.
        var (coinsN, addSlotN, _) = Rewards[i];
        var card = row.Add(new UiPicture { Name = "Reward" + (i + 1), Art = KitArt.Card, Size = RewardSize, Tint = Palette.RewardCardFill, Sliced = true }).GameObject;
        var kind = coinsN > 0 ? GoodsKind.Coin : GoodsKind.AddSlot;
        var count = "x" + Parts.CountText(coinsN > 0 ? coinsN : addSlotN);
        objRewardIcon[i + 1] = card.Add(new UiGoods { Name = "Icon", Kind = kind, At = new Vector2(0f, 90f), Size = new Vector2(120f, 120f), Count = count, CountStyle = Styles.Count.Sized(45) }).Icon.GameObject;
        // BtnClaimReward counts from 1, while the arrays here count from 0.
        var n = i + 1;
        objRewardClaim[i] = card.Add(new UiButton { Name = "Claim", At = new Vector2(0f, -130f), Size = new Vector2(180f, 90f), Style = Styles.Blue, Term = TermKeys.Common_Claim, OnClick = () => BtnClaimReward(n) }).GameObject;
        objRewardClaimed[i] = card.Add(new UiPicture { Name = "Claimed", Art = KitArt.Tick, At = new Vector2(0f, -130f), Size = new Vector2(100f, 100f), KeepTint = false }).GameObject;

        // A dark cover with a padlock over a reward not yet open; it keeps taps from the card under it.
        var cover = card.Add(new UiPicture { Name = "Lock", Art = KitArt.Card, Size = RewardSize, Tint = Palette.LockedCover, Sliced = true, TakesTaps = true }).GameObject;
        cover.Add(new UiPicture { Name = "Padlock", Art = KitArt.Lock, At = new Vector2(0f, -110f), Size = new Vector2(110f, 110f), KeepTint = false });
        objRewardLock[i] = cover;
    }
}
