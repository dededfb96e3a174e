using System.Collections;
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Timing;

namespace Orv;

/// <summary>What the game wants of local reminders: whether it wants them and its own text.</summary>
public sealed class OrvNotificationSetting
{
    public bool on;
    public string nofictionText = string.Empty;
}

public delegate OrvNotificationSetting NotificationSettingCallback();

/// <summary>
/// Starts the services layer once, in a fixed order: settings and logging, the analytics platform's
/// dependency check, analytics and remote configuration; once remote configuration is ready, the
/// consent step; and the advertising facade when consent allows it or the step has answered,
/// whichever comes first, exactly once.
/// </summary>
public sealed partial class AdLogicManager : SingletonComponent<AdLogicManager>
{
    public const string TestDevicesFile = "StreamingAssets/test_devices.txt";

    private GameObject? canvasGo;
    private bool inited;
    private bool adsInited;
    private bool showBannerAfterLoaded = true;
    private bool checkCmpRemoteConfig;
    private bool listeningForConfig;

    public bool FirebaseReady { get; internal set; }

    public bool initSkipNtf { get; private set; }

    public bool AdsInited => adsInited;

    /// <summary>Handed to the local reminders when they start; none from the game.</summary>
    public NotificationSettingCallback? notificationSettingCallback { get; private set; }

    /// <summary>
    /// The analytics platform's dependency check, answered on the main thread. The desktop has no
    /// platform libraries to check, so it succeeds; a test can make it fail.
    /// </summary>
    public Func<bool> DependencyCheck { get; set; } = static () => true;

    public List<string> testDevices { get; } = [];

    /// <summary>The ad canvas's object, where the services' own dialogs are drawn.</summary>
    public GameObject? CanvasObject => canvasGo;

    /// <summary>
    /// The plain start, without the consent step; the game does not use it. The facade starts one frame
    /// later whatever <paramref name="delayInitAds"/> says: the delay is carried for callers but never waited for.
    /// </summary>
    public void Init(Transform? canvas, float delayInitAds, NotificationSettingCallback? ntfSettingCallback, bool skipNtf, bool autoShowBanner)
    {
        if (inited)
        {
            return;
        }

        InitSetting();
        OrvLog.IntegrationLog("Init...");
        Keep(canvas, ntfSettingCallback, skipNtf, autoShowBanner);
        RunDependencyCheck();
        InitAnalytics();
        InitRemoteConfig();
        if (!initSkipNtf)
        {
            InitNotification(notificationSettingCallback);
        }

        Routines?.Start(StartAdsNextFrame(), this);
    }

    public void Init(Transform? canvas) => Init(canvas, 0, null, false, true);

    public void Init(Transform? canvas, bool autoShowBanner) => Init(canvas, 0, null, false, autoShowBanner);

    /// <summary>The start the game uses: ads wait for remote configuration and the consent step.</summary>
    public void InitWithCmpCheck(Transform? canvas, NotificationSettingCallback? ntfSettingCallback, bool skipNtf, bool autoBanner, bool checkRemoteConfig)
    {
        foreach (var _ in InitWithCmpCheckInSteps(canvas, ntfSettingCallback, skipNtf, autoBanner, checkRemoteConfig))
        {
        }
    }

    /// <summary>
    /// <see cref="InitWithCmpCheck(Transform?, NotificationSettingCallback?, bool, bool, bool)"/> a phase at a
    /// time, for a caller that takes one step a frame: the settings and the dependency check, each analytics
    /// service, then remote configuration. Taken at once, the first files and serialisers of each held one
    /// frame of the splash for three.
    /// </summary>
    public IEnumerable<string> InitWithCmpCheckInSteps(Transform? canvas, NotificationSettingCallback? ntfSettingCallback, bool skipNtf, bool autoBanner, bool checkRemoteConfig)
    {
        if (inited)
        {
            yield break;
        }

        if (!listeningForConfig && GameObject.World.GetService<Broadcaster>() is { } broadcaster)
        {
            listeningForConfig = true;
            broadcaster.AddListener(AdMessages.MESSAGE_ADCONFIG_READY, OnAdConfigReady);
        }

        InitSetting();
        OrvLog.IntegrationLog("InitExceptAd...");
        Keep(canvas, ntfSettingCallback, skipNtf, autoBanner);
        checkCmpRemoteConfig = checkRemoteConfig;
        RunDependencyCheck();
        yield return "settings";
        foreach (var service in InitAnalyticsInSteps())
        {
            yield return service;
        }

        yield return "analytics";
        InitRemoteConfig();
    }

    public void InitWithCmpCheck(Transform? canvas, bool autoBanner, bool checkRemoteConfig) =>
        InitWithCmpCheck(canvas, null, false, autoBanner, checkRemoteConfig);

    /// <summary>Stores the callback when one is given and starts the local reminders.</summary>
    public void InitNotification(NotificationSettingCallback? callback)
    {
        if (callback is not null)
        {
            notificationSettingCallback = callback;
        }

        OrvLog.IntegrationLog("Init...NotificationManager...");
        NotificationManager.Instance?.Init(notificationSettingCallback);
    }

