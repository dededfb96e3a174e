/*
 * Feeds the services from sources other than the event queue: ad messages, pauses, cross-promotion
 * clicks and custom-dimension tags. Most of these go straight to each service through Guard,
 * skipping both the queue and the name filters; SDK errors alone become ordinary queued events.
 * InitInSteps calls LoadCustomDimension and then ListenToAds once the services have started, while
 * the pause handler is attached from Awake to OnDestroy. Tags are kept in memory and written to
 * the preferences on pause.
 */
using Newtonsoft.Json;
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;

namespace Orv;

/// <summary>What the fan-out hears besides the events handed to it: the ad facade, cross-promotion clicks, tags and pauses.</summary>
public sealed partial class AnalyticsManager
{
    public const string CustomDimensionKey = "Orv_CustomDimension";

    private GaCustomDimension customDimension = new();
    /// <summary>
    /// Set by the first tag passed with save on, and not by the reload at start, so a run that adds
    /// no saved tag leaves the stored text as it was.
    /// </summary>
    private bool saveCustomDimension;
    private bool listening;
    private AppLifecycle? lifecycle;

    private Broadcaster? Broadcaster => GameObject.World.GetService<Broadcaster>();

    /// <summary>A cross-promotion click: the package name travels without its dots, straight to every service.</summary>
    public void OnAdRecommendEvent(string eventName, string packageName)
    {
        // A name such as "com.sample.game" becomes "comsamplegame"; null or empty becomes an empty
        // string.
        var value = string.IsNullOrEmpty(packageName) ? string.Empty : packageName.Replace(".", string.Empty, StringComparison.Ordinal);
        // Walks a copy, so a change to analyticsList while a service handles the call cannot break
        // the loop. Before the services are added the list is empty and the click goes nowhere.
        foreach (var item in analyticsList.ToArray())
        {
            // The lambda ignores its record, hence the default; eventName is given to Guard just
            // for its error line.
            Guard(item, eventName, (service, _) => service.OnRecommendEvent(eventName, value), default);
        }
    }

    public void SetCustomDimension01(string tag, bool save) => SetCustomDimension(1, tag, save);

    public void SetCustomDimension02(string tag, bool save) => SetCustomDimension(2, tag, save);

    public void SetCustomDimension03(string tag, bool save) => SetCustomDimension(3, tag, save);

    protected override void Awake()
    {
        // Kept in a field so that OnDestroy detaches from the same object.
        lifecycle = AppLifecycle.Of(GameObject.World);
        lifecycle.PauseChanged += OnApplicationPause;
    }

    protected override void OnDestroy()
    {
        if (lifecycle is not null)
        {
            lifecycle.PauseChanged -= OnApplicationPause;
        }

        if (listening && Broadcaster is { } broadcaster)
        {
            broadcaster.RemoveListener<AdBase, AdBase.AdEvent>(AdMessages.MESSAGE_ADSDK_EVENT, OnAdEvent);
            broadcaster.RemoveListener<AdSdkError>(AdMessages.MESSAGE_ADSDK_ERROR_EVENT, OnSdkError);
        }

        base.OnDestroy();
    }

    // Ad events raised before the start are not kept: the facade's own start comes later anyway.
    private void ListenToAds()
    {
        // Keeps the handlers from being added twice, which would report each ad event twice. With
        // no broadcaster, listening stays false and OnDestroy has nothing to remove.
        if (listening || Broadcaster is not { } broadcaster)
        {
            return;
        }

        listening = true;
        broadcaster.AddListener<AdBase, AdBase.AdEvent>(AdMessages.MESSAGE_ADSDK_EVENT, OnAdEvent);
        broadcaster.AddListener<AdSdkError>(AdMessages.MESSAGE_ADSDK_ERROR_EVENT, OnSdkError);
    }

    private void OnAdEvent(AdBase source, AdBase.AdEvent adEvent)
    {
        OrvLog.Debug("OnAdEvent : " + adEvent);
        if (!AdEventForms.TryGet(adEvent, out var form, out var action))
        {
            return;
        }

        var adType = source?.ToString() ?? string.Empty;
        OrvLog.Debug("OnAdEvent adForm: " + form + ",adAction:" + action + ",adType:" + adType);
        foreach (var item in analyticsList.ToArray())
        {
            Guard(item, form, (service, _) => service.OnAdEvent(form, action, adType), default);
        }
    }

