/*
 * Turns ad events, level milestones and ad revenue into attribution records written through
 * OrvTelemetry, with a matching debug log line for most of them. Init writes the start record and
 * hooks OnAdEvent and OnAdMaxEvent to the Broadcaster; OnDestroy unhooks them. The level and
 * play-time methods are called directly, and like OnAdEvent they pick a token from OrvAdjustKey
 * and end in TrackEvent, while paid impressions go through the TrackImpressionData methods. A
 * value with no milestone gives a null token and stops quietly, whereas a milestone missing from
 * the settings gives an empty token, which TrackEvent rejects with an error log.
 */
using Orv;
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;

/// <summary>
/// The attribution wrapper: ad shows and taps, the first level and level milestones, the day's play-time
/// milestones and the revenue of paid impressions. The desktop's attribution service is
/// telemetry/attribution.jsonl; tokens and ad units are masked in the log.
/// </summary>
public sealed class OrvAdjust : SingletonComponent<OrvAdjust>
{
    public const string Tag = "[OrvAdjust]";

    /// <summary>
    /// Set by the first Init; it blocks a second registration of the listeners and tells OnDestroy
    /// whether there can be any to remove.
    /// </summary>
    private bool started;

    /// <summary>
    /// The Broadcaster has to be available at the first call: a later call returns at the guard, so
    /// it adds no listeners.
    /// </summary>
    public void Init()
    {
        if (started)
        {
            return;
        }

        started = true;
        OrvTelemetry.Write("attribution", new { op = "start", appToken = OrvLog.Mask(OrvAdjustKey.app_id), environment = "production" });
        if (GameObject.World.GetService<Broadcaster>() is { } broadcaster)
        {
            broadcaster.AddListener<AdBase, AdBase.AdEvent>(AdMessages.MESSAGE_ADSDK_EVENT, OnAdEvent);
            broadcaster.AddListener<string, AdImpression?>(AdMessages.Msg_AdAdMax_OnPaidEvent, OnAdMaxEvent);
        }
    }

    /// <summary>
    /// Takes the token itself, not the milestone's name. MilestoneOf looks the name up again for
    /// the record, giving null for an unknown token and the first match when two milestones share
    /// one.
    /// </summary>
    public void TrackEvent(string eventName)
    {
        if (string.IsNullOrEmpty(eventName))
        {
            OrvLog.Error(Tag, "TrackEvent error! eventName is empty.");
            return;
        }

        OrvLog.Debug(Tag, "TrackEvent: " + OrvLog.Mask(eventName));
        OrvTelemetry.Write("attribution", new { op = "event", token = eventName, milestone = OrvAdjustKey.MilestoneOf(eventName) });
    }

    /// <summary>
    /// Keeps no record of what was sent, so two calls write two events; a caller that needs a
    /// single event must see to that itself.
    /// </summary>
    public void TrackEventOnce(string eventName) => TrackEvent(eventName);

    /// <summary>
    /// Null parameters send nothing, not even the bare event, while an empty dictionary is still
    /// sent. Use the one-argument overload for an event without parameters.
    /// </summary>
    public void TrackEvent(string eventName, Dictionary<string, string>? callbackParam)
    {
        if (string.IsNullOrEmpty(eventName))
        {
            OrvLog.Error(Tag, "TrackEvent error! eventName is empty.");
            return;
        }

        if (callbackParam is null)
        {
            OrvLog.Debug(Tag, "TrackEventWithCallback eventName:" + OrvLog.Mask(eventName) + " callbackParam is null");
            return;
        }

        OrvTelemetry.Write("attribution", new { op = "event", token = eventName, milestone = OrvAdjustKey.MilestoneOf(eventName), callbackParam });
    }

    /// <summary>
    /// Matches exact counts only: 20 sends game_complete_20, while 21 or 40 sends nothing. A caller
    /// that skips a number therefore loses that milestone, as nothing catches up later.
    /// </summary>
    public void TrackGameCompleteTimes(int times)
    {
        OrvLog.Debug(Tag, "TrackGameComoleteTimes times:" + times);
        var token = times switch
        {
            10 => OrvAdjustKey.game_complete_10,
            20 => OrvAdjustKey.game_complete_20,
            30 => OrvAdjustKey.game_complete_30,
            50 => OrvAdjustKey.game_complete_50,
            100 => OrvAdjustKey.game_complete_100,
            _ => null,
        };
        if (token is not null)
        {
            TrackEvent(token);
        }
    }

    public void TrackFirstGame(bool isStart) => TrackEvent(isStart ? OrvAdjustKey.first_game_start : OrvAdjustKey.first_game_complete);

    /// <summary>
    /// The unit is whole minutes, matched exactly: going from 4 straight to 6 never sends the
    /// 5-minute token, and passing 5 twice sends it twice.
    /// </summary>
    public void TrackGamePlayTime(int playtime)
    {
        var token = playtime switch
        {
            5 => OrvAdjustKey.playgame_5minute,
            10 => OrvAdjustKey.playgame_10minute,
            20 => OrvAdjustKey.playgame_20minute,
            _ => null,
        };
        if (token is not null)
        {
            TrackEventOnce(token);
        }
    }

    /// <summary>
    /// The currency is fixed to USD here, so the revenue must already be in dollars.
    /// </summary>
    public void TrackImpressionDataMax(double revenue, string adNetwork, string adUnit, string placement) =>
        TrackImpressionData(revenue, "USD", adNetwork, adUnit, placement, "applovin_max_sdk");

