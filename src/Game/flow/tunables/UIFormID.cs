namespace Vantrel;

/// <summary>Every form of the game; the splash (1) is a scene object and never opened as a form.</summary>
public enum UIFormID
{
    Unknown = 0,
    UIWelcome = 1,
    UIHome = 2,
    UIGame = 3,
    UIGameOver = 4,
    UIGameNoMove = 5,
    UIGameWin = 6,
    UIGamePause = 7,
    UILevel = 8,
    UISpecialLevel = 9,
    UISpecialLevelSkip = 10,
    UISettings = 11,
    UILanguage = 12,
    UIRanking = 13,
    UIRankingGuide = 14,
    UIRankingGift = 15,
    UIRankingScore = 16,
    UIAdVideo = 17,
    UIAdVideoFail = 18,
    UIRate = 19,
    UIAfterRate = 20,
    UIBuyProp = 21,
    UITheme = 22,
    UITipTheme = 23,
    UIVIP = 24,
    UIVIPGift = 25,
    UIVIPCollect = 26,
    UIStore = 27,
    UIStoreGP = 28,
    UIStoreGift = 29,
    UISpecialSale = 30,
    UIDailyReward = 31,
    UIDailyRewardGift = 32,
    UIDailyOffer = 33,
    UIProfile = 34,
    UINewItem = 35,
    UIGameEditor = 36,
}

/// <summary>Where a form's asset is and how it loads.</summary>
public readonly record struct UIFormOpenConfig(string AssetPath, string group, bool Cover, int priority);

/// <summary>Load priorities of form and entity assets.</summary>
public static class AssetPriority
{
    public const int UIFormAsset = 1;
    public const int NutEntity = 2;
}
