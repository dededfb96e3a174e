using System.Collections;
using Vantrel.Engine.Core;
using Vantrel.Engine.Timing;

namespace Orv;

/// <summary>Showing interstitials, rewarded videos and banners.</summary>
public sealed partial class AdSdk
{
    /// <summary>
    /// Seconds a source has, after being told to show, to report that its ad opened. A source that never
    /// answers (its ad expired, its service lost the show) is then treated as having failed to display,
    /// so the caller waiting for the close is released.
    /// </summary>
    public const float ShowOpenTimeoutSeconds = 10f;

    private int showSerial;
    private bool fullScreenOpened;

    /// <summary>A full-screen ad has opened and not yet closed.</summary>
    public bool IsFullScreenAdOnScreen => fullScreenOpened;

    public bool IsVideoReady() => Config?.showRewardedVideo == true && adList.Values.Any(static a => a.IsVideoLoaded());

    public int GetVideoReadyCount() => adList.Values.Count(static a => a.IsVideoLoaded());

    public bool IsInterstitialReady() => GetShowInterstitialItem(null) is not null;

    public bool IsRewardInterstitialReady() => Config?.showRVInti == true && adList.Values.Any(static a => a.IsRVInterstitalLoaded());

    public bool IsRectangleReady()
    {
        var config = Config;
        if (config?.showRectangle != true)
        {
            Debug("IsRectangleReady is showRectangle: false");
            return false;
        }

        if (config.adAfterRate && !IsRated())
        {
            Debug("IsRectangleReady user not rated.");
            return false;
        }

        return adList.Values.Any(static a => a.IsRectangleLoaded());
    }

    /// <summary>
    /// Shows a rewarded video; the callback hears once, on the main thread, whether it was watched to the end.
    /// A caller is never left waiting: with no source to show, or another video still pending, it hears
    /// false at once and the pending caller keeps its own outcome.
    /// </summary>
    public void ShowRewardedVideo(Action<bool>? videoFinishCallback)
    {
        if (!isInited || Config?.showRewardedVideo != true)
        {
            videoFinishCallback?.Invoke(false);
            return;
        }

        if (rewardedVideoCallback is not null && videoFinishCallback is not null)
        {
            Debug("ShowRewardedVideo refused: a video is pending");
            videoFinishCallback(false);
            return;
        }

        var source = GetShowRewardVideo();
        if (source is null)
        {
            if (isRequestAd)
            {
                BroadcastError(AdSdkError.rewardvideo_show_nofill);
            }

            videoFinishCallback?.Invoke(false);
            return;
        }

        rewardedVideoCallback = videoFinishCallback;
        SetShowResumeAdState(false);
        Debug("ShowRewardedVideo source:" + source);
        source.ShowRewardedVideo();
        WatchOpen(source, AdBase.AdEvent.rewardvideo_show_failed);
    }

    /// <summary>A rewarded video whose reward nobody waits for: an earned reward is broadcast.</summary>
    public void ShowRewardedVideo()
    {
        rewardedVideoCallback = null;
        ShowRewardedVideo(null);
    }

    public bool ShowSmartInterstitial(int times, List<string>? exclude) => ShowSmartInterstitial(times, exclude, null);

    /// <summary>The interstitial with the facade's pacing; false, without showing, whenever a gate refuses or nothing is loaded.</summary>
    public bool ShowSmartInterstitial(int times, List<string>? exclude, Action? afterClose)
    {
        var config = Config;
        if (config?.showInterstitial != true)
        {
            return false;
        }

        if (config.full_mode == AdConfig.FULL_MODE_CD)
        {
            // A last show stamped in the future (the clock was set back) was just made: the gap runs from now.
            var now = Now;
            if (latelyShowIntiDT > now)
            {
                latelyShowIntiDT = now;
            }

            if (config.show_cd >= 1 && ForwardTime.Since(latelyShowIntiDT, now).TotalSeconds < config.show_cd)
            {
                return false;
            }
        }
        else if (config.show_interval < 1 || times % config.show_interval != 0)
        {
            return false;
        }

        return ShowInterstitial(exclude, afterClose);
    }

    /// <summary>
    /// True when an interstitial will show; the close callback then hears once that it is gone. A pending
    /// close callback is replaced only when a show starts, so a refused call never takes another caller's.
    /// </summary>
    public bool ShowInterstitial(List<string>? exclude, Action? afterClose)
    {
        var config = Config;
        if (config?.showInterstitial != true || (config.adAfterRate && !IsRated()) || IsRemoveAd())
        {
            return false;
        }

        var source = GetShowInterstitialItem(exclude);
        if (source is null)
        {
            if (isRequestAd)
            {
                BroadcastError(AdSdkError.interstitial_show_nofill);
            }

            return false;
        }

        interstitialCloseCallback = afterClose;
        this.StartRoutine(DelayShowInterstitial(source));
        return true;
    }

