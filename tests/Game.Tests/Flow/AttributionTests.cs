/*
 * Checks what the game writes to its attribution and analytics telemetry as play time passes,
 * levels start and end, and ads are shown or paid for. Each test starts a host at a fixed time,
 * drives it by frames, broadcasts or direct calls, and compares the lines read back from that
 * run's data folder. The play-time tests call StartCount in every run before they let seconds
 * pass. Reporters and settings are reached through static instances, so they are looked up again
 * after a change of run.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using Orv;
using Vantrel.Engine.Core;
using Vantrel.Engine.Storage;

namespace Vantrel.Game.Tests.Flow;

public class AttributionTests
{
    /// <summary>
    /// The play-time records stored further down depend on this date being the first of a month;
    /// 10:00 also leaves room for a second run on the same date.
    /// </summary>
    private static readonly DateTimeOffset Day1 = new(2024, 5, 1, 10, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Reads the whole file of the data folder, so lines written by an earlier run in that folder
    /// are included.
    /// </summary>
    private static List<JObject> Lines(AccountHost run, string kind) => TelemetryFiles.Lines(run.DataDirectory, kind);

    /// <summary>
    /// Keeps file order and drops lines with another op, such as ad_revenue, so the tests can
    /// compare the exact sequence of milestones.
    /// </summary>
    private static List<string?> Milestones(AccountHost run) =>
        Lines(run, "attribution").Where(l => (string?)l["op"] == "event").Select(l => (string?)l["milestone"]).ToList();

    // One real second per frame, so the reporter's once-a-second check runs every frame.
    private static void Play(AccountHost run, int seconds)
    {
        // The frame length and the clock both move by one second per frame, so frame time and
        // clock time agree.
        run.Host.FrameSeconds = 1f;
        for (var i = 0; i < seconds; i++)
        {
            run.Time.Advance(TimeSpan.FromSeconds(1));
            run.Host.RunFrame();
        }
    }

    [Fact]
    public void Five_minutes_of_play_are_reported_at_300_seconds_not_299_and_only_once_that_day()
    {
        // This is no using declaration because the variable is assigned again for the second run;
        // the finally block disposes whichever run is current.
        var run = new AccountHost(Day1);
        try
        {
            PlayTimeReporter.Instance!.StartCount();
            Play(run, 299);
            Assert.Empty(Milestones(run));
            Play(run, 1);
            Assert.Equal(["playgame_5minute"], Milestones(run));
            Assert.Equal(OrvSdkSettings.Instance!.AdjustEventTokens!["playgame_5minute"], (string?)Lines(run, "attribution").Last()["token"]);

            // It is 12:00 on the same date. These 400 seconds alone would pass the 300 mark again,
            // so a single line shows that the mark already reported outlives the restart.
            run = run.NextRun(Day1.AddHours(2));
            PlayTimeReporter.Instance!.StartCount();
            Play(run, 400);

            // The telemetry file is the same data folder's: still the one line of the first run.
            Assert.Equal(["playgame_5minute"], Milestones(run));
        }
        finally
        {
            run.Dispose();
        }
    }

    [Fact]
    public void Play_time_counts_across_a_pause_only_while_in_the_foreground()
    {
        using var run = new AccountHost(Day1);
        PlayTimeReporter.Instance!.StartCount();
        Play(run, 120);
        var lifecycle = AppLifecycle.Of(run.Host.World);
        // The frames go on running while paused, so 1000 seconds pass on the clock and the count
        // must still stand at 120.
        lifecycle.SetPaused(true);
        Play(run, 1000);
        Assert.Equal(120, PlayTimeReporter.Instance.Record.playTimeSeconds);
        lifecycle.SetPaused(false);
        // 120 + 179 = 299, one second short of the milestone; the next two seconds bring the count
        // to 301.
        Play(run, 179);
        Assert.Empty(Milestones(run));
        Play(run, 2);
        Assert.Equal(["playgame_5minute"], Milestones(run));
    }

    /// <summary>
    /// The first record is from the day before. The second has day 1 like the current date but
    /// belongs to April, so comparing the day number alone would keep its 900 seconds and its
    /// reported flags. The third does not parse.
    /// </summary>
    [Theory]
    [InlineData("{\"playTimeSeconds\":900,\"day\":30,\"isRepored5Min\":true,\"isRepored10Min\":true,\"isRepored20Min\":true,\"date\":\"2024-04-30\"}")]
    [InlineData("{\"playTimeSeconds\":900,\"day\":1,\"isRepored5Min\":true,\"isRepored10Min\":true,\"isRepored20Min\":true,\"date\":\"2024-04-01\"}")]
    [InlineData("{not a record")]
    public void Another_day_even_the_same_day_of_another_month_or_an_unreadable_record_starts_a_new_count(string stored)
    {
        using var run = new AccountHost(Day1);
        var prefs = run.Host.World.GetRequiredService<PreferenceStore>();
        // The record has to be stored before StartCount, whose result is checked next.
        prefs.SetString(PlayTimeReporter.PrefsKey, stored);

        PlayTimeReporter.Instance!.StartCount();

        var record = PlayTimeReporter.Instance.Record;
        Assert.Equal((0, 1, "2024-05-01", false), (record.playTimeSeconds, record.day, record.date, record.isRepored5Min));
        // A reported flag carried over from the stored record would suppress this milestone.
        Play(run, 300);
        Assert.Equal(["playgame_5minute"], Milestones(run));
    }

    [Fact]
    public void Level_milestones_follow_the_first_level_and_the_listed_wins_and_never_a_special_level()
    {
        using var run = new AccountHost(Day1);
        run.StartAnalytics();
        run.Orv.Init(null);
        // Of these three starts only the first shows up below, as one first_game_start and one
        // Level_Start.
        run.Orv.OnGameStart(null, GameStartEvent.Create(1, false, false));
        run.Orv.OnGameStart(null, GameStartEvent.Create(2, false, true));
        run.Orv.OnGameStart(null, GameStartEvent.Create(1, true, false));
        // Levels 1, 10 and 50 give milestones, 11 and 40 give none. The special win on 10 adds
        // neither a second game_complete_10 nor a Level_Complete, so six wins make five
        // Level_Complete events.
        foreach (var (level, special) in new[] { (1, false), (10, false), (11, false), (50, false), (40, false), (10, true) })
        {
            run.Orv.OnGameEnd(null, GameEndEvent.Create(new GameEndData { Level = level, IsSpecialGame = special, Result = GameEndData.GameResult.Passed, Step = 7 }));
        }

        run.Orv.OnGameEnd(null, GameEndEvent.Create(new GameEndData { Level = 3, Result = GameEndData.GameResult.Replay }));

        Assert.Equal(["first_game_start", "first_game_complete", "game_complete_10", "game_complete_50"], Milestones(run));
        Assert.Equal(["Level_Start", "Level_Complete", "Level_Complete", "Level_Complete", "Level_Complete", "Level_Complete", "Level_Replay"], run.Analytics.Names.Where(n => n.StartsWith("Level", StringComparison.Ordinal)));
        var complete = run.Analytics.Events.First(e => e.Name == "Level_Complete").Values!;
        // The order of the keys is compared too, and the values are text: step 7 becomes "7" and a
        // false flag "False".
        Assert.Equal(["level", "step", "star", "play_time", "total_play_time", "use_undo", "use_rod", "use_show_nut", "is_new", "is_dynamically", "is_level_251113"], complete.Keys);
        Assert.Equal("7", complete["step"]);
        Assert.Equal("False", complete["is_dynamically"]);
    }

    [Fact]
    public void Ad_shows_and_taps_become_milestones_and_paid_impressions_revenue_lines_without_tokens_in_the_log()
    {
        using var run = new AccountHost(Day1);
        run.Orv.Init(null);
        var broadcaster = run.Host.World.GetRequiredService<Vantrel.Engine.Framework.Broadcaster>();
        // GetValues returns the members by ascending value, which fixes the order of the
        // milestones expected below. Every event is sent, but only taps and shows of the three ad
        // kinds may leave a milestone.
        foreach (var e in Enum.GetValues<AdBase.AdEvent>())
        {
            // The cast makes AdBase, not Source, the inferred type argument of the broadcast.
            broadcaster.Broadcast(AdMessages.MESSAGE_ADSDK_EVENT, (AdBase)new Source(), e);
        }

        broadcaster.Broadcast<string, AdImpression?>(AdMessages.Msg_AdAdMax_OnPaidEvent, "unit-123456", new AdImpression { Revenue = 0.0012, NetworkName = "sim", Placement = "game_add_rod" });

        Assert.Equal(["banner_tap", "banner_show", "interstitial_tap", "interstitial_show", "video_tap", "video_show"], Milestones(run));
        var revenue = Lines(run, "attribution").Single(l => (string?)l["op"] == "ad_revenue");
        Assert.Equal(("applovin_max_sdk", "USD", 0.0012, "unit-123456"), ((string?)revenue["source"], (string?)revenue["currency"], (double)revenue["revenue"]!, (string?)revenue["adUnit"]));
        // The telemetry lines do carry the token and the ad unit; this list gathers all of them to
        // show that no log message does.
        var tokens = OrvSdkSettings.Instance!.AdjustEventTokens!.Values.Append(OrvSdkSettings.Instance.AdjustAppToken!).Append("unit-123456");
        Assert.DoesNotContain(run.Logs.Entries, e => tokens.Any(t => e.Message.Contains(t, StringComparison.Ordinal)));
    }

    [Fact]
    public void Revenue_is_added_up_in_the_invariant_culture_on_the_main_thread_and_reported_from_a_cent()
    {
        var culture = CultureInfo.CurrentCulture;
        // French writes a decimal comma, so formatting or parsing by the current culture would
        // show up in the stored total.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
        try
        {
            using var run = new AccountHost(Day1);
            AdLogicManager.Instance!.InitWithCmpCheck(null, null, true, true, true);
            run.Orv.Init(null);
            var broadcaster = run.Host.World.GetRequiredService<Vantrel.Engine.Framework.Broadcaster>();

            broadcaster.Broadcast<string, AdImpression?>(AdMessages.Msg_AdAdMax_OnPaidEvent, "u", new AdImpression { Revenue = 0.004, NetworkName = "sim", AdFormat = "REWARDED" });
            // 0.004 is below a cent, so it stays in the stored total and is not reported yet.
            Assert.Equal("0.004", OrvPlayerPrefs.GetString(TaiChiPlus.Prefs_TaichiTroasCache));

            // The mediation service reports from its own thread; the stored total changes only in the next frame.
            var worker = new Thread(() => broadcaster.Broadcast<string, AdImpression?>(AdMessages.Msg_AdAdMax_OnPaidEvent, "u", new AdImpression { Revenue = 0.007 }));
            worker.Start();
            // Join makes sure the broadcast has finished, so the unchanged total comes from the
            // wait for the next frame and not from a slow thread.
            worker.Join();
            Assert.Equal("0.004", OrvPlayerPrefs.GetString(TaiChiPlus.Prefs_TaichiTroasCache));
            run.Host.RunFrame();
            // 0.004 + 0.007 = 0.011 reaches the cent: the sum is reported and the stored total
            // starts again from zero.
            Assert.Equal("0", OrvPlayerPrefs.GetString(TaiChiPlus.Prefs_TaichiTroasCache));

            // The && binds first: impression events count only from Firebase, the total from any
            // service. Leaving out the first letter matches both "impression" and "Impression".
            var events = Lines(run, "analytics").Where(l => (string?)l["service"] == "Firebase" && ((string?)l["event"])!.Contains("mpression", StringComparison.Ordinal) || (string?)l["event"] == "Total_Ads_Revenue_001").ToList();
            Assert.Equal(["ad_impression", "Ad_Impression_Revenue", "ad_impression", "Ad_Impression_Revenue", "Total_Ads_Revenue_001"], events.Select(l => (string?)l["event"]));
            Assert.Equal(0.011, (double)events[^1]["parameters"]!["value"]!, 9);
            Assert.Equal(["ad_platform", "ad_source", "ad_format", "ad_unit_name", "value", "currency"], ((JObject)events[0]["parameters"]!).Properties().Select(p => p.Name));

            // A total with a decimal comma is not valid here and reads as 0, neither as 0.5 nor as
            // 5.
            OrvPlayerPrefs.SaveString(TaiChiPlus.Prefs_TaichiTroasCache, "0,5");
            Assert.Equal(0, TaiChiPlus.GetCacheRevenue());
        }
        finally
        {
            // The culture belongs to the thread, which may go on to run other tests.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void The_product_wrapper_sends_nothing_for_empty_names_values_or_maps_and_logs_only_the_map_forms()
    {
        using var run = new AccountHost(Day1);
        var wrapper = OrvThinking.Instance!;
        var before = run.Logs.Entries.Count;
        wrapper.UserSet("last_view", string.Empty);
        // Compared before the calls with an empty or null map, since those may write to the log;
        // after them only the telemetry is checked.
        Assert.Equal(before, run.Logs.Entries.Count);
        wrapper.Track(string.Empty);
        wrapper.Track("gameshow", new Dictionary<string, string>());
        wrapper.SetSuperProperties(null);
        Assert.Empty(Lines(run, "analytics"));
        Assert.Empty(Lines(run, "user_properties"));

        wrapper.Track("gameshow", new Dictionary<string, object> { ["level"] = 3 });
        // Exactly one line also proves that the empty calls above left nothing that was written
        // late.
        var line = Assert.Single(Lines(run, "analytics"));
        Assert.Equal(3, (int)line["properties"]!["level"]!);
        Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}$", OrvThinking.GetTimeStamp());
    }

    private sealed class Source : AdBase
    {
        public override string ToString() => "maxm";
    }
}
