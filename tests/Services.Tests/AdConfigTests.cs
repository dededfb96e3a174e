/*
 * Covers how the ad configuration parses option strings, fills its typed properties from named
 * groups and settles on a settings provider. Tests that touch AdConfig.Instance open a
 * HeadlessHost first and then pass scripted providers to Init. Where the provider is ready from
 * the start, the result is checked without running a frame; where it is slow, the host's clock is
 * run forward so that the loader can poll.
 */
using Vantrel.Engine.Framework;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;

namespace Orv.Services.Tests;

public class AdConfigTests
{
    /// <summary>
    /// Each row pairs an input with the key=value pairs expected back. In "a=1;b=2;a=3" the later
    /// value of a wins but keeps the first position, giving a=3, then b=2. Pieces with no equals
    /// sign or an empty key are dropped, while spaces and empty values are kept as written.
    /// </summary>
    public static TheoryData<string?, string[]> OptionStrings => new()
    {
        { "a=1;b=2;a=3", ["a=3", "b=2"] },
        { "k=v=w", ["k=v=w"] },
        { "=5;k;;x=1", ["x=1"] },
        { " k=1", [" k=1"] },
        { "k= 1 ", ["k= 1 "] },
        { "k=", ["k="] },
        { "", [] },
        { null, [] },
    };

    [Theory]
    [MemberData(nameof(OptionStrings))]
    public void Option_strings_split_at_semicolons_and_the_first_equals_sign_keeping_first_positions(string? text, string[] expected)
    {
        Assert.Equal(expected, AdConfig.ParserParams2Dict(text).Select(p => p.Key + "=" + p.Value));
    }

    [Fact]
    public void The_pair_list_keeps_every_duplicate_and_only_pieces_of_exactly_two_parts()
    {
        // Here a piece is split at every equals sign: k=v=w gives three parts and c gives one, so
        // both are dropped, while a lone = gives two empty parts and stays. Both values of a
        // survive, unlike in the dictionary form.
        Assert.Equal(["a=1", "a=2", "=", "b="], AdConfig.ParserParams("a=1;a=2;k=v=w;=;b=;c").Select(p => p.Key + "=" + p.Value));
    }

    /// <summary>
    /// The value has to parse as an integer equal to 1. A leading space is tolerated, 1.0 and on do
    /// not parse, 2 parses but is not 1, and an absent key leaves the switch off.
    /// </summary>
    [Theory]
    [InlineData("banner_on=1", true)]
    [InlineData("banner_on= 1", true)]
    [InlineData("banner_on=2", false)]
    [InlineData("banner_on=1.0", false)]
    [InlineData("banner_on=on", false)]
    [InlineData("", false)]
    public void A_switch_is_on_only_for_the_integer_one(string adOpts, bool on)
    {
        using var host = new HeadlessHost();
        var config = Ready(new() { ["ad_opts"] = adOpts });
        Assert.Equal(on, config.showBanner);
    }

    [Fact]
    public void Groups_fill_the_properties_in_their_own_order_and_keep_defaults_for_missing_keys()
    {
        using var host = new HeadlessHost();
        var config = Ready(new()
        {
            ["ad_provider"] = "own=1;maxm=1;x=abc;y=0",
            ["adm_provider"] = "maxm=1;own=0",
            ["ad_break"] = "maxm=2",
            ["app_opts"] = "force_redirect=1;redirect_url=https://example.org/a?b=c;ad_after_rate=1;resume_ad=3",
            ["ad_opts"] = "full_on=1;rewardedvideo_on=1;rvfull_on=1;mediation2=1;skip_version=1.2",
            ["full_opts_extra"] = "times=2;cd=45;full_mode=1",
        });

        // The order is the one written in the group. x=abc and y=0 are left out of providers and
        // own=0 out of mediation_providers, yet ad_break lists maxm with a value of 2.
        Assert.Equal(["own", "maxm"], config.providers);
        Assert.Equal(["maxm"], config.mediation_providers);
        Assert.Equal(["maxm"], config.adBreaks);
        // The address contains an equals sign of its own and arrives whole because pairs are split
        // at the first one only.
        Assert.Equal((1, "https://example.org/a?b=c", true, false, 3), (config.force_redirect, config.redirect_url, config.adAfterRate, config.adSwitchMenu, config.adResume));
        Assert.Equal((false, true, true, true, false), (config.showBanner, config.showInterstitial, config.showRewardedVideo, config.showRVInti, config.showRectangle));
        Assert.Equal((0, 0, "1.2", 0, 1), (config.retry_times, config.retry_interval, config.skip_version, config.mediation, config.mediation2));
        // Mediation counts as open here although mediation is 0 and only mediation2 is 1.
        Assert.True(config.IsMediationOpen());
        // times=2 arrives in show_interval and cd=45 in show_cd, while video_menu keeps the 10 it
        // also has before any group is read.
        Assert.Equal((10, 0, 2, 45, 1), (config.video_menu, config.show_delay, config.show_interval, config.show_cd, config.full_mode));
        Assert.Equal(18, config.forChildAge);
        Assert.Equal(0, config.rate_pop);
    }

