/*
 * Checks how the Orv component passes work on to the services around it: reminders that wait for
 * analytics, ad events turned into analytics events, and queued user properties. Each test builds
 * an account host at a fixed time, replaces or records the service side, then runs frames or
 * broadcasts messages and reads what arrived.
 */
using Orv;
using Vantrel.Engine.Framework;

namespace Vantrel.Game.Tests.Flow;

public class ServiceBridgeReminderTests
{
    private static readonly DateTimeOffset Day1 = new(2024, 5, 1, 10, 0, 0, TimeSpan.Zero);

    [Theory]
    [InlineData(50, true)]
    [InlineData(int.MaxValue, false)]
    public void Reminders_start_once_the_analytics_platform_is_ready_and_never_after_a_hundred_polls(int readyAtPoll, bool started)
    {
        using var run = new AccountHost(Day1);
        // Readiness depends on the poll count itself: with 50 the polling stops at 50 and
        // reminders start; with int.MaxValue it is never ready and polling ends at the component's
        // limit.
        run.Orv.FirebaseReadyCheck = () => run.Orv.ReminderPollsMade >= readyAtPoll;
        run.Orv.DoInitSdk(3);

        run.Host.RunSeconds(12f);

        Assert.Equal(started ? 50 : OrvComponent.ReminderPolls, run.Orv.ReminderPollsMade);
        // HasInstance is tested first, so the manager is not touched when none was created.
        Assert.Equal(started, NotificationManager.HasInstance && NotificationManager.Instance!.ntfManager is not null);
    }

    [Fact]
    public void Ad_events_reach_the_product_service_as_one_parameter_named_like_the_event()
    {
        using var run = new AccountHost(Day1);
        var app = new RecordingAnalytics(AnalyticsAbstract.Mode.Firebase);
        AnalyticsManager.Instance!.Init([app, run.Analytics]);
        run.Orv.Init(null);
        var broadcaster = run.Host.World.GetRequiredService<Broadcaster>();

        broadcaster.Broadcast(AdMessages.MESSAGE_ADSDK_EVENT, (AdBase)new Source(), AdBase.AdEvent.banner_show);
        broadcaster.Broadcast(AdMessages.MESSAGE_ADSDK_EVENT, (AdBase)new Source(), AdBase.AdEvent.interstitial_closed);
        broadcaster.Broadcast(AdMessages.MESSAGE_ADSDK_EVENT, (AdBase)new Source(), AdBase.AdEvent.rewardvideo_finished);

        // Three events go in and two come out, as closing an interstitial reports nothing here.
        // The value is looked up under the event's own name, so "ADBanner=Open" proves both.
        Assert.Equal(["ADBanner=Open", "ADRewardVideo=Finished"], run.Analytics.Events.Select(e => e.Name + "=" + e.Values![e.Name]));
        Assert.Empty(app.Events);
    }

    [Fact]
    public void A_queued_property_that_fails_does_not_cost_the_ones_after_it()
    {
        using var run = new AccountHost(Day1);
        var telemetry = Path.Combine(run.DataDirectory, "telemetry", "user_properties.jsonl");
        run.Orv.UserSet("last_view", "in_home");
        // Queued between two good properties, so the second can only be written if the queue
        // survives the exception.
        run.Orv.AnalyticsCallbacks.Add(() => throw new InvalidOperationException("service refused"));
        run.Orv.UserSet("last_view", "in_game");
        run.StartAnalytics();
        // Announced before the frame that drains the queue, because the error is logged during
        // that frame.
        run.Host.ExpectError("service refused");

        run.Host.RunFrame();

        Assert.Empty(run.Orv.AnalyticsCallbacks);
        // Two lines mean that both properties around the failing callback were written.
        Assert.Equal(2, File.ReadAllLines(telemetry).Length);
        Assert.Contains(run.Logs.Entries, e => e.Message.Contains("service refused", StringComparison.Ordinal));
    }

    private sealed class Source : AdBase
    {
        public override string ToString() => "maxm";
    }
}
