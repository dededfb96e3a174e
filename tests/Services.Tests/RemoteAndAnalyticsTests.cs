/*
 * Checks the services that a game reaches through shared instances: remote configuration,
 * analytics, stored preferences and the ad facade. Remote reads go to the provider chosen at the
 * first Init and fall back to the caller's default while it is not ready or when it throws.
 * Analytics events queue until Init names the services, then go to each service in order, subject
 * to a name filter per mode. Scripted providers and the nested Recording service take the place of
 * real ones. Log sinks are shared state, so the tests that add one remove it in a finally block.
 */
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Storage;

namespace Orv.Services.Tests;

public class RemoteAndAnalyticsTests
{
    [Fact]
    public void Remote_reads_answer_the_callers_default_until_a_provider_is_chosen_and_ready()
    {
        using var host = new HeadlessHost();
        var config = AdConfig.Instance!;
        Assert.Equal("d", config.StringValue("k", "d"));
        Assert.True(config.BoolValue("k", true));

        var provider = new ScriptedRemote { Values = { ["k"] = "remote" } };
        // The Firebase provider is passed over although it comes first. The choice is made while
        // the chosen provider is still not ready, so reads keep giving the default until its flag
        // changes.
        config.Init([new ScriptedRemote { Mode = RemoteMode.Firebase }, provider]);
        Assert.Equal("d", config.StringValue("k", "d"));

        provider.IsReady = true;
        Assert.Equal("remote", config.StringValue("k", "d"));
        // From here the provider's answer counts even when it has none: a missing key gives an
        // empty text, not "d".
        Assert.Equal(string.Empty, config.StringValue("missing", "d"));
        // The text "remote" does not read as true, and the caller's default of true no longer
        // applies.
        Assert.False(config.BoolValue("k", true));

        // Nothing is cached: a changed remote value counts at the next read.
        provider.Values["k"] = "changed";
        Assert.Equal("changed", config.StringValue("k", "d"));

        // A later Init keeps the first choice.
        config.Init([new ScriptedRemote { IsReady = true }]);
        // The later provider was ready at once and still did not replace the first.
        Assert.Same(provider, config.remoteConfig);
    }

