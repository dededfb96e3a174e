using System.Collections;
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Timing;

namespace Orv;

/// <summary>
/// The one read point of remote values. It chooses the provider of the configured mode, waits for it
/// (falling back to the shipped defaults when it is slow or missing), parses the option groups once
/// and then says it is ready. Until the chosen provider reports ready every read answers the caller's
/// default, so the game always runs on its built-in values first. Option groups and typed reads are
/// never cached: each asks the provider again, so a value that arrives later counts at the next read.
/// </summary>
public sealed partial class AdConfig : SingletonComponent<AdConfig>
{
    public const int MEDIATION_CLOSE = 0;
    public const int MEDIATION_ADMOB = 1;
    public const int FULL_MODE_TIMES = 0;
    public const int FULL_MODE_CD = 1;
    public const int BANNER_TYPE_ADAPTIVE = 0;
    public const int BANNER_TYPE_STANDARD = 1;
    public const int BANNER_TYPE_SMART = 2;

    /// <summary>Polls of a slow provider before the local defaults take over for the rest of the run.</summary>
    public const int MaxReadyPolls = 10;

    public const float ReadyPollSeconds = 1f;

    public List<string> providers { get; private set; } = [];

    public List<string> mediation_providers { get; private set; } = [];

    /// <summary>Never written: the rating controller reads "rate_pop" itself at every ask.</summary>
    public int rate_pop { get; private set; }

    public string? redirect_url { get; private set; }

    public int force_redirect { get; private set; }

    public bool adSwitchMenu { get; private set; }

    public bool adAfterRate { get; private set; }

    public int adResume { get; private set; }

    /// <summary>Master switches per ad kind, from the "ad_opts" group once remote values are parsed; off until then.</summary>
    public bool showBanner { get; private set; }

    public bool showInterstitial { get; private set; }

    public bool showRVInti { get; private set; }

    public bool showRewardedVideo { get; private set; }

    public bool showRectangle { get; private set; }

    public int retry_times { get; private set; }

    public int retry_interval { get; private set; }

    public string? skip_version { get; private set; }

    public int mediation { get; private set; }

    public int mediation2 { get; private set; }

    public int bannerType { get; private set; }

    public int video_menu { get; private set; }

    public int show_interval { get; private set; }

    public int show_delay { get; private set; }

    public int show_cd { get; private set; }

    public int full_mode { get; private set; }

    public List<string> adBreaks { get; private set; } = [];

    public int forChildAge { get; private set; }

    public bool isInit { get; private set; }

    public bool ready { get; private set; }

    public RemoteConfigProvider? remoteConfig { get; private set; }

    public List<RemoteConfigProvider>? availableRemotes { get; private set; }

    /// <summary>Keeps the providers and starts the loader; later calls do nothing.</summary>
    public void Init(List<RemoteConfigProvider> remotes)
    {
        if (isInit)
        {
            return;
        }

        SetDefaultValue();
        availableRemotes = remotes;
        isInit = true;

        // The loader's first step runs now: a provider that is ready at once makes the configuration ready
        // before Init returns.
        this.StartRoutine(Loader());
    }

