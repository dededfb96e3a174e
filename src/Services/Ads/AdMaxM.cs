/*
 * Drives one mediation service through the load, show and reload cycle of each ad kind. The base
 * class's Request methods lead to the OnRequest overrides, which load directly or, when bidding is
 * ready, first wait for a bid answer and attach it. OnInit must run first, since it fetches the
 * facade that carries both main-thread calls and delays. Service events then reach Handle, which
 * sorts them by format, updates retry counters, reports an AdEvent and schedules the next request.
 */
using Vantrel.Engine.Framework;
using Vantrel.Engine.Timing;

namespace Orv;

/// <summary>
/// The mediation source "maxm": interstitials, rewarded videos and banners through the mediation
/// service, with a header bid first where bidding is on. The service answers on its own threads, so
/// every answer is first handed to the main thread through the facade and only handled there: the
/// source's flags, retry counters, delayed re-requests and the paid broadcast never run elsewhere.
/// </summary>
public sealed class AdMaxM : AdBase
{
    public const string Name = "maxm";
    public const string Msg_AdAdMax_OnPaidEvent = AdMessages.Msg_AdAdMax_OnPaidEvent;

    private readonly IMediationService service;
    private readonly IHeaderBiddingService? bidding;
    /// <summary>
    /// Null until OnInit. While it is null, OnMain and Delay drop their action without running it.
    /// </summary>
    private AdSdk? facade;

    public AdMaxM(IMediationService service, IHeaderBiddingService? bidding = null)
    {
        this.service = service;
        this.bidding = bidding;
    }

    /// <summary>The service reported the reward of the rewarded video now on screen.</summary>
    public bool getReward { get; private set; }

    /// <summary>
    /// Null before OnInit, which the request methods treat the same as bidding being off.
    /// </summary>
    public AdAPSM? adAps { get; private set; }

    public override string ToString() => Name;

    public override bool IsMediationClass() => true;

    public override void OnInit()
    {
        // Set before the service is started, because the initialisation answer goes through OnMain
        // and would be dropped without a facade.
        facade = AdSdk.Instance;
        service.Initialize(() => OnMain(OnSdkInitialized));
        adAps = AdAPSM.Create(bidding);
        DebugLog("AdAPSM created");
        DebugLog("appKey " + OrvLog.Mask(appKey));
        service.SetSdkKey(appKey);
    }

    public override void OnRequestInterstitial()
    {
        if (adAps?.IsInited() == true)
        {
            // The flag telling whether a bid was asked for is ignored, because a load follows in
            // each case. Once the run's single bid is used up, the adapter answers with its error
            // key and null, and the interstitial loads with that pair attached.
            Action<bool, string, object?> attach = (_, key, value) => OnMain(() => AttachAndLoad(MediationFormat.Interstitial, idInterstitail, key, value));
            if (adAps.IsIntiVideoOn())
            {
                adAps.RequestIntiVideoAdMax(attach);
            }
            else
            {
                adAps.RequestIntiAdMax(attach);
            }

            return;
        }

        LoadInterstitial();
    }

    public override void OnRequestVideo()
    {
        if (adAps?.IsInited() == true)
        {
            // The load waits for the bid answer, so LoadVideo must not also be called here or the
            // video would be requested twice.
            adAps.RequestRewardVideoAdMax((_, key, value) => OnMain(() => AttachAndLoad(MediationFormat.Rewarded, idVideo, key, value)));
            return;
        }

        LoadVideo();
    }

    public override void OnRequestBanner()
    {
        if (adAps?.IsInited() == true)
        {
            // The banner callback has no leading flag, but a bid, a failed bid and a refusal all
            // end in AttachAndLoad as well.
            adAps.RequestBannerAdMax((key, value) => OnMain(() => AttachAndLoad(MediationFormat.Banner, idBanner, key, value)));
            return;
        }

        LoadBanner();
    }

    public override void ShowBanner() => service.ShowBanner(idBanner);

    public override void HideBanner() => service.HideBanner(idBanner);

    /// <summary>
    /// When nothing is ready the call ends without an event, so a caller that needs an answer
    /// should check IsInterstitalLoaded first.
    /// </summary>
    public override void ShowInterstitial()
    {
        if (IsInterstitalLoaded())
        {
            service.Show(MediationFormat.Interstitial, idInterstitail);
        }
    }

    public override void ShowRewardedVideo()
    {
        if (IsVideoLoaded())
        {
            service.Show(MediationFormat.Rewarded, idVideo);
        }
    }

    public override bool IsBannerLoaded() => bannerLoaded;

    /// <summary>
    /// Asks the service each time instead of reading interstitialLoaded, which the handlers here do
    /// not set on a load. The id check keeps an empty id from reaching the service.
    /// </summary>
    public override bool IsInterstitalLoaded() => idInterstitail.Length > 0 && service.IsReady(MediationFormat.Interstitial, idInterstitail);

