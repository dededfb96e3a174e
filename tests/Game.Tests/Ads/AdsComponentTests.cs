/*
 * Checks that each PlayRewardVideo caller hears one outcome, a pair saying whether a video was
 * ready and whether it was watched. Each test builds an AdGameRig, requests a video and plays the
 * ad source's part with Report. Besides the outcome, most tests look at showADTime, the start of
 * the gap before the next interstitial: it moves when a shown video ends normally and otherwise
 * stays at the rig's 2021 date.
 */
using Orv;

namespace Vantrel.Game.Tests.Ads;

public class AdsComponentTests
{
    private static readonly DateTimeOffset Start = new(2026, 3, 2, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Each row is a sequence of events and the expected watched flag. Only the row with
    /// rewardvideo_finished counts as watched; closing early or failing to show gives false, though
    /// ready stays true for all three.
    /// </summary>
    public static TheoryData<AdBase.AdEvent[], bool> Endings => new()
    {
        { [AdBase.AdEvent.rewardvideo_opened, AdBase.AdEvent.rewardvideo_finished, AdBase.AdEvent.rewardvideo_closed], true },
        { [AdBase.AdEvent.rewardvideo_opened, AdBase.AdEvent.rewardvideo_closed], false },
        { [AdBase.AdEvent.rewardvideo_show_failed], false },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_video_that_was_ready_ends_once_with_whether_it_was_watched_and_restarts_the_interstitial_gap(AdBase.AdEvent[] reports, bool watched)
    {
        using var rig = new AdGameRig(Start);
        rig.Source.Video = true;
        var outcomes = new List<(bool Ready, bool Success)>();
        Assert.True(rig.Ads.PlayRewardVideo((ready, success) => outcomes.Add((ready, success))));
        Assert.Equal(["video"], rig.Source.Shows);
        // Time moves on after the request, so the check on showADTime shows that the gap starts
        // when the video ends and not when it was asked for.
        rig.Run.Time.Advance(TimeSpan.FromSeconds(30));
        foreach (var report in reports)
        {
            rig.Report(report);
        }

        Assert.Equal([(true, watched)], outcomes);
        Assert.Equal(rig.Now, rig.Run.Orv.showADTime);
        Assert.False(rig.Ads.IsVideoPending);
    }

    [Fact]
    public void With_no_video_loaded_the_caller_hears_false_false_before_the_call_returns()
    {
        using var rig = new AdGameRig(Start);
        var outcomes = new List<(bool, bool)>();
        Assert.False(rig.Ads.PlayRewardVideo((ready, success) => outcomes.Add((ready, success))));
        // No frame has run since the request, so the callback must have been made inside the call
        // itself.
        Assert.Equal([(false, false)], outcomes);
        Assert.Equal(new DateTime(2021, 1, 1), rig.Run.Orv.showADTime);
    }

    [Fact]
    public void A_second_request_while_a_video_is_pending_is_refused_and_the_first_keeps_its_outcome()
    {
        using var rig = new AdGameRig(Start);
        rig.Source.Video = true;
        var first = new List<(bool, bool)>();
        var second = new List<(bool, bool)>();
        rig.Ads.PlayRewardVideo((r, s) => first.Add((r, s)));
        // The refused caller gets its false, false at once, and the source is not asked for a
        // second show.
        Assert.False(rig.Ads.PlayRewardVideo((r, s) => second.Add((r, s))));
        Assert.Equal([(false, false)], second);

        rig.Report(AdBase.AdEvent.rewardvideo_opened);
        rig.Report(AdBase.AdEvent.rewardvideo_finished);
        rig.Report(AdBase.AdEvent.rewardvideo_closed);
        Assert.Equal([(true, true)], first);
        Assert.Single(rig.Source.Shows);
    }

    [Fact]
    public void A_video_whose_outcome_never_comes_releases_its_caller_as_not_shown_but_not_while_it_plays()
    {
        using var rig = new AdGameRig(Start);
        rig.Source.Video = true;
        var outcomes = new List<(bool, bool)>();
        rig.Ads.PlayRewardVideo((r, s) => outcomes.Add((r, s)));
        rig.Report(AdBase.AdEvent.rewardvideo_opened);
        // An opened video may run past the wait limit without its caller being released.
        rig.Run.Host.RunSeconds(AdsComponent.VideoWaitLimitSeconds + 5f);
        Assert.Empty(outcomes);

        // The facade forgets the pending video (a no-callback show replaces it): only the watchdog is left.
        rig.Facade.ShowRewardedVideo();
        // This close goes to the show without a callback, so the first caller hears nothing from
        // it. The wait limit now runs with no video playing.
        rig.Report(AdBase.AdEvent.rewardvideo_closed);
        // One second short of the limit nothing may happen; the two seconds after it cross the
        // limit and release the caller as not shown.
        rig.Run.Host.RunSeconds(AdsComponent.VideoWaitLimitSeconds - 1f);
        Assert.Empty(outcomes);
        rig.Run.Host.RunSeconds(2f);
        Assert.Equal([(false, false)], outcomes);
        Assert.False(rig.Ads.IsVideoPending);
        Assert.Equal(new DateTime(2021, 1, 1), rig.Run.Orv.showADTime);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_does_not_restart_the_gap()
    {
        using var rig = new AdGameRig(Start);
        rig.Source.Video = true;
        rig.Run.Host.ExpectError("reward video callback failed");
        rig.Ads.PlayRewardVideo((_, _) => throw new InvalidOperationException("screen gone"));
        // The close alone delivers the outcome and so triggers the exception. The pending state
        // must still be cleared, or later requests would be refused.
        rig.Report(AdBase.AdEvent.rewardvideo_closed);

        Assert.Contains(rig.Run.Logs.Entries, e => e.Level == Vantrel.Engine.Logging.LogLevel.Error && e.Message == "reward video callback failed");
        Assert.Equal(new DateTime(2021, 1, 1), rig.Run.Orv.showADTime);
        Assert.False(rig.Ads.IsVideoPending);
    }
}
