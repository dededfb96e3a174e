using Microsoft.Extensions.Time.Testing;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;

namespace Orv.Services.Tests.Ads;

/// <summary>
/// A headless world with a ready ad configuration and the facade started on one mediation source over a
/// scripted service, on a manual wall clock. The shipped groups are the base; a test overrides single groups.
/// </summary>
internal sealed class AdRig : IDisposable
{
    public const string Interstitial = "desktop-interstitial";
    public const string Rewarded = "desktop-rewarded";
    public const string BannerUnit = "desktop-banner";

    public static readonly Dictionary<string, string> BaseGroups = new()
    {
        ["adm_provider"] = "maxm=1",
        ["ad_provider"] = "maxm=1",
        ["ad_opts"] = "banner_on=1;full_on=1;rewardedvideo_on=1;mediation=1;retry_times=3;retry_interval=10",
        ["full_opts_extra"] = "times=1;cd=0;full_mode=1",
        ["maxm_ids"] = "maxm_b=" + BannerUnit + ";maxm_f=" + Interstitial + ";maxm_v=" + Rewarded + ";app_key=k",
        ["banner_opts"] = "maxm_b=10",
        ["full_opts"] = "maxm_f=10",
        ["video_opts"] = "maxm_v=10",
    };

    public AdRig(Dictionary<string, string>? groups = null, bool start = true)
    {
        Time = new FakeTimeProvider(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));
        Time.SetLocalTimeZone(TimeZoneInfo.Utc);
        DataDirectory = Directory.CreateTempSubdirectory("vantrel-ads-").FullName;
        Logs = new MemoryLogSink();
        Log.AddSink(Logs);
        Host = new HeadlessHost(Time, dataDirectory: DataDirectory);
        var provider = new ScriptedRemote { IsReady = true };
        foreach (var (key, value) in BaseGroups)
        {
            provider.Values[key] = value;
        }

        foreach (var (key, value) in groups ?? [])
        {
            provider.Values[key] = value;
        }

        AdConfig.Instance!.Init([provider]);
        Facade = AdSdk.Instance!;
        Broadcaster.AddListener<AdBase, AdBase.AdEvent>(AdMessages.MESSAGE_ADSDK_EVENT, (ad, e) => Events.Add(e));
        Broadcaster.AddListener<AdSdkError>(AdMessages.MESSAGE_ADSDK_ERROR_EVENT, e => Errors.Add(e));
        if (start)
        {
            Start();
        }
    }

    public FakeTimeProvider Time { get; }

    public string DataDirectory { get; }

    public MemoryLogSink Logs { get; }

    public HeadlessHost Host { get; }

    public AdSdk Facade { get; }

    public ScriptedMediation Service { get; } = new();

    public IHeaderBiddingService? Bidding { get; set; }

    public AdMaxM Source => (AdMaxM)Facade.Sources[AdMaxM.Name];

    public List<AdBase.AdEvent> Events { get; } = [];

    public List<AdSdkError> Errors { get; } = [];

    public Broadcaster Broadcaster => Host.World.GetRequiredService<Broadcaster>();

    /// <summary>Starts the facade, lets the service come up and the first requests go out.</summary>
    public void Start()
    {
        Facade.Init(null, name => name == AdMaxM.Name ? new AdMaxM(Service, Bidding) : null, true);
        Host.RunFrame();
        Service.ReportInitialized();
        Host.RunFrames(3);
    }

    /// <summary>A loaded ad of the format, its report handled.</summary>
    public void Fill(MediationFormat format)
    {
        Service.Fill(format, Unit(format));
        Host.RunFrames(2);
    }

    public static string Unit(MediationFormat format) => format switch
    {
        MediationFormat.Interstitial => Interstitial,
        MediationFormat.Rewarded => Rewarded,
        _ => BannerUnit,
    };

    /// <summary>Moves the wall clock and runs the frames of that much real time.</summary>
    public void Advance(float seconds)
    {
        Time.Advance(TimeSpan.FromSeconds(seconds));
        Host.RunSeconds(seconds);
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.RemoveSink(Logs);
        Directory.Delete(DataDirectory, true);
    }
}
