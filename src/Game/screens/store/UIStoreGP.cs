using System.Numerics;
using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The coin store: three rows that pay coins for today's videos and nine prop packs bought with coins.
/// A row charges, pays and counts in one save before anything shows it.
/// </summary>
public sealed partial class UIStoreGP : UIPopupForm
{
    public const string Tag = "UIStoreGP";

    public sealed partial class UIStoreGPData : UGuiFormData
    {
        public UIHome? uiHome;
        public Action? closeCallBack;
        public Action? showCallBack;
    }

    public List<UIStoreItemGP> uiStoreItems = [];
    public UIStoreGPData? uiStoreData;
    public DataStoreItemGP[] dataStoreItems = DataStoreItemGP.Rows();
    public Text? coinText;
    public UIRewardCollectAni? uiRewardCollectAni;

    private bool videoPending;

    /// <summary>Today's videos watched for the video row of <paramref name="cost"/>.</summary>
    public static int VideosWatched(int cost)
    {
        var d = GameEntry.Account.Data;
        return d is null ? 0 : cost switch
        {
            1 => d.storeAdCoinCount1,
            3 => d.storeAdCoinCount2,
            5 => d.storeAdCoinCount3,
            _ => 0,
        };
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        AtlasSprite.BindAll(GameObject);
        uiStoreData = DataAs<UIStoreGPData>(userData);
        HandBackOnClose(uiStoreData?.closeCallBack);
        videoPending = false;
        for (var i = 0; i < uiStoreItems.Count; i++)
        {
            uiStoreItems[i].SetData(this, i + 1, dataStoreItems[i]);
            uiStoreItems[i].SetActive(true);
        }

        UpdateCoinText();
        GameEntry.Orv?.UserSet("last_view", "in_store");
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        uiRewardCollectAni?.Stop();
        base.OnClose(isShutdown, userData);
    }

    protected override System.Collections.IEnumerator FadeIn()
    {
        yield return base.FadeIn();
        uiStoreData?.showCallBack?.Invoke();
    }

    public void UpdateCoinText()
    {
        Parts.ShowCoins(coinText);
    }

    public void Buy(int id)
    {
        if (id < 1 || id > dataStoreItems.Length || !uiStoreItems[id - 1].IsAvailable)
        {
            return;
        }

        var row = dataStoreItems[id - 1];
        if (row.isAd)
        {
            if (videoPending)
            {
                return;
            }

            videoPending = true;
            GameEntry.Ads.PlayRewardVideo((ready, watched) =>
            {
                videoPending = false;
                if (!ready)
                {
                    VideoOffers.OpenVideoFail();
                }
                else if (watched)
                {
                    AfterBuy(id);
                    GameEntry.Orv?.ReportAd("store_coin", "reward");
                }
            });
            return;
        }

        // The charge and the pack are one step: a refused charge pays nothing.
        if (GameEntry.Account.SpendCoinsForGoods(row.cost, row.coin, row.undo, row.addSlot, row.showNut))
        {
            UpdateCoinText();
            Shown(id, row);
        }
    }

    /// <summary>Counts the video; the row's last video of the day pays its coins in the same save.</summary>
    public void AfterBuy(int id)
    {
        var row = dataStoreItems[id - 1];
        if (!row.isAd)
        {
            return;
        }

        var watched = VideosWatched(row.cost);
        if (watched >= row.cost)
        {
            Log.Warning(Tag, $"row {id} already paid today");
            return;
        }

        void Count(AccountData d)
        {
            switch (row.cost)
            {
                case 1: d.storeAdCoinCount1++; break;
                case 3: d.storeAdCoinCount2++; break;
                default: d.storeAdCoinCount3++; break;
            }
        }

        if (watched + 1 < row.cost)
        {
            GameEntry.Account.GrantGoods(0, 0, 0, Count);
            UpdateState();
            return;
        }

        if (GameEntry.Account.GrantGoods(row.coin, row.undo, row.addSlot, Count))
        {
            Shown(id, row);
        }
    }

    /// <summary>What a row paid is already in the account; the flight shows it landing on the counters.</summary>
    public void AfterClaim(bool isDouble, DataStoreItem dataStoreItem, Vector3 beginPosition)
    {
        var goods = new DataStoreItem(null, 0, dataStoreItem.coin, dataStoreItem.addSlot, dataStoreItem.undo, dataStoreItem.showNut);
        if (uiRewardCollectAni is null || !Available)
        {
            UpdateCoinText();
            uiStoreData?.uiHome?.UpdateCoinText();
            return;
        }

        uiRewardCollectAni.PlayRewardAnimation(beginPosition, goods, () => uiStoreData?.uiHome?.UpdateCoinText());
    }

    public void BtnClose() => Close();

    /// <summary>The goods popup shows what the row paid; when it closes the rows catch up and the goods fly from the row's icon.</summary>
    private void Shown(int id, DataStoreItemGP row)
    {
        UpdateState();
        var goods = new DataStoreItem(null, 0, row.coin, row.addSlot, row.undo, row.showNut);
        UIStoreGift.ShowPaid(goods, false, isDouble =>
        {
            if (!Available)
            {
                return;
            }

            UpdateState();
            AfterClaim(isDouble, goods, uiStoreItems[id - 1].GetIconPosition());
        });
    }

    private void UpdateState() => uiStoreItems.ForEach(i => i.UpdateState());
}
