/*
 * Checks the AdMaxM source through the facade, against a scripted mediation service that records
 * its calls as strings. AdRig holds the host, the facade, the service and the events seen. A test
 * raises service events, runs frames so that the queued events are handled on the main thread, and
 * then compares calls, events or outcomes. Leaving out the frames would make the asserts read the
 * state from before the event.
 */
namespace Orv.Services.Tests.Ads;

public class AdMaxMTests
{
    [Fact]
    public void Requests_wait_for_the_service_to_come_up_and_then_go_out_once_per_kind()
    {
        using var rig = new AdRig(start: false);
        // The lookup answers only for AdMaxM.Name, so any other configured provider gets null and
        // takes no part.
        rig.Facade.Init(null, name => name == AdMaxM.Name ? new AdMaxM(rig.Service) : null, true);
        rig.Host.RunFrames(3);
        // Being initialised and having requested ads are separate states: the facade is
        // initialised while the service is still coming up, and the requests wait for the
        // service's report.
        Assert.True(rig.Facade.isAdInited);
        Assert.False(rig.Facade.isRequestAd);
        Assert.DoesNotContain(rig.Service.Calls, c => c.StartsWith("load", StringComparison.Ordinal));

        rig.Service.ReportInitialized();
        rig.Host.RunFrames(3);

        Assert.True(rig.Facade.isRequestAd);
        Assert.Equal(
            ["banner " + AdRig.BannerUnit + " bottom", "load Interstitial " + AdRig.Interstitial, "load Rewarded " + AdRig.Rewarded],
            rig.Service.Calls.Where(c => c.StartsWith("load", StringComparison.Ordinal) || c.StartsWith("banner", StringComparison.Ordinal)));
        Assert.Equal(
            [AdBase.AdEvent.mediation_inited, AdBase.AdEvent.banner_request, AdBase.AdEvent.interstitial_request, AdBase.AdEvent.rewardvideo_request],
            rig.Events);
    }

    [Fact]
    public void A_reward_reported_after_hidden_on_a_worker_thread_still_finishes_before_the_close()
    {
        using var rig = new AdRig();
        rig.Fill(MediationFormat.Rewarded);
        var outcomes = new List<bool>();
        rig.Facade.ShowRewardedVideo(outcomes.Add);
        rig.Service.Raise(MediationEventKind.Displayed, MediationFormat.Rewarded, AdRig.Rewarded);
        rig.Host.RunFrames(2);
        // Drops the events of loading and showing, so that the list compared below holds only what
        // follows the hidden event.
        rig.Events.Clear();

        // Hidden arrives first and the reward second, with no frame in between. The close is not
        // passed on straight away, so the late reward still yields finished before closed and an
        // outcome of true.
        rig.Service.Raise(MediationEventKind.Hidden, MediationFormat.Rewarded, AdRig.Rewarded);
        rig.Service.Raise(MediationEventKind.RewardReceived, MediationFormat.Rewarded, AdRig.Rewarded);
        rig.Host.RunFrames(4);

        Assert.Equal([AdBase.AdEvent.rewardvideo_finished, AdBase.AdEvent.rewardvideo_closed, AdBase.AdEvent.rewardvideo_request], rig.Events);
        Assert.Equal([true], outcomes);
        Assert.True(rig.Facade.CanShowResumeAd);
    }

    [Fact]
    public void A_video_closed_before_the_reward_reports_only_the_close_and_loads_again()
    {
        using var rig = new AdRig();
        rig.Fill(MediationFormat.Rewarded);
        var outcomes = new List<bool>();
        rig.Facade.ShowRewardedVideo(outcomes.Add);
        rig.Service.Raise(MediationEventKind.Hidden, MediationFormat.Rewarded, AdRig.Rewarded);
        // Counted after the event is raised but before a frame handles it, so the one extra load
        // found below is the reload that follows the close.
        var loads = rig.Service.Calls.Count(c => c == "load Rewarded " + AdRig.Rewarded);
        rig.Host.RunFrames(4);

        Assert.DoesNotContain(AdBase.AdEvent.rewardvideo_finished, rig.Events);
        Assert.Equal([false], outcomes);
        Assert.Equal(loads + 1, rig.Service.Calls.Count(c => c == "load Rewarded " + AdRig.Rewarded));
    }

