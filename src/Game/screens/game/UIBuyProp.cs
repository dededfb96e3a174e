using System.Globalization;
using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// More of one prop when the player has none left: a pack for 600 coins, a pack for a video, and while
/// the prop's timed sale runs a bundle of coins and the pack through the store. The opener hears once,
/// whichever way the popup ends.
/// </summary>
public sealed partial class UIBuyProp : UIPopupForm
{
    public const string Tag = "UIBuyProp";
    public const int CoinPrice = 600;

    public sealed class BuyPropData : UGuiFormData
    {
        public Action? closeCallBack;
        public UIGame? uiGame;
        public UIGameNoMove? uiGameNoMove;
        public bool isAddSlot;
        public bool isShowNut;
    }

    public Text? textCoin;
    public Text? textTitle;
    public Text? textDesc;
    public Text? textCount;
    public GameObject? objIconAddSlot;
    public GameObject? objIconUndo;
    public GameObject? objIconShowNut;
    public GameObject? objCoinButtonMask;
    public Button? btnBuy;
    public GameObject? objAddCoinButton;
    public GameObject? ObjSaleOffer;
    public GameObject? objSaleIconAddSlot;
    public GameObject? objSaleIconUndo;
    public GameObject? objSaleIconShowNut;
    public Text? textSaleCount;
    public Text? textSaleDate;
    public Text? textSalePrice;
    public bool isBuy;
    public DataStoreItem? dataStoreItem;
    public BuyPropData? propData;

    private BuyPropOffer offer = BuyPropOffer.UndoOffer;
    private SavedBanner banner;
    private Action? closeCallBack;
    private int opening;
    private bool videoPending;
    private bool buying;

    /// <summary>Whether the popup sells through the offers store; the build's constant, which a test may turn off.</summary>
    public bool OffersStoreAvailable { get; set; } = StoreProducts.OffersStoreAvailable;

    /// <summary>True while a video asked from here has not answered: the video button takes no second request.</summary>
    public bool IsVideoPending => videoPending;

    public override void Adaptive()
    {
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        AtlasSprite.BindAll(GameObject);
        opening++;
        isBuy = false;
        videoPending = false;
        buying = false;
        propData = DataAs<BuyPropData>(userData);
        closeCallBack = propData?.closeCallBack;
        offer = BuyPropOffer.Of(propData?.isAddSlot == true, propData?.isShowNut == true);
        ShowProp();
        UpdateCoinText();
        var account = GameEntry.Account;
        if (OffersStoreAvailable && account.Data is not null)
        {
            account.CheckPropSaleTime();
            ObjSaleOffer?.SetActive(offer.SaleOpen(account));
            dataStoreItem = offer.Bundle.ToGoods();
            ShowSaleGoods();
            banner = SavedBanner.Hide();
        }
        else
        {
            ObjSaleOffer?.SetActive(false);
            dataStoreItem = null;
            banner = default;
        }

        objAddCoinButton?.SetActive(OffersStoreAvailable);
        UpdateSaleTime();
        GameEntry.Orv?.UserSet("last_view", "in_game_buy_prop");
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        UpdateSaleTime();
    }

    // A shutdown closes the form without the after-close hook: the opener still hears, once.
    protected override void OnClose(bool isShutdown, object? userData)
    {
        if (!isBuy)
        {
            CallBackOnce();
        }

        RestoreBanner();
        base.OnClose(isShutdown, userData);
    }

    protected override void OnAfterClose()
    {
        if (!isBuy)
        {
            CallBackOnce();
        }

        RestoreBanner();
        base.OnAfterClose();
    }

    private void ShowProp()
    {
        SetTerm(textTitle, offer.TitleKey);
        SetTerm(textDesc, offer.DescKey);
        if (textCount is not null)
        {
            textCount.Content = offer.CountText;
        }

        objIconAddSlot?.SetActive(offer.AddSlot > 0);
        objIconUndo?.SetActive(offer.Undo > 0);
        objIconShowNut?.SetActive(offer.ShowNut > 0);
    }

    private void ShowSaleGoods()
    {
        if (textSaleCount is not null)
        {
            textSaleCount.Content = offer.SaleCount;
        }

        if (textSalePrice is not null)
        {
            textSalePrice.Content = offer.Bundle.Price;
        }

        objSaleIconAddSlot?.SetActive(offer.AddSlot > 0);
        objSaleIconUndo?.SetActive(offer.Undo > 0);
        objSaleIconShowNut?.SetActive(offer.ShowNut > 0);
    }

    private static void SetTerm(Text? text, string key)
    {
        if (text?.GameObject.GetComponent<TermText>() is { } term)
        {
            term.Term = key;
        }
    }

    public void UpdateCoinText()
    {
        var coins = GameEntry.Account.GetCoins();
        if (textCoin is not null)
        {
            textCoin.Content = coins.ToString(CultureInfo.InvariantCulture);
        }

        var covered = !OffersStoreAvailable && coins < CoinPrice;
        objCoinButtonMask?.SetActive(covered);
        if (btnBuy is not null)
        {
            btnBuy.Interactable = !covered;
        }
    }

