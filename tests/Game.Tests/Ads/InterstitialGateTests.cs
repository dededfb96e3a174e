/*
 * Checks when an interstitial may be shown and what its caller can rely on afterwards. The first
 * test calls IsInterstitialVideoNeed with a table of levels, remote values and times. The others
 * call PlayInterstitialVideo on a rig from Ready and play the ad source's part with Report.
 * However the request ends, the callback must run exactly once, while the ad_view event and the
 * restarted gap belong to an ad that opened and closed.
 */
using Orv;
using static Vantrel.Constant.AD;

namespace Vantrel.Game.Tests.Ads;

public class InterstitialGateTests
{
    private static readonly DateTimeOffset Start = new(2026, 3, 2, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Columns are placement, level, ignored levels, win switch, seconds since the first start,
    /// seconds since the last ad (null keeps the rig's old date) and the result. Rows sit on both
    /// sides of each limit: wins pass from level 15 and replays from 22, and 120 seconds after the
    /// start is still too early. An ignored level is reported before the level minimum and the
    /// switch, but listing level 0 has no effect. The gap shrinks with level: 100 seconds is too
    /// short at 23 and enough at 24, while level 32 needs more than 30.
    /// </summary>
    public static TheoryData<AdEventType, int, string?, bool, double, double?, AdCheckResult> Decisions => new()
    {
        { AdEventType.GameWin, 14, null, false, 200, null, AdCheckResult.LevelDisabled },
        { AdEventType.GameWin, 15, null, false, 200, null, AdCheckResult.Valid },
        { AdEventType.GameReplay, 21, null, false, 200, null, AdCheckResult.LevelDisabled },
        { AdEventType.GameReplay, 22, null, false, 200, null, AdCheckResult.Valid },
        { AdEventType.GameWin, 40, "[40]", true, 200, null, AdCheckResult.IgnoreLevel },
        { AdEventType.GameWin, 10, "[10]", false, 200, null, AdCheckResult.IgnoreLevel },
        { AdEventType.GameWin, 0, "[0]", false, 200, null, AdCheckResult.LevelDisabled },
        { AdEventType.GameWin, 40, null, true, 200, null, AdCheckResult.RemoteConfigDisabled },
        { AdEventType.GameReplay, 40, null, true, 200, null, AdCheckResult.Valid },
        { AdEventType.GameWin, 40, null, false, 120, null, AdCheckResult.TimeLessTwoMinutes },
        { AdEventType.GameWin, 40, null, false, 120.5, null, AdCheckResult.Valid },
        { AdEventType.GameWin, 23, null, false, 200, 100, AdCheckResult.TimeLess30Seconds },
        { AdEventType.GameWin, 24, null, false, 200, 100, AdCheckResult.Valid },
        { AdEventType.GameWin, 32, null, false, 200, 30, AdCheckResult.TimeLess30Seconds },
        { AdEventType.GameWin, 32, null, false, 200, 31, AdCheckResult.Valid },
    };

    [Theory]
    [MemberData(nameof(Decisions))]
    public void The_gate_decides_by_the_first_rule_that_applies(AdEventType placement, int level, string? ignore, bool winSwitchedOff, double sinceFirstStart, double? sinceLastAd, AdCheckResult expected)
    {
        var values = new Dictionary<string, string>();
        if (ignore is not null)
        {
            values["ad_ignore_levels"] = ignore;
        }

        if (winSwitchedOff)
        {
            // Setting this key to true turns the win placement off; replays are not affected, as
            // the table's replay row with the switch on shows.
            values["win"] = "true";
        }

        // The remote values go in through the constructor because the config is read there.
        using var rig = new AdGameRig(Start, values);
        rig.Run.Time.Advance(TimeSpan.FromSeconds(sinceFirstStart));
        if (sinceLastAd is { } seconds)
        {
            // Computed after the clock has been advanced, so the last ad lies exactly this many
            // seconds before the check.
            rig.Run.Orv.showADTime = rig.Now.AddSeconds(-seconds);
        }

        Assert.Equal(expected, rig.Run.Orv.IsInterstitialVideoNeed(OrvComponent.AdEventTypeRemoteConfigKeys[placement], placement, level));
    }

    [Fact]
    public void An_interstitial_that_opened_and_closed_is_reported_once_and_restarts_the_gap()
    {
        using var rig = Ready();
        var calls = 0;
        var routine = rig.Run.Orv.PlayInterstitialVideo(AdEventType.GameWin, 40, () => calls++);
        Assert.NotNull(routine);
        // The show is made by the routine during a frame, not inside the call.
        rig.Run.Host.RunFrame();
        Assert.Equal(["interstitial"], rig.Source.Shows);

        rig.Report(AdBase.AdEvent.interstitial_opened);
        // Opening alone is not reported; the ad_view event comes only once the ad has closed.
        Assert.Empty(rig.AdViews);
        // Separates the closing time from the opening time, so the check on showADTime can tell
        // which of them restarts the gap.
        rig.Run.Time.Advance(TimeSpan.FromSeconds(5));
        rig.Report(AdBase.AdEvent.interstitial_closed);
        rig.Run.Host.RunFrame();

        Assert.Equal(1, calls);
        Assert.False(routine!.IsRunning);
        var view = Assert.Single(rig.AdViews).Values!;
        Assert.Equal(("win", "int"), (view["ad_source"], view["ad_type"]));
        Assert.Equal(rig.Now, rig.Run.Orv.showADTime);
    }

    [Fact]
    public void A_failed_show_releases_the_caller_without_a_report_and_leaves_the_gap_alone()
    {
        using var rig = Ready();
        var before = rig.Run.Orv.showADTime;
        var calls = 0;
        rig.Run.Orv.PlayInterstitialVideo(AdEventType.GameWin, 40, () => calls++);
        rig.Run.Host.RunFrame();
        rig.Report(AdBase.AdEvent.interstitial_show_failed);
        // One more frame lets the waiting routine notice the failure and call back.
        rig.Run.Host.RunFrame();

        Assert.Equal(1, calls);
        Assert.Empty(rig.AdViews);
        Assert.Equal(before, rig.Run.Orv.showADTime);
    }

    [Fact]
    public void An_interstitial_that_never_opens_releases_its_caller_within_the_time_limit()
    {
        using var rig = Ready();
        var calls = 0;
        rig.Run.Orv.PlayInterstitialVideo(AdEventType.GameWin, 40, () => calls++);
        // The source never reports an opening. Just short of the open timeout the caller must
        // still be waiting, and by the end of the further wait limit it must have been released.
        rig.Run.Host.RunSeconds(AdSdk.ShowOpenTimeoutSeconds - 1f);
        Assert.Equal(0, calls);
        rig.Run.Host.RunSeconds(OrvComponent.InterstitialWaitLimitSeconds);
        Assert.Equal(1, calls);
        Assert.Empty(rig.AdViews);
    }

    [Fact]
    public void Without_a_rewarded_video_ready_the_gate_gives_up_after_a_second_even_with_an_interstitial_loaded()
    {
        using var rig = Ready();
        // The interstitial stays loaded, so only the missing rewarded video can hold the show
        // back.
        rig.Source.Video = false;
        var calls = 0;
        Assert.NotNull(rig.Run.Orv.PlayInterstitialVideo(AdEventType.GameWin, 40, () => calls++));
        // The two runs lie around the one second limit: nothing at 0.95, released by 1.15.
        rig.Run.Host.RunSeconds(0.95f);
        Assert.Equal(0, calls);
        rig.Run.Host.RunSeconds(0.2f);
        Assert.Equal(1, calls);
        Assert.Empty(rig.Source.Shows);
        Assert.Contains(rig.Run.Logs.Entries, e => e.Message.StartsWith("PlayInterstitialVideo: video not ready", StringComparison.Ordinal));
    }

    [Fact]
    public void A_refusal_by_the_rules_or_the_facade_calls_back_at_once()
    {
        using var rig = Ready();
        var calls = 0;
        // Level 3 is below the minimum of 15 for wins, so no routine is started and the callback
        // runs inside the call.
        Assert.Null(rig.Run.Orv.PlayInterstitialVideo(AdEventType.GameWin, 3, () => calls++));
        Assert.Equal(1, calls);

        // Level 40 passes the rules, so this time the refusal comes from the facade, which has no
        // interstitial to show. No frame is run here either.
        rig.Source.Interstitial = false;
        rig.Run.Orv.PlayInterstitialVideo(AdEventType.GameWin, 40, () => calls++);
        Assert.Equal(2, calls);
        Assert.Empty(rig.AdViews);
    }

    /// <summary>A rig past the day's quiet start with an interstitial and a rewarded video loaded.</summary>
    private static AdGameRig Ready()
    {
        var rig = new AdGameRig(Start);
        // Five minutes is well past the 120 seconds after the first start during which the gate
        // refuses.
        rig.Run.Time.Advance(TimeSpan.FromMinutes(5));
        rig.Source.Interstitial = true;
        rig.Source.Video = true;
        return rig;
    }
}
