/*
 * Holds two unrelated things: constant event-name strings and a static slot for one
 * tracking-authorization callback. The strings carry no logic, and the slot is filled by ReqIDFA,
 * which makes no request of its own.
 */
namespace Vantrel;

/// <summary>Event names of an analytics service the game no longer reports to; nothing reads them.</summary>
public static class UmengConst
{
    public const string ExNoVideo = "ex_no_video";
    public const string PermissionAccept = "permission_accept";
    public const string PermissionReject = "permission_reject";
    public const string AdInterstitialOpen = "ad_interstitial_open";
    public const string AdInterstitialFail = "ad_interstitial_fail";
    public const string AdInterstitialLoaded = "ad_interstitial_loaded";
    public const string AdRewardvideoOpen = "ad_rewardvideo_open";
    public const string AdRewardvideoFail = "ad_rewardvideo_fail";
    public const string AdRewardvideoFinish = "ad_rewardvideo_finish";
    public const string AdRewardvideoLoaded = "ad_rewardvideo_loaded";
    public const string AdInterstitialRequest = "ad_interstitial_request";
    public const string AdRewardvideoRequest = "ad_rewardvideo_request";
    public const string AdBannerRequest = "ad_banner_request";
    public const string AdBannerLoaded = "ad_banner_loaded";
    public const string AdBannerFail = "ad_banner_fail";
    public const string AdNativeShow = "ad_native_show";
    public const string AdNativeClick = "ad_native_click";
    public const string BackFromNotification = "back_from_notification";
}

/// <summary>Placeholder of the platform's tracking-authorization request: it only keeps the callback.</summary>
public static class OrvTrackingAuthorizationBrigde
{
    /// <summary>
    /// Null until ReqIDFA is first called, so whoever invokes it has to allow for that. Being
    /// static, it keeps the callback and whatever that captures reachable until it is overwritten.
    /// </summary>
    public static Action<int>? OnReqIDFACallback;

    /// <summary>
    /// Assigns rather than adds, so a second call replaces the first callback. It returns without
    /// invoking it, so a caller must not wait here for an answer.
    /// </summary>
    public static void ReqIDFA(Action<int> callback) => OnReqIDFACallback = callback;
}
