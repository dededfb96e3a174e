/*
 * Init starts a routine that polls the configuration until it is ready, then makes the sources
 * through the game's callback, on either the plain or the mediation path, and fills adList. The
 * plain path makes the first requests itself; the mediation path leaves them to the
 * mediation_inited event, which FireEvent turns into StartReqAds. isInited is set when the wait
 * begins, isAdInited only once the sources have been initialised, and pause handling and forced
 * requests depend on the latter. The remaining methods serve the running facade: campaign
 * rotation, orientation changes and the resume ad.
 */
using System.Collections;
using Vantrel.Engine.Core;
using Vantrel.Engine.Timing;

namespace Orv;

/// <summary>Start-up: wait for the ad configuration, create and initialise the sources, make the first requests.</summary>
public sealed partial class AdSdk
{
    public const float ConfigPollSeconds = 0.2f;

    /// <summary>Polls after which the missing configuration is reported once; the wait itself goes on.</summary>
    public const int ConfigPollsBeforeError = 100;

    // The window's focus and minimise, heard so that a long absence can bring a resume ad.
    private AppLifecycle? lifecycle;

    public void Init(GameObject? go, AdCreateAdItemCallback? item, bool autoShowBanner)
    {
        canvasGo = go;
        createAdItemCallback = item;
        isAutoShowBanner = autoShowBanner;
        // A repeated call still replaces the canvas, callback and banner flag above, but only
        // hands the existing sources their new parent; starting the routine twice would create
        // every source again.
        if (isInited)
        {
            Debug("AdSdk Already init ads!");
            foreach (var source in adList.Values)
            {
                source.ChangeParent(go);
            }

            return;
        }

        isInited = true;
        // Starting from now rather than the default date keeps a return that had no recorded pause
        // from counting as a very long absence.
        pauseDT = Now;
        lifecycle = AppLifecycle.Of(GameObject.World);
        // OnDestroy takes this handler off again.
        lifecycle.PauseChanged += OnApplicationPause;
        this.StartRoutine(DelayInitAdConf());
    }

    public IEnumerator DelayInitAdConf()
    {
        var polls = 0;
        while (Config?.ready != true)
        {
            yield return new WaitForRealSeconds(ConfigPollSeconds);
            polls++;
            // Equality makes the error go out once: 100 polls of 0.2 s, so after roughly 20
            // seconds of waiting.
            if (polls == ConfigPollsBeforeError)
            {
                BroadcastError(AdSdkError.fetch_remoteconfig_error);
            }
        }

        var config = Config!;
        OrvLog.IntegrationLog("Init...AdSdk...");
        // The redirect comes before the version check, so a skipped version is still redirected.
        Redirect(config);
        // Leaving here keeps isAdInited false and adList empty, so shows find no source and pause
        // events are ignored for the whole run.
        if (!string.IsNullOrEmpty(config.skip_version) && config.skip_version == AppVersion())
        {
            Debug("skip version app:" + AppVersion() + ", skip_version:" + config.skip_version);
            yield break;
        }

        if (config.IsMediationOpen())
        {
            OrvLog.IntegrationLog("Init...AdSdk, DoInitMediationAds");
            DoInitMediationAds(config);
        }
        else
        {
            OrvLog.IntegrationLog("Init...AdSdk, DoInitAds");
            DoInitAds(config);
        }
    }

    /// <summary>One pass of requests over every source, in creation order.</summary>
    public void StartReqAds()
    {
        // Walks a copy, so a change to adList during a request cannot break the loop.
        foreach (var source in adList.Values.ToArray())
        {
            if (IsMuteAd())
            {
                source.SetMute();
            }

            source.RequestBanner();
            source.RequestInterstitial();
            source.RequestVideo();
            source.RequestRVInti();
        }

        // From now on a show that finds nothing loaded broadcasts a no-fill error; before the
        // first requests that outcome is expected and stays silent.
        isRequestAd = true;
    }

