/*
 * Checks how user properties and events pass through the Orv bridge to telemetry and analytics,
 * and when the bridge says ads are removed. All tests but the last build an AccountHost, act
 * through it and read what the recording analytics or the telemetry file received. The outcome
 * depends mainly on order: whether analytics was started, the account loaded or a frame run before
 * the call. The last test builds the entry object by hand and starts it twice on one data folder.
 */
using Orv;
using Vantrel.Engine.Core;

namespace Vantrel.Game.Tests.Flow;

public class ServiceBridgeTests
{
    private static readonly DateTimeOffset Day1 = new(2024, 5, 1, 10, 0, 0, TimeSpan.Zero);

    [Fact]
    public void User_properties_wait_until_analytics_is_ready_and_then_go_out_in_call_order()
    {
        using var run = new AccountHost(Day1);
        var telemetry = Path.Combine(run.DataDirectory, "telemetry", "user_properties.jsonl");
        // DataFolder is static and outlives the test, so the finally block sets it back to null
        // even when an assertion fails.
        OrvTelemetry.DataFolder = run.DataDirectory;
        try
        {
            run.Orv.UserSet("last_view", "in_home");
            run.Orv.UserSetOnce("first_login_version", "1.0");
            run.Orv.UserSet(new Dictionary<string, object> { ["now_coin"] = 5, ["is_new"] = true });
            run.Host.RunFrames(3);
            // Running frames alone does not empty the queue: after three of them the three calls
            // are still held and no file has been created.
            Assert.Equal(3, run.Orv.AnalyticsCallbacks.Count);
            Assert.False(File.Exists(telemetry));

            run.StartAnalytics();
            // The held calls go out during a frame once analytics is up, so this frame has to come
            // before the file is read.
            run.Host.RunFrame();

            Assert.Empty(run.Orv.AnalyticsCallbacks);
            var lines = File.ReadAllLines(telemetry);
            Assert.Equal(3, lines.Length);
            Assert.Contains("\"last_view\":\"in_home\"", lines[0], StringComparison.Ordinal);
            Assert.Contains("\"op\":\"set_once\"", lines[1], StringComparison.Ordinal);
            // The dictionary call writes both of its properties on one line, which is why three
            // calls give three lines.
            Assert.Contains("\"now_coin\":5,\"is_new\":true", lines[2], StringComparison.Ordinal);

            // With analytics up and nothing left in the queue, the property is written during the
            // call itself, with no frame run in between.
            run.Orv.UserSet("last_view", "in_game");
            Assert.Equal(4, File.ReadAllLines(telemetry).Length);
        }
        finally
        {
            OrvTelemetry.DataFolder = null;
        }
    }

    [Fact]
    public void A_property_set_once_analytics_is_up_still_waits_behind_those_held_back_before()
    {
        using var run = new AccountHost(Day1);
        var telemetry = Path.Combine(run.DataDirectory, "telemetry", "user_properties.jsonl");
        OrvTelemetry.DataFolder = run.DataDirectory;
        try
        {
            run.Orv.UserSet("last_view", "in_home");
            run.StartAnalytics();
            // Analytics is already up here, but no frame has run, so "in_home" is still held.
            // Writing "in_game" at once would put it first and leave the older value as the last
            // one.
            run.Orv.UserSet("last_view", "in_game");
            run.Host.RunFrame();

            var lines = File.ReadAllLines(telemetry);
            Assert.Equal(2, lines.Length);
            Assert.Contains("\"last_view\":\"in_home\"", lines[0], StringComparison.Ordinal);
            Assert.Contains("\"last_view\":\"in_game\"", lines[1], StringComparison.Ordinal);
        }
        finally
        {
            OrvTelemetry.DataFolder = null;
        }
    }

    [Fact]
    public void Once_only_actions_go_out_at_every_call_before_the_load_and_once_per_account_after()
    {
        using var run = new AccountHost(Day1);
        run.StartAnalytics();
        run.Orv.ReportFirstAction("load_start");
        run.Orv.ReportFirstAction("load_start");
        // No account is loaded yet, so nothing can remember that the event was sent and both calls
        // go out.
        Assert.Equal(2, run.Analytics.Names.Count(n => n == "load_start"));

        run.Account.Load();
        run.Orv.ReportOnce("load_completed");
        run.Orv.ReportOnce("load_completed");
        Assert.Single(run.Analytics.Names, n => n == "load_completed");
        // After the load the account keeps a count per event name; the count of 1 left by the
        // first call is what holds back the second.
        Assert.Equal(1, run.Account.GetSendAnalyticsEvent("load_completed"));
    }

    [Fact]
    public void The_first_open_is_reported_once_per_account_and_the_app_open_at_every_load()
    {
        var first = new AccountHost(Day1);
        first.StartAnalytics();
        first.Account.Load();
        Assert.Equal(["new_user", "app_open"], first.Analytics.Names);

        // NextRun carries the account over to the following day, so it is no longer new:
        // login_user takes the place of new_user, while app_open is sent again.
        using var second = first.NextRun(Day1.AddDays(1));
        second.StartAnalytics();
        second.Account.Load();
        Assert.Equal(["login_user", "app_open"], second.Analytics.Names);
    }