    public override bool IsVideoLoaded() => idVideo.Length > 0 && service.IsReady(MediationFormat.Rewarded, idVideo);

    public override void SetMute() => service.SetMuted(true);

    /// <summary>One answer of the service, already on the main thread.</summary>
    internal void Handle(MediationEvent e)
    {
        switch (e.Format)
        {
            case MediationFormat.Interstitial:
                HandleInterstitial(e);
                break;
            case MediationFormat.Rewarded:
                HandleRewarded(e);
                break;
            // Any format other than the two full-screen ones is handled as a banner; a new format
            // needs its own case here and in AttachAndLoad.
            default:
                HandleBanner(e);
                break;
        }
    }

    private void OnMain(Action action)
    {
        if (facade is not null)
        {
            facade.RunOnMainThread(action);
        }
    }

    private void OnSdkInitialized()
    {
        DebugLog("SdkInitialized");
        // Events are listened for only from this point on, and the listener is in place before
        // mediation_inited is reported, so a request made in reply to that event can have its
        // result delivered.
        service.SetListener(e => OnMain(() => Handle(e)));
        SafeCallback(AdEvent.mediation_inited);
    }

    private void AttachAndLoad(MediationFormat format, string adUnitId, string key, object? value)
    {
        // The parameter is set before the load so that the bid is there when the service starts
        // loading the unit.
        service.SetLocalExtraParameter(format, adUnitId, key, value);
        switch (format)
        {
            case MediationFormat.Interstitial:
                LoadInterstitial();
                break;
            case MediationFormat.Rewarded:
                LoadVideo();
                break;
            default:
                LoadBanner();
                break;
        }
    }

    private void LoadInterstitial()
    {
        DebugLog("Inti-Request");
        // An empty id ends the attempt without a failure event, so no retry is scheduled from
        // here.
        if (idInterstitail.Length == 0)
        {
            DebugLog("Inti-Request Error: id is empty!");
            return;
        }

        service.Load(MediationFormat.Interstitial, idInterstitail);
    }

    private void LoadVideo()
    {
        DebugLog("RewardVideo-Request");
        if (idVideo.Length == 0)
        {
            DebugLog("RewardVideo-Request Error: id is empty!");
            return;
        }

        service.Load(MediationFormat.Rewarded, idVideo);
    }

    private void LoadBanner()
    {
        DebugLog("Banner-Request");
        if (idBanner.Length == 0)
        {
            DebugLog("Banner-Request Error: " + idBanner);
            return;
        }

        // Creating the banner takes the place of a Load call. Only Top passes true; any other
        // position passes false.
        service.CreateBanner(idBanner, bannerPosition == AdBannerPosition.Top);
        service.SetBannerBackgroundColor(idBanner, 0f, 0f, 0f, 0f);
    }

    private void HandleInterstitial(MediationEvent e)
    {
        switch (e.Kind)
        {
            case MediationEventKind.Loaded:
                DebugLog("Inti-Ready");
                // A successful load restores the full retry allowance, so the limit applies to
                // failures in a row.
                interstitialRetry = 0;
                interstitialStamp = Util.TimeUtil.GetDateTimeTimestamp(Now());
                SafeCallback(AdEvent.interstitial_loaded);
                break;
            case MediationEventKind.LoadFailed:
                DebugLog("Inti-LoadFailed");
                // This must come before the check below because it raises interstitialRetry. With
                // retryTimes at 5, the first four failures in a row each schedule a retry; the
                // fifth makes the test 5 > 5 and the chain stops.
                OnIntiLoadFailed(e.Error ?? string.Empty);
                if (retryTimes > interstitialRetry)
                {
                    // The retry goes through RequestInterstitial, not LoadInterstitial, so switch
                    // and weight are checked again when the delay ends. A source made inactive in
                    // the meantime therefore asks for nothing.
                    Delay(retryInterval, RequestInterstitial);
                }

                break;
            case MediationEventKind.Displayed:
                DebugLog("Inti-Showed");
                SafeCallback(AdEvent.interstitial_opened);
                break;
            case MediationEventKind.DisplayFailed:
                DebugLog("Inti-ShowFailed");
                SafeCallback(AdEvent.interstitial_show_failed);
                // The next ad is requested whether this one failed to show or was closed, so that
                // one can be ready for the next show.
                Delay(0, RequestInterstitial);
                break;
            case MediationEventKind.Clicked:
                DebugLog("Inti-Click");
                SafeCallback(AdEvent.interstitial_click);
                break;
            case MediationEventKind.Hidden:
                DebugLog("Inti-Closed");
                SafeCallback(AdEvent.interstitial_closed);
                Delay(0, RequestInterstitial);
                break;
            case MediationEventKind.RevenuePaid:
                DebugLog("Inti-RevenuePaidEvent");
                Paid(e);
                break;
        }
    }

