/*
 * Holds the state and the request gate that concrete ad sources such as AdMaxM build on. Init
 * stores the callback and retry limits, reads weights and ad unit ids from configuration, then
 * calls OnInit for the source's own start. The public Request methods check switch and weight,
 * report the request event and only then call the matching OnRequest override. Results travel back
 * as AdEvent values through SafeCallback, while the load-failed helpers also advance the retry
 * counters that decide whether another attempt is allowed.
 */
using Vantrel.Engine.Core;

namespace Orv;

/// <summary>
/// Common base of the ad sources the facade owns. A source is known by its name, reads its weights
/// and ad unit ids from remote groups named after it, asks its service for an ad only when that kind
/// is switched on and weighted, and counts failed loads against the remote retry limit. Every
/// operation the facade calls has a harmless default, so a bare source shows nothing.
/// </summary>
public abstract class AdBase
{
    /// <summary>
    /// Also the log tag of AdAPSM, so bidding and source messages appear together.
    /// </summary>
    public const string TAG = "[Orv.AdBase]";
    /// <summary>What an ad source reports; the numbers are part of the broadcast vocabulary.</summary>
    public enum AdEvent
    {
        banner_request = 0,
        banner_loaded = 1,
        banner_failed = 2,
        banner_click = 3,
        banner_show = 4,
        interstitial_request = 5,
        interstitial_loaded = 6,
        interstitial_failed = 7,
        interstitial_opened = 8,
        interstitial_click = 9,
        interstitial_closed = 10,
        interstitial_show_success = 11,
        interstitial_show_failed = 12,
        rewardvideo_request = 13,
        rewardvideo_loaded = 14,
        rewardvideo_failed = 15,
        rewardvideo_click = 16,
        rewardvideo_opened = 17,
        rewardvideo_finished = 18,
        rewardvideo_show_failed = 19,
        rewardvideo_closed = 20,
        rvinterstitial_request = 21,
        rvinterstitial_loaded = 22,
        rvinterstitial_failed = 23,
        rvinterstitial_click = 24,
        rvinterstitial_opened = 25,
        rvinterstitial_show_failed = 26,
        rvinterstitial_finished = 27,
        rvinterstitial_closed = 28,
        rectangle_request = 29,
        rectangle_loaded = 30,
        rectangle_failed = 31,
        mediation_inited = 32,
        banner_is_show = 33,
    }

    /// <summary>
    /// Receives the source itself along with the event, so one handler can serve several sources.
    /// Init sets it; until then SafeCallback does nothing.
    /// </summary>
    public Action<AdBase, AdEvent>? eventCallback;
    public AdBannerPosition bannerPosition = AdBannerPosition.Bottom;
    /// <summary>
    /// Weight of this kind. Anything below 1 makes Request refuse it, and SetActive(false) sets it
    /// to 0.
    /// </summary>
    public int priorityBanner;
    public int priorityInterstitial;
    public int priorityVideo;
    public int priorityRectangle;
    public int priorityRVInti;
    public GameObject? goParent;
    public string appKey = string.Empty;
    public string idBanner = string.Empty;
    public string idInterstitail = string.Empty;
    public string idRVInti = string.Empty;
    public string idVideo = string.Empty;
    public string idRectangle = string.Empty;
    public bool bannerLoaded;
    public bool rectangleLoaded;
    public bool interstitialLoaded;
    public bool rvintiLoaded;
    public int bannerPosX;
    public int bannerPosY;
    /// <summary>
    /// Seconds before a failed load is tried again. This value and the one for retryTimes last only
    /// until Init, which replaces both with the configured numbers, or with 0 if there is no
    /// configuration.
    /// </summary>
    public int retryInterval = 10;
    public int retryTimes = 5;
    /// <summary>
    /// Failed loads counted against retryTimes. AdMaxM sets it back to 0 when a banner loads, so
    /// there it counts failures in a row.
    /// </summary>
    public int bannerRetry;
    public int interstitialRetry;
    public int rewardVideoRetry;
    public int rectangleRetry;
    public int rvintiRetry;
    public int bannerStamp;
    public int interstitialStamp;
    public int rewardedVideoStamp;
    public int retangleStamp;
    public int rvintiStamp;
    public int bannerSize = 50;
    public bool debugLog = true;

    /// <summary>
    /// The name is more than a label: SetActive and GetAdIds build configuration keys from it. A
    /// source named "maxm" reads its banner weight from "maxm_b" in "banner_opts" and its ids from
    /// the group "maxm_ids".
    /// </summary>
    public override string ToString() => "adbase";

