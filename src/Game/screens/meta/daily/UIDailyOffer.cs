using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// Free coins every 2 hours and four video rewards taken in order within an 8-hour window. Each claim
/// pays and records itself in one save.
/// </summary>
public sealed partial class UIDailyOffer : UIPopupForm
{
    public const string Tag = "UIDailyOffer";
    public const int FreeCoins = 100;

    public sealed class DailyOfferData : UIPopupFormData
    {
        public UIHome? uiHome;
        public Action? closeCallBack;
    }

    /// <summary>The four rewards in order: (coins, add slot) and the placement each video reports.</summary>
    public static readonly (int Coins, int AddSlot, string Placement)[] Rewards =
    [
        (0, 1, "daily_offer_reward1"),
        (500, 0, "daily_offer_reward2"),
        (0, 2, "daily_offer_reward3"),
        (1000, 0, "daily_offer_reward4"),
    ];

    private const float BarWidth = 820f;

    private static readonly float[] BarFill = [0f, 0.289f, 0.587f, 0.876f, 1f];

    public GameObject? objCoinClaim;
    public GameObject? objCoinClaimed;
    public Text? textCoinRefreshTime;
    public GameObject?[] objRewardClaim = new GameObject?[4];
    public GameObject?[] objRewardClaimed = new GameObject?[4];
    public GameObject?[] objRewardLock = new GameObject?[4];
    public Text? textRewardRefreshTime;
    public Image? imgBar;
    public GameObject?[] objPot = new GameObject?[4];
    public GameObject?[] objRewardIcon = new GameObject?[5];
    public DailyOfferData? dailyOfferData;
    public bool isCoinClaimed;
    public Text? coinText;
    public UIRewardCollectAni? uiRewardCollectAni;

    private bool videoPending;

    private static DateTime Now => GameWorld.Current.Clock.UtcNow;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        AtlasSprite.BindAll(GameObject);
        dailyOfferData = DataAs<DailyOfferData>(userData);
        HandBackOnClose(dailyOfferData?.closeCallBack);
        videoPending = false;
        var account = GameEntry.Account;
        isCoinClaimed = DailyOfferClock.IsCoinClaimed(account.GetDailyOfferCoinTime(), Now);
        if (DailyOfferClock.IsWindowOver(account.GetDailyOfferRewardTime(), Now))
        {
            account.ResetDailyOfferRewardTime();
        }

        UpdateCoinClaimButton();
        UpdateCoinRefreshTime(DailyOfferClock.Left(account.GetDailyOfferCoinTime(), DailyOfferClock.CoinInterval, Now));
        UpdateRewardClaimButton();
        UpdateRewardRefreshTime(DailyOfferClock.Left(account.GetDailyOfferRewardTime(), DailyOfferClock.RewardWindow, Now));
        GameEntry.Orv?.UserSet("last_view", "in_daily_offer");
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

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        var account = GameEntry.Account;
        if (account.Data is null)
        {
            return;
        }

        if (DailyOfferClock.IsWindowOver(account.GetDailyOfferRewardTime(), Now))
        {
            account.ResetDailyOfferRewardTime();
            UpdateRewardClaimButton();
        }

