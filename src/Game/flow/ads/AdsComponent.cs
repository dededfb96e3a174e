using System.Collections;
using Orv;
using Vantrel;
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Timing;

/// <summary>
/// The game's ad component: the screens ask it for rewarded videos and hear back whether one was ready
/// and whether it was watched to the end. One video at a time: a second ask while one is pending hears
/// "not shown" at once. A video that never opens releases its caller as "not shown" after a time limit,
/// so no screen waits for ever.
/// </summary>
public sealed class AdsComponent : Component
{
    public const string Tag = "AdsComponent";

    /// <summary>Seconds a requested video may take to open before its caller is released; time on screen does not count.</summary>
    public const float VideoWaitLimitSeconds = 15f;

    private Action<bool, bool>? m_RewardVideoCallback;
    private Routine? pendingBanner;
    private Routine? watchdog;
    private int videoSerial;

    public bool IsInitialized { get; private set; }

    public bool _bannerShowed { get; private set; }

    /// <summary>A video was asked for and its outcome has not come yet.</summary>
    public bool IsVideoPending => m_RewardVideoCallback is not null;

    public void Init()
    {
        var events = GameWorld.Current.GetService<EventManager>();
        events?.Subscribe(OpenUIFormSuccessEventArgs.EventId, OnUIFormOpenSuccess);
        events?.Subscribe(CloseUIFormCompleteEventArgs.EventId, OnUIFormCloseSuccess);
        IsInitialized = true;
    }

    /// <summary>Plays a rewarded video; answers whether one was ready. The callback hears (ready, watched to the end) once.</summary>
    public bool PlayRewardVideo(Action<bool, bool>? callback)
    {
        var facade = AdSdk.Instance;
        if (m_RewardVideoCallback is not null)
        {
            // The pending caller keeps its own outcome; this one is told nothing was shown.
            Log.Info(Tag, "PlayRewardVideo refused: a video is pending");
            callback?.Invoke(false, false);
            return false;
        }

        if (facade is null || !facade.IsVideoReady())
        {
            callback?.Invoke(false, false);
            return false;
        }

        m_RewardVideoCallback = callback ?? NoCallback;
        var serial = ++videoSerial;
        var inCall = true;
        var refused = false;
        facade.ShowRewardedVideo(watched =>
        {
            if (inCall)
            {
                refused = true;
            }
            else if (serial == videoSerial)
            {
                VideoFinishCallback(watched);
            }
        });
        inCall = false;
        if (refused)
        {
            // The facade started no video after all: nothing was shown, so nothing restarts the gap.
            m_RewardVideoCallback = null;
            videoSerial++;
            callback?.Invoke(false, false);
            return false;
        }

        watchdog = this.StartRoutine(Watchdog(serial, facade));
        return true;
    }

    public void VideoFinishCallback(bool rst) => InvokeRewardVideoCallback(rst);

    /// <summary>Ends the video: the caller hears (true, success) and the interstitial gap restarts, unless the caller throws.</summary>
    public void InvokeRewardVideoCallback(bool success)
    {
        var callback = m_RewardVideoCallback;
        m_RewardVideoCallback = null;
        videoSerial++;
        this.StopRoutine(watchdog);
        watchdog = null;
        try
        {
            if (callback is not null && callback != NoCallback)
            {
                callback(true, success);
            }

            if (GameEntry.Orv is { } orv)
            {
                orv.showADTime = GameWorld.Current.Clock.UtcNow;
            }
        }
        catch (Exception e)
        {
            Log.Error(Tag, "reward video callback failed", e);
        }
    }

    /// <summary>Finishes a video as watched to the end after <paramref name="playtime"/> seconds, showing nothing.</summary>
    public IEnumerator MockPlayRewardVideo(float playtime)
    {
        yield return new WaitForSeconds(playtime);
        InvokeRewardVideoCallback(true);
    }

    public void ShowBanner(int bannerPosition, float delay)
    {
        if (delay > 0f)
        {
            Log.Info(Tag, string.Format(System.Globalization.CultureInfo.InvariantCulture, "AdsComponent - Delay:{0} ShowBanner", delay));
        }

        CancelShowBanner();
        _bannerShowed = true;
        pendingBanner = this.StartRoutine(DelayShowBanner(delay));
    }

    public void CancelShowBanner()
    {
        this.StopRoutine(pendingBanner);
        pendingBanner = null;
    }

    public void HideBanner()
    {
        CancelShowBanner();
        Log.Error(Tag, "AdsComponent - HideBanner");
        AdSdk.Instance?.HideBanner();
        _bannerShowed = false;
    }

    protected override void OnDestroy()
    {
        if (!IsInitialized)
        {
            return;
        }

        var events = GameObject.World.GetService<EventManager>();
        events?.Unsubscribe(OpenUIFormSuccessEventArgs.EventId, OnUIFormOpenSuccess);
        events?.Unsubscribe(CloseUIFormCompleteEventArgs.EventId, OnUIFormCloseSuccess);
    }

    private static void NoCallback(bool ready, bool success)
    {
    }

    private void OnUIFormOpenSuccess(object? sender, GameEventArgs e)
    {
    }

    private void OnUIFormCloseSuccess(object? sender, GameEventArgs e)
    {
    }

    private IEnumerator DelayShowBanner(float delay)
    {
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        pendingBanner = null;
        Log.Info(Tag, "AdsComponent - Do ShowBanner");
        AdSdk.Instance?.ShowBanner();
    }

    // Time with the video on screen is the player's: only the wait for it to open is limited.
    private IEnumerator Watchdog(int serial, AdSdk facade)
    {
        var waited = 0f;
        while (serial == videoSerial)
        {
            if (!facade.IsFullScreenAdOnScreen)
            {
                waited += GameWorld.Current.Clock.UnscaledDeltaTime;
                if (waited > VideoWaitLimitSeconds)
                {
                    Log.Warning(Tag, "the rewarded video did not open; its caller is released");
                    var callback = m_RewardVideoCallback;
                    m_RewardVideoCallback = null;
                    videoSerial++;
                    watchdog = null;
                    if (callback is not null && callback != NoCallback)
                    {
                        callback(false, false);
                    }

                    yield break;
                }
            }

            yield return null;
        }
    }
}
