using Newtonsoft.Json.Linq;
using Orv;
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;

namespace Vantrel.Game.Tests.Flow;

/// <summary>A first run played from the entry scene, read back from the telemetry files as a player could.</summary>
public sealed class ScriptedTelemetryRunTests
{
    [Fact]
    public void Two_levels_won_with_a_prop_leave_their_events_properties_milestones_revenue_and_reminders_in_the_data_folder()
    {
        using var game = new GameStartFixture();
        var first = game.RunUntilPlaying(1);
        var opening = GameStartFixture.Solve(first)[0];
        game.Move(opening.From, opening.To);
        Assert.True(first.Undo());
        game.Host.RunUntil(() => first.gameBoard.IsStateIdle(), 600, "undo landed");

        // The prop button reports what the player paid with; the move back is the puzzle's.
        GameEntry.Orv!.ReportUseProp("undo", "have");
        game.WinThroughNext(first);
        game.WinThroughNext(game.RunUntilPlaying(2));
        game.RunUntilPlaying(3);

        // The mediation service's paid impression, as it arrives from its own thread.
        var broadcaster = game.Host.World.GetRequiredService<Broadcaster>();
        var network = new Thread(() => broadcaster.Broadcast<string, AdImpression?>(AdMessages.Msg_AdAdMax_OnPaidEvent, "sim-unit", new AdImpression { Revenue = 0.012, NetworkName = "sim", AdFormat = "REWARDED" }));
        network.Start();
        network.Join();
        game.Host.RunFrames(2);
        AppLifecycle.Of(game.Host.World).SetPaused(true);

        var analytics = Lines(game, "analytics");
        string[] Events(string service) => analytics.Where(l => (string?)l["service"] == service).Select(l => (string)l["event"]!).ToArray();
        var product = Events("Thinking");
        var app = Events("Firebase");
        foreach (var name in new[] { "load_start", "new_user", "app_open", "Level_Start", "Level_Complete", "use_item", "level2_start" })
        {
            Assert.Contains(name, product);
        }

        Assert.Equal(3, product.Count(n => n == "Level_Start"));
        Assert.Equal(2, app.Count(n => n == "Level_Complete"));
        Assert.Contains("Total_Ads_Revenue_001", app);
        Assert.Contains("ad_impression", app);
        Assert.DoesNotContain("ad_impression", product);

        var properties = Lines(game, "user_properties").SelectMany(l => ((JObject)l["properties"]!).Properties().Select(p => p.Name)).ToHashSet();
        Assert.Superset(new HashSet<string> { "now_level", "now_coin", "is_level_251113", "first_login_time" }, properties);

        var attribution = Lines(game, "attribution");
        // The simulated network's banner may load, and show, at any point of the run: its milestone is the ad's, not the game's.
        var gameMilestones = attribution.Where(l => (string?)l["op"] == "event").Select(l => (string?)l["milestone"]).Where(m => m != "banner_show");
        Assert.Equal(["first_game_start", "first_game_complete"], gameMilestones);
        // Its paid impressions too: the revenue looked for is the one this run sent.
        Assert.Equal(0.012, (double)attribution.Single(l => (string?)l["op"] == "ad_revenue" && (string?)l["adUnit"] == "sim-unit")["revenue"]!, 9);

        var reminders = Lines(game, "reminders").Where(l => (string?)l["op"] == "schedule").ToList();
        Assert.Equal(6, reminders.Count);
        Assert.Equal("2026-03-04T00:00:00", (string?)reminders[0]["deliveryTime"]);
        Assert.True(File.Exists(Path.Combine(game.DataDirectory, GameNotificationsManager.DefaultFilename)));
    }

    private static List<JObject> Lines(GameStartFixture game, string kind) => TelemetryFiles.Lines(game.DataDirectory, kind);
}
