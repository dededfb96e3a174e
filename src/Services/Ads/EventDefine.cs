/*
 * Constant strings that name ad, player-progress and SDK-error events, plus one mapping from the
 * facade's error enum to an analytics key. SdkErrorEventKey picks a suffix constant and puts it
 * into a shared format, so the suffixes and the format together decide the final key. The strings
 * hold no state and are compiled into the code that uses them, so a changed value reaches another
 * assembly only when that one is rebuilt.
 */
namespace Orv;

/// <summary>Event names shared by the ad side, the analytics fan-out and cross-promotion.</summary>
public static class EventDefine
{
    public const string ADInterstitial = "ADInterstitial";
    public const string ADBanner = "ADBanner";
    public const string ADRewardVideo = "ADRewardVideo";

    public const string AdActionRequest = "Request";
    public const string AdActionLoaded = "Loaded";
    public const string AdActionOpen = "Open";
    public const string AdActionFail = "Fail";
    public const string AdActionFinished = "Finished";
    public const string AdActionClick = "Click";

    public const string AD_RECOMMEND_QUIT = "AD_RECOMMEND_QUIT";
    public const string AD_RECOMMEND_ICON = "AD_RECOMMEND_ICON";
    public const string AD_RECOMMEND_INTERSTITIAL = "AD_RECOMMEND_INTERSTITIAL";

    /// <summary>
    /// Days 1 to 7 each have a name, then only 14, 30, 60 and 90. A day in between, such as 8, has
    /// no constant here.
    /// </summary>
    public const string Game_Day_1 = "day1_login";
    public const string Game_Day_2 = "day2_login";
    public const string Game_Day_3 = "day3_login";
    public const string Game_Day_4 = "day4_login";
    public const string Game_Day_5 = "day5_login";
    public const string Game_Day_6 = "day6_login";
    public const string Game_Day_7 = "day7_login";
    public const string Game_Day_14 = "day14_login";
    public const string Game_Day_30 = "day30_login";
    public const string Game_Day_60 = "day60_login";
    public const string Game_Day_90 = "day90_login";

    public const string First_Game_Start = "First_Game_Start";
    public const string First_Game_Complete = "First_Game_Complete";

    public const string Game_Complete_2 = "Game_Complete_2";
    public const string Game_Complete_3 = "Game_Complete_3";
    public const string Game_Complete_5 = "Game_Complete_5";
    public const string Game_Complete_10 = "Game_Complete_10";
    public const string Game_Complete_15 = "Game_Complete_15";
    public const string Game_Complete_20 = "Game_Complete_20";
    public const string Game_Complete_30 = "Game_Complete_30";

    /// <summary>
    /// Click and Finished have the same text as AdActionClick and AdActionFinished, so the string
    /// alone does not tell the two groups apart.
    /// </summary>
    public const string RVEvent_Click = "Click";
    public const string RVEvent_Show = "Show";
    public const string RVEvent_Close = "Close";
    public const string RVEvent_Watch = "Watch";
    public const string RVEvent_Finished = "Finished";

    public const string SdkError_Remoteconfig_Fetch = "Remoteconfig_Fetch";
    public const string SdkError_ShowInti_Nofill = "ShowInti_Nofill";
    public const string SdkError_ShowRewardVideo_Nofill = "ShowRewardVideo_Nofill";

    /// <summary>
    /// The suffix replaces {0}: interstitial_show_nofill becomes "SdkError:ShowInti_Nofill". The
    /// values undefine and rewardinti_show_nofill reach the default arm and give null, so a caller
    /// must be ready for no key.
    /// </summary>
    private const string SdkErrorFormat = "SdkError:{0}";

    /// <summary>The analytics key of a facade error; none for the errors that are not reported.</summary>
    public static string? SdkErrorEventKey(AdSdkError error) => error switch
    {
        AdSdkError.fetch_remoteconfig_error => string.Format(System.Globalization.CultureInfo.InvariantCulture, SdkErrorFormat, SdkError_Remoteconfig_Fetch),
        AdSdkError.interstitial_show_nofill => string.Format(System.Globalization.CultureInfo.InvariantCulture, SdkErrorFormat, SdkError_ShowInti_Nofill),
        AdSdkError.rewardvideo_show_nofill => string.Format(System.Globalization.CultureInfo.InvariantCulture, SdkErrorFormat, SdkError_ShowRewardVideo_Nofill),
        _ => null,
    };
}

/// <summary>The advertising SDK's version, the facade's debug prefix.</summary>
public static class Version
{
    public const string ADSDK_VERSION = "3070";
}

public enum AdBannerPosition
{
    Top = 0,
    Bottom = 1,
    Custom = 2,
}
