using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Timing;

namespace Orv;

/// <summary>
/// The advertising facade: the one place the game asks for ads. It owns the ad sources by name, decides
/// whether an ad may show (remote switches, pacing, the game's remove-ads and banner checks), picks a
/// loaded source by weighted priority and reports back through callbacks. Sources report on any thread;
/// their events wait in a locked queue and are handled here on the main thread, once per frame.
/// </summary>
public sealed partial class AdSdk : SingletonComponent<AdSdk>
{
    public const string TAG = "[Orv.AdSdk]";
    public const AdBannerPosition BANNER_POSITION = AdBannerPosition.Bottom;

    /// <summary>Which remote-configuration provider to choose; the services settings may replace it.</summary>
    public static RemoteMode REMOTECONFIG_MODE = RemoteMode.Engine;

    // One queue per facade rather than per process: each game world has its own facade, and a test's
    // world must not drain another's events.
    private readonly List<Action> adEventsQueue = [];
    private readonly Dictionary<string, AdBase> adList = new(StringComparer.Ordinal);
    private int adEventsQueueEmpty = 1;

    private AdBase? currentBanner;
    private GameObject? canvasGo;
    private Action<bool>? rewardedVideoCallback;
    private Action<bool>? rewardInterstitialCallback;
    private Action? interstitialCloseCallback;
    private bool isShowBanner;
    private bool canShowResumeAd = true;
    private DateTime pauseDT;
    private GameObject? adBreakObj;

    public AdIsRemoveAdCallback? isRemoveAdCallback;
    public AdCheckShowBannerCallback? checkShowBannerCallback;
    public AdBannerStateCallback? bannerStateCallback;
    public AdCheckShowSelfAdCallback? checkShowSelfAdCallback;
    public AdBreakItemCallback? adBreakItemCallback;
    public AdIsMuteCallback? adIsMuteCallback;
    public AdOpenShowCallback? adOpenShowCallback;
    public AdCreateAdItemCallback? createAdItemCallback;

    /// <summary>The application's version, compared with the remote "skip_version".</summary>
    public static Func<string> AppVersion { get; set; } = static () =>
        System.Reflection.Assembly.GetEntryAssembly()?.GetName().Version?.ToString() ?? "0";

    /// <summary>
    /// Whether the player has rated the game, as the rating controller remembers it. Asking makes the
    /// controller, so a rating given in an earlier run is read from its stored record.
    /// </summary>
    public static Func<bool> IsRated { get; set; } = static () => RateController.Instance?.rated == true;

    /// <summary>A uniform integer in [0, total); replaced by tests to walk the weighted choices.</summary>
    public Func<int, int> Draw { get; set; } = static total => Random.Shared.Next(total);

    public bool isInited { get; private set; }

    public bool isAutoShowBanner { get; private set; } = true;

    public bool isAdInited { get; private set; }

    public bool isRequestAd { get; private set; }

    public bool isMediationInited { get; private set; }

    public bool showSelfAd { get; private set; }

    public bool isLandscape { get; private set; }

    public AdSelfBase? selfAdWrapper { get; private set; }

    public List<string> recommendAds { get; } = [];

    /// <summary>When an interstitial last started; the minimum date, so the first one is never held back.</summary>
    public DateTime latelyShowIntiDT { get; private set; } = DateTime.MinValue;

    public bool IsShowingBanner => isShowBanner;

    public bool CanShowResumeAd => canShowResumeAd;

    public IReadOnlyDictionary<string, AdBase> Sources => adList;

    public bool IsEventQueueEmpty => Volatile.Read(ref adEventsQueueEmpty) != 0;

    /// <summary>The event callback of every source; callable from any thread.</summary>
    public void OnAdEvent(AdBase? ad, AdBase.AdEvent adEvent) => RunOnMainThread(() => FireEvent(ad, adEvent));

    /// <summary>Runs <paramref name="action"/> in the facade's next per-frame step, on the main thread; callable from any thread.</summary>
    public void RunOnMainThread(Action action)
    {
        lock (adEventsQueue)
        {
            adEventsQueue.Add(action);
            Volatile.Write(ref adEventsQueueEmpty, 0);
        }
    }

    public void DelayCallback(float delay, Action? callback) => this.StartRoutine(DoDelayCallback(delay, callback));

    public System.Collections.IEnumerator DoDelayCallback(float delay, Action? callback)
    {
        if (delay > 0f)
        {
            yield return new WaitForRealSeconds(delay);
        }

        callback?.Invoke();
    }

    public void SetShowResumeAdState(bool value)
    {
        Debug("SetShowResumeAdState:" + value);
        canShowResumeAd = value;
    }

