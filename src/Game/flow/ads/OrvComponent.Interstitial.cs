using System.Collections;
using System.Globalization;
using Orv;
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Timing;

namespace Vantrel;

/// <summary>
/// The game's own interstitial rules before the facade is asked: levels without ads, a remote off-switch
/// per placement, a lowest level per placement, a quiet start of the day and a least gap since the last
/// full-screen ad. The caller always hears once that the attempt is over, also when the ad never opens.
/// </summary>
public sealed partial class OrvComponent
{
    public const string GateTag = "OrvComponent";

    /// <summary>Seconds the gate waits for an interstitial that does not come on screen before it lets its caller go.</summary>
    public const float InterstitialWaitLimitSeconds = 15f;

    public static readonly IReadOnlyDictionary<Constant.AD.AdEventType, string> AdEventTypeRemoteConfigKeys = new Dictionary<Constant.AD.AdEventType, string>
    {
        [Constant.AD.AdEventType.GameWin] = "win",
        [Constant.AD.AdEventType.GameOver] = "lose",
        [Constant.AD.AdEventType.GameReplay] = "replay",
        [Constant.AD.AdEventType.GameEndNext] = "next",
        [Constant.AD.AdEventType.GoHome] = "gohome",
    };

    public Routine? PlayInterstitialVideo(Constant.AD.AdEventType adEventType, int currentLevel, Action? callback) =>
        PlayInterstitialVideo(AdEventTypeRemoteConfigKeys.GetValueOrDefault(adEventType, string.Empty), adEventType, currentLevel, callback);

    /// <summary>The running wait routine, or none when the rules refuse; the callback is called once either way.</summary>
    public Routine? PlayInterstitialVideo(string remoteConfigKey, Constant.AD.AdEventType adEventType, int currentLevel, Action? callback)
    {
        var result = IsInterstitialVideoNeed(remoteConfigKey, adEventType, currentLevel);
        if (result != AdCheckResult.Valid)
        {
            Log.Info(GateTag, Format("PlayInterstitialVideo: no need to play video, configKey:{0}, level:{1}", remoteConfigKey, currentLevel));
            callback?.Invoke();
            return null;
        }

        Log.Info(GateTag, Format("PlayInterstitialVideo: play video, configKey:{0}, level:{1}", remoteConfigKey, currentLevel));
        return this.StartRoutine(PlayInterstitial(remoteConfigKey, adEventType, callback));
    }

    public AdCheckResult IsInterstitialVideoNeed(string remoteConfigKey, Constant.AD.AdEventType adEventType, int currentLevel)
    {
        if (currentLevel >= 1 && Constant.AD.GetIgnoreAdLevels().Contains(currentLevel))
        {
            return AdCheckResult.IgnoreLevel;
        }

        if (!string.IsNullOrEmpty(remoteConfigKey) && AdConfig.Instance?.BoolValue(remoteConfigKey, false) == true)
        {
            return AdCheckResult.RemoteConfigDisabled;
        }

        var lowest = adEventType == Constant.AD.AdEventType.GameReplay ? Constant.AD.GetInterstitialEnableLevelFowReplay() : Constant.AD.GetInterstitialEnableLevelFowWin();
        if (currentLevel >= 0 && currentLevel < lowest)
        {
            return AdCheckResult.LevelDisabled;
        }

        var now = GameWorld.Current.Clock.UtcNow;
        if (GameEntry.Account is { Data: not null } account && ForwardTime.Since(account.DayStartedAt, now).TotalSeconds <= Constant.AD.GetInterstitialEnableTimeStart())
        {
            return AdCheckResult.TimeLessTwoMinutes;
        }

        var gap = currentLevel <= Constant.AD.GetInterstitialGapLevel1() ? Constant.AD.GetInterstitialEnableTimeGap1()
            : currentLevel <= Constant.AD.GetInterstitialGapLevel2() ? Constant.AD.GetInterstitialEnableTimeGap2()
            : Constant.AD.GetInterstitialEnableTimeGap3();
        return ForwardTime.Since(HeldShowTime(now), now).TotalSeconds <= gap ? AdCheckResult.TimeLess30Seconds : AdCheckResult.Valid;
    }

    // A last ad stamped in the future (the clock was set back) was just shown: its gap runs from now, not
    // from a time the clock has yet to reach. Held every frame, so the gap never outlasts its length.
    private DateTime HeldShowTime(DateTime now)
    {
        var shown = showADTime;
        if (ForwardTime.HoldAtNow(ref shown, now))
        {
            showADTime = shown;
        }

        return shown;
    }

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    private IEnumerator PlayInterstitial(string remoteConfigKey, Constant.AD.AdEventType adEventType, Action? callback)
    {
        var clock = GameWorld.Current.Clock;
        var facade = AdSdk.Instance;

        // An interstitial waits for a rewarded video to be ready too: both come from the same service, and
        // a service with no video ready is taken as not ready for full-screen ads at all.
        var waited = 0f;
        while (facade?.IsVideoReady() != true)
        {
            waited += clock.UnscaledDeltaTime;
            if (waited > InterstitialVideoReadyWaitTime)
            {
                Log.Warning(GateTag, Format("PlayInterstitialVideo: video not ready, wait time:{0}", waited));
                callback?.Invoke();
                yield break;
            }

            yield return null;
        }

        if (adEventType == Constant.AD.AdEventType.GameReplay)
        {
            UserSet("last_view", "in_game_interstitial_replay");
        }
        else if (adEventType == Constant.AD.AdEventType.GameWin)
        {
            UserSet("last_view", "in_completed_interstitial");
        }

        var watch = new ShowWatch();
        var broadcaster = GameWorld.Current.GetService<Broadcaster>();
        broadcaster?.AddListener<AdBase, AdBase.AdEvent>(AdMessages.MESSAGE_ADSDK_EVENT, watch.OnAdEvent);
        try
        {
            if (!facade.ShowSmartInterstitial(0, null, () => watch.Finished = true))
            {
                Log.Info(GateTag, "PlayInterstitialVideo: show video failed");
                callback?.Invoke();
                yield break;
            }

            var notOnScreen = 0f;
            while (!watch.Finished)
            {
                if (!watch.OnScreen)
                {
                    notOnScreen += clock.UnscaledDeltaTime;
                    if (notOnScreen > InterstitialWaitLimitSeconds)
                    {
                        Log.Warning(GateTag, "PlayInterstitialVideo: the interstitial did not come; the caller goes on");
                        break;
                    }
                }

                yield return null;
            }
        }
        finally
        {
            broadcaster?.RemoveListener<AdBase, AdBase.AdEvent>(AdMessages.MESSAGE_ADSDK_EVENT, watch.OnAdEvent);
        }

        // Only an ad the player saw is reported and restarts the gap; a failed show is as if none was asked.
        if (watch.Opened)
        {
            Log.Info(GateTag, "PlayInterstitialVideo: show video completed");
            ReportAd(remoteConfigKey, "int");
        }

        callback?.Invoke();
        if (watch.Opened)
        {
            showADTime = clock.UtcNow;
        }
    }

    private sealed class ShowWatch
    {
        public bool Finished { get; set; }

        public bool Opened { get; private set; }

        public bool OnScreen { get; private set; }

        public void OnAdEvent(AdBase ad, AdBase.AdEvent adEvent)
        {
            switch (adEvent)
            {
                case AdBase.AdEvent.interstitial_opened:
                    Opened = true;
                    OnScreen = true;
                    break;
                case AdBase.AdEvent.interstitial_closed:
                case AdBase.AdEvent.interstitial_show_failed:
                    OnScreen = false;
                    break;
            }
        }
    }
}
