using System.Numerics;
using Orv;
using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>
/// The VIP offer: bought through the store, it makes the player VIP for good, pays the first gift and
/// marks today's daily gift collected in the one save of the purchase. No banner shows while it is up.
/// </summary>
public sealed partial class UIVIP : UIPopupForm
{
    public const string Tag = "UIVIP";
    public const string DefaultPrivacyUrl = "https://www.vantrel-games.example/game/boltmix/privacy-policy";
    public const string DefaultServiceUrl = "https://www.vantrel-games.example/game/boltmix/terms-of-use";
    public const int FirstGiftUndo = 10;
    public const int FirstGiftAddSlot = 2;

    public sealed class VIPData : UGuiFormData
    {
        public Action? closeCallBack;
        public UIHome? uiHome;
    }

    public string privacyUrl = DefaultPrivacyUrl;
    public string serviceUrl = DefaultServiceUrl;
    public VIPData? vipData;

    private bool taken;
    private bool buying;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        AtlasSprite.BindAll(GameObject);
        if (AdSdk.Instance is { } ads)
        {
            ads.HideBanner();
            ads.checkShowBannerCallback = () => false;
        }

        vipData = DataAs<VIPData>(userData);
        HandBackOnClose(vipData?.closeCallBack, whenGone: true);
        taken = false;
        buying = false;
    }

    public override void Adaptive()
    {
    }

    /// <summary>Buys VIP; the purchase pays the first gift and marks today's gift in its one save, then the gift shows it.</summary>
    public void BtnBuy()
    {
        if (taken || buying)
        {
            return;
        }

        buying = true;
        var now = GameObject.World.Clock.UtcNow;
        StorePurchase.Buy(StoreProducts.Vip, d =>
        {
            d.hadCollectVipGift = true;
            d.collectVipGiftTime = now;
        }, paid =>
        {
            buying = false;
            if (!paid || !Available)
            {
                return;
            }

            taken = true;
            AdSdk.Instance?.HideBanner();
            GameEntry.UI.OpenUIForm(UIFormID.UIVIPGift, new UIVIPGift.VIPGiftData
            {
                isFirstGift = true,
                undoCount = FirstGiftUndo,
                addSlotCount = FirstGiftAddSlot,
                // The gift answers the opener in the offer's place.
                closeCallBack = TakeHandBack(),
            });
            Close();
        });
    }

    protected override void OnAfterClose()
    {
        if (!taken)
        {
            // The banner comes back after an untaken offer whoever opened it.
            if (AdSdk.Instance is { } ads)
            {
                ads.checkShowBannerCallback = () => true;
                ads.ShowBanner();
            }
        }

        vipData = null;
        base.OnAfterClose();
    }

    public void BtnPrivacy() => OpenLink(privacyUrl);

    public void BtnService() => OpenLink(serviceUrl);

    /// <summary>Only https addresses are opened, through the one address opener.</summary>
    private static void OpenLink(string url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return;
        }

        if (!url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            Log.Warning(Tag, "link refused: not an https address");
            return;
        }

        OrvUrlOpener.Open(url);
    }
}