    /// <summary>
    /// The facade's source factory for the names the ad configuration lists ("own", "maxm"). No ad
    /// source is part of this layer yet, so every name makes none and the facade shows no ad.
    /// </summary>
    public AdBase? OnCreateAdItem(string adProvider) => AdSourceFactory.Create(adProvider);

    /// <summary>The overlay shown around an interstitial, made under the ad canvas.</summary>
    public GameObject GetAdBreakItem() =>
        OrvFloatDialog.Create<OrvAdBreak>(canvasGo ?? OrvCanvas.Get(GameObject.World), nameof(OrvAdBreak)).GameObject;

    public List<string> GetAdMobTestDevices() => testDevices;

    protected override void OnDestroy()
    {
        if (listeningForConfig)
        {
            GameObject.World.GetService<Broadcaster>()?.RemoveListener(AdMessages.MESSAGE_ADCONFIG_READY, OnAdConfigReady);
        }

        base.OnDestroy();
    }

    private RoutineRunner? Routines => GameObject.World.GetService<RoutineRunner>();

    private void Keep(Transform? canvas, NotificationSettingCallback? ntfSettingCallback, bool skipNtf, bool autoBanner)
    {
        canvasGo = canvas?.GameObject;
        notificationSettingCallback = ntfSettingCallback;
        showBannerAfterLoaded = autoBanner;
        initSkipNtf = skipNtf;
        inited = true;
    }

    private void RunDependencyCheck()
    {
        bool ok;
        try
        {
            ok = DependencyCheck();
        }
        catch (Exception e)
        {
            OrvLog.Error("Could not resolve all analytics dependencies: " + e.Message);
            ok = false;
        }

        if (!ok)
        {
            OrvLog.Error("Could not resolve all analytics dependencies.");
        }

        FirebaseReady = ok;
        OrvLog.IntegrationLog("Init...CheckDependencies result:" + ok);
    }

    /// <summary>The settings asset chooses the remote-configuration provider and the log levels; without it both keep their defaults.</summary>
    private void InitSetting()
    {
        OrvLog.Info("InitSetting...");
        var settings = OrvSdkSettings.Instance;
        if (settings is not null)
        {
            OrvSdkSettings.LogInfo();
            AdSdk.REMOTECONFIG_MODE = settings.remoteConfigMode;
            OrvLog.SetLogType(settings.LogType());
        }

        LoadAdMobTestDevices();
    }

    private void InitAnalytics()
    {
        foreach (var _ in InitAnalyticsInSteps())
        {
        }
    }

    private IEnumerable<string> InitAnalyticsInSteps()
    {
        OrvLog.IntegrationLog("Init...InitAnalytics...");
        var items = new List<AnalyticsAbstract>();
        if (FirebaseReady)
        {
            items.Add(new FirebaseAnalytics());
            OrvLog.IntegrationLog(nameof(FirebaseAnalytics));
        }

        items.Add(new ThinkingAnalytics());
        OrvLog.IntegrationLog(nameof(ThinkingAnalytics));
        return AnalyticsManager.Instance?.InitInSteps(items) ?? [];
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

    private void OnAdConfigReady()
    {
        if (!inited)
        {
            return;
        }

        OrvLog.IntegrationLog("Init...OnAdConfigReady ");
        var consent = UmpManager.Instance;
        if (consent is null)
        {
            InitAdsdk();
            return;
        }

        consent.SetConsentInfoStartCallback(() =>
        {
            var canRequestAds = consent.CanRequestAds();
            if (canRequestAds)
            {
                OrvLog.IntegrationLog("Init...CheckConsentInformation Start canReqAds:" + canRequestAds);
                InitAdsdk();
            }
        });
        OrvLog.IntegrationLog("Init...CheckConsentInformation Start");
        if (checkCmpRemoteConfig)
        {
            consent.CheckConsentInformationByRemoteConfig(status =>
            {
                OrvLog.IntegrationLog("Init...CheckConsentInformation ByRemoteConfig result:" + status);
                InitAdsdk();
            });
        }
        else
        {
            consent.CheckConsentInformation(status =>
            {
                OrvLog.IntegrationLog("Init...CheckConsentInformation result:" + status);
                InitAdsdk();
            });
        }
    }

    private IEnumerator StartAdsNextFrame()
    {
        yield return null;
        InitAdsdk();
        yield return null;
    }

    private void InitAdsdk()
    {
        if (adsInited)
        {
            return;
        }

        adsInited = true;
        OrvLog.IntegrationLog("Init...InitAdsdk");
        var facade = AdSdk.Instance;
        if (facade is not null)
        {
            facade.Init(canvasGo, OnCreateAdItem, showBannerAfterLoaded);
            facade.adBreakItemCallback = GetAdBreakItem;
        }

        if (!initSkipNtf)
        {
            InitNotification(notificationSettingCallback);
        }
    }

    private void LoadAdMobTestDevices()
    {
        var assets = GameObject.World.GetService<IAssetSource>();
        if (assets is null || !assets.Exists(TestDevicesFile))
        {
            OrvLog.Debug("test devices: " + TestDevicesFile + " not found");
            return;
        }

        try
        {
            using var reader = new StreamReader(assets.Open(TestDevicesFile));
            testDevices.AddRange(reader.ReadToEnd().Split('\n'));
        }
        catch (IOException e)
        {
            OrvLog.Debug("test devices: " + e.Message);
        }
    }
}
