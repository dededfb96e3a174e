/*
 * Exercises the HTTP provider: FirebaseRemoteConfig drives a RemoteConfigService that fetches a
 * JSON object from a loopback server, stores it in a cache file and makes it active over the
 * defaults. Provider builds the pair with a cache path in the host's data directory, and Run
 * starts the provider if needed and pumps frames until its task ends. Pairs built on one host
 * share the cache file, which is how the cache-age test passes values between them. Tests that go
 * through AdConfig switch the static AdSdk.REMOTECONFIG_MODE and put it back in a finally block.
 */
using Microsoft.Extensions.Time.Testing;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;

namespace Orv.Services.Tests;

public class HttpRemoteConfigTests
{
    /// <summary>
    /// The damaged cache texts that carry a FetchedAt give this same instant, so their age is zero
    /// and only their damage can make the service refuse them.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public void A_successful_fetch_makes_the_provider_ready_with_the_fetched_values_over_the_defaults()
    {
        using var server = new LoopbackServer { Body = "{\"ad_opts\":\"banner_on=0;full_on=1\",\"rate_pop\":4,\"on\":true,\"factor\":\"0.25\"}" };
        using var host = new HeadlessHost();
        var (provider, service) = Provider(host, server.Address, new FakeTimeProvider(Start));

        Run(host, provider);

        Assert.True(provider.Ready());
        Assert.Equal("banner_on=0;full_on=1", provider.GetValue("ad_opts"));
        // The body does not hold ad_provider, so this value shows that the defaults stay visible
        // beneath the fetched keys.
        Assert.Equal("maxm=1;own=0", provider.GetValue("ad_provider"));
        Assert.Equal("4", provider.StringValue("rate_pop"));
        Assert.True(provider.BoolValue("on"));
        Assert.Equal(0.25, provider.DoubleValue("factor"));
        Assert.Equal(string.Empty, provider.GetValue("unknown"));
        Assert.Equal(1, service.NetworkFetches);
        Assert.True(File.Exists(service.CachePath));
        // A .tmp file left beside the cache would mean the write had not been completed and tidied
        // up.
        Assert.False(File.Exists(service.CachePath + ".tmp"));
    }

    [Fact]
    public void A_value_the_service_cannot_convert_reaches_the_configuration_which_answers_the_default()
    {
        using var server = new LoopbackServer { Body = "{\"n\":\"many\"}" };
        using var host = new HeadlessHost();
        var (provider, _) = Provider(host, server.Address, new FakeTimeProvider(Start));
        var previous = AdSdk.REMOTECONFIG_MODE;
        // The mode is static and outlives the host, so without the finally block later tests would
        // run with the Firebase mode.
        AdSdk.REMOTECONFIG_MODE = RemoteMode.Firebase;
        try
        {
            AdConfig.Instance!.Init([provider]);
            Run(host, provider);
            // "many" is neither a number nor a boolean, so each typed read falls back to the
            // argument given here, 3 and then true, while the string read still returns the raw
            // text.
            Assert.Equal(3, AdConfig.Instance.DoubleValue("n", 3));
            Assert.True(AdConfig.Instance.BoolValue("n", true));
            Assert.Equal("many", AdConfig.Instance.StringValue("n", "d"));
        }
        finally
        {
            AdSdk.REMOTECONFIG_MODE = previous;
        }
    }

