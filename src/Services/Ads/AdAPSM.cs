/*
 * Fetches header bids for banner, interstitial and video slots and returns each answer as a key
 * and a value, which the caller attaches to its mediation load. Create builds the adapter and runs
 * Init, which reads the switches and slot ids from the "aps_id" group and starts the service if
 * they allow it. Callers check IsInited before they use a Request method. A request that is turned
 * away still runs its callback at once with ErrorKey, because the caller's ad load waits for that
 * answer.
 */
namespace Orv;

/// <summary>
/// Header bidding before a mediation load: asks its service for a bid and hands the answer on under the
/// keys the mediation service recognises. Off everywhere but on a phone, and off there unless remote
/// configuration switches it on with a key. Full-screen kinds bid once per run; banners at every load.
/// </summary>
public sealed class AdAPSM
{
    public const string ResponseKey = "amazon_ad_response";
    public const string ErrorKey = "amazon_ad_error";

    private readonly IHeaderBiddingService? service;
    /// <summary>
    /// The latest banner request, kept so that the next one can tear down its fetch manager and
    /// DisposeBannerAd can reach it.
    /// </summary>
    private IHeaderBiddingRequest? bannerAdRequest;

    private AdAPSM(IHeaderBiddingService? service)
    {
        this.service = service;
    }

    /// <summary>Whether the program runs where the bidding service exists; the desktop does not.</summary>
    public static Func<bool> IsPhonePlatform { get; set; } = static () => OperatingSystem.IsAndroid() || OperatingSystem.IsIOS();

    public bool on { get; private set; }

    /// <summary>
    /// Picks the kind of interstitial bid: AdMaxM asks for the video slot when this is true and for
    /// the plain one otherwise.
    /// </summary>
    public bool fvOn { get; private set; }

    public string appKey { get; private set; } = string.Empty;

    public string bannerId { get; private set; } = string.Empty;

    public string intiId { get; private set; } = string.Empty;

    public string intiVideoId { get; private set; } = string.Empty;

    public string rewardVideoId { get; private set; } = string.Empty;

    /// <summary>
    /// RequestOnce clears this just before it asks for a bid, so a call turned away for an empty id
    /// leaves it true.
    /// </summary>
    public bool isFirstInterstitialRequest { get; private set; } = true;

    public bool isFirstVideoInterstitialRequest { get; private set; } = true;

    public bool isFirstRewardedVideoRequest { get; private set; } = true;

    public static AdAPSM Create(IHeaderBiddingService? service)
    {
        var adapter = new AdAPSM(service);
        adapter.Init();
        return adapter;
    }

    public void Init()
    {
        if (!IsPhonePlatform())
        {
            // Leaving here keeps the switches off and the ids empty, so IsInited answers false and
            // AdMaxM loads without a bid.
            return;
        }

        // With no configuration the group is empty and each option below takes its default.
        var opts = AdConfig.Instance?.GetOpts("aps_id") ?? [];
        on = AdConfig.GetOptAsInt(opts, "on", 0) == 1;
        fvOn = AdConfig.GetOptAsInt(opts, "fv_on", 0) == 1;
        appKey = AdConfig.GetOptAsString(opts, "app_key", string.Empty);
        bannerId = AdConfig.GetOptAsString(opts, "aps_b", string.Empty);
        intiId = AdConfig.GetOptAsString(opts, "aps_f", string.Empty);
        intiVideoId = AdConfig.GetOptAsString(opts, "aps_fv", string.Empty);
        rewardVideoId = AdConfig.GetOptAsString(opts, "aps_v", string.Empty);
        DebugLog("on:" + on + ",appKey:" + OrvLog.Mask(appKey) + ",bannerId:" + bannerId + ",intiId:" + intiId + ",intiVideoId:" + intiVideoId
            + ",rewardVideoId:" + rewardVideoId + ",fv_on:" + fvOn);
        // The switch keeps its configured value even when the service is not started here, which
        // is why IsInited also asks the service itself.
        if (!on || appKey.Length == 0 || service is null)
        {
            return;
        }

        service.Initialize(appKey);
        service.UseGeoLocation(true);
        service.IsLocationEnabled();
        service.SetMraidPolicyCustom();
        DebugLog("SetAdNetworkInfo: " + SimulatedAdNetwork.NetworkName);
        service.SetAdNetworkInfo(SimulatedAdNetwork.NetworkName);
        service.SetMraidSupportedVersions("1.0", "2.0", "3.0");
    }