    /// <summary>A group's option string as a new map; empty while no ready provider is chosen.</summary>
    public Dictionary<string, string> GetOpts(string key)
    {
        var provider = ReadyProvider();
        if (provider is null)
        {
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }

        try
        {
            return ParserParams2Dict(provider.GetValue(key));
        }
        catch (Exception e)
        {
            OrvLog.Warning("get GetOpts failed:" + key + " " + e.Message);
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
    }

    public string StringValue(string key, string defValue) => Read(key, defValue, static (p, k) => p.StringValue(k), "get StringValue failed:");

    public bool BoolValue(string key, bool defVal) => Read(key, defVal, static (p, k) => p.BoolValue(k), "get BoolValue failed:");

    public double DoubleValue(string key, double defVal) => Read(key, defVal, static (p, k) => p.DoubleValue(k), "get DoubleValue failed:");

    /// <summary>Truncated toward zero; a value outside the integer range answers the default.</summary>
    public int IntVal(string key, int defValue)
    {
        var value = DoubleValue(key, defValue);
        return value is >= int.MinValue and <= int.MaxValue ? (int)value : defValue;
    }

    /// <summary>Always false: the provider is asked when ready, but its answer is not used.</summary>
    public bool HasKey(string key)
    {
        var provider = ReadyProvider();
        if (provider is not null)
        {
            try
            {
                provider.HasKey(key);
            }
            catch (Exception e)
            {
                OrvLog.Warning("get HasKey failed:" + e.Message);
            }
        }

        return false;
    }

    public bool RemoteConfigReady() => ReadyProvider() is not null;

    public bool IsMediationOpen() => mediation == MEDIATION_ADMOB || mediation2 == MEDIATION_ADMOB;

    private T Read<T>(string key, T defValue, Func<RemoteConfigProvider, string, T> read, string failure)
    {
        var provider = ReadyProvider();
        if (provider is null)
        {
            return defValue;
        }

        try
        {
            return read(provider, key);
        }
        catch (Exception e)
        {
            OrvLog.Warning(failure + e.Message);
            return defValue;
        }
    }

    private RemoteConfigProvider? ReadyProvider()
    {
        var provider = remoteConfig;
        if (provider is null)
        {
            return null;
        }

        try
        {
            return provider.Ready() ? provider : null;
        }
        catch (Exception e)
        {
            OrvLog.Warning("remote config readiness failed:" + e.Message);
            return null;
        }
    }

    private void SetDefaultValue()
    {
        showBanner = false;
        showInterstitial = false;
        showRewardedVideo = false;
        showRectangle = false;
        show_delay = 0;
        video_menu = 10;
        show_interval = 3;
    }

    private IEnumerator Loader()
    {
        OrvLog.IntegrationLog("Init...AdConfig...");
        if (availableRemotes is not null)
        {
            OrvLog.IntegrationLog("Init...AdConfig, Mode: " + AdSdk.REMOTECONFIG_MODE);
            remoteConfig = availableRemotes.FirstOrDefault(r => SafeMode(r) == AdSdk.REMOTECONFIG_MODE);
        }

        if (remoteConfig is null)
        {
            OrvLog.IntegrationLog("Init...AdConfig, remoteConfig is empty, set local config.");
            remoteConfig = new DefaultConfig();
        }

        StartProvider(remoteConfig);
        var polls = 0;
        while (ReadyProvider() is null)
        {
            OrvLog.IntegrationLog("Init...AdConfig, remoteConfig not ready.");
            yield return new WaitForRealSeconds(ReadyPollSeconds);
            polls++;
            if (polls == MaxReadyPolls)
            {
                var local = new DefaultConfig();
                StartProvider(local);
                if (local.Ready())
                {
                    OrvLog.IntegrationLog("Init...AdConfig, local config ready.");
                    remoteConfig = local;
                }
            }
        }

        ParseGroups();
        OrvLog.IntegrationLog("Init...AdConfig, remoteConfig config ready. moed:" + remoteConfig.GetMode());
        ready = true;
        GameWorld.CurrentOrNull?.GetService<Broadcaster>()?.Broadcast(AdMessages.MESSAGE_ADCONFIG_READY);
    }

    private static RemoteMode SafeMode(RemoteConfigProvider provider)
    {
        try
        {
            return provider.GetMode();
        }
        catch (Exception e)
        {
            OrvLog.Warning("remote config mode failed:" + e.Message);
            return RemoteMode.Undefine;
        }
    }

    private static void StartProvider(RemoteConfigProvider provider)
    {
        try
        {
            provider.Init();
        }
        catch (Exception e)
        {
            // A provider that cannot start never reports ready, so the loader's fallback still applies.
            OrvLog.Error("remote config " + provider.GetType().Name + " failed to start: " + e.Message);
        }
    }
}
