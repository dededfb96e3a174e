using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Orv;

/// <summary>
/// The cross-promotion ad source "own": it starts the campaign keeper with the addresses of the remote
/// group "own_opts" and shows a promoted app's interstitial when the facade picks it. It has no banner.
/// It reports loaded only while a campaign can be shown, opened when its dialog shows, closed when the
/// dialog closes, and a show with no campaign to show fails at once, so the facade never waits for a
/// close that cannot come.
/// </summary>
public sealed class SelfAdWrapper : AdSelfBase
{
    public const string Name = "own";
    public const int BANNER_HEIGHT = SelfAdDialog.BANNER_HEIGHT;

    public SelfAd? selfAd;
    public GameObject? canvasGo;
    public SelfAdInterstitial? uiInterstitial;

    /// <summary>Whether cross-promotion may show now; none counts as yes (the facade says yes once it lists this source).</summary>
    public Func<bool>? isShowSelfAd;


    public override string ToString() => Name;

    public override void ChangeParent(GameObject? go)
    {
        base.ChangeParent(go);
        TakeCanvas(go);
    }

    public override void Init(GameObject? go, Action<AdBase, AdEvent>? callback)
    {
        base.Init(go, callback);
        var opts = AdConfig.Instance?.GetOpts("own_opts");
        var conf = AdConfig.GetOptAsString(opts, "conf", string.Empty);
        var iconUrl = AdConfig.GetOptAsString(opts, "icon_url", string.Empty);
        var picUrl = AdConfig.GetOptAsString(opts, "pic_url", string.Empty);
        TakeCanvas(go);
        Vantrel.Engine.Logging.Log.Info("Orv", "AdSdk selfad wrapper Init confUrl: " + conf);
        Vantrel.Engine.Logging.Log.Info("Orv", "AdSdk selfad wrapper Init iconUrl: " + iconUrl);
        Vantrel.Engine.Logging.Log.Info("Orv", "AdSdk selfad wrapper Init picUrl: " + picUrl);
        selfAd = SelfAd.Instance;
        selfAd?.Init(conf, iconUrl, picUrl);
    }

    public override void ShowBanner() => DebugLog("SelfAdWrapper ShowBanner");

    public override void HideBanner()
    {
    }

    public override bool IsBannerLoaded() => false;

    public override bool IsInterstitalLoaded() => selfAd?.InterstitialReadyNow(true) == true;

    /// <summary>The facade's interstitial request: the next campaign ready for the screen's orientation.</summary>
    public override void ShowInterstitial()
    {
        DebugLog("SelfAdWrapper ShowInterstitial");
        if (!ShowSelfAd())
        {
            OrvLog.Debug("AdSdk.Instance.IsShowSelfAd() : False");
            SafeCallback(AdEvent.interstitial_show_failed);
            return;
        }

        var campaign = selfAd?.GetInterstitial(IsPortraitScreen());
        if (campaign is null)
        {
            DebugLog("SelfAdWrapper no campaign is ready");
            SafeCallback(AdEvent.interstitial_show_failed);
            return;
        }

        ShowInterstitial(campaign, "Interstitial");
    }

    public override void ShowInterstitial(SelfAdCampaign adUnit, string tracking)
    {
        if (!ShowSelfAd())
        {
            OrvLog.Debug("AdSdk.Instance.IsShowSelfAd() : False");
            SafeCallback(AdEvent.interstitial_show_failed);
            return;
        }

        if (uiInterstitial is null || uiInterstitial.IsClosed)
        {
            DebugLog("uiInterstitial == null create one!");
            uiInterstitial = SelfAdDialog.Create<SelfAdInterstitial>(World, canvasGo, SelfAdInterstitial.AssetName);
        }

        if (adUnit is null)
        {
            Vantrel.Engine.Logging.Log.Info("Orv", "adUnit == null!!!!");
            SafeCallback(AdEvent.interstitial_show_failed);
            return;
        }

        var dialog = uiInterstitial;
        dialog.bannerPosition = bannerPosition;
        dialog.SetAd(adUnit, tracking);
        dialog.Show(true);
        SafeCallback(AdEvent.interstitial_opened);
        dialog.ShowAdInterstitial(() => SafeCallback(AdEvent.interstitial_closed));
    }

    private GameWorld World => canvasGo?.World ?? GameWorld.Current;

    private bool ShowSelfAd() => isShowSelfAd?.Invoke() ?? (!AdSdk.HasInstance || AdSdk.Instance!.IsShowSelfAd());

    private void TakeCanvas(GameObject? go)
    {
        canvasGo = go;
        uiInterstitial = go?.GetComponentInChildren<SelfAdInterstitial>(includeInactive: true);
    }

    private bool IsPortraitScreen()
    {
        var screen = World.GetService<ScreenInfo>();
        return screen is null || screen.Height >= screen.Width;
    }
}
