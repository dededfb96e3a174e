/*
 * Checks how the shipped text defaults and the settings resource reach the ad configuration, and
 * which providers the bootstrap installs. Each test creates a HeadlessHost before it touches the
 * singletons; assets passed to the host replace resource text, and a host without them serves the
 * shipped files. The defaults text has two readers, DefaultConfig after its Init and the static
 * FirebaseRemoteConfig.LoadDefaults, so the parsing tests compare both against the same input.
 */
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;

namespace Orv.Services.Tests;

public class DefaultsResourceTests
{
    [Fact]
    public void Values_of_a_resource_saved_with_crlf_line_ends_carry_no_carriage_return()
    {
        // Splitting on the line feed alone would leave "banner_on=1" with a trailing carriage
        // return, which the exact comparisons reject. The blank row in the middle must add no
        // entry.
        using var host = new HeadlessHost(assets: AssetsWith.Defaults("key,type,value\r\nad_opts,group,banner_on=1\r\n\r\napp_opts,group,rate_pop=3\r\n"));
        var local = new DefaultConfig();
        local.Init();
        Assert.Equal("banner_on=1", local.GetValue("ad_opts"));
        Assert.Equal("rate_pop=3", local.GetValue("app_opts"));
        Assert.Equal(FirebaseRemoteConfig.LoadDefaults(), new Dictionary<string, string> { ["ad_opts"] = "banner_on=1", ["app_opts"] = "rate_pop=3" });
    }

    [Fact]
    public void Both_readers_take_a_repeated_key_from_its_later_line_and_the_service_drops_empty_values()
    {
        // The value is the third field, so "extra" is ignored and the second k row wins. The row
        // "short" has no third field and "empty" has a blank one.
        using var host = new HeadlessHost(assets: AssetsWith.Defaults("header\nk,a,first\nk,b,second,extra\nshort,x\nempty,x,\n"));
        var local = new DefaultConfig();
        local.Init();

        Assert.Equal("second", local.GetValue("k"));
        // DefaultConfig answers both rows with the same empty text, while LoadDefaults leaves both
        // keys out, so only the dictionary shows that nothing was set.
        Assert.Equal(string.Empty, local.GetValue("empty"));
        Assert.Equal(string.Empty, local.GetValue("short"));
        Assert.Equal(new Dictionary<string, string> { ["k"] = "second" }, FirebaseRemoteConfig.LoadDefaults());
    }

    [Fact]
    public void Without_its_resource_the_configuration_still_becomes_ready_with_empty_groups_and_says_so()
    {
        using var host = new HeadlessHost(assets: AssetsWith.Defaults(null));
        using var logs = new CapturedLogs();
        var config = AdConfig.Instance!;
        // No provider is passed and no frame is run, so readiness has to come within Init itself.
        config.Init([]);

        Assert.True(config.ready);
        Assert.Empty(config.GetOpts("ad_opts"));
        Assert.Empty(config.providers);
        Assert.False(config.showBanner);
        Assert.True(logs.Has(LogLevel.Error, "Text/default is missing"));
        Assert.Empty(FirebaseRemoteConfig.LoadDefaults());
    }

    [Fact]
    public void The_shipped_defaults_hold_every_group_the_services_read_once_each_and_start_the_ads()
    {
        using var host = new HeadlessHost();
        var text = OrvResources.LoadText(DefaultsText.ResourceName)!;
        Assert.DoesNotContain('\r', text);
        // The keys come from DefaultsText.Read because a dictionary would already have merged a
        // repeated key, and the count comparison below could not fail.
        var keys = DefaultsText.Read(text, string.Empty).Select(e => e.Key).ToList();
        Assert.Equal(keys.Distinct().Count(), keys.Count);
        string[] groups =
        [
            "ad_provider", "adm_provider", "ad_break", "app_opts", "ad_opts", "full_opts_extra", "age_opts", "maxm_ids",
            "banner_opts", "full_opts", "video_opts", "rect_opts", "rfull_opts", "aps_id", "recommend_ads", "own_opts", "notification",
        ];
        // The check runs one way: the defaults may hold further keys, but a group missing from
        // them is named in the failure.
        Assert.Empty(groups.Except(keys));

        var config = AdConfig.Instance!;
        config.Init([]);
        Assert.Equal(["maxm"], config.providers);
        Assert.Equal(["maxm"], config.mediation_providers);
        Assert.True(config.IsMediationOpen());
        Assert.True(config.showBanner && config.showInterstitial && config.showRewardedVideo);
        // An interval below 1 passes only when the full mode is FULL_MODE_CD.
        Assert.True(config.show_interval >= 1 || config.full_mode == AdConfig.FULL_MODE_CD);

        // No key, token or identifier that could be a secret ships with the game.
        Assert.Equal(string.Empty, config.GetOpts("maxm_ids")["app_key"]);
        Assert.Equal(string.Empty, config.GetOpts("aps_id")["app_key"]);
    }