    /// <summary>Every remove-ads answer counts: one yes removes ads, whichever handler gave it.</summary>
    public bool IsRemoveAd()
    {
        var callback = isRemoveAdCallback;
        if (callback is null)
        {
            return false;
        }

        foreach (var answer in callback.GetInvocationList().Cast<AdIsRemoveAdCallback>())
        {
            if (answer())
            {
                return true;
            }
        }

        return false;
    }

    public bool IsMuteAd() => adIsMuteCallback?.Invoke() == true;

    public bool IsLandscape() => isLandscape;

    public void SetAdItemActive(string adItemName, bool active)
    {
        if (adList.TryGetValue(adItemName, out var source))
        {
            source.SetActive(active);
        }
    }

    public void SetMute()
    {
        foreach (var source in adList.Values)
        {
            source.SetMute();
        }
    }

    public void SetAdBreakItemCallback(AdBreakItemCallback callback) => adBreakItemCallback = callback;

    protected override void OnDestroy()
    {
        if (lifecycle is not null)
        {
            lifecycle.PauseChanged -= OnApplicationPause;
            lifecycle = null;
        }

        base.OnDestroy();
    }

    protected override void Update()
    {
        if (IsEventQueueEmpty)
        {
            return;
        }

        Action[] batch;
        lock (adEventsQueue)
        {
            batch = [.. adEventsQueue];
            adEventsQueue.Clear();
            Volatile.Write(ref adEventsQueueEmpty, 1);
        }

        foreach (var action in batch)
        {
            // One failing handler must not cost the rest of the batch its events.
            try
            {
                action();
            }
            catch (Exception e)
            {
                OrvLog.Error(TAG, "ad event handler failed: " + e);
            }
        }
    }

    private static AdConfig? Config => AdConfig.Instance;

    private static Broadcaster? Broadcaster => GameWorld.CurrentOrNull?.GetService<Broadcaster>();

    // Gaps between ads run on elapsed real time, so the clock reads UTC instants.
    private static DateTime Now => GameWorld.CurrentOrNull?.Clock.UtcNow ?? Vantrel.Engine.Core.GameClock.MachineWallClock.GetUtcNow().UtcDateTime;

    private static void Debug(string text) => OrvLog.Debug(TAG, "[" + Version.ADSDK_VERSION + "] " + text);

    private void BroadcastError(AdSdkError error) => Broadcaster?.Broadcast(AdMessages.MESSAGE_ADSDK_ERROR_EVENT, error);

    private void FireEvent(AdBase? ad, AdBase.AdEvent adEvent)
    {
        if (ad is null)
        {
            Debug("FireEvent Error ad is null!");
            return;
        }

        Debug("FireEvent:" + ad + ",event:" + adEvent);
        Broadcaster?.Broadcast(AdMessages.MESSAGE_ADSDK_EVENT, ad, adEvent);
        TrackFullScreen(adEvent);
        switch (adEvent)
        {
            case AdBase.AdEvent.banner_loaded:
                RefreshBanner();
                break;
            case AdBase.AdEvent.interstitial_closed:
            case AdBase.AdEvent.interstitial_show_failed:
                var afterClose = interstitialCloseCallback;
                interstitialCloseCallback = null;
                afterClose?.Invoke();
                RefreshBanner();
                SetShowResumeAdState(true);
                break;
            case AdBase.AdEvent.rvinterstitial_closed:
                RefreshBanner();
                SetShowResumeAdState(true);
                break;
            case AdBase.AdEvent.rewardvideo_finished:
                if (!FinishRewarded(true))
                {
                    Broadcaster?.Broadcast(AdMessages.MESSAGE_REWARDED_VIDEO_COMPLETE);
                }

                RefreshBanner();
                break;
            case AdBase.AdEvent.rewardvideo_show_failed:
                FinishRewarded(false);
                break;
            case AdBase.AdEvent.rewardvideo_closed:
                FinishRewarded(false);
                SetShowResumeAdState(true);
                break;
            case AdBase.AdEvent.rvinterstitial_show_failed:
                FinishRewardInterstitial(false);
                SetShowResumeAdState(true);
                break;
            case AdBase.AdEvent.rvinterstitial_finished:
                FinishRewardInterstitial(true);
                break;
            case AdBase.AdEvent.mediation_inited:
                if (!isMediationInited && ad.IsMediationClass())
                {
                    isMediationInited = true;
                    StartReqAds();
                }

                break;
        }
    }

    private bool FinishRewarded(bool watched)
    {
        var callback = rewardedVideoCallback;
        if (callback is null)
        {
            return false;
        }

        rewardedVideoCallback = null;
        callback(watched);
        return true;
    }

    private void FinishRewardInterstitial(bool value)
    {
        var callback = rewardInterstitialCallback;
        rewardInterstitialCallback = null;
        callback?.Invoke(value);
    }

    private void RefreshBanner()
    {
        if (isAutoShowBanner || isShowBanner)
        {
            DoShowBanner();
        }
    }
}
