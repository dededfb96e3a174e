/*
 * Exercises the remote settings file in the host's data directory, as read through
 * EngineRemoteSettings and, by way of EngineRemoteConfig, through AdConfig with DefaultConfig
 * behind it. A test that needs values at the start writes the file before Init; later edits are
 * picked up only while host time runs, so a test must write, run the host, and then read.
 */
using Vantrel.Engine.Hosting;

namespace Orv.Services.Tests;

public class EngineRemoteConfigTests
{
    [Fact]
    public void The_remote_settings_file_makes_the_engine_provider_ready_and_answers_its_typed_reads()
    {
        using var host = new HeadlessHost();
        // Values mix JSON types with their text forms, such as true beside "True" and 1.25 beside
        // "0.5", so the typed reads have to convert both. The file is written before Init because
        // readiness is asserted without running a frame.
        File.WriteAllText(Path.Combine(host.Storage.DataDirectory, EngineRemoteSettings.FileName),
            "{\"ad_opts\":\"banner_on=0;full_on=1\",\"flag\":true,\"flag_text\":\"True\",\"level\":12,\"factor\":\"0.5\",\"n\":1.25}");
        var config = AdConfig.Instance!;
        config.Init([new DefaultConfig(), new EngineRemoteConfig()]);

        Assert.True(config.ready);
        Assert.IsType<EngineRemoteConfig>(config.remoteConfig);
        Assert.Equal((false, true), (config.showBanner, config.showInterstitial));
        Assert.Equal("12", config.StringValue("level", "x"));
        // Through the configuration a missing key gives empty text and not the caller's "x".
        // GetFloat on the settings differs: it returns the given 4 for a missing key and for text
        // that is no number.
        Assert.Equal(string.Empty, config.StringValue("missing", "x"));
        Assert.True(config.BoolValue("flag", false));
        Assert.True(config.BoolValue("flag_text", false));
        Assert.Equal(0.5, config.DoubleValue("factor", 3), 6);
        Assert.Equal(1.25, config.DoubleValue("n", 3), 6);
        Assert.Equal(4f, EngineRemoteSettings.Current!.GetFloat("flag_text", 4f));
        Assert.Equal(4f, EngineRemoteSettings.Current.GetFloat("missing", 4f));
    }

    [Fact]
    public void A_file_overrides_the_keys_it_holds_and_the_option_groups_it_does_not_hold_keep_the_shipped_defaults()
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(host.Storage.DataDirectory, EngineRemoteSettings.FileName);
        // The file holds no option group, so the providers and show flags asserted below can only
        // come from the shipped defaults, although the engine provider is the chosen one.
        File.WriteAllText(path, "{\"enabled_dynamically_difficulty\": \"true\", \"enabled_dynamically_difficulty_level\": \"1\"}");
        var config = AdConfig.Instance!;
        config.Init([new DefaultConfig(), new EngineRemoteConfig()]);

        Assert.True(config.ready);
        Assert.IsType<EngineRemoteConfig>(config.remoteConfig);
        Assert.True(config.BoolValue("enabled_dynamically_difficulty", false));
        Assert.Equal(["maxm"], config.providers);
        Assert.Equal((true, true, true), (config.showBanner, config.showInterstitial, config.showRewardedVideo));
        Assert.Empty(config.adBreaks);

        // A group the file holds replaces the shipped one whole; the others still come from the defaults.
        File.WriteAllText(path, "{\"ad_break\": \"maxm=1\", \"full_opts\": \"maxm_f=0\"}");
        // Moving the write time ahead makes this version differ from the first even if both writes
        // fall within the file system's time resolution.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(5));
        host.RunSeconds(1.1f);
        Assert.Equal(new Dictionary<string, string> { ["maxm"] = "1" }, config.GetOpts("ad_break"));
        Assert.Equal(new Dictionary<string, string> { ["maxm_f"] = "0" }, config.GetOpts("full_opts"));
        Assert.Equal("10", config.GetOpts("video_opts")["maxm_v"]);
        // The new file no longer holds this key, and its earlier "true" is gone: a reload replaces
        // the former content and does not merge with it.
        Assert.Equal("", config.StringValue("enabled_dynamically_difficulty", "x"));
    }

    [Fact]
    public void Without_the_file_the_engine_provider_is_never_ready_and_the_defaults_take_over_after_ten_polls()
    {
        // Half-second frames cover the wait in few steps. The configuration must still be waiting
        // after 9 seconds and have fallen back to the defaults by 11.
        using var host = new HeadlessHost(frameSeconds: 0.5f);
        var config = AdConfig.Instance!;
        config.Init([new DefaultConfig(), new EngineRemoteConfig()]);
        host.RunSeconds(9);
        Assert.False(config.ready);
        host.RunSeconds(2);

        Assert.True(config.ready);
        Assert.IsType<DefaultConfig>(config.remoteConfig);
        Assert.Equal(["maxm"], config.providers);
    }

    [Fact]
    public void Changing_or_removing_the_file_counts_within_the_run_and_a_broken_file_holds_nothing()
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(host.Storage.DataDirectory, EngineRemoteSettings.FileName);
        File.WriteAllText(path, "{\"k\":\"one\"}");
        var settings = EngineRemoteSettings.Current!;
        var updates = 0;
        settings.Updated += () => updates++;
        Assert.Equal("one", settings.GetString("k"));

        File.WriteAllText(path, "{\"k\":\"two\",\"j\":2}");
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(5));
        // The file has already changed, but no frame has run, so the read still answers from the
        // loaded values.
        Assert.Equal("one", settings.GetString("k"));
        host.RunSeconds(1.1f);
        Assert.Equal("two", settings.GetString("k"));

        File.WriteAllText(path, "{\"k\": ");
        // Ten seconds ahead keeps this stamp apart from the five-second one set above.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(10));
        host.RunSeconds(1.1f);
        // Text that does not parse empties the settings; the values "two" and 2 from the last good
        // file are not kept.
        Assert.Equal(0, settings.Count);

        File.Delete(path);
        host.RunSeconds(1.1f);
        Assert.Equal("d", settings.GetString("k", "d"));
        // Three file changes follow the subscription, yet four updates are expected, so a handler
        // cannot assume one call per change.
        Assert.Equal(4, updates);
    }
}