    [Fact]
    public void The_shipped_settings_choose_the_engines_remote_settings_and_carry_no_identifiers()
    {
        using var host = new HeadlessHost();
        var settings = OrvSdkSettings.Instance!;
        Assert.Equal(RemoteMode.Engine, settings.remoteConfigMode);
        Assert.Equal(string.Empty, settings.remoteConfigUrl);
        Assert.Equal(15, settings.LogType());
        Assert.All(new[] { settings.ThinkingAppId, settings.AppsFlyer_Key, settings.AppsFlyer_iOS_AppId, settings.umengAppKey, settings.adTestDevice }, id => Assert.True(string.IsNullOrEmpty(id)));
    }

    [Fact]
    public void Settings_that_are_missing_or_broken_give_none_and_the_bootstrap_keeps_its_defaults()
    {
        var path = OrvResources.Folder + OrvSdkSettings.ResourceName + ".json";
        // A null entry removes the resource altogether, unlike the broken texts further down. This
        // host is disposed before the loop creates its own.
        using (var host = new HeadlessHost(assets: new AssetsWith(new() { [path] = null })))
        {
            Assert.Null(OrvSdkSettings.Instance);
        }

        // The first text is cut off and does not parse; the second parses but names no RemoteMode.
        // Both must give no settings, and the logged error must not repeat the rejected value.
        foreach (var broken in new[] { "{\"remoteConfigMode\": ", "{\"remoteConfigMode\": \"Secret-42\"}" })
        {
            using var host = new HeadlessHost(assets: new AssetsWith(new() { [path] = broken }));
            using var logs = new CapturedLogs();
            Assert.Null(OrvSdkSettings.Instance);
            Assert.Contains(logs.Entries, e => e.Message.Contains("Error getting Settings: ", StringComparison.Ordinal));
            Assert.DoesNotContain(logs.Entries, e => e.Message.Contains("Secret-42", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_bootstrap_gives_the_configuration_the_local_engine_and_http_providers_in_that_order()
    {
        using var host = new HeadlessHost();
        AdLogicManager.Instance!.InitWithCmpCheck(null, null, true, true, true);
        var remotes = AdConfig.Instance!.availableRemotes!;
        // The list is compared in order, and no frame runs between the start and this read, so the
        // providers must be in place when InitWithCmpCheck returns.
        Assert.Equal([typeof(DefaultConfig), typeof(EngineRemoteConfig), typeof(FirebaseRemoteConfig)], remotes.Select(r => r.GetType()));
        Assert.Equal(RemoteMode.Engine, AdSdk.REMOTECONFIG_MODE);
        Assert.IsType<EngineRemoteConfig>(AdConfig.Instance.remoteConfig);
    }

    [Fact]
    public void The_plain_start_brings_the_ads_up_one_frame_later_whatever_delay_it_is_given()
    {
        using var host = new HeadlessHost();
        // One frame is far shorter than the 30 seconds passed in, so the test fails if the delay
        // is honoured, and also if the start happens within the call.
        AdLogicManager.Instance!.Init(null, 30f, null, true, true);
        Assert.False(AdSdk.Instance!.isInited);
        host.RunFrames(1);
        Assert.True(AdSdk.Instance.isInited);
    }
}
