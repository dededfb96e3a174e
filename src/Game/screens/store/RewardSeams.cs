using Vantrel.Engine.Timing;

namespace Vantrel;

/// <summary>
/// What the reward and end-of-level screens ask of the ad side: a rewarded video, the report of a watched
/// one and the win interstitial. Until the ad component offers them, no video is ever ready, nothing is
/// reported and every interstitial is refused at once.
/// </summary>
public static class RewardSeams
{
    /// <summary>Asks for a rewarded video; the callback hears (ready, watched to the end) once.</summary>
    public static Func<Action<bool, bool>?, bool> RewardVideo { get; set; } = callback =>
    {
        callback?.Invoke(false, false);
        return false;
    };

    /// <summary>Reports a watched video with its placement and kind.</summary>
    public static Action<string, string> ReportAd { get; set; } = (_, _) => { };

    /// <summary>Asks for the win interstitial of a level; the routine, when one starts, runs while the ad shows.</summary>
    public static Func<int, Routine?> PlayWinInterstitial { get; set; } = _ => null;
}
