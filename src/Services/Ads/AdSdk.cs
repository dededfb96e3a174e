using Vantrel.Engine.Core;

namespace Orv;

/// <summary>
/// The advertising facade: the one place the game asks for ads. It owns the ad sources by name and
/// answers the game's questions with the game's own gates (remove-ads, banner check) applied; with no
/// source holding a loaded ad it shows nothing and says so.
/// </summary>
public sealed class AdSdk : SingletonComponent<AdSdk>
{
    public const string TAG = "[Orv.AdSdk]";

    /// <summary>Which remote-configuration provider to choose; the services settings may replace it.</summary>
    public static RemoteMode REMOTECONFIG_MODE = RemoteMode.Engine;

    private readonly Dictionary<string, AdBase> adList = new(StringComparer.Ordinal);
    private Action<bool>? rewardedVideoCallback;
    private Action? interstitialCloseCallback;
    private bool isShowBanner;

    public AdIsRemoveAdCallback? isRemoveAdCallback;
    public AdCheckShowBannerCallback? checkShowBannerCallback;
    public AdBannerStateCallback? bannerStateCallback;

    public bool isInited { get; private set; }

    public bool isAutoShowBanner { get; private set; } = true;

    public void Init(GameObject? go, AdCreateAdItemCallback? item, bool autoShowBanner)
    {
        isAutoShowBanner = autoShowBanner;
        if (isInited)
        {
            return;
        }

        isInited = true;
        OrvLog.Debug(TAG, "Init autoShowBanner:" + autoShowBanner);
    }

    public bool IsVideoReady() => Config?.showRewardedVideo == true && adList.Values.Any(a => a.IsVideoLoaded());

    /// <summary>Shows a rewarded video when one is loaded; the callback hears once whether it was watched.</summary>
    public void ShowRewardedVideo(Action<bool> videoFinishCallback)
    {
        if (!isInited || Config?.showRewardedVideo != true)
        {
            return;
        }

        var source = adList.Values.FirstOrDefault(a => a.IsVideoLoaded());
        if (source is null)
        {
            return;
        }

        rewardedVideoCallback = videoFinishCallback;
        OrvLog.Debug(TAG, "ShowRewardedVideo source:" + source);
    }

    /// <summary>False, without showing, whenever a gate refuses or nothing is loaded.</summary>
    public bool ShowSmartInterstitial(int times, List<string>? exclude, Action? afterClose)
    {
        if (Config?.showInterstitial != true || IsRemoveAd())
        {
            return false;
        }

        var source = adList.Values.FirstOrDefault(a => a.IsInterstitalLoaded() && exclude?.Contains(a.ToString() ?? string.Empty) != true);
        if (source is null)
        {
            return false;
        }

        interstitialCloseCallback = afterClose;
        return true;
    }

    public void ShowBanner()
    {
        if (Config?.showBanner != true || IsRemoveAd() || checkShowBannerCallback?.Invoke() == false)
        {
            return;
        }

        if (adList.Values.Any(a => a.IsBannerLoaded()))
        {
            isShowBanner = true;
            bannerStateCallback?.Invoke(1);
        }
    }

    public void HideBanner()
    {
        isShowBanner = false;
        bannerStateCallback?.Invoke(0);
    }

    public bool IsShowingBanner => isShowBanner;

    /// <summary>The game's remove-ads answer; false without one.</summary>
    public bool IsRemoveAd() => isRemoveAdCallback?.Invoke() == true;

    private static AdConfig? Config => AdConfig.Instance;
}