    [Fact]
    public void Events_before_analytics_starts_wait_in_order_and_the_product_filter_applies()
    {
        using var run = new AccountHost(Day1);
        run.Orv.Init(null);
        run.Account.Load();
        run.Orv.ReportOnce("SecondDay_check");
        var appAnalytics = new RecordingAnalytics(AnalyticsAbstract.Mode.Firebase);
        // Three events are already waiting when the two receivers are attached. Both get them in
        // call order, but run.Analytics lacks SecondDay_check, because its name fails the filter
        // tested below.
        AnalyticsManager.Instance!.Init([appAnalytics, run.Analytics]);

        Assert.Equal(["new_user", "app_open", "SecondDay_check"], appAnalytics.Names);
        Assert.Equal(["new_user", "app_open"], run.Analytics.Names);
    }

    /// <summary>
    /// Matching is case-sensitive and looks for a fragment anywhere in the name: "level2_start"
    /// passes in lower case and "Level_Start" in mixed case, but "LEVEL_START" does not.
    /// </summary>
    [Theory]
    [InlineData("Level_Start", true)]
    [InlineData("use_item", true)]
    [InlineData("level2_start", true)]
    [InlineData("LEVEL_START", false)]
    [InlineData("SecondDay", false)]
    [InlineData("", false)]
    public void The_product_analytics_name_filter_needs_an_exact_fragment(string name, bool passes)
    {
        using var run = new AccountHost(Day1);
        Assert.Equal(passes, run.Orv.ThinkingAnalyticsValidEventName(name));
    }

    [Fact]
    public void The_services_layer_starts_a_fifth_of_a_second_after_the_bridge_and_ads_are_removed_within_no_ads_days()
    {
        using var run = new AccountHost(Day1);
        run.Orv.Init(null);
        run.Account.Load();
        // The two runs bracket the 0.2 second delay: at 0.15 s analytics is not ready, and at 0.25
        // s it is. The margin of 0.05 s on each side leaves room for whole frames.
        run.Host.RunSeconds(0.15f);
        Assert.False(AnalyticsManager.Instance!.isReady);
        run.Host.RunSeconds(0.1f);
        Assert.True(AnalyticsManager.Instance!.isReady);
        Assert.True(AdLogicManager.Instance!.FirebaseReady);

        Assert.False(AdSdk.Instance!.IsRemoveAd());
        // The no-ad time alone turns the answer from false to true; no VIP flag is set in this
        // test.
        run.Account.SetNoAdTime(1);
        Assert.True(AdSdk.Instance!.IsRemoveAd());
        Assert.Equal(new DateTime(2021, 1, 1), run.Orv.showADTime);
    }

    [Fact]
    public void A_vip_player_has_ads_removed()
    {
        using var run = new AccountHost(Day1).Loaded();
        // The VIP setting is enough by itself, as this account has been given no no-ad time.
        run.Settings.SetBool("VIP", true);
        Assert.True(run.Orv.IsRemoveAdCallback());
    }

    [Fact]
    public void The_game_entry_fills_the_registry_and_reports_load_start_at_every_start()
    {
        var dataDirectory = Directory.CreateTempSubdirectory("vantrel-entry-").FullName;
        try
        {
            // Both starts share one folder, so the second runs where an account has already been
            // loaded.
            for (var start = 0; start < 2; start++)
            {
                using var host = new Vantrel.Engine.Hosting.HeadlessHost(dataDirectory: dataDirectory);
                var entryObject = new GameObject(host.World, "GameEntry");
                entryObject.AddComponent<AccountComponent>();
                entryObject.AddComponent<AdsComponent>();
                entryObject.AddComponent<OrvComponent>();
                entryObject.AddComponent<DailyTaskManager>();
                entryObject.AddComponent<RankingManager>();
                entryObject.AddComponent<ThemeManager>();
                entryObject.AddComponent<I2LocalizationComponent>();
                var analytics = new RecordingAnalytics(AnalyticsAbstract.Mode.Firebase);
                AnalyticsManager.Instance!.Init([analytics]);
                // GameEntry is added after the components it registers and after analytics is
                // attached, so one frame is enough to fill the registry and record load_start.
                entryObject.AddComponent<GameEntry>();
                host.RunFrame();

                Assert.Same(entryObject.GetComponent<AccountComponent>(), GameEntry.Account);
                Assert.True(GameEntry.Ads.IsInitialized);
                Assert.NotNull(GameEntry.Event);
                Assert.NotNull(GameEntry.Setting);
                Assert.Null(GameEntry.Account.Data);
                Assert.Same(GameEntry.Account, PuzzleServices.Current.Account);
                Assert.Equal(["load_start"], analytics.Names);
                // Loading comes only after the checks, since load_start is expected while Data is
                // still null.
                GameEntry.Account.Load();
            }

            // The host is disposed at the end of each pass, and that clears the static registry.
            Assert.Null(GameEntry.Account);
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }
}
