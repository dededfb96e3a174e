/*
 * Covers when the facade lets an ad show and what its callers hear back. Each test builds an
 * AdRig, whose scripted service answers only when told to, fills the formats it needs, asks the
 * facade to show and checks the returned value, the callbacks or the service's call list.
 * Overriding a configuration group replaces the whole group, so a key left out of the override is
 * absent, not inherited from AdRig.BaseGroups. Service events are raised from another thread, so
 * the tests run frames before they check the effect.
 */
namespace Orv.Services.Tests.Ads;

public class AdShowTests
{
    [Theory]
    [InlineData(30f, false)]
    [InlineData(59.9f, false)]
    [InlineData(60f, true)]
    public void The_cool_down_of_60_s_refuses_an_interstitial_until_60_s_after_the_last(float after, bool shows)
    {
        using var rig = new AdRig(new() { ["full_opts_extra"] = "cd=60;full_mode=1" });
        rig.Fill(MediationFormat.Interstitial);
        Assert.True(rig.Facade.ShowSmartInterstitial(0, null, null));
        rig.Host.RunFrame();
        Assert.Contains("show Interstitial " + AdRig.Interstitial, rig.Service.Calls);

        // Hidden closes the first ad, and Show took it out of the ready set, so a second Fill is
        // needed; otherwise the refusal could come from a missing ad instead of the cool-down.
        rig.Service.Raise(MediationEventKind.Hidden, MediationFormat.Interstitial, AdRig.Interstitial);
        rig.Fill(MediationFormat.Interstitial);
        // Moves the wall clock alone and runs no frames. 59.9 s is still refused and exactly 60 s
        // passes.
        rig.Time.Advance(TimeSpan.FromSeconds(after));
        Assert.Equal(shows, rig.Facade.ShowSmartInterstitial(0, null, null));
    }

    /// <summary>
    /// With full_mode=0 the first argument is held against times: 0 and 6 are multiples of 3 and
    /// pass, 4 leaves 1 and is refused. Without times even 0 is refused, while the last row shows
    /// that full_mode=1 does not need the key.
    /// </summary>
    [Theory]
    [InlineData("times=3;full_mode=0", 0, true)]
    [InlineData("times=3;full_mode=0", 6, true)]
    [InlineData("times=3;full_mode=0", 4, false)]
    [InlineData("full_mode=0", 0, false)]
    [InlineData("cd=0;full_mode=1", 0, true)]
    public void Count_mode_passes_multiples_of_times_and_never_shows_without_it(string pacing, int times, bool shows)
    {
        using var rig = new AdRig(new() { ["full_opts_extra"] = pacing });
        rig.Fill(MediationFormat.Interstitial);
        Assert.Equal(shows, rig.Facade.ShowSmartInterstitial(times, null, null));
    }

    [Theory]
    [InlineData(9.9, false)]
    [InlineData(10.0, true)]
    public void Coming_back_after_10_minutes_away_shows_the_resume_interstitial(double minutes, bool shows)
    {
        using var rig = new AdRig(new() { ["app_opts"] = "resume_ad=1", ["full_opts_extra"] = "video_menu=10;cd=0;full_mode=1" });
        rig.Fill(MediationFormat.Interstitial);
        rig.Facade.OnApplicationPause(true);
        // The threshold is video_menu, in minutes: 9.9 falls short and exactly 10 is enough.
        rig.Time.Advance(TimeSpan.FromMinutes(minutes));
        rig.Facade.OnApplicationPause(false);
        rig.Host.RunFrame();
        Assert.Equal(shows, rig.Service.Calls.Contains("show Interstitial " + AdRig.Interstitial));
    }

    [Fact]
    public void No_resume_ad_when_the_app_left_with_a_full_screen_ad_showing()
    {
        using var rig = new AdRig(new() { ["app_opts"] = "resume_ad=2", ["full_opts_extra"] = "video_menu=10;cd=0;full_mode=1" });
        rig.Fill(MediationFormat.Rewarded);
        rig.Fill(MediationFormat.Interstitial);
        rig.Facade.ShowRewardedVideo(_ => { });
        rig.Facade.OnApplicationPause(true);
        // 11 minutes is past the threshold of 10 and an interstitial is loaded, so neither the
        // time away nor a missing ad accounts for the absent show. No Displayed was raised for the
        // video; having asked for it is enough.
        rig.Time.Advance(TimeSpan.FromMinutes(11));
        rig.Facade.OnApplicationPause(false);
        rig.Host.RunFrame();
        Assert.DoesNotContain("show Interstitial " + AdRig.Interstitial, rig.Service.Calls);
    }

    [Fact]
    public void A_second_video_request_while_one_is_pending_hears_not_shown_and_the_first_keeps_its_outcome()
    {
        using var rig = new AdRig();
        rig.Fill(MediationFormat.Rewarded);
        var first = new List<bool>();
        var second = new List<bool>();
        rig.Facade.ShowRewardedVideo(first.Add);
        rig.Facade.ShowRewardedVideo(second.Add);
        // The refusal arrives inside the call, before any frame runs.
        Assert.Equal([false], second);
        Assert.Empty(first);

        rig.Service.Raise(MediationEventKind.Displayed, MediationFormat.Rewarded, AdRig.Rewarded);
        rig.Service.Raise(MediationEventKind.RewardReceived, MediationFormat.Rewarded, AdRig.Rewarded);
        rig.Service.Raise(MediationEventKind.Hidden, MediationFormat.Rewarded, AdRig.Rewarded);
        rig.Host.RunFrames(4);
        Assert.Equal([true], first);
        Assert.Equal([false], second);
    }

