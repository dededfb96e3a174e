/*
 * Tests the ad facade's hand-over of work to the main thread, its weighted choice between ad
 * sources and its remove-ads answer. The queue tests add work, then call RunFrame to have it
 * handled and look at what ran. The choice tests build a rig with WithSources, whose Weighted
 * sources report everything as loaded, and replace Draw with a fixed rule so that the random pick
 * becomes repeatable.
 */
using Vantrel.Engine.Hosting;

namespace Orv.Services.Tests.Ads;

public class AdFacadeTests
{
    [Fact]
    public void Events_from_two_worker_threads_are_handled_in_the_next_frame_in_order_on_the_main_thread()
    {
        using var host = new HeadlessHost();
        var facade = AdSdk.Instance!;
        var a = new Weighted("a", 1, 1);
        var seen = new List<(AdBase.AdEvent Event, int Thread)>();
        host.World.GetRequiredService<Vantrel.Engine.Framework.Broadcaster>()
            .AddListener<AdBase, AdBase.AdEvent>(AdMessages.MESSAGE_ADSDK_EVENT, (_, e) => seen.Add((e, Environment.CurrentManagedThreadId)));

        var first = ScriptedMediation.OnWorker(() => facade.OnAdEvent(a, AdBase.AdEvent.interstitial_loaded));
        var second = ScriptedMediation.OnWorker(() => facade.OnAdEvent(a, AdBase.AdEvent.rewardvideo_loaded));
        // Compares the ids of the threads that queued the events; with a single thread the test
        // would not show that the order holds across threads.
        Assert.NotEqual(first, second);
        Assert.False(facade.IsEventQueueEmpty);
        Assert.Empty(seen);

        host.RunFrame();

        Assert.Equal([AdBase.AdEvent.interstitial_loaded, AdBase.AdEvent.rewardvideo_loaded], seen.Select(s => s.Event));
        Assert.All(seen, s => Assert.Equal(host.World.MainThreadId, s.Thread));
        Assert.True(facade.IsEventQueueEmpty);
    }

    [Fact]
    public void A_throwing_handler_costs_only_its_own_event_and_later_events_wait_for_the_next_frame()
    {
        using var host = new HeadlessHost();
        var logs = new Vantrel.Engine.Logging.MemoryLogSink();
        Vantrel.Engine.Logging.Log.AddSink(logs);
        try
        {
            var facade = AdSdk.Instance!;
            var ran = new List<string>();
            host.ExpectError("handler broke");
            facade.RunOnMainThread(() => throw new InvalidOperationException("handler broke"));
            facade.RunOnMainThread(() =>
            {
                ran.Add("second");
                // Queued from inside a running handler, so it belongs to the next frame. If it ran
                // in the same one, a handler that queues itself again could keep a frame from
                // ending.
                facade.RunOnMainThread(() => ran.Add("queued while running"));
            });

            host.RunFrame();
            Assert.Equal(["second"], ran);
            Assert.Contains(logs.Entries, e => e.Level == Vantrel.Engine.Logging.LogLevel.Error && e.Message.Contains("handler broke", StringComparison.Ordinal));

            host.RunFrame();
            Assert.Equal(["second", "queued while running"], ran);
        }
        finally
        {
            // The sink hangs on the static log, so it is taken off even when an assert fails;
            // otherwise it would go on collecting entries from later tests.
            Vantrel.Engine.Logging.Log.RemoveSink(logs);
        }
    }