    /// <summary>
    /// Revenue is in whole units of the currency and is written as given, unlike the millionths
    /// that TrackImpressionDataAdmob takes.
    /// </summary>
    public void TrackImpressionData(double revenue, string currency, string adNetwork, string adUnit, string placement, string source)
    {
        OrvTelemetry.Write("attribution", new { op = "ad_revenue", source, revenue, currency, network = adNetwork, adUnit, placement });
        // The invariant culture keeps the decimal point a dot in the log whatever the device's
        // language.
        OrvLog.Debug(Tag, "trackAdRevenue: " + revenue.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + ",adNetwork:" + adNetwork + ",adUnit:" + OrvLog.Mask(adUnit) + ",placement:" + placement);
    }

    /// <summary>The revenue arrives in millionths of the currency.</summary>
    public void TrackImpressionDataAdmob(long revenueMicros, string currency, string adSourceName)
    {
        // The divisor is a double so that small amounts survive: 2500 becomes 0.0025, where a
        // whole-number division would give 0.
        var revenue = revenueMicros / 1_000_000d;
        OrvTelemetry.Write("attribution", new { op = "ad_revenue", source = "admob_sdk", revenue, currency, network = adSourceName });
        OrvLog.Debug(Tag, "trackAdRevenue: " + revenue.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",currency:" + currency + ",adSourceName:" + adSourceName);
    }

    /// <summary>
    /// Maps an ad event to its token. An interstitial counts once it is shown successfully, but a
    /// rewarded video counts as video_show only when it finishes; events not listed send nothing.
    /// </summary>
    public void OnAdEvent(AdBase ad, AdBase.AdEvent adEvent)
    {
        var token = adEvent switch
        {
            AdBase.AdEvent.banner_show => OrvAdjustKey.banner_show,
            AdBase.AdEvent.banner_click => OrvAdjustKey.banner_tap,
            AdBase.AdEvent.interstitial_show_success => OrvAdjustKey.interstitial_show,
            AdBase.AdEvent.interstitial_click => OrvAdjustKey.interstitial_tap,
            AdBase.AdEvent.rewardvideo_finished => OrvAdjustKey.video_show,
            AdBase.AdEvent.rewardvideo_click => OrvAdjustKey.video_tap,
            _ => null,
        };
        if (token is not null)
        {
            TrackEvent(token);
        }
    }

    /// <summary>
    /// The parameter types must match the type arguments used in Init and OnDestroy. An impression
    /// without data is dropped, since there is no revenue to record.
    /// </summary>
    public void OnAdMaxEvent(string adUnitId, AdImpression? adInfo)
    {
        if (adInfo is not null)
        {
            TrackImpressionDataMax(adInfo.Revenue, adInfo.NetworkName, adUnitId, adInfo.Placement);
        }
    }

    // The attribution service's callbacks only log; the desktop service never calls them.
    public void EventSuccessCallback(string? message) => LogCallback(nameof(EventSuccessCallback), message);

    public void EventFailureCallback(string? message) => LogCallback(nameof(EventFailureCallback), message);

    public void SessionSuccessCallback(string? message) => LogCallback(nameof(SessionSuccessCallback), message);

    public void SessionFailureCallback(string? message) => LogCallback(nameof(SessionFailureCallback), message);

    /// <summary>A deep link is logged, never opened.</summary>
    public void DeferredDeeplinkCallback(string? link)
    {
        OrvLog.Debug(Tag, nameof(DeferredDeeplinkCallback));
        if (!string.IsNullOrEmpty(link))
        {
            OrvLog.Debug(Tag, "DeferredDeeplinkCallback: " + link);
        }
    }

    /// <summary>
    /// Logs the known keys in a fixed order and skips those that are absent or null; an empty value
    /// still gets its line. The tracker token is the one value masked.
    /// </summary>
    public void AttributionChangedCallback(IReadOnlyDictionary<string, string?> attribution)
    {
        OrvLog.Debug(Tag, "Attribution changed!");
        foreach (var (label, key) in new[] { ("Tracker name: ", "trackerName"), ("Tracker token: ", "trackerToken"), ("Network: ", "network"), ("Campaign: ", "campaign"), ("Adgroup: ", "adgroup"), ("Creative: ", "creative"), ("Click label: ", "clickLabel") })
        {
            if (attribution.TryGetValue(key, out var value) && value is not null)
            {
                OrvLog.Debug(Tag, label + (key == "trackerToken" ? OrvLog.Mask(value) : value));
            }
        }
    }

    private static void LogCallback(string name, string? message)
    {
        OrvLog.Debug(Tag, name);
        if (!string.IsNullOrEmpty(message))
        {
            OrvLog.Debug(Tag, name + " Message: " + message);
        }
    }

    /// <summary>
    /// The type arguments and handlers repeat those of Init, so that the listeners added there are
    /// the ones removed.
    /// </summary>
    protected override void OnDestroy()
    {
        if (started && GameObject.World.GetService<Broadcaster>() is { } broadcaster)
        {
            broadcaster.RemoveListener<AdBase, AdBase.AdEvent>(AdMessages.MESSAGE_ADSDK_EVENT, OnAdEvent);
            broadcaster.RemoveListener<string, AdImpression?>(AdMessages.Msg_AdAdMax_OnPaidEvent, OnAdMaxEvent);
        }

        base.OnDestroy();
    }
}