    [Theory]
    [InlineData(MediationFormat.Interstitial)]
    [InlineData(MediationFormat.Rewarded)]
    [InlineData(MediationFormat.Banner)]
    public void With_a_retry_limit_of_2_at_30_s_the_first_failure_retries_after_30_s_and_the_second_not(MediationFormat format)
    {
        using var rig = new AdRig(new() { ["ad_opts"] = "banner_on=1;full_on=1;rewardedvideo_on=1;mediation=1;retry_times=2;retry_interval=30" });
        var unit = AdRig.Unit(format);
        // A banner is requested by a "banner ..." call and the other formats by "load ...", so
        // both forms count. Matching the start of the text keeps "show banner" and "hide banner"
        // out.
        int Loads() => rig.Service.Calls.Count(c => c == "load " + format + " " + unit || c.StartsWith("banner " + unit, StringComparison.Ordinal));
        Assert.Equal(1, Loads());

        rig.Service.Raise(MediationEventKind.LoadFailed, format, unit);
        // 29.5 s and then 1 s more bracket the 30 s interval: no load just before it, one just
        // after.
        rig.Advance(29.5f);
        Assert.Equal(1, Loads());
        rig.Advance(1f);
        Assert.Equal(2, Loads());

        rig.Service.Raise(MediationEventKind.LoadFailed, format, unit);
        // The limit counts failures, not retries: the second failure reaches 2, and 61 s, more
        // than two intervals, bring no further load.
        rig.Advance(61f);
        Assert.Equal(2, Loads());

        // A success resets the count: the next failure retries again.
        rig.Fill(format);
        rig.Service.Raise(MediationEventKind.LoadFailed, format, unit);
        rig.Advance(31f);
        // Three loads in all: the first request, the retry after the first failure and this one.
        // The successful fill adds none.
        Assert.Equal(3, Loads());
    }

    [Fact]
    public void Every_paid_impression_of_any_format_is_broadcast_exactly_once_on_the_main_thread()
    {
        using var rig = new AdRig();
        var paid = new List<(string Unit, double Revenue, int Thread)>();
        rig.Broadcaster.AddListener<string, AdImpression?>(AdMessages.Msg_AdAdMax_OnPaidEvent, (unit, record) => paid.Add((unit, record!.Revenue, Environment.CurrentManagedThreadId)));

        foreach (var format in new[] { MediationFormat.Interstitial, MediationFormat.Rewarded, MediationFormat.Banner })
        {
            rig.Service.Raise(MediationEventKind.RevenuePaid, format, AdRig.Unit(format), new AdImpression { Revenue = 0.02, AdUnitIdentifier = AdRig.Unit(format) });
        }

        // Raising only queues the event; a broadcast at this point would have run outside the
        // frame.
        Assert.Empty(paid);
        rig.Host.RunFrames(3);

        // One unit per format in the order raised, so a doubled, lost or reordered broadcast fails
        // here.
        Assert.Equal([AdRig.Interstitial, AdRig.Rewarded, AdRig.BannerUnit], paid.Select(p => p.Unit));
        Assert.All(paid, p => Assert.Equal((0.02, rig.Host.World.MainThreadId), (p.Revenue, p.Thread)));
    }

    [Fact]
    public void A_banner_that_loads_while_the_games_check_says_no_is_hidden_and_stays_hidden()
    {
        using var rig = new AdRig();
        // Set before the banner loads, because the check is consulted when the load is handled.
        rig.Facade.checkShowBannerCallback = () => false;
        rig.Fill(MediationFormat.Banner);
        Assert.Contains("hide banner " + AdRig.BannerUnit, rig.Service.Calls);
        Assert.DoesNotContain("show banner " + AdRig.BannerUnit, rig.Service.Calls);
        Assert.False(rig.Facade.IsShowingBanner);

        var states = new List<int>();
        // Attached after the banner was hidden, so the list holds only the change to shown,
        // reported as 1.
        rig.Facade.bannerStateCallback = states.Add;
        rig.Facade.checkShowBannerCallback = () => true;
        // The banner is already loaded, so it is shown within this call: no frame runs before the
        // asserts.
        rig.Facade.ShowBanner();
        Assert.Contains("show banner " + AdRig.BannerUnit, rig.Service.Calls);
        Assert.Equal([1], states);
        Assert.Contains(AdBase.AdEvent.banner_show, rig.Events);
    }
}