    public virtual void ChangeParent(GameObject? go) => goParent = go;

    /// <summary>
    /// The order matters: defaults come first so that the callback and limits are in place, and the
    /// ids and app key are read before OnInit because AdMaxM hands the app key to its service
    /// there.
    /// </summary>
    public virtual void Init(GameObject? go, Action<AdBase, AdEvent>? callback)
    {
        SetDefaultValue(go, callback);
        SetActive(true);
        GetAdIds();
        OnInit();
    }

    public virtual void OnInit()
    {
    }

    public virtual void OnRequestBanner()
    {
    }

    public virtual void OnRequestRectangle()
    {
    }

    public virtual void OnRequestInterstitial()
    {
    }

    public virtual void OnRequestVideo()
    {
    }

    public virtual void OnRequestRVInti()
    {
    }

    public virtual void AddTestDevices(List<string> deviceIds)
    {
    }

    public virtual void SplashScreen()
    {
    }

    public virtual void ShowBanner()
    {
    }

    public virtual void HideBanner()
    {
    }

    public virtual void PresetBannerPosition(int x, int y)
    {
        bannerPosX = x;
        bannerPosY = y;
    }

    public virtual void ShowInterstitial()
    {
    }

    public virtual void ShowRewardedVideo()
    {
    }

    public virtual void ShowRewardedInterstitial()
    {
    }

    public virtual bool IsBannerLoaded() => false;

    public virtual bool IsInterstitalLoaded() => false;

    public virtual bool IsVideoLoaded() => false;

    public virtual bool IsRVInterstitalLoaded() => false;

    public virtual void OnPause(bool isPaused)
    {
    }

    public virtual void SetMute()
    {
    }

    public virtual void SetBannerPosition(AdBannerPosition position) => bannerPosition = position;

    public virtual bool IsRectangleLoaded() => false;

    public virtual void ShowRectangle(int x, int y)
    {
    }

    public virtual void HideRectangle()
    {
    }

    public virtual bool IsMediationClass() => false;

    /// <summary>
    /// With no configuration the comparison with true fails, so nothing is requested. The same
    /// holds for the other kinds below.
    /// </summary>
    public void RequestBanner() => Request(Config?.showBanner == true, priorityBanner, AdEvent.banner_request, OnRequestBanner);

    public void RequestInterstitial() => Request(Config?.showInterstitial == true, priorityInterstitial, AdEvent.interstitial_request, OnRequestInterstitial);

    public void RequestVideo() => Request(Config?.showRewardedVideo == true, priorityVideo, AdEvent.rewardvideo_request, OnRequestVideo);

    public void RequestRVInti() => Request(Config?.showRVInti == true, priorityRVInti, AdEvent.rvinterstitial_request, OnRequestRVInti);

    public void RequestRectangle() => Request(Config?.showRectangle == true, priorityRectangle, AdEvent.rectangle_request, OnRequestRectangle);

    /// <summary>Inactive, every weight is 0: the source asks for nothing more and is chosen for no full-screen ad.</summary>
    public void SetActive(bool active)
    {
        DebugLog("SetActive " + active);
        if (active)
        {
            var config = Config;
            var name = ToString();
            // A key missing from the group keeps the present weight. After SetActive(false) that
            // weight is 0, so a kind without a configured key stays off when the source is made
            // active again.
            priorityBanner = Priority(config, "banner_opts", name + "_b", priorityBanner);
            priorityInterstitial = Priority(config, "full_opts", name + "_f", priorityInterstitial);
            priorityVideo = Priority(config, "video_opts", name + "_v", priorityVideo);
            priorityRectangle = Priority(config, "rect_opts", name + "_r", priorityRectangle);
            priorityRVInti = Priority(config, "rfull_opts", name + "_rf", priorityRVInti);
        }
        else
        {
            priorityBanner = priorityInterstitial = priorityVideo = priorityRectangle = priorityRVInti = 0;
        }

        DebugLog("Priority priorityBanner:" + priorityBanner + ", priorityInterstitial:" + priorityInterstitial + ", priorityVideo:" + priorityVideo
            + ", priorityRectangle:" + priorityRectangle + ", priorityRVInti:" + priorityRVInti);
    }

    /// <summary>
    /// Does nothing when no callback is set, so events may be reported at any time.
    /// </summary>
    public void SafeCallback(AdEvent adEvent) => eventCallback?.Invoke(this, adEvent);

