using Vantrel.Engine.Core;

namespace Orv;

/// <summary>What the game wants of local reminders: whether it wants them and its own text.</summary>
public sealed class OrvNotificationSetting
{
    public bool on;
    public string nofictionText = string.Empty;
}

public delegate OrvNotificationSetting NotificationSettingCallback();

/// <summary>
/// Starts the services layer once, in a fixed order: analytics and remote configuration first, the
/// advertising facade after them. On the desktop the analytics platform's dependency check has nothing
/// to wait for, so it succeeds at once and the stand-in services write to the telemetry folder.
/// </summary>
public sealed class AdLogicManager : SingletonComponent<AdLogicManager>
{
    private GameObject? canvasGo;
    private bool inited;
    private bool adsInited;

    public bool FirebaseReady { get; private set; }

    public bool initSkipNtf { get; private set; }

    /// <summary>Handed to the local reminders when they start; none from the game.</summary>
    public NotificationSettingCallback? notificationSettingCallback { get; private set; }

    /// <summary>The plain start, without the consent step.</summary>
    public void Init(Transform? canvas, float delayInitAds, NotificationSettingCallback? ntfSettingCallback, bool skipNtf, bool autoShowBanner)
    {
        if (inited)
        {
            return;
        }

        Begin(canvas, ntfSettingCallback, skipNtf, "Init...");
        InitAdsdk(autoShowBanner);
    }

    /// <summary>The start with the consent step, which the desktop answers at once.</summary>
    public void InitWithCmpCheck(Transform? canvas, NotificationSettingCallback? ntfSettingCallback, bool skipNtf, bool autoBanner, bool checkRemoteConfig)
    {
        if (inited)
        {
            return;
        }

        Begin(canvas, ntfSettingCallback, skipNtf, "InitExceptAd...");
        OrvLog.IntegrationLog("Init...CheckConsentInformation ByRemoteConfig result:0 check:" + checkRemoteConfig);
        InitAdsdk(autoBanner);
    }

    private void Begin(Transform? canvas, NotificationSettingCallback? ntfSettingCallback, bool skipNtf, string trace)
    {
        InitSetting();
        OrvLog.IntegrationLog(trace);
        canvasGo = canvas?.GameObject;
        notificationSettingCallback = ntfSettingCallback;
        initSkipNtf = skipNtf;
        inited = true;

        FirebaseReady = true;
        var items = new List<AnalyticsAbstract>();
        if (FirebaseReady)
        {
            items.Add(new TelemetryAnalytics(AnalyticsAbstract.Mode.Firebase));
        }

        items.Add(new TelemetryAnalytics(AnalyticsAbstract.Mode.Thinking));
        AnalyticsManager.Instance?.Init(items);
        InitRemoteConfig();
    }

    /// <summary>The settings asset chooses the remote-configuration provider and the log levels; without it both keep their defaults.</summary>
    private static void InitSetting()
    {
        OrvLog.Info("InitSetting...");
        var settings = OrvSdkSettings.Instance;
        if (settings is null)
        {
            return;
        }

        OrvSdkSettings.LogInfo();
        AdSdk.REMOTECONFIG_MODE = settings.remoteConfigMode;
        OrvLog.SetLogType(settings.LogType());
    }

    private void InitRemoteConfig()
    {
        OrvLog.IntegrationLog("Init...InitRemoteConfig...");
        var remotes = new List<RemoteConfigProvider> { new DefaultConfig(), new EngineRemoteConfig() };
        if (FirebaseReady)
        {
            remotes.Add(new FirebaseRemoteConfig());
        }

        AdConfig.Instance?.Init(remotes);
    }

    private void InitAdsdk(bool autoBanner)
    {
        if (adsInited)
        {
            return;
        }

        adsInited = true;
        AdSdk.Instance?.Init(canvasGo, AdSourceFactory.Create, autoBanner);
    }
}
