using System.Numerics;
using Orv;
using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The offers store: three bundles on top (the beginner bundle only until it was bought once), then the
/// add-slot, undo, show-nut and coin packs. An offer is bought through the store's purchase, which pays
/// its goods in one save; the goods popup then only shows them.
/// </summary>
public sealed partial class UIStore : UIPopupForm
{
    public const string Tag = "UIStore";
    public const float Gap = 20f;
    public const float HeadingHeight = 80f;

    public Text? textCoin;
    public List<UIStoreItem> uiStoreItems = [];
    public UIStoreData? uiStoreData;

    /// <summary>The fifteen offers' goods, in row order; row i shows record i.</summary>
    public readonly DataStoreItem[] dataStoreItems = [.. StoreProducts.OffersStore.Select(p => p.ToGoods())];

    public ScrollRect? scrollRows;

    // The rows' column, top down: headings, bundle cards and pack grids; a hidden bundle leaves no gap.
    private VerticalLayoutGroup? rows;
    private RectTransform? content;
    private bool buying;

    /// <summary>True while a purchase waits for the store's answer; taps on offers do nothing meanwhile.</summary>
    public bool IsBuying => buying;

    /// <summary>Stacks the shown rows at once, so a scroll set straight after a row comes or goes reads their real height.</summary>
    private void Restack() => rows!.Arrange();

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        uiStoreData = DataAs<UIStoreData>(userData);
        HandBackOnClose(uiStoreData?.closeCallBack);
        AtlasSprite.BindAll(GameObject);
        for (var i = 0; i < uiStoreItems.Count; i++)
        {
            uiStoreItems[i].SetData(this, dataStoreItems[i]);
        }

        uiStoreItems[0].SetActive(!GameEntry.Account.GetHadBuyBeginnerBundle());
        Restack();
        content!.AnchoredPosition = Vector2.Zero;
        UpdateCoinText();
        GameEntry.Orv?.UserSet("last_view", "in_store");
    }

    protected override System.Collections.IEnumerator FadeIn()
    {
        yield return base.FadeIn();
        if (!Closed)
        {
            uiStoreData?.showCallBack?.Invoke();
        }
    }

    public void UpdateCoinText() => Parts.ShowCoins(textCoin);

    /// <summary>
    /// Buys the offer <paramref name="key"/>, one purchase at a time. The purchase's own save pays the goods
    /// and, for the beginner bundle, marks it bought; a declined or cancelled one pays and shows nothing.
    /// </summary>
    public void Buy(string key)
    {
        if (buying)
        {
            return;
        }

        if (Array.Find(dataStoreItems, g => g.itemKey == key) is null)
        {
            Log.Warning(Tag, "not an offer of the store: " + key);
            return;
        }

        if (key == StoreProducts.BeginnerBundle && GameEntry.Account.GetHadBuyBeginnerBundle())
        {
            return;
        }

        buying = true;
        var home = uiStoreData?.uiHome;
        Action<AccountData>? markClaimed = key == StoreProducts.BeginnerBundle ? d => d.hadBuyBeginnerBundle = true : null;
        StorePurchase.Buy(key, markClaimed, paid =>
        {
            buying = false;
            if (paid)
            {
                AfterBuy(key, home);
            }
        });
    }

    /// <summary>What follows a paid offer: the banner goes for no-ads goods, and the goods popup shows what was paid.</summary>
    public void AfterBuy(string key) => AfterBuy(key, uiStoreData?.uiHome);

    private void AfterBuy(string key, UIHome? home)
    {
        var goods = Array.Find(dataStoreItems, g => g.itemKey == key)!;
        if (goods.noAdTime > 0)
        {
            // The no-ads rule keeps new banners away; the one on screen has to go now.
            AdSdk.Instance?.HideBanner();
        }

        if (key == StoreProducts.BeginnerBundle)
        {
            uiStoreItems[0].SetActive(false);
            Restack();
        }

        UpdateCoinText();
        if (!Available || Closed)
        {
            // The store closed while the answer was on its way: the goods are paid, only the counter behind needs them.
            home?.UpdateCoinText();
            return;
        }

        GameEntry.UI.OpenUIForm(UIFormID.UIStoreGift, new UIStoreGift.UIStoreGiftData
        {
            dataStoreItem = goods,
            canDouble = false,
            isGranted = true,
            closeCallBack = _ =>
            {
                home?.UpdateCoinText();
                UpdateCoinText();
            },
        });
    }

    /// <summary>
    /// The coin store: coins for videos and prop packs for coins. It is this build's way to earn coins
    /// without paying, so it opens from here, over the offers store, and refreshes both counters behind it.
    /// </summary>
    public void BtnFreeCoins()
    {
        if (buying)
        {
            return;
        }

        GameEntry.UI.OpenUIForm(UIFormID.UIStoreGP, new UIStoreGP.UIStoreGPData
        {
            uiHome = uiStoreData?.uiHome,
            closeCallBack = () =>
            {
                UpdateCoinText();
                GameEntry.Orv?.UserSet("last_view", "in_store");
            },
        });
    }

    public void BtnClose() => Close();
}