    [Fact]
    public void A_failing_provider_is_logged_as_a_warning_and_answers_the_default()
    {
        using var host = new HeadlessHost();
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            // The provider reports itself ready, so the reads really reach it and the exception
            // comes from the read itself.
            AdConfig.Instance!.Init([new ScriptedRemote { IsReady = true, Throws = true }]);
            Assert.Equal("d", AdConfig.Instance.StringValue("k", "d"));
            Assert.True(AdConfig.Instance.BoolValue("k", true));
            Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.EndsWith("[Orv] get StringValue failed:provider down", StringComparison.Ordinal));
            Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.EndsWith("[Orv] get BoolValue failed:provider down", StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Events_sent_before_the_start_wait_and_leave_in_order_ahead_of_later_ones()
    {
        using var host = new HeadlessHost();
        var analytics = AnalyticsManager.Instance!;
        analytics.OnEvent("a");
        analytics.OnEvent("b", new Dictionary<string, string> { ["x"] = "1", ["y"] = "2" });
        // Addressed to one mode only, so the Firebase service must not see it. The second argument
        // arrives as a value stored under the event's own name.
        analytics.OnEvent("ADBanner", "Open", AnalyticsAbstract.Mode.Thinking);
        var app = new Recording(AnalyticsAbstract.Mode.Firebase);
        var product = new Recording(AnalyticsAbstract.Mode.Thinking);
        Assert.False(analytics.isReady);
        Assert.Empty(app.Events);

        // Set before Init so that it also applies to the events already waiting. It keeps "b" from
        // the Thinking service while Firebase still receives it.
        analytics.SetModeValidEventNameDelegate(AnalyticsAbstract.Mode.Thinking, name => name != "b");
        analytics.Init([app, product]);
        analytics.OnEvent("c");

        Assert.True(analytics.isReady);
        Assert.Equal(["a", "b", "c"], app.Events.Select(e => e.Name));
        Assert.Equal(["1", "2"], app.Events[1].Values!.Values);
        Assert.Equal(["a", "ADBanner", "c"], product.Events.Select(e => e.Name));
        Assert.Equal("Open", product.Events[1].Values!["ADBanner"]);
    }

    [Fact]
    public void An_event_raised_while_another_is_delivered_leaves_after_those_queued_before_it()
    {
        using var host = new HeadlessHost();
        var analytics = AnalyticsManager.Instance!;
        analytics.OnEvent("a");
        analytics.OnEvent("b");
        // Raises a new event in the middle of delivering "a", while "b" is still queued. Sending
        // it on the spot would give a, from_a, b and break the order.
        var app = new Recording(AnalyticsAbstract.Mode.Firebase) { OnEach = name => { if (name == "a") { AnalyticsManager.Instance!.OnEvent("from_a"); } } };

        analytics.Init([app]);

        Assert.Equal(["a", "b", "from_a"], app.Events.Select(e => e.Name));
    }

    [Fact]
    public void A_failing_service_is_logged_and_neither_the_other_services_nor_later_events_lose_anything()
    {
        using var host = new HeadlessHost();
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var analytics = AnalyticsManager.Instance!;
            analytics.OnEvent("a");
            analytics.OnEvent("b");
            // Placed first in the list, so its exception comes before the other service has had
            // its turn at each event.
            var broken = new Recording(AnalyticsAbstract.Mode.GA) { OnEach = _ => throw new InvalidOperationException("service down") };
            var app = new Recording(AnalyticsAbstract.Mode.Firebase);

            analytics.Init([broken, app]);
            // Sent after the queue has drained, to show that earlier failures do not stop direct
            // delivery either.
            analytics.OnEvent("c");

            Assert.Equal(["a", "b", "c"], app.Events.Select(e => e.Name));
            Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("service down", StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Events_from_many_threads_at_once_all_arrive_each_thread_in_its_own_order()
    {
        using var host = new HeadlessHost();
        var analytics = AnalyticsManager.Instance!;
        // Recording adds to a plain List without a lock, so the test also depends on the manager
        // delivering one event at a time.
        var app = new Recording(AnalyticsAbstract.Mode.Firebase);
        analytics.Init([app]);
        const int Threads = 8;
        const int PerThread = 2000;
        // Holds the workers back until all are started, so that their events really compete.
        using var start = new ManualResetEventSlim();
        var workers = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            Assert.True(start.Wait(TimeSpan.FromSeconds(10)));
            for (var i = 0; i < PerThread; i++)
            {
                analytics.OnEvent($"{t}:{i}");
            }
        })).ToArray();
        foreach (var w in workers)
        {
            w.Start();
        }

        start.Set();
        foreach (var w in workers)
        {
            // The list is read only after the workers have ended, because a List must not be read
            // while another thread adds to it.
            Assert.True(w.Join(TimeSpan.FromSeconds(10)));
        }

        // 8 threads with 2000 events each make 16000; a lost or doubled event changes the count.
        Assert.Equal(Threads * PerThread, app.Events.Count);
        for (var t = 0; t < Threads; t++)
        {
            var prefix = $"{t}:";
            // Takes one thread's events and strips the prefix, so "3:17" becomes 17. Threads may
            // mix freely, but each one's numbers must run from 0 to 1999 without a gap.
            var mine = app.Events.Where(e => e.Name.StartsWith(prefix, StringComparison.Ordinal)).Select(e => int.Parse(e.Name[prefix.Length..], System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(Enumerable.Range(0, PerThread), mine);
        }
    }

    [Fact]
    public void Stored_preference_texts_are_written_out_at_once()
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-prefs-").FullName;
        try
        {
            using (var host = new HeadlessHost(dataDirectory: folder))
            {
                Assert.Equal("none", OrvPlayerPrefs.GetString("TaichiTroasCache", "none"));
                OrvPlayerPrefs.SaveString("TaichiTroasCache", "0.004");
                // A clean store straight after SaveString means that the text is already on disk,
                // so a crash later in the run would not lose it.
                Assert.False(host.Storage.Preferences.IsDirty);
            }

            // Opens the file with a new store, so the value cannot come from the first one's
            // memory.
            var reread = new PreferenceStore(Path.Combine(folder, PreferenceStore.FileName));
            Assert.Equal("0.004", reread.GetString("TaichiTroasCache"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_facade_shows_nothing_without_a_loaded_source_and_asks_the_games_gates()
    {
        using var host = new HeadlessHost();
        var facade = AdSdk.Instance!;
        // Starts as null so that "never answered" differs from "answered false"; the check below
        // fails on null.
        bool? watched = null;
        var closed = false;
        facade.ShowRewardedVideo(w => watched = w);
        Assert.False(facade.IsVideoReady());
        Assert.False(facade.ShowSmartInterstitial(0, null, () => closed = true));

        // A video that cannot start is "not shown" at once rather than never; a refused interstitial's caller goes on by the answer.
        Assert.False(watched);
        Assert.False(closed);

        var states = new List<int>();
        facade.bannerStateCallback += states.Add;
        facade.HideBanner();
        // Hiding reports state 0 exactly once, even though no banner was showing.
        Assert.Equal([0], states);
        // The facade has no answer of its own here; it passes on what the game's callback returns.
        facade.isRemoveAdCallback += () => true;
        Assert.True(facade.IsRemoveAd());
        // Pins the numeric values, because inserting a member earlier in one of these enums would
        // shift every number after it without a compile error.
        Assert.Equal(33, (int)AdBase.AdEvent.banner_is_show);
        Assert.Equal(18, (int)AdBase.AdEvent.rewardvideo_finished);
        Assert.Equal(3, (int)AdSdkError.rewardvideo_show_nofill);
    }

    private sealed class Recording(AnalyticsAbstract.Mode mode) : AnalyticsAbstract
    {
        public List<(string Name, Dictionary<string, string>? Values)> Events { get; } = [];

        public override Mode GetMode() => mode;

        /// <summary>Runs after each event is recorded.</summary>
        public Action<string>? OnEach { get; init; }

        /// <summary>
        /// An event without values is stored with null, which keeps it distinct from one sent with
        /// an empty dictionary.
        /// </summary>
        public override void OnEvent(string eventName) => Record(eventName, null);

        public override void OnEvent(string eventName, Dictionary<string, string> values) => Record(eventName, values);

        private void Record(string eventName, Dictionary<string, string>? values)
        {
            // Stored before the hook runs, so an event is kept even when the hook throws, and it
            // stands ahead of any event the hook raises.
            Events.Add((eventName, values));
            OnEach?.Invoke(eventName);
        }
    }
}