    [Fact]
    public void An_interstitial_that_expired_before_its_show_reports_the_failure_in_the_same_frame()
    {
        using var rig = new AdRig(new() { ["full_opts_extra"] = "cd=0;full_mode=1;delay=2" });
        rig.Facade.Draw = total => total - 1;
        rig.Fill(MediationFormat.Interstitial);
        var closed = 0;
        Assert.True(rig.Facade.ShowSmartInterstitial(0, null, () => closed++));
        // Expiry raises no event, so the show that was already accepted can find out only by
        // asking the service once its delay is over. Half a second in, that has not happened.
        rig.Service.Expire(MediationFormat.Interstitial, AdRig.Interstitial);
        rig.Host.RunSeconds(0.5f);
        Assert.Equal(0, closed);

        // RunUntil stops once the callback has run, so the checks below see the state of that same
        // frame: the failure event is already the latest and a resume ad is allowed again.
        rig.Host.RunUntil(() => closed > 0, 120, "the close callback");
        Assert.DoesNotContain("show Interstitial " + AdRig.Interstitial, rig.Service.Calls);
        Assert.Equal(AdBase.AdEvent.interstitial_show_failed, rig.Events[^1]);
        Assert.True(rig.Facade.CanShowResumeAd);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void An_ad_told_to_show_that_never_opens_is_a_failed_display_after_the_time_limit()
    {
        using var rig = new AdRig();
        rig.Fill(MediationFormat.Rewarded);
        rig.Fill(MediationFormat.Interstitial);
        var outcomes = new List<bool>();
        var closed = 0;
        rig.Facade.ShowRewardedVideo(outcomes.Add);
        rig.Host.RunSeconds(AdSdk.ShowOpenTimeoutSeconds - 0.5f);
        Assert.Empty(outcomes);
        // The two runs add up to half a second past ShowOpenTimeoutSeconds, as the first ended
        // half a second short of it.
        rig.Host.RunSeconds(1f);
        Assert.Equal([false], outcomes);

        Assert.True(rig.Facade.ShowSmartInterstitial(0, null, () => closed++));
        rig.Host.RunFrame();
        // Displayed arrives this time, which lifts the time limit: 5 s past it the close callback
        // is still silent and the ad counts as on screen.
        rig.Service.Raise(MediationEventKind.Displayed, MediationFormat.Interstitial, AdRig.Interstitial);
        rig.Host.RunSeconds(AdSdk.ShowOpenTimeoutSeconds + 5f);
        Assert.Equal(0, closed);
        Assert.True(rig.Facade.IsFullScreenAdOnScreen);
    }

    [Fact]
    public void A_refused_interstitial_leaves_the_pending_close_callback_alone()
    {
        using var rig = new AdRig();
        rig.Fill(MediationFormat.Interstitial);
        var closes = new List<string>();
        Assert.True(rig.Facade.ShowInterstitial(null, () => closes.Add("first")));
        rig.Host.RunFrame();
        // The first show used up the only loaded ad, so this one fails for lack of fill and must
        // not overwrite the stored callback.
        Assert.False(rig.Facade.ShowInterstitial(null, () => closes.Add("second")));
        Assert.Equal([AdSdkError.interstitial_show_nofill], rig.Errors);

        rig.Service.Raise(MediationEventKind.Hidden, MediationFormat.Interstitial, AdRig.Interstitial);
        rig.Host.RunFrames(2);
        Assert.Equal(["first"], closes);
    }

    [Fact]
    public void Removed_ads_refuse_interstitials_and_banners_but_not_rewarded_videos()
    {
        using var rig = new AdRig();
        rig.Facade.isRemoveAdCallback = () => true;
        rig.Fill(MediationFormat.Banner);
        rig.Fill(MediationFormat.Interstitial);
        rig.Fill(MediationFormat.Rewarded);
        Assert.False(rig.Facade.ShowSmartInterstitial(0, null, null));
        rig.Facade.ShowBanner();
        Assert.DoesNotContain("show banner " + AdRig.BannerUnit, rig.Service.Calls);

        rig.Facade.ShowRewardedVideo(_ => { });
        Assert.Contains("show Rewarded " + AdRig.Rewarded, rig.Service.Calls);
    }

    [Fact]
    public void A_skipped_version_creates_no_source_and_a_forced_redirect_goes_through_the_address_opener()
    {
        var previous = AdSdk.AppVersion;
        AdSdk.AppVersion = () => "1.2.3";
        try
        {
            // The rig is not started yet, because the opener must be in place before Init acts on
            // the redirect. It is disposed at the end of the try block, before finally restores
            // the static AppVersion. The address is percent-encoded since = and ; separate the
            // group's own entries, and the opener gets it decoded.
            using var rig = new AdRig(
                new()
                {
                    ["ad_opts"] = "rewardedvideo_on=1;mediation=1;skip_version=1.2.3",
                    ["app_opts"] = "force_redirect=1;redirect_url=https%3A%2F%2Fexample.org%2Fapp%3Fid%3Dcom.example",
                },
                start: false);
            var opener = new RecordingOpener();
            rig.Host.World.SetService<IOrvUrlOpener>(opener);
            rig.Start();

            Assert.Equal(["https://example.org/app?id=com.example"], opener.Opened);
            Assert.False(rig.Facade.isAdInited);
            Assert.Empty(rig.Facade.Sources);
            Assert.False(rig.Facade.IsVideoReady());
        }
        finally
        {
            AdSdk.AppVersion = previous;
        }
    }

    private sealed class RecordingOpener : IOrvUrlOpener
    {
        public List<string?> Opened { get; } = [];

        public bool Open(string? address)
        {
            Opened.Add(address);
            return true;
        }
    }
}
