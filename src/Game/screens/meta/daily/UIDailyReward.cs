/*
 * Runs the daily claim between the account, the day cards and the chest popup. Opening draws each
 * card from the account's day and claimed flag. A card's claim button leads to ClaimReward, which
 * grants the goods through GetReward and then opens the chest through ShowRewardGift. When the
 * chest closes, its callback redraws the cards and AfterClaim plays the flight of the goods. The
 * day and the flag live in the account and are read again at each step, so no copy here can go
 * stale.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The seven-day login reward: today's card is claimed once a day, paid at once, then shown in the chest.</summary>
public sealed partial class UIDailyReward : UIPopupForm
{
    public const string Tag = "UIDailyReward";

    public sealed class DailyRewardData : UIPopupFormData
    {
        public UIHome? uiHome;
        public Action? closeCallBack;
    }

    public List<UIDailyRewardItem> uiDailyRewardItems = [];
    public List<GameObject> objRewardIcons = [];
    public DataDailyRewardItem[] dataDailyRewardItems = DataDailyRewardItem.Week();
    public DailyRewardData? dailyRewardData;
    public Text? coinText;
    public UIRewardCollectAni? uiRewardCollectAni;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        AtlasSprite.BindAll(GameObject);
        dailyRewardData = DataAs<DailyRewardData>(userData);
        HandBackOnClose(dailyRewardData?.closeCallBack);
        UpdateDailyRewardItem();
        GameEntry.Orv?.UserSet("last_view", "in_daily_reward");
        UpdateCoinText();
    }

    public override void Adaptive()
    {
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        uiRewardCollectAni?.Stop();
        base.OnClose(isShutdown, userData);
    }

    public void UpdateDailyRewardItem()
    {
        var day = GameEntry.Account.GetDailyRewardDay();
        var collected = GameEntry.Account.GetHadCollectDailyReward();
        for (var i = 0; i < uiDailyRewardItems.Count; i++)
        {
            var n = i + 1;
            // On day 3 before the claim, cards 1 and 2 show as claimed, 3 as claimable and 4 to 7
            // as still to come. After the claim only card 3 changes.
            var state = n < day ? UIDailyRewardItem.StateGet
                : n > day ? UIDailyRewardItem.StateNormal
                : collected ? UIDailyRewardItem.StateGet : UIDailyRewardItem.StateUnGet;
            uiDailyRewardItems[i].Init(n, state, this);
        }
    }

    public void ClaimReward()
    {
        if (GameEntry.Account.GetHadCollectDailyReward())
        {
            return;
        }

        // The chest shows what was paid: a refused day pays nothing, so it opens nothing either.
        if (GetReward())
        {
            ShowRewardGift();
        }
    }

    /// <summary>Pays today's goods and marks the day claimed in one save; false, paying nothing, for a day that cannot be claimed.</summary>
    public bool GetReward()
    {
        var account = GameEntry.Account;
        var day = account.GetDailyRewardDay();
        // The day counts from 1, so with seven entries both 0 and 8 must stop here, before the
        // lookup at day - 1.
        if (day < 1 || day > dataDailyRewardItems.Length)
        {
            Log.Warning(Tag, $"Invalid daily reward day: {day}");
            return false;
        }

        if (account.GetHadCollectDailyReward())
        {
            Log.Warning(Tag, $"Daily reward already collected: {day}");
            return false;
        }

        var goods = dataDailyRewardItems[day - 1];
        if (!account.GrantGoods(goods.coin, goods.undo, goods.addSlot, d => d.HadCollectDailyReward = true))
        {
            return false;
        }

        dailyRewardData?.uiHome?.UpdateCoinText();
        Log.Info(Tag, $"Collected daily reward: {day}");
        return true;
    }

    public void ShowRewardGift()
    {
        // Needs a day within the week. GetReward has checked that on the claim path; called
        // directly on day 0, this would index -1 and throw.
        var day = GameEntry.Account.GetDailyRewardDay();
        var goods = dataDailyRewardItems[day - 1];
        var icon = objRewardIcons[day - 1].Transform.Position;
        GameEntry.UI.OpenUIForm(UIFormID.UIDailyRewardGift, new UIDailyRewardGift.UIDailyRewardGiftData
        {
            dailyGift = goods,
            canDouble = true,
            closeCallBack = isDouble =>
            {
                // Today's card turns to claimed here, not at the payment. While the chest is open
                // the card still has its claim button, and the account's flag makes another press
                // return early in ClaimReward.
                UpdateDailyRewardItem();
                AfterClaim(isDouble, goods, icon);
            },
        });
    }

    /// <summary>The goods were paid before the chest opened, and once more by a double: the flight shows what the account got.</summary>
    public void AfterClaim(bool isDouble, DataDailyRewardItem dataDailyRewardItem, Vector3 beginPosition)
    {
        var times = isDouble ? 2 : 1;
        // A doubled claim of 50 coins flies 100. The add-slot count comes before undo here, the
        // reverse of the order GrantGoods takes.
        var goods = new DataStoreItem(null, 0, dataDailyRewardItem.coin * times, dataDailyRewardItem.addSlot * times, dataDailyRewardItem.undo * times, 0);
        // With no flight to play, or a form that is no longer available, the coin text is
        // refreshed at once instead.
        if (uiRewardCollectAni is null || !Available)
        {
            UpdateCoinText();
            return;
        }

        uiRewardCollectAni.PlayRewardAnimation(beginPosition, goods, () => dailyRewardData?.uiHome?.UpdateCoinText());
    }

    public void BtnClose() => Close();

    private void UpdateCoinText()
    {
        Parts.ShowCoins(coinText);
    }
}