    private void OnSdkError(AdSdkError error)
    {
        // An error without a key is ignored. The rest go through OnEvent, so they wait in the
        // queue until the fan-out is ready and pass the name filters.
        if (EventDefine.SdkErrorEventKey(error) is { } name)
        {
            OnEvent(name);
        }
    }

    private void OnApplicationPause(bool paused)
    {
        foreach (var item in analyticsList.ToArray())
        {
            Guard(item, paused ? "OnPause" : "OnResume", (service, _) => { if (paused) { service.OnPause(); } else { service.OnResume(); } }, default);
        }

        // A tag saved during the run reaches storage at the next pause, as part of the whole
        // object.
        if (paused && saveCustomDimension)
        {
            TrySave(CustomDimensionKey, JsonConvert.SerializeObject(customDimension));
        }
    }

    private void LoadCustomDimension()
    {
        customDimension = new GaCustomDimension();
        try
        {
            var text = OrvPlayerPrefs.GetString(CustomDimensionKey, string.Empty);
            if (text.Length > 0)
            {
                // The stored text "null" deserialises to null, hence the fallback to an empty
                // object. TypeNameHandling.None stops type names in the text from choosing what is
                // created.
                customDimension = JsonConvert.DeserializeObject<GaCustomDimension>(text, new JsonSerializerSettings { TypeNameHandling = TypeNameHandling.None }) ?? new GaCustomDimension();
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            OrvLog.Warning(Tag, "custom dimensions unreadable, starting empty: " + e.Message);
            customDimension = new GaCustomDimension();
        }

        // Replays the stored tags to services that have already had Init. A dimension without a
        // list is skipped.
        foreach (var (number, tags) in new[] { (1, customDimension.customDimension01), (2, customDimension.customDimension02), (3, customDimension.customDimension03) })
        {
            foreach (var tag in tags?.ToArray() ?? [])
            {
                // Passing false sends the tag without marking anything for saving, since it is
                // already in the list.
                SetCustomDimension(number, tag, false);
            }
        }
    }

    private void SetCustomDimension(int number, string tag, bool save)
    {
        OrvLog.Debug("SetCustomDimension0" + number + " tag: " + tag);
        foreach (var item in analyticsList.ToArray())
        {
            Guard(item, "SetCustomDimension", (service, _) =>
            {
                switch (number)
                {
                    case 1: service.SetCustomDimension01(tag); break;
                    case 2: service.SetCustomDimension02(tag); break;
                    // Any number but 1 or 2 lands here, matching the default arm that picks the
                    // list below.
                    default: service.SetCustomDimension03(tag); break;
                }
            }, default);
        }

        if (!save)
        {
            return;
        }

        saveCustomDimension = true;
        // Creates the list on first use and stores it in customDimension, so the Add below changes
        // the object that is serialised on pause.
        var list = number switch
        {
            1 => customDimension.customDimension01 ??= [],
            2 => customDimension.customDimension02 ??= [],
            _ => customDimension.customDimension03 ??= [],
        };
        // Stops repeats in storage only; the services above have already received the tag again.
        // The comparison is exact, so "vip" and "VIP" are two entries.
        if (!list.Contains(tag))
        {
            list.Add(tag);
        }
    }

    private static void TrySave(string key, string text)
    {
        try
        {
            // A failed write is logged and dropped, so the pause goes on; saveCustomDimension
            // stays set and the next pause tries again.
            OrvPlayerPrefs.SaveString(key, text);
        }
        catch (InvalidOperationException e)
        {
            OrvLog.Warning(Tag, key + " not saved: " + e.Message);
        }
    }
}

/// <summary>The custom-dimension tags kept between runs, one list per dimension.</summary>
public sealed class GaCustomDimension
{
    /// <summary>
    /// The field names are the keys in the stored JSON, so renaming one loses the tags saved under
    /// it. Null means no tag was saved for that dimension.
    /// </summary>
    public List<string>? customDimension01;
    public List<string>? customDimension02;
    public List<string>? customDimension03;
}
