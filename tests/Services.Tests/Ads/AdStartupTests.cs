/*
 * Follows AdSdk.Init from the wait for a configuration to the set of sources it ends with. Init
 * takes a factory that maps a provider name to a source or null; it polls until AdConfig is ready,
 * then asks the factory and keeps what the configured mode allows. The first test drives that wait
 * on a host of its own, while the others use an AdRig whose configuration is ready from the start.
 */
using Vantrel.Engine.Hosting;

namespace Orv.Services.Tests.Ads;

public class AdStartupTests
{
    [Fact]
    public void A_configuration_ready_after_25_s_is_reported_missing_once_at_about_20_s_and_the_start_then_goes_on()
    {
        using var host = new HeadlessHost();
        var errors = new List<AdSdkError>();
        host.World.GetRequiredService<Vantrel.Engine.Framework.Broadcaster>().AddListener<AdSdkError>(AdMessages.MESSAGE_ADSDK_ERROR_EVENT, errors.Add);
        var facade = AdSdk.Instance!;
        var service = new ScriptedMediation();
        facade.Init(null, name => name == AdMaxM.Name ? new AdMaxM(service) : null, true);

        host.RunSeconds(19.8f);
        Assert.Empty(errors);

        // A hundred polls of a fifth of a second, each rounded up to whole frames.
        host.RunSeconds(2.5f);
        Assert.Equal([AdSdkError.fetch_remoteconfig_error], errors);
        Assert.False(facade.isAdInited);

        // Brings the total to 25 s. The half second run after the configuration arrives leaves
        // room for at least two polls.
        host.RunSeconds(2.7f);
        var provider = new ScriptedRemote { IsReady = true };
        foreach (var (key, value) in AdRig.BaseGroups)
        {
            provider.Values[key] = value;
        }

        AdConfig.Instance!.Init([provider]);
        host.RunSeconds(0.5f);
        Assert.Equal([AdSdkError.fetch_remoteconfig_error], errors);
        // True although the service never reported itself initialized: the flag does not wait for
        // that.
        Assert.True(facade.isAdInited);
        Assert.Equal([AdMaxM.Name], facade.Sources.Keys);
    }

    [Fact]
    public void The_plain_mode_drops_a_mediation_source_and_names_without_a_source_are_skipped()
    {
        using var rig = new AdRig(new() { ["ad_opts"] = "full_on=1;mediation=0", ["ad_provider"] = "maxm=1;own=1;other=1" }, start: false);
        var asked = new List<string>();
        rig.Facade.Init(null, name => { asked.Add(name); return name == AdMaxM.Name ? new AdMaxM(rig.Service) : null; }, true);

        // Names are asked for in configuration order. The factory's null skips own and other, and
        // mediation=0 drops the maxm source it did return, yet the start counts as done without a
        // frame having run.
        Assert.Equal(["maxm", "own", "other"], asked);
        Assert.True(rig.Facade.isAdInited);
        Assert.True(rig.Facade.isRequestAd);
        Assert.Empty(rig.Facade.Sources);
        Assert.False(rig.Facade.IsInterstitialReady());
    }

    [Fact]
    public void A_second_start_only_hands_the_sources_their_new_parent()
    {
        using var rig = new AdRig();
        var canvas = new Vantrel.Engine.Core.GameObject(rig.Host.World, "AdCanvas");
        // The factory throws, so being asked again would fail the test. The last argument still
        // takes effect, as isAutoShowBanner shows.
        rig.Facade.Init(canvas, _ => throw new InvalidOperationException("not asked again"), false);
        Assert.Same(canvas, rig.Source.goParent);
        Assert.Single(rig.Facade.Sources);
        Assert.False(rig.Facade.isAutoShowBanner);
    }
}