    public void ParseRecommendOpt()
    {
        var opts = Config?.GetOpts("recommend_ads");
        if (AdConfig.GetOptAsInt(opts, "exe", 0) <= 0)
        {
            return;
        }

        var ids = AdConfig.GetOptAsString(opts, "ids", string.Empty);
        if (ids.Length == 0)
        {
            return;
        }

        // Ids are separated by slashes: "a/b/c" appends three entries, and their order is where
        // the rotation in GetRecommendCampaign starts.
        var pieces = ids.Split('/');
        recommendAds.AddRange(pieces);
        Debug("ParseRecommendOpt recommendAds: " + recommendAds.Count + ", ids_str: " + ids + ", ids: " + pieces.Length);
    }

    /// <summary>
    /// The next ready campaign in rotation. The cross-promotion store is not part of this build, so no
    /// campaign is ever ready and the list stays as it is.
    /// </summary>
    /// <summary>The next ready campaign of the remote recommend list; the id that gave it goes to the back, so the ids take turns.</summary>
    public SelfAdCampaign? GetRecommendCampaign()
    {
        if (!SelfAd.HasInstance)
        {
            return null;
        }

        var store = SelfAd.Instance!;
        for (var i = 0; i < recommendAds.Count; i++)
        {
            var id = recommendAds[i];
            if (store.TryGetAdCampaign(id, IsPortrait, out var campaign) && campaign is not null)
            {
                // With a, b, c listed and b the first one ready, the list becomes a, c, b, so a is
                // still asked first next time. Changing the list inside the loop works only
                // because the method returns straight away.
                recommendAds.RemoveAt(i);
                recommendAds.Add(id);
                return campaign;
            }
        }

        return null;
    }

    public SelfAdCampaign? GetQuitSelfAdCampaign() => SelfAd.HasInstance ? SelfAd.Instance!.GetInterstitial(IsPortrait) : null;

    // The desktop window keeps the phone's upright 9:16 picture.
    private static bool IsPortrait => true;

    public bool IsShowSelfAd()
    {
        // Once a check is set, its answer overwrites the flag that creating the "own" source
        // turned on.
        if (checkShowSelfAdCallback is { } check)
        {
            showSelfAd = check();
        }

        return showSelfAd;
    }

    public void ShowInterstitial(SelfAdCampaign campaign, string tracking) => selfAdWrapper?.ShowInterstitial(campaign, tracking);

    public void SetOrientation(bool landscape, bool hideBanner, bool forceReqAd, float delay)
    {
        isLandscape = landscape;
        Debug("SetOrientation isLandscape:" + landscape + ",force:" + forceReqAd + "hideBanner:" + hideBanner);
        if (hideBanner)
        {
            HideBanner();
        }

        // Before isAdInited a forced request is dropped, not remembered; the start-up path makes
        // its own first requests.
        if (forceReqAd && isAdInited)
        {
            DelayCallback(delay, StartReqAds);
        }
    }

    /// <summary>The app went to the background or came back: a long absence may bring a resume ad.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (!isAdInited)
        {
            return;
        }

        if (paused)
        {
            pauseDT = Now;
        }
        else
        {
            ShowResumeAd();
        }

