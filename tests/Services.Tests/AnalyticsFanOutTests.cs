/*
 * Checks how AnalyticsManager passes ad events, named events, SDK errors and custom dimensions on
 * to its analytics services. A test builds a HeadlessHost before it touches
 * AnalyticsManager.Instance, hands services to Init or InitInSteps, and then raises events either
 * directly on the manager or through the Broadcaster. Recorder takes the place of a service and
 * lists what reached it, while the tests of FirebaseAnalytics and ThinkingAnalytics read the
 * host's telemetry lines instead. Filters, stored records and settings have to be in place before
 * the start, because the start is what picks them up.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Hosting;

namespace Orv.Services.Tests;

public class AnalyticsFanOutTests
{
    /// <summary>
    /// Pairs each ad event with the form and action a service should receive; a null form means
    /// that nothing is sent. The action is not always the last word of the event's name:
    /// banner_show goes out as "Open" and banner_failed as "Fail", while banner_is_show goes out
    /// not at all.
    /// </summary>
    public static TheoryData<AdBase.AdEvent, string?, string?> AdEvents => new()
    {
        { AdBase.AdEvent.banner_request, "ADBanner", "Request" },
        { AdBase.AdEvent.banner_loaded, "ADBanner", "Loaded" },
        { AdBase.AdEvent.banner_failed, "ADBanner", "Fail" },
        { AdBase.AdEvent.banner_click, "ADBanner", "Click" },
        { AdBase.AdEvent.banner_show, "ADBanner", "Open" },
        { AdBase.AdEvent.interstitial_request, "ADInterstitial", "Request" },
        { AdBase.AdEvent.interstitial_loaded, "ADInterstitial", "Loaded" },
        { AdBase.AdEvent.interstitial_failed, "ADInterstitial", "Fail" },
        { AdBase.AdEvent.interstitial_opened, "ADInterstitial", "Open" },
        { AdBase.AdEvent.interstitial_click, "ADInterstitial", "Click" },
        { AdBase.AdEvent.interstitial_closed, null, null },
        { AdBase.AdEvent.interstitial_show_success, null, null },
        { AdBase.AdEvent.interstitial_show_failed, null, null },
        { AdBase.AdEvent.rewardvideo_request, "ADRewardVideo", "Request" },
        { AdBase.AdEvent.rewardvideo_loaded, "ADRewardVideo", "Loaded" },
        { AdBase.AdEvent.rewardvideo_failed, "ADRewardVideo", "Fail" },
        { AdBase.AdEvent.rewardvideo_click, "ADRewardVideo", "Click" },
        { AdBase.AdEvent.rewardvideo_opened, "ADRewardVideo", "Open" },
        { AdBase.AdEvent.rewardvideo_finished, "ADRewardVideo", "Finished" },
        { AdBase.AdEvent.rewardvideo_show_failed, null, null },
        { AdBase.AdEvent.rewardvideo_closed, null, null },
        { AdBase.AdEvent.rvinterstitial_closed, null, null },
        { AdBase.AdEvent.banner_is_show, null, null },
    };

    /// <summary>
    /// Runs once for each row of AdEvents with two services of different modes, which must both
    /// receive the same text. For banner_request and the source "maxm" that is
    /// "ADBanner/Request/maxm".
    /// </summary>
    [Theory]
    [MemberData(nameof(AdEvents))]
    public void Each_ad_event_reaches_every_service_as_its_form_and_action_or_not_at_all(AdBase.AdEvent adEvent, string? form, string? action)
    {
        using var host = new HeadlessHost();
        var app = new Recorder(AnalyticsAbstract.Mode.Firebase);
        var product = new Recorder(AnalyticsAbstract.Mode.Thinking);
        var analytics = AnalyticsManager.Instance!;
        // This filter refuses every event name for the Firebase mode, yet the app recorder below
        // is still expected to get its ad events. It pins the rule that name filters do not hold
        // back ad events.
        analytics.SetModeValidEventNameDelegate(AnalyticsAbstract.Mode.Firebase, _ => false);
        analytics.Init([app, product]);

        // The cast gives the argument the static type AdBase instead of NamedSource, so type
        // inference on the call works with the base type.
        host.World.GetRequiredService<Broadcaster>().Broadcast(AdMessages.MESSAGE_ADSDK_EVENT, (AdBase)new NamedSource("maxm"), adEvent);

        // The whole list is compared, so an event delivered twice fails the test just as a missing
        // one does.
        var expected = form is null ? Array.Empty<string>() : [$"{form}/{action}/maxm"];
        Assert.Equal(expected, app.AdEvents);
        Assert.Equal(expected, product.AdEvents);
    }

    /// <summary>
    /// An ad event broadcast before Init is lost for good. This differs from OnEvent called on the
    /// manager before the start, which is held and sent later, as the stepped start test shows.
    /// </summary>
    [Fact]
    public void Ad_events_raised_before_the_start_are_not_seen_and_not_kept()
    {
        using var host = new HeadlessHost();
        var app = new Recorder(AnalyticsAbstract.Mode.Firebase);
        var broadcaster = host.World.GetRequiredService<Broadcaster>();
        var analytics = AnalyticsManager.Instance!;
        broadcaster.Broadcast(AdMessages.MESSAGE_ADSDK_EVENT, (AdBase)new NamedSource("maxm"), AdBase.AdEvent.banner_show);

        analytics.Init([app]);
        // A second Init must not swap the services: the click broadcast below is still expected at
        // the recorder from the first call.
        analytics.Init([new Recorder(AnalyticsAbstract.Mode.GA)]);
        Assert.Empty(app.AdEvents);

        broadcaster.Broadcast(AdMessages.MESSAGE_ADSDK_EVENT, (AdBase)new NamedSource("own"), AdBase.AdEvent.banner_click);
        Assert.Equal(["ADBanner/Click/own"], app.AdEvents);
    }

    /// <summary>
    /// Both services share the Thinking mode. A call that names this mode reaches only the first of
    /// them in list order, so the second recorder stays empty to the end.
    /// </summary>
    [Fact]
    public void Modes_address_the_first_service_of_their_kind_and_a_filter_holds_back_only_its_own()
    {
        using var host = new HeadlessHost();
        var product = new Recorder(AnalyticsAbstract.Mode.Thinking);
        var second = new Recorder(AnalyticsAbstract.Mode.Thinking);
        var analytics = AnalyticsManager.Instance!;
        analytics.SetModeValidEventNameDelegate(AnalyticsAbstract.Mode.Thinking, name => name.StartsWith("Level", StringComparison.Ordinal));
        analytics.Init([product, second]);

        analytics.OnEvent("Level_Start", AnalyticsAbstract.Mode.Thinking);
        // No service of the Firebase mode was given to Init, so this call must end quietly and
        // leave no second "Level_Start" in either recorder.
        analytics.OnEvent("Level_Start", AnalyticsAbstract.Mode.Firebase);
        // This call names no mode and so is meant for both services. The filter refuses it because
        // "use_item" does not start with "Level", which also explains why the second recorder gets
        // nothing.
        analytics.OnEvent("use_item", 2.5f);
        analytics.OnEvent("Level_Complete", "Open", AnalyticsAbstract.Mode.Thinking);

        Assert.Equal(["Level_Start", "Level_Complete"], product.Events);
        // Values runs in step with Events, so index 1 belongs to "Level_Complete". The text value
        // is expected in a dictionary under the event's own name.
        Assert.Equal("Open", product.Values[1]!["Level_Complete"]);
        Assert.Empty(second.Events);
    }

    /// <summary>
    /// The recorder shows that the manager does send the error, and the empty telemetry shows that
    /// both real services turn its name down. The undefined error gives no event at all, so the
    /// recorder holds one entry after two broadcasts.
    /// </summary>
    [Fact]
    public void A_facade_error_goes_out_under_its_error_name_which_neither_service_accepts()
    {
        using var host = new HeadlessHost();
        var recorder = new Recorder(AnalyticsAbstract.Mode.GA);
        // Without this, the missing Firebase line could come from a service that is down and would
        // say nothing about the event name.
        AdLogicManager.Instance!.FirebaseReady = true;
        var analytics = AnalyticsManager.Instance!;
        analytics.Init([recorder, new FirebaseAnalytics(), new ThinkingAnalytics()]);

        host.World.GetRequiredService<Broadcaster>().Broadcast(AdMessages.MESSAGE_ADSDK_ERROR_EVENT, AdSdkError.fetch_remoteconfig_error);
        host.World.GetRequiredService<Broadcaster>().Broadcast(AdMessages.MESSAGE_ADSDK_ERROR_EVENT, AdSdkError.undefine);

        Assert.Equal(["SdkError:Remoteconfig_Fetch"], recorder.Events);
        Assert.Empty(Telemetry.Lines(host, "analytics"));
    }

    /// <summary>
    /// German culture would write 3.5 as "3,5". ThinkingAnalytics sends the value as a string and
    /// is therefore the one at risk, while FirebaseAnalytics sends a JSON number.
    /// </summary>
    [Fact]
    public void The_product_service_writes_numbers_with_a_point_under_a_culture_that_writes_commas()
    {
        // The culture outlives the test on its thread, so it is kept here and put back in the
        // finally block even when an assertion fails.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            using var host = new HeadlessHost();
            AdLogicManager.Instance!.FirebaseReady = true;
            AnalyticsManager.Instance!.Init([new FirebaseAnalytics(), new ThinkingAnalytics()]);
            AnalyticsManager.Instance.OnEvent("Level_Complete", 3.5f);
            // Neither service writes a line for this name. The count of three below is therefore
            // two lines for "Level_Complete", none for "x:y" and one for the empty name.
            AnalyticsManager.Instance.OnEvent("x:y", 1f);
            AnalyticsManager.Instance.OnEvent(string.Empty);

            var lines = Telemetry.Lines(host, "analytics");
            Assert.Equal(3, lines.Count);
            Assert.Equal("{\"service\":\"Firebase\",\"event\":\"Level_Complete\",\"parameters\":{\"Level_Complete\":3.5}}", lines[0].ToString(Newtonsoft.Json.Formatting.None));
            Assert.Equal("{\"service\":\"Thinking\",\"event\":\"Level_Complete\",\"properties\":{\"value\":\"3.5\"}}", lines[1].ToString(Newtonsoft.Json.Formatting.None));

            // The app service takes an empty name; only the product service refuses it.
            Assert.Equal("Firebase", (string?)lines[2]["service"]);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Compares a service that was started while FirebaseReady was true with one whose Init is
    /// never called. Only the calls made through the started one may leave telemetry lines.
    /// </summary>
    [Fact]
    public void The_app_service_logs_ad_and_recommend_events_and_drops_everything_when_its_platform_is_down()
    {
        using var host = new HeadlessHost();
        var ready = new FirebaseAnalytics();
        AdLogicManager.Instance!.FirebaseReady = true;
        ready.Init();
        ready.OnAdEvent("ADBanner", "Open", "maxm");
        AnalyticsManager.Instance!.Init([ready]);
        // The dots are dropped from the value on its way out: "com.orv.game" is expected in the
        // telemetry as "comorvgame".
        AnalyticsManager.Instance.OnAdRecommendEvent("AD_RECOMMEND_ICON", "com.orv.game");

        // FirebaseReady is still true here, but this instance never gets its Init call, so both
        // calls below must add no line.
        var down = new FirebaseAnalytics();
        down.OnEvent("Level_Start");
        down.OnAdEvent("ADBanner", "Open", "maxm");

        var lines = Telemetry.Lines(host, "analytics").Select(l => l.ToString(Newtonsoft.Json.Formatting.None)).ToArray();
        Assert.Equal(
            [
                "{\"service\":\"Firebase\",\"event\":\"ADBanner\",\"parameters\":{\"Open\":\"maxm\"}}",
                "{\"service\":\"Firebase\",\"event\":\"AD_RECOMMEND_ICON\",\"parameters\":{\"AD_RECOMMEND_ICON\":\"comorvgame\"}}",
            ],
            lines);
    }

    /// <summary>
    /// Default settings switch on all six kinds of tracking, which add up to a mask of 243. With
    /// all six off the setup line must carry a JSON null and not a zero.
    /// </summary>
    [Fact]
    public void The_automatic_tracking_mask_is_given_only_when_something_is_switched_on()
    {
        var all = new OrvSdkSettings();
        Assert.Equal(1 + 2 + 16 + 32 + 64 + 128, ThinkingAnalytics.AutoTrackMask(all));
        var none = new OrvSdkSettings
        {
            Thinking_AutoTrack_AppStart = false, Thinking_AutoTrack_AppEnd = false, Thinking_AutoTrack_AppCrash = false,
            Thinking_AutoTrack_AppInstall = false, Thinking_AutoTrack_AppSceneLoad = false, Thinking_AutoTrack_AppSceneUnload = false,
            ThinkingAppId = "abcdef123456",
        };

        using var host = new HeadlessHost();
        // The settings are replaced through a static call and would outlast the host, so the
        // finally block takes the replacement away again.
        OrvSdkSettings.Use(none);
        try
        {
            new ThinkingAnalytics().Init();
        }
        finally
        {
            OrvSdkSettings.Use(null);
        }

        var setup = Assert.Single(Telemetry.Lines(host, "analytics_setup"));
        Assert.Equal(JTokenType.Null, setup["autoTrack"]!.Type);
        // The setup line must not contain the whole app id; the id set above gives this check a
        // text to search for.
        Assert.DoesNotContain("abcdef123456", setup.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The record has to be saved before Init, since the start reads it and passes "old" to the
    /// services ahead of any new tag. The pause then stores the new tag beside the old one.
    /// </summary>
    [Fact]
    public void Stored_custom_dimensions_reach_the_services_at_the_start_and_new_saved_tags_are_stored_at_a_pause()
    {
        using var host = new HeadlessHost();
        OrvPlayerPrefs.SaveString(AnalyticsManager.CustomDimensionKey, "{\"customDimension02\":[\"old\"]}");
        var recorder = new Recorder(AnalyticsAbstract.Mode.GA);
        var analytics = AnalyticsManager.Instance!;
        analytics.Init([recorder]);
        analytics.SetCustomDimension01("a", true);
        // Setting the same tag again reaches the service a second time, as "1:a" appears twice
        // below, but the stored list still holds it once.
        analytics.SetCustomDimension01("a", true);

        AppLifecycle.Of(host.World).SetPaused(true);
        AppLifecycle.Of(host.World).SetPaused(false);

        Assert.Equal(["2:old", "1:a", "1:a", "pause", "resume"], recorder.Calls);
        var stored = JObject.Parse(OrvPlayerPrefs.GetString(AnalyticsManager.CustomDimensionKey));
        Assert.Equal(["a"], stored["customDimension01"]!.Values<string>());
        Assert.Equal(["old"], stored["customDimension02"]!.Values<string>());
    }

    /// <summary>
    /// A record that cannot be parsed must neither stop the start nor send a dimension, so the
    /// manager is ready and the recorder has heard no calls.
    /// </summary>
    [Fact]
    public void An_unreadable_custom_dimension_record_starts_empty()
    {
        using var host = new HeadlessHost();
        OrvPlayerPrefs.SaveString(AnalyticsManager.CustomDimensionKey, "{not json");
        var recorder = new Recorder(AnalyticsAbstract.Mode.GA);
        AnalyticsManager.Instance!.Init([recorder]);
        Assert.Empty(recorder.Calls);
        Assert.True(AnalyticsManager.Instance.isReady);
    }

    /// <summary>
    /// An ad source whose ToString gives a chosen name; that name arrives at the services as the
    /// last part of the ad event, as in "ADBanner/Click/own".
    /// </summary>
    private sealed class NamedSource(string name) : AdBase
    {
        public override string ToString() => name;
    }

    /// <summary>
    /// Drives the start by hand, one MoveNext for each service and a last one that ends it. Events
    /// from before and during the start must wait until that end and then arrive in call order at
    /// both services.
    /// </summary>
    [Fact]
    public void A_start_taken_a_service_a_step_holds_every_event_until_its_end_and_then_sends_them_in_call_order()
    {
        using var host = new HeadlessHost();
        var app = new Recorder(AnalyticsAbstract.Mode.Firebase);
        var product = new Recorder(AnalyticsAbstract.Mode.Thinking);
        var analytics = AnalyticsManager.Instance!;
        analytics.OnEvent("before");

        using var steps = analytics.InitInSteps([app, product]).GetEnumerator();
        Assert.True(steps.MoveNext());
        Assert.Equal((1, 0), (app.Started, product.Started));
        analytics.OnEvent("between");
        // An Init in the middle of a stepped start must neither end it nor change its services:
        // isReady is still false afterwards and the two first recorders get everything.
        analytics.Init([new Recorder(AnalyticsAbstract.Mode.GA)]);
        Assert.True(steps.MoveNext());
        Assert.Equal((1, 1), (app.Started, product.Started));
        // Both services have started by now, but the fan-out opens only when the enumerator has
        // run to its end, so nothing has been delivered yet.
        Assert.False(analytics.isReady);
        Assert.Empty(app.Events);

        Assert.False(steps.MoveNext());
        analytics.OnEvent("after");

        Assert.True(analytics.isReady);
        Assert.Equal(["before", "between", "after"], app.Events);
        Assert.Equal(["before", "between", "after"], product.Events);
    }

    /// <summary>
    /// Disposes the enumerator after one of two services has started, as a foreach does when its
    /// loop is left early. The manager must still become ready, and "waiting" must arrive ahead of
    /// "next".
    /// </summary>
    [Fact]
    public void A_start_left_unfinished_still_opens_the_fan_out_and_the_next_event_sends_what_waited()
    {
        using var host = new HeadlessHost();
        var app = new Recorder(AnalyticsAbstract.Mode.Firebase);
        var analytics = AnalyticsManager.Instance!;
        var steps = analytics.InitInSteps([app, new Recorder(AnalyticsAbstract.Mode.Thinking)]).GetEnumerator();
        Assert.True(steps.MoveNext());
        analytics.OnEvent("waiting");

        steps.Dispose();
        analytics.OnEvent("next");

        Assert.True(analytics.isReady);
        Assert.Equal(["waiting", "next"], app.Events);
    }

    /// <summary>
    /// Keeps ad events apart from named events, so that one sent by the wrong route shows up.
    /// Dimension, pause and resume calls share one list because their order relative to each other
    /// is checked.
    /// </summary>
    private sealed class Recorder(AnalyticsAbstract.Mode mode) : AnalyticsAbstract
    {
        public List<string> Events { get; } = [];

        public List<Dictionary<string, string>?> Values { get; } = [];

        public List<string> AdEvents { get; } = [];

        public List<string> Calls { get; } = [];

        public override Mode GetMode() => mode;

        /// <summary>
        /// A count and not a flag, so a service started twice would show as 2.
        /// </summary>
        public int Started { get; private set; }

        public override void Init() => Started++;

        public override void OnEvent(string eventName) => Record(eventName, null);

        /// <summary>
        /// The number is not kept; Values gets a null here, just as for an event without a value.
        /// </summary>
        public override void OnEvent(string eventName, float value) => Record(eventName, null);

        public override void OnEvent(string eventName, Dictionary<string, string> values) => Record(eventName, values);

        public override void OnAdEvent(string adForm, string adAction, string adType) => AdEvents.Add($"{adForm}/{adAction}/{adType}");

        public override void SetCustomDimension01(string s) => Calls.Add("1:" + s);

        public override void SetCustomDimension02(string s) => Calls.Add("2:" + s);

        public override void OnPause() => Calls.Add("pause");

        public override void OnResume() => Calls.Add("resume");

        /// <summary>
        /// Adds to both lists on each call, null included, so that the same index always means the
        /// same event.
        /// </summary>
        private void Record(string eventName, Dictionary<string, string>? values)
        {
            Events.Add(eventName);
            Values.Add(values);
        }
    }
}
