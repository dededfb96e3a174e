using Vantrel.Engine.Timing;

namespace Vantrel;

/// <summary>
/// What the reward and end-of-level screens ask of the ad side: a rewarded video, the report of a watched
/// one and the win interstitial. They go to the game's ad component and service bridge; a test puts a
/// scripted video in their place.
/// </summary>
public static class RewardSeams
{
    /// <summary>Asks for a rewarded video; the callback hears (ready, watched to the end) once. Without an ad component no video is ready.</summary>
    public static Func<Action<bool, bool>?, bool> RewardVideo { get; set; } = callback =>
    {
        if (GameEntry.Ads is { } ads)
        {
            return ads.PlayRewardVideo(callback);
        }

        callback?.Invoke(false, false);
        return false;
    };

    /// <summary>Reports a watched video with its placement and kind.</summary>
    public static Action<string, string> ReportAd { get; set; } = (source, type) => GameEntry.Orv?.ReportAd(source, type);

    /// <summary>Asks for the win interstitial of a level; the routine, when one starts, runs while the ad shows.</summary>
    public static Func<int, Routine?> PlayWinInterstitial { get; set; } = level =>
        GameEntry.Orv?.PlayInterstitialVideo(Constant.AD.AdEventType.GameWin, level, null);
}
