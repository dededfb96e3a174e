using System.Globalization;

namespace Vantrel;

/// <summary>The ad report the interstitial gate sends.</summary>
public sealed partial class OrvComponent
{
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
}
