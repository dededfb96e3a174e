namespace Orv;

/// <summary>What a tap on a cross-promotion picture does.</summary>
public static class OrvSelfAdUtils
{
    /// <summary>Opens the promoted app's address through the one address opener: http and https only, recorded.</summary>
    public static bool OpenAd(SelfAdCampaign? adUnit)
    {
        if (adUnit is null)
        {
            return false;
        }

        return OrvUrlOpener.Open(adUnit.url);
    }

    /// <summary>A cross-promotion click for analytics; the fan-out takes the dots out of the package.</summary>
    public static void OnAdRecommendEvent(string eventName, string packageName) =>
        AnalyticsManager.Instance?.OnAdRecommendEvent(eventName, packageName);
}