    /// <summary>
    /// The first case answers with an error status, the second accepts the request but sends no
    /// answer. The body holds valid settings in both, so a value that leaks through would show.
    /// </summary>
    [Theory]
    [InlineData(500, false)]
    [InlineData(200, true)]
    public void A_failed_or_silent_fetch_leaves_the_provider_not_ready_and_the_defaults_stand(int status, bool silent)
    {
        using var server = new LoopbackServer { Status = status, Silent = silent, Body = "{\"k\":\"v\",\"ad_opts\":\"banner_on=0\"}" };
        using var host = new HeadlessHost(frameSeconds: 0.25f);
        // The short timeout keeps the silent case from waiting the helper's default of 5 seconds.
        var (provider, service) = Provider(host, server.Address, new FakeTimeProvider(Start), timeoutSeconds: 0.5f);
        var previous = AdSdk.REMOTECONFIG_MODE;
        AdSdk.REMOTECONFIG_MODE = RemoteMode.Firebase;
        try
        {
            var config = AdConfig.Instance!;
            config.Init([new DefaultConfig(), provider]);
            Run(host, provider);

            Assert.False(provider.Ready());
            Assert.Equal(RemoteFetchStatus.Failure, service.LastFetchStatus);
            Assert.Equal(string.Empty, provider.GetValue("k"));
            // A failure must leave no cache file, or a later start could take the rejected body
            // for fetched values.
            Assert.False(File.Exists(service.CachePath));

            // The configuration keeps waiting for a provider that is not ready; 11 seconds is long
            // enough for it to give up and settle on DefaultConfig.
            host.RunSeconds(11);
            Assert.True(config.ready);
            Assert.IsType<DefaultConfig>(config.remoteConfig);
            Assert.True(config.showBanner);

            // The local provider answers single keys with empty text, so the game's tunables use their own defaults.
            Assert.Equal(string.Empty, config.StringValue("k", "remote"));
        }
        finally
        {
            AdSdk.REMOTECONFIG_MODE = previous;
        }
    }

    [Fact]
    public void A_second_fetch_within_the_cache_age_is_served_from_the_cache_and_one_after_it_asks_again()
    {
        using var server = new LoopbackServer { Body = "{\"k\":\"first\"}" };
        using var host = new HeadlessHost();
        // One clock serves all three pairs, so the cache age carries over from one provider to the
        // next.
        var clock = new FakeTimeProvider(Start);
        var (first, _) = Provider(host, server.Address, clock);
        Run(host, first);

        // The body changes so that a cached answer can be told from a fresh one.
        server.Body = "{\"k\":\"second\"}";
        clock.Advance(TimeSpan.FromMinutes(59));
        var (cached, cachedService) = Provider(host, server.Address, clock);
        Run(host, cached);
        Assert.Equal("first", cached.GetValue("k"));
        Assert.Equal(0, cachedService.NetworkFetches);

        // This makes 61 minutes since the network fetch. Had the cached read renewed the age, the
        // entry would be 2 minutes old and "first" would be served again.
        clock.Advance(TimeSpan.FromMinutes(2));
        var (fresh, freshService) = Provider(host, server.Address, clock);
        Run(host, fresh);
        Assert.Equal("second", fresh.GetValue("k"));
        Assert.Equal(1, freshService.NetworkFetches);
        Assert.Equal(2, server.Requests);
    }

    /// <summary>
    /// The cases are a text cut off midway, text that is not JSON, and well-formed JSON with a null
    /// address and no values. The last one parses, so a parse check alone would not refuse it.
    /// </summary>
    [Theory]
    [InlineData("{\"Address\":\"http://127.0.0.1/x\",\"FetchedAt\":\"2026-03-01T12:00:00Z\",\"Val")]
    [InlineData("\u0001\u0002 not json at all")]
    [InlineData("{\"Address\":null,\"FetchedAt\":\"2026-03-01T12:00:00Z\"}")]
    public void A_half_written_or_garbage_cache_is_set_aside_and_the_values_fetched_again(string cache)
    {
        using var server = new LoopbackServer { Body = "{\"k\":\"net\"}" };
        using var host = new HeadlessHost();
        using var logs = new CapturedLogs();
        var (provider, service) = Provider(host, server.Address, new FakeTimeProvider(Start));
        // The file is planted after the service is built, which supplies the path, and before Run
        // starts the fetch, so the cache must be read at fetch time and not in the constructor.
        File.WriteAllText(service.CachePath, cache);

        Run(host, provider);

        Assert.Equal("net", provider.GetValue("k"));
        Assert.Equal(1, service.NetworkFetches);
        Assert.True(logs.Has(LogLevel.Warning, "cache"));
    }