    /// <summary>
    /// Columns are the draw, the expected interstitial source and the expected rewarded source.
    /// Priorities 3 and 2 give running totals of 3 and 5. Rewarded videos take the first total
    /// strictly above the draw, so a wins draws 0 to 2 and b wins 3 and 4.
    /// </summary>
    public static TheoryData<int, string, string> Draws => new()
    {
        // Interstitials take the smallest running total at or above the draw, so the first source also wins the draw of 3.
        { 0, "a", "a" },
        { 1, "a", "a" },
        { 2, "a", "a" },
        { 3, "a", "b" },
        { 4, "b", "b" },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void The_weighted_choice_of_priorities_3_and_2_per_draw(int draw, string interstitial, string rewarded)
    {
        using var rig = WithSources(new Weighted("a", 3, 3), new Weighted("b", 2, 2));
        var facade = rig.Facade;
        var totals = new List<int>();
        // Draw is handed the sum of the priorities, 3 + 2 = 5, and is asked once per choice, hence
        // the two entries of 5 checked at the end.
        facade.Draw = total =>
        {
            totals.Add(total);
            return draw;
        };

        Assert.Equal(interstitial, facade.GetShowInterstitialItem(null)?.ToString());
        Assert.Equal(rewarded, facade.GetShowRewardVideo()?.ToString());
        Assert.Equal([5, 5], totals);
    }

    [Fact]
    public void Priority_0_is_never_chosen_excluded_sources_are_skipped_and_nothing_loaded_chooses_none()
    {
        using (var rig = WithSources(new Weighted("zero", 0, 0), new Weighted("b", 2, 2)))
        {
            var facade = rig.Facade;
            // Picks the highest draw in range: priorities 0 and 2 add up to 2, so the draw is 1.
            facade.Draw = total => total - 1;
            Assert.Equal("b", facade.GetShowInterstitialItem(null)?.ToString());
            Assert.Equal("b", facade.GetShowRewardVideo()?.ToString());
            // With b excluded only the source of priority 0 is left, and the answer is null rather
            // than that source.
            Assert.Null(facade.GetShowInterstitialItem(["b"]));
        }

        using var alone = WithSources(new Weighted("zero", 0, 0));
        Assert.Null(alone.Facade.GetShowRewardVideo());
        Assert.Null(alone.Facade.GetShowInterstitialItem(null));

        // Ready, yet nothing can be chosen: the caller hears "not shown" in the same call.
        Assert.True(alone.Facade.IsVideoReady());
        // Starts as null so that the assert can tell a callback that answered false from one that
        // was never called.
        bool? watched = null;
        alone.Facade.ShowRewardedVideo(w => watched = w);
        Assert.False(watched);
        Assert.Equal([AdSdkError.rewardvideo_show_nofill], alone.Errors);
    }

    [Fact]
    public void Several_remove_ads_answers_combine_with_or()
    {
        using var host = new HeadlessHost();
        var facade = AdSdk.Instance!;
        Assert.False(facade.IsRemoveAd());
        // Invoking a delegate with several handlers returns only the last one's answer. The false
        // handler is added last on purpose, so the test passes only if each answer is looked at.
        facade.isRemoveAdCallback += () => true;
        facade.isRemoveAdCallback += () => false;
        Assert.True(facade.IsRemoveAd());
    }

    /// <summary>A facade started in the plain mode on these sources, all loaded.</summary>
    internal static AdRig WithSources(params Weighted[] sources)
    {
        // The rig is created unstarted because Init has to receive the lookup over these sources.
        // Two sources a and b give the provider list "a=1;b=1".
        var rig = new AdRig(
            new()
            {
                ["ad_opts"] = "full_on=1;rewardedvideo_on=1;mediation=0",
                ["ad_provider"] = string.Join(";", sources.Select(s => s + "=1")),
            },
            start: false);
        rig.Facade.Init(null, name => sources.FirstOrDefault(s => s.ToString() == name), true);
        return rig;
    }

    /// <summary>
    /// A source that is loaded at all times, leaving priority as the only thing that decides. Its
    /// ToString is the name used by the provider list, the lookup and the asserts, so names must
    /// differ within one rig.
    /// </summary>
    internal sealed class Weighted : AdBase
    {
        private readonly string name;

        public Weighted(string name, int interstitial, int video)
        {
            this.name = name;
            priorityInterstitial = interstitial;
            priorityVideo = video;
        }

        public override string ToString() => name;

        public override bool IsInterstitalLoaded() => true;

        public override bool IsVideoLoaded() => true;
    }
}
