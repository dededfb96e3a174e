using System.Globalization;
using Vantrel.Engine.Timing;

namespace Vantrel;

/// <summary>
/// What the heads-up display calls of the ad gate and the level reports before they are in: no
/// interstitial is shown (the callback runs at once) and a replay reports nothing.
/// </summary>
public sealed partial class OrvComponent
{
    public Routine? PlayInterstitialVideo(Constant.AD.AdEventType adEventType, int currentLevel, Action? callback)
    {
        callback?.Invoke();
        return null;
    }

    /// <summary>"ad_view": an ad the player saw, with the top unlocked level and the account's age.</summary>
    public void ReportAd(string adSource, string adType)
    {
        var account = GameEntry.Account;
        AnalyticsInstance?.OnEvent("ad_view", new Dictionary<string, string>
        {
            ["level"] = (account?.GetTopLevelUnlocked() ?? 1).ToString(CultureInfo.InvariantCulture),
            ["ad_source"] = adSource,
            ["ad_type"] = adType,
            ["sbsolute_day"] = (account?.GetDaysSinceCreated() ?? 0).ToString(CultureInfo.InvariantCulture),
            ["is_new"] = account?.IsNew() == true ? "true" : "false",
        });
    }

    public void ReportReplayFixLevel(int level, bool isAdd, int bottomColor, int continuousColor, int difficulty)
    {
    }
}
