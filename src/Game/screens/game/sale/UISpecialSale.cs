using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The timed special sale shown during play: one store bundle for the 30 minutes of the sale window.
/// The purchase pays the bundle and closes the window in one save.
/// </summary>
public sealed partial class UISpecialSale : UIPopupForm
{
    public sealed class SpecialSaleData : UGuiFormData
    {
        public UIGame? uiGame;
        public Action? closeCallBack;
    }

    public Text? textSpecialSaleDate;
    public SpecialSaleData? specialSaleData;
    public bool isBuy;

    private bool buying;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        specialSaleData = DataAs<SpecialSaleData>(userData);
        HandBackOnClose(specialSaleData?.closeCallBack, whenGone: true);
        isBuy = false;
        buying = false;
        GameEntry.Account.SetHadShowSpecialSaleWindow(true);
        AtlasSprite.BindAll(GameObject);
        UpdateTime();
    }

    public override void Adaptive()
    {
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        UpdateTime();
    }

    /// <summary>"12m 7s" while the window is open; at zero the window closes and the popup stays.</summary>
    public void UpdateTime()
    {
        var account = GameEntry.Account;
        if (!StoreProducts.OffersStoreAvailable || account.Data is null || !account.GetCanShowSpecialSaleTime())
        {
            return;
        }

        var left = UIGameHudRules.WindowLeft(account.GetSpecialSaleTimeLeft(), AccountComponent.SpecialSaleWindow);
        if (left > TimeSpan.Zero)
        {
            textSpecialSaleDate!.Content = Countdown.Format(left);
            return;
        }

        account.ResetCanShowSpecialSale();
        textSpecialSaleDate!.Content = string.Empty;
        specialSaleData?.uiGame?.UpdateSpecialSale();
    }

    /// <summary>Buys the bundle; the purchase's save also closes the window, so a kill never leaves it paid and still on sale.</summary>
    public void BtnBuy()
    {
        if (isBuy || buying)
        {
            return;
        }

        buying = true;
        var now = GameObject.World.Clock.UtcNow;
        StorePurchase.Buy(StoreProducts.SpecialSale, d =>
        {
            d.canShowSpecialSale = false;
            d.refreshSpecialSaleTime = now - TimeSpan.FromMinutes(30);
            d.refreshLimitSpecialSaleTime = now;
        }, paid =>
        {
            buying = false;
            if (paid)
            {
                AfterBuy();
            }
        });
    }

    /// <summary>
    /// The goods popup shows the paid bundle and hands its close to the opener, so the opener hears once,
    /// when the player has seen the goods. A sale closed while the answer was on its way already told its opener.
    /// </summary>
    private void AfterBuy()
    {
        var game = specialSaleData?.uiGame;
        if (!Available || Closed)
        {
            game?.UpdateSpecialSale();
            return;
        }

        // The goods popup answers the opener in the sale's place.
        var closeCallBack = TakeHandBack();
        GameEntry.UI.OpenUIForm(UIFormID.UIStoreGift, new UIStoreGift.UIStoreGiftData
        {
            dataStoreItem = StoreProducts.Find(StoreProducts.SpecialSale)!.ToGoods(),
            canDouble = false,
            isGranted = true,
            closeCallBack = _ => closeCallBack?.Invoke(),
        });
        isBuy = true;

        // The purchase's save already closed the window, so the heads-up display drops its sale button now.
        game?.UpdateSpecialSale();
        Close();
    }

    protected override void OnAfterClose()
    {
        specialSaleData = null;
        base.OnAfterClose();
    }
}