    [Fact]
    public void Before_ready_groups_are_empty_and_typed_reads_answer_the_callers_default()
    {
        using var host = new HeadlessHost();
        var config = AdConfig.Instance!;
        // The values are present from the start and only readiness is missing, so the defaults
        // answered below come from the readiness check and not from absent data.
        var provider = new ScriptedRemote { Values = { ["ad_opts"] = "banner_on=1", ["n"] = "2.5" } };
        config.Init([provider]);

        Assert.False(config.ready);
        Assert.Empty(config.GetOpts("ad_opts"));
        Assert.Equal(7.5, config.DoubleValue("n", 7.5));
        Assert.Equal(4, config.IntVal("n", 4));
        Assert.False(config.RemoteConfigReady());
        // Init leaves the interval at 3 until a group says otherwise.
        Assert.Equal((10, 3), (config.video_menu, config.show_interval));

        // No frame runs after this, so the reads must ask the provider for its readiness at the
        // time of the call.
        provider.IsReady = true;
        Assert.Equal("1", config.GetOpts("ad_opts")["banner_on"]);
        Assert.Equal(2.5, config.DoubleValue("n", 7.5));
        // The text 2.5 read as an integer gives 2 and not the caller's 4, so a fraction does not
        // count as a failed read.
        Assert.Equal(2, config.IntVal("n", 4));
        Assert.False(config.HasKey("n"));
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(12, false)]
    public void A_slow_provider_is_used_when_ready_within_ten_polls_and_the_local_defaults_take_over_after(int readyAfterSeconds, bool used)
    {
        // At 0.25 s a frame, the 20 seconds below are 80 frames, which passes both the 9 and the
        // 12 second mark, so the choice is settled by then.
        using var host = new HeadlessHost(frameSeconds: 0.25f);
        var ready = 0;
        host.World.GetRequiredService<Broadcaster>().AddListener(AdMessages.MESSAGE_ADCONFIG_READY, () => ready++);
        var remote = new ScriptedRemote { Values = { ["ad_opts"] = "banner_on=0" }, ReadyWhen = () => host.Clock.RealTime >= readyAfterSeconds };
        var config = AdConfig.Instance!;
        config.Init([remote]);
        host.RunSeconds(20);

        Assert.True(config.ready);
        // The message goes out once on either path, even when the provider becomes ready at 12 s,
        // after the defaults have taken over.
        Assert.Equal(1, ready);
        Assert.Equal(used, ReferenceEquals(config.remoteConfig, remote));
        Assert.Equal(used ? RemoteMode.Engine : RemoteMode.Local, config.remoteConfig!.GetMode());
        // The shipped defaults switch banners on; the remote value switches them off.
        Assert.Equal(!used, config.showBanner);
    }

    [Fact]
    public void No_provider_of_the_configured_mode_uses_the_local_defaults_at_once()
    {
        using var host = new HeadlessHost();
        var config = AdConfig.Instance!;
        // The provider is ready but has another mode than the configured one, so it is passed
        // over. No frame runs before the asserts, which shows that nothing is waited for.
        config.Init([new ScriptedRemote { Mode = RemoteMode.Firebase, IsReady = true }]);

        Assert.True(config.ready);
        Assert.IsType<DefaultConfig>(config.remoteConfig);

        // The local provider answers groups from the resource but no single keys, whatever the default.
        Assert.Equal("3", config.GetOpts("app_opts")["rate_pop"]);
        Assert.Equal(string.Empty, config.StringValue("ad_opts", "30"));
        Assert.False(config.BoolValue("banner_on", true));
        Assert.Equal(0, config.DoubleValue("x", 5));
    }

    [Fact]
    public void A_second_init_starts_no_second_loader()
    {
        using var host = new HeadlessHost();
        using var logs = new CapturedLogs();
        var first = new ScriptedRemote();
        AdConfig.Instance!.Init([first]);
        // This provider is ready, so if the second call were taken up, remoteConfig would change
        // and the polling would stop.
        AdConfig.Instance.Init([new ScriptedRemote { IsReady = true }]);
        host.RunSeconds(3.5f);

        Assert.Same(first, AdConfig.Instance.remoteConfig);
        Assert.Equal(1, logs.Entries.Count(e => e.Message.EndsWith("Init...AdConfig...", StringComparison.Ordinal)));
        // Four messages in 3.5 seconds fit one poll at once and one after each full second (0, 1,
        // 2, 3); a second loader would add its own.
        Assert.Equal(4, logs.Entries.Count(e => e.Message.EndsWith("remoteConfig not ready.", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_failing_group_read_is_a_warning_and_an_empty_group()
    {
        using var host = new HeadlessHost();
        using var logs = new CapturedLogs();
        var config = AdConfig.Instance!;
        config.Init([new ScriptedRemote { IsReady = true, Throws = true }]);

        // Readiness does not depend on the groups being readable: the provider throws on reads,
        // and the config still becomes ready with empty groups and the callers' defaults.
        Assert.True(config.ready);
        Assert.Empty(config.GetOpts("ad_opts"));
        Assert.Equal("d", config.StringValue("k", "d"));
        Assert.Equal(1.5, config.DoubleValue("k", 1.5));
        Assert.True(logs.Has(LogLevel.Warning, "get GetOpts failed:ad_opts provider down"));
        Assert.Contains(logs.Entries, e => e.Level == LogLevel.Warning && e.Message.EndsWith("get DoubleValue failed:provider down", StringComparison.Ordinal));
    }

    /// <summary>
    /// Returns a config that is ready without a frame having run: the provider is ready before
    /// Init, and the assert requires Init to finish loading within the call. The caller must have
    /// opened a HeadlessHost and must keep it open while using the result.
    /// </summary>
    private static AdConfig Ready(Dictionary<string, string> groups)
    {
        var config = AdConfig.Instance!;
        var provider = new ScriptedRemote { IsReady = true };
        foreach (var (key, value) in groups)
        {
            provider.Values[key] = value;
        }

        config.Init([provider]);
        Assert.True(config.ready);
        return config;
    }
}
