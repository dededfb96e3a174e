/*
 * Sets up the ad component and the facade over a fake ad source and an in-memory remote config, so
 * tests decide what is loaded and when an ad opens, finishes or closes. A test sets the source's
 * flags, asks for an ad through Ads or Run.Orv, then passes events in with Report. Shows lists
 * what the source was asked to show, and Events and AdViews hold what came out of it. Disposing
 * the rig disposes the account host.
 */
using Orv;
using Vantrel.Engine.Framework;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Ads;

/// <summary>
/// The account, the service bridge and the ad component over a facade started on one test source whose
/// ads the test loads, opens and closes; remote values are a map the test fills before the start.
/// </summary>
internal sealed class AdGameRig : IDisposable
{
    public AdGameRig(DateTimeOffset start, Dictionary<string, string>? values = null)
    {
        Run = new AccountHost(start);
        Ads = Run.Account.GameObject.AddComponent<AdsComponent>();
        GameEntry.Ads = Ads;
        Ads.Init();
        // A date far in the past keeps the gap between ads from blocking the first one. Tests also
        // compare against it to see that nothing has restarted the gap.
        Run.Orv.showADTime = new DateTime(2021, 1, 1, 0, 0, 0, DateTimeKind.Local);
        Run.StartAnalytics();
        Run.Account.Load();
        Remote.Values["ad_opts"] = "full_on=1;rewardedvideo_on=1;mediation=0";
        Remote.Values["ad_provider"] = "test=1";
        Remote.Values["full_opts_extra"] = "cd=0;full_mode=1";
        Remote.Values["full_opts"] = "test_f=1";
        Remote.Values["video_opts"] = "test_v=1";
        // The caller's values go in after the defaults, so they replace any default with the same
        // key. All of them must be in the map before AdConfig reads it below.
        foreach (var (key, value) in values ?? [])
        {
            Remote.Values[key] = value;
        }

        AdConfig.Instance!.Init([Remote]);
        Facade = AdSdk.Instance!;
        // Only the name test resolves to a source, matching the single provider named in
        // ad_provider.
        Facade.Init(null, name => name == "test" ? Source : null, true);
        Run.Host.World.GetRequiredService<Broadcaster>().AddListener<AdBase, AdBase.AdEvent>(AdMessages.MESSAGE_ADSDK_EVENT, (_, e) => Events.Add(e));
    }

    public AccountHost Run { get; }

    public AdsComponent Ads { get; }

    public AdSdk Facade { get; }

    public MapRemote Remote { get; } = new();

    public TestSource Source { get; } = new();

    public List<AdBase.AdEvent> Events { get; } = [];

    public DateTime Now => Run.Host.World.Clock.Now;

    /// <summary>
    /// The filter runs anew on each enumeration, so events logged later are seen too.
    /// </summary>
    public IEnumerable<(string Name, Dictionary<string, string>? Values)> AdViews => Run.Analytics.Events.Where(e => e.Name == "ad_view");

    /// <summary>The source reports an event from a worker thread; the facade handles it next frame.</summary>
    public void Report(AdBase.AdEvent adEvent)
    {
        // Joining the thread ensures the event has been handed over before the frame that is to
        // handle it.
        var thread = new Thread(() => Facade.OnAdEvent(Source, adEvent));
        thread.Start();
        thread.Join();
        Run.Host.RunFrame();
    }

    public void Dispose() => Run.Dispose();

    internal sealed class TestSource : AdBase
    {
        public bool Interstitial { get; set; }

        public bool Video { get; set; }

        /// <summary>
        /// Showing only notes the request. No opened or closed event follows until the test reports
        /// one.
        /// </summary>
        public List<string> Shows { get; } = [];

        public override string ToString() => "test";

        public override bool IsInterstitalLoaded() => Interstitial;

        public override bool IsVideoLoaded() => Video;

        public override void ShowInterstitial() => Shows.Add("interstitial");

        public override void ShowRewardedVideo() => Shows.Add("video");
    }

    internal sealed class MapRemote : RemoteConfigProvider
    {
        public Dictionary<string, string> Values { get; } = [];

        public override bool Ready() => true;

        public override RemoteMode GetMode() => AdSdk.REMOTECONFIG_MODE;

        public override string GetValue(string key) => StringValue(key);

        public override string StringValue(string key) => Values.GetValueOrDefault(key, string.Empty);

        public override bool BoolValue(string key) => Values.GetValueOrDefault(key) == "true";

        /// <summary>
        /// Parsing ignores the machine's culture, so 0.5 reads the same everywhere; a missing or
        /// unreadable value gives 0.
        /// </summary>
        public override double DoubleValue(string key) =>
            double.TryParse(StringValue(key), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0;
    }
}