    /// <summary>"2m 5s" while the prop's sale runs; at zero, or with a start in the future, the window closes and the offer goes.</summary>
    public void UpdateSaleTime()
    {
        var account = GameEntry.Account;
        if (!OffersStoreAvailable || Closed || account.Data is null || !offer.SaleOpen(account))
        {
            return;
        }

        var left = UIGameHudRules.WindowLeft(offer.SaleLeft(account), AccountComponent.SpecialSaleWindow);
        if (left > TimeSpan.Zero)
        {
            if (textSaleDate is not null)
            {
                textSaleDate.Content = Countdown.Format(left);
            }

            return;
        }

        offer.CloseSale(account);
        ObjSaleOffer?.SetActive(false);
    }

    /// <summary>The pack for 600 coins, charged and granted in one save; short of coins, the offers store instead.</summary>
    public void BtnBuy()
    {
        if (Closed || isBuy)
        {
            return;
        }

        if (!GameEntry.Account.SpendCoinsForGoods(CoinPrice, 0, offer.Undo, offer.AddSlot, offer.ShowNut))
        {
            if (OffersStoreAvailable)
            {
                BtnStore();
            }

            return;
        }

        GameEntry.Orv?.ReportUseProp(offer.ReportName, "coin");
        UpdateCoinText();
        isBuy = true;
        CallBackOnce();
        Close();
    }

    public void BtnStore()
    {
        if (Closed)
        {
            return;
        }

        var asked = opening;
        OptionalForms.TryOpen(UIFormID.UIStore, new UIStore.UIStoreData
        {
            closeCallBack = () =>
            {
                if (asked == opening && Available && !Closed)
                {
                    UpdateCoinText();
                    GameEntry.Orv?.UserSet("last_view", "in_game_buy_prop");
                }
            },
        });
    }

    /// <summary>The pack for a video, through the display or the no-move popup that opened this one.</summary>
    public void BtnWatchAd()
    {
        if (Closed || isBuy || videoPending)
        {
            return;
        }

        var asked = opening;
        Action watched = () =>
        {
            if (asked != opening || !Available || Closed)
            {
                return;
            }

            isBuy = true;
            CallBackOnce();
            Close();
        };
        Action answered = () =>
        {
            if (asked == opening)
            {
                videoPending = false;
            }
        };

        var game = propData?.uiGame;
        var noMove = propData?.uiGameNoMove;
        videoPending = true;
        if (offer.AddSlot > 0 && game is not null)
        {
            game.AdGetAddSlot(null, null, watched, answered);
        }
        else if (offer.AddSlot > 0 && noMove is not null)
        {
            noMove.AdGetAddSlot(false, watched, answered);
        }
        else if (offer.Undo > 0 && game is not null)
        {
            game.AdGetUndo(null, null, watched, answered);
        }
        else if (offer.Undo > 0 && noMove is not null)
        {
            noMove.AdGetUndo(false, watched, answered);
        }
        else if (offer.ShowNut > 0 && (game ?? noMove?.Hud) is { } hud)
        {
            hud.AdGetShowNut(null, watched, answered);
        }
        else
        {
            videoPending = false;
            Log.Warning(Tag, "no heads-up display or no-move popup to play the video for");
        }
    }

    /// <summary>
    /// Buys the prop's sale bundle; the purchase's one save pays it and closes the sale window, and the
    /// goods popup only shows what was paid. The opener hears when that popup closes.
    /// </summary>
    public void BtnSale()
    {
        var account = GameEntry.Account;
        if (Closed || isBuy || buying || !OffersStoreAvailable || account.Data is null || !offer.SaleOpen(account))
        {
            return;
        }

        buying = true;
        var asked = opening;
        var bought = offer;
        var now = GameObject.World.Clock.UtcNow;
        StorePurchase.Buy(bought.BundleKey, d => bought.TakeSale(d, now), paid =>
        {
            if (asked == opening)
            {
                buying = false;
            }

            if (!paid)
            {
                return;
            }

            var current = asked == opening && Available && !Closed;
            if (current)
            {
                isBuy = true;
            }

            AfterBuy(bought, current ? TakeCallBack() : null);
            if (current)
            {
                Close();
            }
        });
    }

    // A purchase answered after the popup had gone still shows its goods; the opener has heard already.
    private void AfterBuy(BuyPropOffer bought, Action? opener)
    {
        GameEntry.UI.OpenUIForm(UIFormID.UIStoreGift, new UIStoreGift.UIStoreGiftData
        {
            dataStoreItem = bought.Bundle.ToGoods(),
            canDouble = false,
            isGranted = true,
            closeCallBack = _ => opener?.Invoke(),
        });
        ObjSaleOffer?.SetActive(false);
    }

    public void BtnClose() => Close();

    private Action? TakeCallBack()
    {
        var callback = closeCallBack;
        closeCallBack = null;
        return callback;
    }

    private void CallBackOnce() => TakeCallBack()?.Invoke();

    private void RestoreBanner()
    {
        var restore = banner;
        banner = default;
        restore.Restore();
    }
}