        UpdateRewardRefreshTime(DailyOfferClock.Left(account.GetDailyOfferRewardTime(), DailyOfferClock.RewardWindow, Now));
        if (isCoinClaimed)
        {
            UpdateCoinRefreshTime(DailyOfferClock.Left(account.GetDailyOfferCoinTime(), DailyOfferClock.CoinInterval, Now));
            if (!DailyOfferClock.IsCoinClaimed(account.GetDailyOfferCoinTime(), Now))
            {
                isCoinClaimed = false;
                UpdateCoinClaimButton();
            }
        }
    }

    public void UpdateCoinClaimButton()
    {
        objCoinClaim?.SetActive(!isCoinClaimed);
        objCoinClaimed?.SetActive(isCoinClaimed);
    }

    public void UpdateCoinRefreshTime(TimeSpan timeLeft)
    {
        if (textCoinRefreshTime is not null)
        {
            textCoinRefreshTime.Content = Countdown.Format(timeLeft);
        }
    }

    public void UpdateRewardClaimButton()
    {
        var taken = GameEntry.Account.GetDailyOfferRewardCount();
        for (var i = 0; i < 4; i++)
        {
            var n = i + 1;
            objRewardClaim[i]?.SetActive(taken == n - 1);
            objRewardClaimed[i]?.SetActive(taken >= n);
            objRewardLock[i]?.SetActive(n > 1 && taken < n - 1);
            objPot[i]?.SetActive(taken < n);
        }

        if (imgBar is not null)
        {
            imgBar.FillAmount = BarFill[Math.Clamp(taken, 0, 4)];

            // The bar is a plain colour with no sprite to cut, so its fill is drawn as its width, from the left.
            var rect = imgBar.GameObject.GetComponent<RectTransform>()!;
            rect.SizeDelta = new Vector2(BarWidth * imgBar.FillAmount, rect.SizeDelta.Y);
            rect.AnchoredPosition = new Vector2(-BarWidth / 2f * (1f - imgBar.FillAmount), rect.AnchoredPosition.Y);
        }
    }

    public void UpdateRewardRefreshTime(TimeSpan timeLeft)
    {
        var term = textRewardRefreshTime?.GameObject.GetOrAddComponent<TermText>();
        if (term is not null)
        {
            term.Term = TermKeys.DailyOffer_Reset;
            term.SetArgs(Countdown.Format(timeLeft));
        }
    }

    public void BtnClaimCoin()
    {
        var account = GameEntry.Account;
        if (isCoinClaimed || DailyOfferClock.IsCoinClaimed(account.GetDailyOfferCoinTime(), Now))
        {
            Log.Warning(Tag, "Coin already claimed today.");
            return;
        }

        var now = Now;
        if (!account.GrantGoods(FreeCoins, 0, 0, d => d.refreshDailyOfferCoinTime = now))
        {
            return;
        }

        isCoinClaimed = true;
        UpdateCoinClaimButton();
        UpdateCoinRefreshTime(DailyOfferClock.CoinInterval);
        ShowClaim(FreeCoins, 0, objRewardIcon[0]);
    }

    public void BtnClaimReward1() => BtnClaimReward(1);

    public void BtnClaimReward2() => BtnClaimReward(2);

    public void BtnClaimReward3() => BtnClaimReward(3);

    public void BtnClaimReward4() => BtnClaimReward(4);

    /// <summary>
    /// Reward <paramref name="n"/> can be asked for only while exactly n − 1 were taken in the window. A video
    /// watched to the end pays it once, in the window of the tap, even when that window ran out meanwhile.
    /// </summary>
    public void BtnClaimReward(int n)
    {
        var account = GameEntry.Account;
        if (videoPending)
        {
            return;
        }

        if (DailyOfferClock.IsWindowOver(account.GetDailyOfferRewardTime(), Now))
        {
            account.ResetDailyOfferRewardTime();
            UpdateRewardClaimButton();
        }

        var taken = account.GetDailyOfferRewardCount();
        if (taken >= n)
        {
            Log.Warning(Tag, $"Reward {n} already claimed.");
            return;
        }

        if (taken != n - 1)
        {
            Log.Warning(Tag, $"Reward {n} is not open yet: {taken} taken.");
            return;
        }

        var window = account.GetDailyOfferRewardTime();
        var paid = false;
        videoPending = true;
        GameEntry.Ads.PlayRewardVideo((ready, watched) =>
        {
            videoPending = false;
            if (!ready)
            {
                VideoOffers.OpenVideoFail();
                return;
            }

            if (watched && !paid)
            {
                paid = true;
                PayReward(n, window);
            }
        });
    }

    public void BtnClose() => Close();

    private void PayReward(int n, DateTime window)
    {
        var account = GameEntry.Account;
        if (account.Data is null)
        {
            return;
        }

        // Still the window of the tap: its count must still be where the tap found it. A window that has
        // been replaced since keeps its own count; the reward belonged to the one before.
        if (account.GetDailyOfferRewardTime() == window && account.GetDailyOfferRewardCount() != n - 1)
        {
            Log.Warning(Tag, $"Reward {n} not paid: its turn passed during the video.");
            if (Available)
            {
                UpdateRewardClaimButton();
            }

            return;
        }

        var (coins, addSlot, placement) = Rewards[n - 1];
        account.GrantGoods(coins, 0, addSlot, d =>
        {
            if (d.refreshDailyOfferRewardTime == window)
            {
                d.dailyOfferRewardCount++;
            }
        });
        GameEntry.Orv?.ReportAd(placement, "reward");
        if (Available)
        {
            UpdateRewardClaimButton();
            ShowClaim(coins, addSlot, objRewardIcon[n]);
        }
    }

    /// <summary>The goods popup shows the paid claim and offers its one double; then the claim flies from its icon.</summary>
    private void ShowClaim(int coins, int addSlot, GameObject? icon)
    {
        var goods = new DataStoreItem(null, 0, coins, addSlot, 0, 0);
        UIStoreGift.ShowPaid(goods, true, isDouble =>
        {
            if (Available)
            {
                AfterClaim(isDouble, goods, icon?.Transform.Position ?? Vector3.Zero);
            }
        });
    }

    /// <summary>
    /// The goods were paid already, and a double paid them again: the record is doubled to fly what the
    /// account got, and the flight lands it on the counters.
    /// </summary>
    public void AfterClaim(bool isDouble, DataStoreItem dataStoreItem, Vector3 beginPosition)
    {
        if (isDouble)
        {
            dataStoreItem.coin *= 2;
            dataStoreItem.addSlot *= 2;
            dataStoreItem.undo *= 2;
            dataStoreItem.showNut *= 2;
        }

        if (uiRewardCollectAni is null)
        {
            UpdateCoinText();
            return;
        }

        uiRewardCollectAni.PlayRewardAnimation(beginPosition, dataStoreItem, () => dailyOfferData?.uiHome?.UpdateCoinText());
    }

    private void UpdateCoinText()
    {
        Parts.ShowCoins(coinText);
    }
}