        foreach (var source in adList.Values)
        {
            source.OnPause(paused);
        }
    }

    private static bool IsMediation(AdBase source) => source.IsMediationClass();

    private void ShowResumeAd()
    {
        var config = Config;
        ForwardTime.HoldAtNow(ref pauseDT, Now);
        // The resume flag is cleared before a full-screen show and set again when it closes, so
        // coming back from an ad does not bring another. video_menu is in minutes: at 5, an
        // absence of 4 minutes shows nothing.
        if (config is null || config.adResume < 1 || !canShowResumeAd || ForwardTime.Since(pauseDT, Now).TotalMinutes < config.video_menu)
        {
            return;
        }

        switch (config.adResume)
        {
            case 1:
                // The cast selects the overload with an exclude list, since a bare null would also
                // fit the campaign one. This call skips the pacing of ShowSmartInterstitial.
                ShowInterstitial((List<string>?)null, null);
                break;
            case 2:
                if (IsVideoReady())
                {
                    ShowRewardedVideo();
                }
                else
                {
                    ShowInterstitial((List<string>?)null, null);
                }

                break;
            case 3:
                adOpenShowCallback?.Invoke();
                break;
        }
    }

    private void Redirect(AdConfig config)
    {
        if (config.force_redirect != 1 || string.IsNullOrEmpty(config.redirect_url))
        {
            return;
        }

        // No phone app can be installed on the desktop, so the redirect always applies; the address is
        // checked and opened by the program's one opener, never here.
        var address = Uri.UnescapeDataString(config.redirect_url);
        // A world may put its own opener in place (a test records instead of opening).
        if (GameWorld.CurrentOrNull?.GetService<IOrvUrlOpener>() is { } opener)
        {
            opener.Open(address);
            return;
        }

        OrvUrlOpener.Open(address);
    }

    private AdBase? Create(string name)
    {
        // A throwing callback costs only its own source: the null result makes both init paths
        // skip that name and go on.
        try
        {
            return createAdItemCallback?.Invoke(name);
        }
        catch (Exception e)
        {
            OrvLog.Error(TAG, "ad source " + name + " could not be made: " + e.Message);
            return null;
        }
    }

    private void DoInitAds(AdConfig config)
    {
        if (createAdItemCallback is null)
        {
            OrvLog.IntegrationLog("Init...AdSdk Error! createAdItem is null");
            return;
        }

        foreach (var name in config.providers)
        {
            var source = Create(name);
            if (source is null)
            {
                continue;
            }

            if (name == "own")
            {
                ParseRecommendOpt();
                selfAdWrapper = source as AdSelfBase;
                showSelfAd = true;
            }

            // On this path a mediation source is neither initialised nor listed.
            if (IsMediation(source))
            {
                continue;
            }

            source.SetBannerPosition(BANNER_POSITION);
            source.Init(canvasGo, OnAdEvent);
            adList[name] = source;
        }

        // Set before the broadcast, so a listener that reacts at once already sees the facade as
        // ready.
        isAdInited = true;
        Broadcaster?.Broadcast(AdMessages.MESSAGE_ADSDK_ADITEMS_READY);
        OrvLog.IntegrationLog("Init...AdSdk, AdItems Ready. count:" + adList.Count);
        StartReqAds();
    }

    private void DoInitMediationAds(AdConfig config)
    {
        if (createAdItemCallback is null)
        {
            OrvLog.IntegrationLog("Init...AdSdk Error! createAdItem is null");
            return;
        }

        var mediation = new List<AdBase>();
        var waterfall = new List<AdBase>();
        foreach (var name in config.mediation_providers)
        {
            var source = Create(name);
            if (name == "own")
            {
                ParseRecommendOpt();
                selfAdWrapper = source as AdSelfBase;
                showSelfAd = true;
            }

            if (source is null)
            {
                continue;
            }

            (IsMediation(source) ? mediation : waterfall).Add(source);
            source.SetBannerPosition(BANNER_POSITION);
            adList[name] = source;
        }

        // Waterfall sources are initialised ahead of mediation ones, while adList keeps the
        // configured order that the weighted choices walk.
        foreach (var source in waterfall)
        {
            Debug("DoInitMediationAds waterfall adList : " + source);
            source.Init(canvasGo, OnAdEvent);
        }

        foreach (var source in mediation)
        {
            Debug("DoInitMediationAds mediation adList : " + source);
            source.Init(canvasGo, OnAdEvent);
        }

        // No requests are made here. The first mediation_inited event from a mediation source
        // starts them, and isMediationInited keeps later ones from repeating the pass.
        isAdInited = true;
        OrvLog.IntegrationLog("Init...AdSdk, AdItems Ready. mediation count:" + mediation.Count);
        Broadcaster?.Broadcast(AdMessages.MESSAGE_ADSDK_ADITEMS_READY);
    }
}