    public void ShowRewardInterstitial(Action<bool>? callback)
    {
        rewardInterstitialCallback = callback;
        if (Config?.showRVInti != true)
        {
            FinishRewardInterstitial(false);
            return;
        }

        var source = GetShowRVInterstitial();
        if (source is null)
        {
            if (isRequestAd)
            {
                BroadcastError(AdSdkError.rewardinti_show_nofill);
            }

            FinishRewardInterstitial(false);
            return;
        }

        SetShowResumeAdState(false);
        source.ShowRewardedInterstitial();
    }

    public void ShowBanner() => DoShowBanner();

    public void HideBanner()
    {
        isShowBanner = false;
        DoHideBanner();
    }

    private IEnumerator DelayShowInterstitial(AdBase source)
    {
        var config = Config;
        if (config is not null && config.show_delay >= 1)
        {
            yield return new WaitForRealSeconds(Draw(config.show_delay));
        }

        GameObject? overlay = null;
        var name = source.ToString();
        if (config is not null && config.adBreaks.Any(b => name.Contains(b, StringComparison.Ordinal)))
        {
            overlay = GetAdBreakGameObj();
            if (overlay is not null)
            {
                overlay.SetActive(true);
                overlay.Transform.SetAsLastSibling();
                yield return null;
                yield return new WaitForRealSeconds(1f);
            }
        }

        SetShowResumeAdState(false);

        // An ad that expired while we waited would show nothing and report nothing; the caller waiting for
        // the close hears at once that it failed instead.
        if (!source.IsInterstitalLoaded())
        {
            Debug("ShowInterstitial " + name + " no longer loaded");
            FireEvent(source, AdBase.AdEvent.interstitial_show_failed);
        }
        else
        {
            source.ShowInterstitial();
            latelyShowIntiDT = Now;
            Debug("ShowIntiCD lately : " + latelyShowIntiDT.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            WatchOpen(source, AdBase.AdEvent.interstitial_show_failed);
        }

        if (overlay is not null)
        {
            yield return null;
            overlay.SetActive(false);
        }
    }

    private GameObject? GetAdBreakGameObj()
    {
        if (adBreakObj is null && adBreakItemCallback is not null && canvasGo is not null)
        {
            adBreakObj = adBreakItemCallback();
            if (adBreakObj is not null)
            {
                adBreakObj.Transform.SetParent(canvasGo.Transform, false);
                adBreakObj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                adBreakObj.Transform.LocalScale = System.Numerics.Vector3.One;
                adBreakObj.Transform.SetAsLastSibling();
                adBreakObj.SetActive(false);
            }
        }

        return adBreakObj;
    }

    private void WatchOpen(AdBase source, AdBase.AdEvent failure)
    {
        fullScreenOpened = false;
        var serial = ++showSerial;
        DelayCallback(ShowOpenTimeoutSeconds, () =>
        {
            if (serial == showSerial && !fullScreenOpened)
            {
                OrvLog.Warning(TAG, "the ad of " + source + " did not open within " + ShowOpenTimeoutSeconds + " s");
                FireEvent(source, failure);
            }
        });
    }

    // A close or failure ends the show, so the open watch of that show has nothing left to release.
    private void TrackFullScreen(AdBase.AdEvent adEvent)
    {
        switch (adEvent)
        {
            case AdBase.AdEvent.interstitial_opened:
            case AdBase.AdEvent.rewardvideo_opened:
                fullScreenOpened = true;
                break;
            case AdBase.AdEvent.interstitial_closed:
            case AdBase.AdEvent.interstitial_show_failed:
            case AdBase.AdEvent.rewardvideo_closed:
            case AdBase.AdEvent.rewardvideo_show_failed:
                fullScreenOpened = false;
                showSerial++;
                break;
        }
    }

    private void DoShowBanner()
    {
        var config = Config;
        if (config?.showBanner != true || (config.adAfterRate && !IsRated()) || IsRemoveAd())
        {
            return;
        }

        var allowed = checkShowBannerCallback?.Invoke() ?? true;
        Debug("CanShowBanner : " + allowed);
        if (!allowed)
        {
            return;
        }

        var chosen = GetShowBanner();
        if (chosen is null)
        {
            return;
        }

        if (currentBanner is not null && currentBanner.ToString() != chosen.ToString())
        {
            Debug("Hide Current banner : " + currentBanner);
            DoHideBanner();
        }

        Debug("Refresh banner!");
        currentBanner = chosen;
        chosen.ShowBanner();
        isShowBanner = true;
        bannerStateCallback?.Invoke(chosen.IsBannerLoaded() ? 1 : 0);
        Broadcaster?.Broadcast(AdMessages.MESSAGE_ADSDK_EVENT, chosen, AdBase.AdEvent.banner_show);
    }

    private void DoHideBanner()
    {
        bannerStateCallback?.Invoke(0);
        if (currentBanner is not null)
        {
            currentBanner.HideBanner();
            currentBanner = null;
        }
    }
}