    public void DebugLog(string text)
    {
        if (debugLog)
        {
            OrvLog.Debug(TAG, ToString() + " " + text);
        }
    }

    public int GetRetryInterval() => retryInterval;

    /// <summary>
    /// The limit is exclusive: with retryTimes at 5, counts 0 to 4 allow another attempt and 5 does
    /// not. A limit of 0 allows none.
    /// </summary>
    public bool CanRetryReq(int reqTimes) => reqTimes < retryTimes;

    public bool CanRetryBannerReq() => bannerRetry < retryTimes;

    public bool CanRetryIntiReq() => interstitialRetry < retryTimes;

    public bool CanRetryVideoReq() => rewardVideoRetry < retryTimes;

    public bool CanRetryRVIntiReq() => rvintiRetry < retryTimes;

    /// <summary>
    /// The event goes out before the counter moves, so a listener that reads bannerRetry still sees
    /// the count without this failure. Code that runs after this method sees the new count.
    /// </summary>
    public void OnBannerLoadFailed(string error)
    {
        bannerLoaded = false;
        SafeCallback(AdEvent.banner_failed);
        bannerRetry++;
    }

    public void OnIntiLoadFailed(string error)
    {
        interstitialLoaded = false;
        SafeCallback(AdEvent.interstitial_failed);
        interstitialRetry++;
    }

    public void OnRewardVideoFailed(string error)
    {
        SafeCallback(AdEvent.rewardvideo_failed);
        rewardVideoRetry++;
    }

    /// <summary>
    /// Here the counter moves first, so a listener reading rvintiRetry finds this failure already
    /// counted.
    /// </summary>
    public void OnRVIntiFailed(string error)
    {
        rvintiRetry++;
        SafeCallback(AdEvent.rvinterstitial_failed);
    }

    /// <summary>
    /// Looked up on each use, so the switches are checked against the configuration in force at the
    /// time of the request.
    /// </summary>
    private static AdConfig? Config => AdConfig.Instance;

    /// <summary>
    /// Falls back to the current weight both when there is no configuration and when the key is
    /// missing.
    /// </summary>
    private static int Priority(AdConfig? config, string group, string key, int current) =>
        config is null ? current : AdConfig.GetOptAsInt(config.GetOpts(group), key, current);

    private void SetDefaultValue(GameObject? go, Action<AdBase, AdEvent>? callback)
    {
        // No configuration gives a limit of 0, and the CanRetry checks then answer false from the
        // start.
        retryInterval = Config?.retry_interval ?? 0;
        retryTimes = Config?.retry_times ?? 0;
        eventCallback = callback;
        goParent = go;
        bannerRetry = interstitialRetry = rewardVideoRetry = rvintiRetry = 0;
        bannerLoaded = interstitialLoaded = rvintiLoaded = false;
    }

    private void GetAdIds()
    {
        var ids = Config?.GetOpts(ToString() + "_ids");
        // An absent or empty group leaves the ids and the app key as they were; the source carries
        // on with those values.
        if (ids is null || ids.Count == 0)
        {
            DebugLog("GetAdIds get ad ids failed.");
            return;
        }

        var name = ToString();
        idBanner = AdConfig.GetOptAsString(ids, name + "_b", idBanner);
        idInterstitail = AdConfig.GetOptAsString(ids, name + "_f", idInterstitail);
        idVideo = AdConfig.GetOptAsString(ids, name + "_v", idVideo);
        idRectangle = AdConfig.GetOptAsString(ids, name + "_r", idRectangle);
        idRVInti = AdConfig.GetOptAsString(ids, name + "_rf", idRVInti);
        // Unlike the unit ids, which keep their old value when their key is missing, the app key
        // becomes empty if the group exists without it.
        appKey = AdConfig.GetOptAsString(ids, "app_key", string.Empty);
        OrvLog.Info("AdIds idBanner:" + idBanner + ",idInterstitail:" + idInterstitail + ",idVideo:" + idVideo + ",idRectangle:" + idRectangle
            + ",idRVInti:" + idRVInti + ",appKey:" + OrvLog.Mask(appKey));
    }

    private void Request(bool switchedOn, int priority, AdEvent requestEvent, Action load)
    {
        if (!switchedOn || priority < 1)
        {
            return;
        }

        // Reported before the load starts, so listeners see the request ahead of its result even
        // if the service answers within the call.
        SafeCallback(requestEvent);
        load();
    }
}
