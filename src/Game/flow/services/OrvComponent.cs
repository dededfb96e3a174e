using System.Collections;
using Orv;
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Storage;
using Vantrel.Engine.Timing;

namespace Vantrel;

/// <summary>
/// The game's gateway to the services layer: it starts that layer, answers its remove-ads question,
/// sends the game's analytics reports and sets user properties, holding them back until analytics is up.
/// </summary>
public sealed partial class OrvComponent : Component
{
    /// <summary>How long after start-up the services layer is started.</summary>
    public const float SdkStartDelay = 0.2f;

    public const float InterstitialVideoReadyWaitTime = 1.0f;

    /// <summary>The reminder routine looks for the analytics platform this often, at most <see cref="ReminderPolls"/> times.</summary>
    public const float ReminderPollSeconds = 0.1f;

    public const int ReminderPolls = 100;

    /// <summary>User-property calls made before analytics was ready, in call order.</summary>
    public readonly List<Action> AnalyticsCallbacks = [];

    private double? sdkStartAt;
    private IEnumerator<string>? sdkStart;

    /// <summary>Instant (UTC) of the last full-screen ad; a run starts long before, so its first interstitial is never held back.</summary>
    public DateTime showADTime { get; set; }

    public Transform? ADCanvasTransform { get; private set; }

    public static AnalyticsManager? AnalyticsInstance => AnalyticsManager.Instance;

    /// <summary>Whether the analytics platform's dependency check has succeeded, as the reminder routine asks it.</summary>
    public Func<bool> FirebaseReadyCheck { get; set; } = static () => AdLogicManager.Instance?.FirebaseReady == true;

    /// <summary>True from the bridge's start until the services layer's start has taken its last step.</summary>
    public bool ServicesStarting => sdkStartAt is not null || sdkStart is not null;

    /// <summary>The polls the reminder routine made before the platform was ready or it gave up; none before it starts.</summary>
    public int ReminderPollsMade { get; private set; }

    public void Init(Transform? adCanvasTransform)
    {
        ADCanvasTransform = adCanvasTransform;
        sdkStartAt = GameWorld.Current.Clock.RealTime + SdkStartDelay;
        SubscribeGameEvents();
        AnalyticsInstance?.SetModeValidEventNameDelegate(AnalyticsAbstract.Mode.Thinking, ThinkingAnalyticsValidEventName);
        OrvAdjust.Instance?.Init();
        TaiChiPlus.Instance?.Init();
        PlayTimeReporter.Instance?.StartCount();
        GameObject.World.GetService<Broadcaster>()?.AddListener<AdBase, AdBase.AdEvent>(AdMessages.MESSAGE_ADSDK_EVENT, OnAdEvent);
        showADTime = new DateTime(2021, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    }

    /// <summary>The ad life cycle, as the product-analytics service hears of it: one parameter named like the event.</summary>
    public void OnAdEvent(AdBase ad, AdBase.AdEvent adEvent)
    {
        OrvLog.Debug("OnAdEvent : " + adEvent);
        if (AdEventForms.TryGet(adEvent, out var name, out var phase))
        {
            AnalyticsInstance?.OnEvent(name, phase, AnalyticsAbstract.Mode.Thinking);
        }
    }

    /// <summary>
    /// Starts the services layer; 3 is the consent path the game uses, and that start takes a phase a frame
    /// from here (the settings, each analytics service, remote configuration, then the reminders): all in one
    /// frame it held the splash for three.
    /// </summary>
    public void DoInitSdk(int trackingAuthorization)
    {
        var bootstrap = AdLogicManager.Instance;
        if (bootstrap is null)
        {
            return;
        }

        if (trackingAuthorization == 3)
        {
            sdkStart?.Dispose();
            sdkStart = StartInSteps(bootstrap).GetEnumerator();
            StepSdkStart();
            return;
        }

        bootstrap.Init(ADCanvasTransform, 0.1f, null, false, true);
        HookFacade();
    }

    private IEnumerable<string> StartInSteps(AdLogicManager bootstrap)
    {
        var hooked = false;
        foreach (var phase in bootstrap.InitWithCmpCheckInSteps(ADCanvasTransform, null, true, true, true))
        {
            if (!hooked)
            {
                // The facade asks about removed ads from its own start on.
                HookFacade();
                hooked = true;
            }

            yield return phase;
        }

        if (!hooked)
        {
            HookFacade();
        }

        yield return "remote configuration";
        GameObject.World.GetService<RoutineRunner>()?.Start(ReminderRoutine(), this);
    }

    private void StepSdkStart()
    {
        if (sdkStart is { } steps && !steps.MoveNext())
        {
            steps.Dispose();
            sdkStart = null;
        }
    }

    private void HookFacade()
    {
        var facade = AdSdk.Instance;
        if (facade is not null)
        {
            facade.isRemoveAdCallback += IsRemoveAdCallback;
            facade.bannerStateCallback += BannerStateCallback;
        }
    }

    /// <summary>Ads are removed for a VIP player and within granted no-ads days; both are asked.</summary>
    public bool IsRemoveAdCallback()
    {
        var vip = GameWorld.CurrentOrNull?.GetService<SettingsStore>()?.GetBool("VIP") ?? false;
        var noAds = GameEntry.Account?.IsInNoAdTime() ?? false;
        return vip || noAds;
    }

    public void BannerStateCallback(int state)
    {
    }

    /// <summary>The product-analytics name filter: the name must contain one of the admitted fragments exactly.</summary>
    public bool ThinkingAnalyticsValidEventName(string eventName)
    {
        if (string.IsNullOrEmpty(eventName))
        {
            return false;
        }

        foreach (var fragment in Constant.Analytics.ThinkingValidNames)
        {
            if (eventName.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    protected override void Update()
    {
        HeldShowTime(GameWorld.Current.Clock.UtcNow);
        if (sdkStartAt is { } at && GameWorld.Current.Clock.RealTime >= at)
        {
            sdkStartAt = null;
            DoInitSdk(3);
        }
        else
        {
            StepSdkStart();
        }

        if (AnalyticsCallbacks.Count > 0 && AnalyticsInstance?.isReady == true)
        {
            var queued = AnalyticsCallbacks.ToArray();
            AnalyticsCallbacks.Clear();
            foreach (var call in queued)
            {
                // One failing property must not cost the ones queued after it.
                try
                {
                    call();
                }
                catch (Exception e)
                {
                    OrvLog.Error("a queued user property failed: " + e.Message);
                }
            }
        }
    }

    protected override void OnDestroy()
    {
        sdkStart?.Dispose();
        sdkStart = null;
        UnsubscribeGameEvents();
        GameObject.World.GetService<Broadcaster>()?.RemoveListener<AdBase, AdBase.AdEvent>(AdMessages.MESSAGE_ADSDK_EVENT, OnAdEvent);
    }

    // Local reminders start once the analytics platform is there; without it in ten seconds they stay off this run.
    private IEnumerator ReminderRoutine()
    {
        ReminderPollsMade = 0;
        while (!FirebaseReadyCheck())
        {
            if (ReminderPollsMade == ReminderPolls)
            {
                yield break;
            }

            yield return new WaitForSeconds(ReminderPollSeconds);
            ReminderPollsMade++;
        }

        NotificationManager.Instance?.Init(null);
    }
}
