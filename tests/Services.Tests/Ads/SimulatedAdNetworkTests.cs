/*
 * Runs SimulatedAdNetwork by itself against a script, with an unstarted AdRig that lends its host,
 * logs and data folder. The network answers on worker threads after the scripted delays, so the
 * tests collect events in concurrent queues and wait with SpinUntil, which gives up after 5000 ms,
 * before they check the outcome.
 */
namespace Orv.Services.Tests.Ads;

public class SimulatedAdNetworkTests
{
    [Fact]
    public void Loads_answer_on_worker_threads_as_the_data_folders_script_says_and_go_to_telemetry()
    {
        using var rig = new AdRig(start: false);
        File.WriteAllText(
            Path.Combine(rig.DataDirectory, AdNetworkScript.FileName),
            """{ "interstitial": { "fills": [false], "delayMs": 5 }, "rewarded": { "fill": true, "delayMs": 5 } }""");
        var network = new SimulatedAdNetwork(AdNetworkScript.Load(rig.DataDirectory));
        var events = new System.Collections.Concurrent.ConcurrentQueue<(MediationEvent Event, int Thread)>();
        network.SetListener(e => events.Enqueue((e, Environment.CurrentManagedThreadId)));

        // The fills list holds one entry, false, so one interstitial load gets no fill and the
        // other, past the end of the list, falls back to the default fill and leaves the ad ready.
        network.Load(MediationFormat.Interstitial, "i");
        network.Load(MediationFormat.Interstitial, "i");
        network.Load(MediationFormat.Rewarded, "v");
        Assert.True(SpinWait.SpinUntil(() => events.Count == 3, 5000));

        Assert.All(events, e => Assert.NotEqual(rig.Host.World.MainThreadId, e.Thread));
        Assert.Equal(1, events.Count(e => e.Event.Kind == MediationEventKind.LoadFailed));
        Assert.True(network.IsReady(MediationFormat.Interstitial, "i"));
        Assert.True(network.IsReady(MediationFormat.Rewarded, "v"));
        // Read only after the three events have arrived, so the lines for the loads above are
        // already written.
        var lines = File.ReadAllLines(Path.Combine(rig.DataDirectory, "telemetry", "ads.jsonl"));
        Assert.Equal(3, lines.Count(l => l.Contains("\"action\":\"request\"", StringComparison.Ordinal)));
        Assert.Single(lines, l => l.Contains("\"action\":\"no_fill\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_anything_to_draw_it_a_show_fails_and_a_broken_script_is_replaced_by_the_defaults()
    {
        using var rig = new AdRig(start: false);
        File.WriteAllText(Path.Combine(rig.DataDirectory, AdNetworkScript.FileName), "{ not json");
        var script = AdNetworkScript.Load(rig.DataDirectory);
        Assert.True(script.Rewarded.Fill);
        Assert.Contains(rig.Logs.Entries, e => e.Message.Contains(AdNetworkScript.FileName, StringComparison.Ordinal));

        // The nested initializer sets DelayMs on the Rewarded object the script already has, so
        // its other values, Fill among them, stay at their defaults.
        var network = new SimulatedAdNetwork(new AdNetworkScript { Rewarded = { DelayMs = 0 }, EventDelayMs = 0 });
        var events = new System.Collections.Concurrent.ConcurrentQueue<MediationEventKind>();
        network.SetListener(e => events.Enqueue(e.Kind));
        network.Load(MediationFormat.Rewarded, "v");
        Assert.True(SpinWait.SpinUntil(() => network.IsReady(MediationFormat.Rewarded, "v"), 5000));
        network.Show(MediationFormat.Rewarded, "v");
        Assert.True(SpinWait.SpinUntil(() => events.Contains(MediationEventKind.DisplayFailed), 5000));
        // A show that fails still uses up the ad.
        Assert.False(network.IsReady(MediationFormat.Rewarded, "v"));
    }
}
