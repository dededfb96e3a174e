/*
 * Keys handed to the Broadcaster as plain strings, so a sender and a listener meet only through
 * equal text. The analytics key is taken from AnalyticsManager instead of being spelled again,
 * which keeps both names on one value.
 */
namespace Orv;

/// <summary>Names of the services layer's string-keyed broadcast messages.</summary>
public static class AdMessages
{
    public const string MESSAGE_ADSDK_EVENT = "MESSAGE_ADSDK_EVENT";
    public const string MESSAGE_ADSDK_ERROR_EVENT = "MESSAGE_ADSDK_ERROR_EVENT";
    public const string MESSAGE_ADCONFIG_READY = "MESSAGE_ADCONFIG_READY";
    public const string MESSAGE_ADSDK_ADITEMS_READY = "MESSAGE_ADSDK_ADITEMS_READY";
    public const string MESSAGE_REWARDED_VIDEO_COMPLETE = "MESSAGE_REWARDED_VIDEO_COMPLETE";
    public const string MESSAGE_ANALYTICS_INIT = AnalyticsManager.MESSAGE_ANALYTICS_INIT;
    public const string Msg_AdAdMax_OnPaidEvent = "Msg_AdAdMax_OnPaidEvent";
    public const string AD_ASSET_DOWNLOAD_COMPLETED = "AD_ASSET_DOWNLOAD_COMPLETED";
}
