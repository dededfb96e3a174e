/*
 * Sorts ad events into a form and an action through one fixed switch, and its result tells the
 * caller whether the event is reported at all. AnalyticsManager.OnAdEvent drops the event when the
 * result is false, and otherwise hands both strings to its services. No state is kept, so calls
 * may come in any order.
 */
namespace Orv;

/// <summary>
/// Which ad events the analytics services hear of, as a form ("ADBanner", "ADInterstitial",
/// "ADRewardVideo") and an action. The fan-out and the game's bridge report the same table.
/// </summary>
public static class AdEventForms
{
    /// <summary>
    /// For example, interstitial_opened gives ADInterstitial with AdActionOpen and returns true. A
    /// value with no arm of its own falls to the last one and comes back as two empty strings and
    /// false, so the out values are not null in either case.
    /// </summary>
    public static bool TryGet(AdBase.AdEvent adEvent, out string form, out string action)
    {
        (form, action) = adEvent switch
        {
            AdBase.AdEvent.banner_request => (EventDefine.ADBanner, EventDefine.AdActionRequest),
            AdBase.AdEvent.banner_loaded => (EventDefine.ADBanner, EventDefine.AdActionLoaded),
            AdBase.AdEvent.banner_failed => (EventDefine.ADBanner, EventDefine.AdActionFail),
            AdBase.AdEvent.banner_click => (EventDefine.ADBanner, EventDefine.AdActionClick),
            AdBase.AdEvent.banner_show => (EventDefine.ADBanner, EventDefine.AdActionOpen),
            AdBase.AdEvent.interstitial_request => (EventDefine.ADInterstitial, EventDefine.AdActionRequest),
            AdBase.AdEvent.interstitial_loaded => (EventDefine.ADInterstitial, EventDefine.AdActionLoaded),
            AdBase.AdEvent.interstitial_failed => (EventDefine.ADInterstitial, EventDefine.AdActionFail),
            AdBase.AdEvent.interstitial_opened => (EventDefine.ADInterstitial, EventDefine.AdActionOpen),
            AdBase.AdEvent.interstitial_click => (EventDefine.ADInterstitial, EventDefine.AdActionClick),
            AdBase.AdEvent.rewardvideo_request => (EventDefine.ADRewardVideo, EventDefine.AdActionRequest),
            AdBase.AdEvent.rewardvideo_loaded => (EventDefine.ADRewardVideo, EventDefine.AdActionLoaded),
            AdBase.AdEvent.rewardvideo_failed => (EventDefine.ADRewardVideo, EventDefine.AdActionFail),
            AdBase.AdEvent.rewardvideo_click => (EventDefine.ADRewardVideo, EventDefine.AdActionClick),
            AdBase.AdEvent.rewardvideo_opened => (EventDefine.ADRewardVideo, EventDefine.AdActionOpen),
            AdBase.AdEvent.rewardvideo_finished => (EventDefine.ADRewardVideo, EventDefine.AdActionFinished),
            _ => (string.Empty, string.Empty),
        };
        // An empty form marks an unlisted event, so a new arm needs a non-empty form or its event
        // is dropped.
        return form.Length > 0;
    }
}