    private void HandleRewarded(MediationEvent e)
    {
        switch (e.Kind)
        {
            case MediationEventKind.Loaded:
                DebugLog("RewardedVideo-Ready");
                rewardVideoRetry = 0;
                rewardedVideoStamp = Util.TimeUtil.GetDateTimeTimestamp(Now());
                SafeCallback(AdEvent.rewardvideo_loaded);
                break;
            case MediationEventKind.LoadFailed:
                DebugLog("RewardedVideo-LoadFailed");
                OnRewardVideoFailed(e.Error ?? string.Empty);
                if (retryTimes > rewardVideoRetry)
                {
                    Delay(retryInterval, RequestVideo);
                }

                break;
            case MediationEventKind.Displayed:
                DebugLog("RewardedVideo-Showed");
                // Cleared as each video opens, so a reward left from an earlier one cannot count
                // for this one.
                getReward = false;
                SafeCallback(AdEvent.rewardvideo_opened);
                break;
            case MediationEventKind.DisplayFailed:
                DebugLog("RewardedVideo-ShowFailed");
                getReward = false;
                SafeCallback(AdEvent.rewardvideo_show_failed);
                Delay(0, RequestVideo);
                break;
            case MediationEventKind.Clicked:
                DebugLog("RewardedVideo-Click");
                SafeCallback(AdEvent.rewardvideo_click);
                break;
            case MediationEventKind.RewardReceived:
                DebugLog("RewardedVideo-ReceivedReward");
                // Only remembered here; FinishRewarded reports it once the video has closed.
                getReward = true;
                break;
            case MediationEventKind.Hidden:
                DebugLog("RewardedVideo-Hidden");

                // A reward the service reports just after "hidden" still belongs to the video that closed.
                facade?.StartRoutine(AfterOneFrame(FinishRewarded));
                break;
            case MediationEventKind.RevenuePaid:
                DebugLog("RewardedVideo-RevenuePaidEvent");
                Paid(e);
                break;
        }
    }

    private void HandleBanner(MediationEvent e)
    {
        switch (e.Kind)
        {
            case MediationEventKind.Loaded:
                DebugLog("Banner-Ready");
                bannerRetry = 0;
                bannerLoaded = true;
                // The new banner is hidden before the event goes out, so it stays out of sight
                // until ShowBanner is called, which a listener may do in reply.
                HideBanner();
                SafeCallback(AdEvent.banner_loaded);
                break;
            case MediationEventKind.LoadFailed:
                DebugLog("Banner-LoadFailed");
                // Also sets bannerLoaded to false and raises bannerRetry, which the check below
                // relies on.
                OnBannerLoadFailed(e.Error ?? string.Empty);

                // Retried within the same limits as the full-screen kinds, or a failed banner never came back.
                if (retryTimes > bannerRetry)
                {
                    Delay(retryInterval, RequestBanner);
                }

                break;
            case MediationEventKind.Expanded:
                DebugLog("Banner-Expanded");
                break;
            case MediationEventKind.Collapsed:
                DebugLog("Banner-Collapsed");
                break;
            case MediationEventKind.Clicked:
                DebugLog("Banner-Click");
                SafeCallback(AdEvent.banner_click);
                break;
            case MediationEventKind.RevenuePaid:
                DebugLog("Banner-RevenuePaidEvent");
                Paid(e);
                break;
        }
    }

    /// <summary>
    /// Ends a rewarded video one frame after it was hidden. A watched video reports finished, then
    /// closed; one without a reward reports only closed. Listeners can rely on finished coming
    /// first, and the next video is requested after both.
    /// </summary>
    private void FinishRewarded()
    {
        if (getReward)
        {
            SafeCallback(AdEvent.rewardvideo_finished);
            getReward = false;
        }

        DebugLog("RewardedVideo-Closed");
        SafeCallback(AdEvent.rewardvideo_closed);
        RequestVideo();
    }

    private static System.Collections.IEnumerator AfterOneFrame(Action action)
    {
        // Gives up one step of the routine, leaving time for a late RewardReceived to set
        // getReward before the action reads it.
        yield return null;
        action();
    }

    /// <summary>
    /// With no current world or no Broadcaster service the payment is not announced. The impression
    /// may be null, so listeners must allow for that.
    /// </summary>
    private void Paid(MediationEvent e) =>
        Vantrel.Engine.Core.GameWorld.CurrentOrNull?.GetService<Broadcaster>()?.Broadcast<string, AdImpression?>(Msg_AdAdMax_OnPaidEvent, e.AdUnitId, e.Impression);

    /// <summary>
    /// Even a delay of 0 goes through the facade's DelayCallback instead of calling the action
    /// directly.
    /// </summary>
    private void Delay(float seconds, Action action) => facade?.DelayCallback(seconds, action);

    /// <summary>
    /// Prefers the game world's clock, so load stamps follow game time, and uses the machine's
    /// local time when there is no world.
    /// </summary>
    private static DateTime Now() => Vantrel.Engine.Core.GameWorld.CurrentOrNull?.Clock.Now ?? Vantrel.Engine.Core.GameClock.MachineWallClock.GetLocalNow().DateTime;
}
