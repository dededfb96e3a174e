using Vantrel.Engine.Core;

namespace Orv;

/// <summary>
/// The one read point of remote values. Until a provider has been chosen and reports ready every read
/// answers the caller's default, so the game always runs on its built-in values first. Nothing is
/// cached: each read asks the provider again, so a value that arrives later counts at the next read.
/// </summary>
public sealed class AdConfig : SingletonComponent<AdConfig>
{
    public bool isInit { get; private set; }

    /// <summary>Master switches per ad kind, from the "ad_opts" group once remote values are parsed; off until then.</summary>
    public bool showBanner { get; private set; }

    public bool showInterstitial { get; private set; }

    public bool showRewardedVideo { get; private set; }

    public bool showRectangle { get; private set; }

    public RemoteConfigProvider? remoteConfig { get; private set; }

    public List<RemoteConfigProvider>? availableRemotes { get; private set; }

    /// <summary>Keeps the providers and chooses the one of the configured mode; later calls do nothing.</summary>
    public void Init(List<RemoteConfigProvider> remotes)
    {
        if (isInit)
        {
            return;
        }

        isInit = true;
        availableRemotes = remotes;
        OrvLog.IntegrationLog("Init...AdConfig...");
        var chosen = remotes.FirstOrDefault(r => r.GetMode() == AdSdk.REMOTECONFIG_MODE);
        chosen?.Init();
        remoteConfig = chosen;
    }

    public string StringValue(string key, string defValue)
    {
        var provider = ReadyProvider();
        if (provider is null)
        {
            return defValue;
        }

        try
        {
            return provider.StringValue(key);
        }
        catch (Exception e)
        {
            OrvLog.Warning("get StringValue failed:" + e.Message);
            return defValue;
        }
    }

    public bool BoolValue(string key, bool defVal)
    {
        var provider = ReadyProvider();
        if (provider is null)
        {
            return defVal;
        }

        try
        {
            return provider.BoolValue(key);
        }
        catch (Exception e)
        {
            OrvLog.Warning("get BoolValue failed:" + e.Message);
            return defVal;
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
}