    [Fact]
    public void The_provider_is_ready_only_after_activation_has_made_the_fetched_values_active()
    {
        using var server = new LoopbackServer { Body = "{\"ad_opts\":\"banner_on=0\"}" };
        using var host = new HeadlessHost();
        var (provider, service) = Provider(host, server.Address, new FakeTimeProvider(Start));
        var seenBeforeReady = new List<string>();
        // The probe looks at the provider in every frame, as game code would. While it is not
        // ready a read must give empty text, and once it is ready the service must already hold
        // the fetched value.
        host.World.AddSystem(Vantrel.Engine.Core.FrameStage.Forms, new Probe(() =>
        {
            if (!provider.Ready())
            {
                seenBeforeReady.Add(provider.GetValue("ad_opts"));
            }
            else
            {
                Assert.Equal("banner_on=0", service.GetValue("ad_opts").StringValue);
            }
        }));

        Run(host, provider);

        Assert.True(provider.Ready());
        Assert.All(seenBeforeReady, v => Assert.Equal(string.Empty, v));
        Assert.Equal("banner_on=0", provider.GetValue("ad_opts"));
    }

    /// <summary>
    /// The cases are no address, a scheme other than HTTP, plain HTTP to a host that is not
    /// loopback, and a relative name. Plain HTTP to loopback is accepted, as the other tests rely
    /// on it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("http://example.org/config")]
    [InlineData("config.json")]
    public void Without_a_usable_address_nothing_is_fetched_and_the_provider_stays_not_ready(string address)
    {
        using var host = new HeadlessHost();
        var (provider, service) = Provider(host, address, new FakeTimeProvider(Start));
        // Init is called directly and a fixed number of frames is run, because Run would wait on a
        // task that need not exist here.
        provider.Init();
        host.RunFrames(5);
        Assert.False(provider.Ready());
        Assert.Equal(0, service.NetworkFetches);
    }

    [Fact]
    public void Without_the_platform_the_provider_does_nothing()
    {
        using var host = new HeadlessHost();
        // The address is well formed, so only the platform check that returns false can stop the
        // provider. The Provider helper is not used because it passes a check that returns true.
        var service = new RemoteConfigService("http://127.0.0.1:1/x", Path.Combine(host.Storage.DataDirectory, "c.json"), TimeProvider.System, TimeSpan.FromSeconds(1));
        var provider = new FirebaseRemoteConfig(service, () => false);
        provider.Init();
        Assert.Null(provider.Running);
        Assert.False(provider.Ready());
    }

    /// <summary>
    /// Nothing is fetched until Init, so a test can plant a cache file or add a frame system
    /// between this call and Run.
    /// </summary>
    private static (FirebaseRemoteConfig Provider, RemoteConfigService Service) Provider(HeadlessHost host, string address, TimeProvider clock, float timeoutSeconds = 5f)
    {
        var service = new RemoteConfigService(address, Path.Combine(host.Storage.DataDirectory, RemoteConfigService.CacheFileName), clock, TimeSpan.FromSeconds(timeoutSeconds));
        return (new FirebaseRemoteConfig(service, () => true), service);
    }

    private static void Run(HeadlessHost host, FirebaseRemoteConfig provider)
    {
        // AdConfig.Init may already have started the provider; the check avoids starting it a
        // second time.
        if (provider.Running is null)
        {
            provider.Init();
        }

        Pump.Until(host, () => provider.Running!.IsCompleted, "the fetch");
        // Two more frames pass before the caller asserts, so that work left to the frame loop
        // after the task ends is done too.
        host.RunFrames(2);
    }

    private sealed class Probe(Action each) : Vantrel.Engine.Core.IFrameSystem
    {
        public void Tick(Vantrel.Engine.Core.GameClock clock) => each();
    }
}