    public bool IsInited() => on && service?.IsInitialized() == true;

    public bool IsIntiVideoOn() => fvOn;

    public void RequestIntiAdMax(Action<bool, string, object?> callback)
    {
        DebugLog("Inti-Request: " + intiId);
        RequestOnce(HeaderBiddingSlot.Interstitial, 0, 0, intiId, isFirstInterstitialRequest, () => isFirstInterstitialRequest = false, "Inti-", callback);
    }

    public void RequestIntiVideoAdMax(Action<bool, string, object?> callback)
    {
        DebugLog("IntiVideo-Request: " + intiVideoId);
        RequestOnce(HeaderBiddingSlot.Video, 320, 480, intiVideoId, isFirstVideoInterstitialRequest, () => isFirstVideoInterstitialRequest = false, "IntiVideo-", callback);
    }

    public void RequestRewardVideoAdMax(Action<bool, string, object?> callback)
    {
        DebugLog("RewardVideo-Request: " + rewardVideoId);
        RequestOnce(HeaderBiddingSlot.Video, 320, 480, rewardVideoId, isFirstRewardedVideoRequest, () => isFirstRewardedVideoRequest = false, "RewardVideo-", callback);
    }

    public void RequestBannerAdMax(Action<string, object?> callback)
    {
        if (bannerId.Length == 0 || service is null)
        {
            callback(ErrorKey, null);
            return;
        }

        DebugLog("Banner-Request: " + bannerId);
        // The old request's fetch manager is destroyed before the field is overwritten, since this
        // class holds no other reference to it.
        bannerAdRequest?.DestroyFetchManager();
        bannerAdRequest = service.CreateRequest(
            HeaderBiddingSlot.Banner,
            320,
            50,
            bannerId,
            response =>
            {
                DebugLog("Banner-Ready: " + response);
                callback(ResponseKey, response);
            },
            error =>
            {
                DebugLog("Banner-LoadFailed: " + error);
                callback(ErrorKey, error);
            });
        bannerAdRequest.LoadAd();
    }

    public void DisposeBannerAd() => bannerAdRequest?.DisposeAd();

    public void DebugLog(string text) => OrvLog.Debug(AdBase.TAG, "aps " + text);

    /// <summary>
    /// The callback's first argument tells whether a bid was asked for: false with ErrorKey and
    /// null when the call is turned away, true with either key once the service answers. A second
    /// interstitial request, for example, comes in with first false and gets (false, ErrorKey,
    /// null) at once.
    /// </summary>
    private void RequestOnce(HeaderBiddingSlot slot, int width, int height, string slotId, bool first, Action clearFirst, string logPrefix, Action<bool, string, object?> callback)
    {
        if (slotId.Length == 0 || !first || service is null)
        {
            callback(false, ErrorKey, null);
            return;
        }

        // Clearing the flag before the load means a failed bid also uses up the single attempt of
        // its kind. It is done through an action because a property cannot be passed by reference.
        clearFirst();
        var request = service.CreateRequest(
            slot,
            width,
            height,
            slotId,
            response =>
            {
                DebugLog(logPrefix + "Ready: " + response);
                callback(true, ResponseKey, response);
            },
            error =>
            {
                DebugLog(logPrefix + "LoadFailed: " + error);
                callback(true, ErrorKey, error);
            });
        request.LoadAd();
    }
}
