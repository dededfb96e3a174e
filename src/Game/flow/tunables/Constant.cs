using Orv;

namespace Vantrel;

/// <summary>
/// The game's fixed numbers and remote tunables. Tunables read remote configuration at every call and
/// are never cached, so a value that arrives after start-up takes effect at the next read.
/// </summary>
public static partial class Constant
{
    /// <summary>The engine's file extension of object templates, appended to every form asset path.</summary>
    public const string UIFormAssetExtension = ".prefab";

    private const bool isChristmasThemeEnabled = false;

    private static readonly (UIFormID Id, string Path)[] FormAssets =
    [
        (UIFormID.UIWelcome, "Assets/Vantrel/UI/UIWelcome/prefabs/UIWelcome"),
        (UIFormID.UIHome, "Assets/Vantrel/UI/UIHome/prefabs/UIHome"),
        (UIFormID.UIGame, "Assets/Vantrel/UI/UIGame/prefabs/UIGame"),
        (UIFormID.UIGameOver, "Assets/Vantrel/UI/UIGameOver/prefabs/UIGameOver"),
        (UIFormID.UIGameNoMove, "Assets/Vantrel/UI/UIGameOver/prefabs/UIGameNoMove"),
        (UIFormID.UIGameWin, "Assets/Vantrel/UI/UIGameWin/prefabs/UIGameWin"),
        (UIFormID.UIGamePause, "Assets/Vantrel/UI/UIGamePause/prefabs/UIGamePause"),
        (UIFormID.UILevel, "Assets/Vantrel/UI/UILevel/prefabs/UILevel"),
        (UIFormID.UISpecialLevel, "Assets/Vantrel/UI/UILevel/prefabs/UISpecialLevel"),
        (UIFormID.UISpecialLevelSkip, "Assets/Vantrel/UI/UILevel/prefabs/UISpecialLevelSkip"),
        (UIFormID.UISettings, "Assets/Vantrel/UI/UISettings/prefabs/UISettings"),
        (UIFormID.UILanguage, "Assets/Vantrel/UI/UISettings/prefabs/UILanguage"),
        (UIFormID.UIRanking, "Assets/Vantrel/UI/UIRanking/prefabs/UIRanking"),
        (UIFormID.UIRankingGuide, "Assets/Vantrel/UI/UIRanking/prefabs/UIRankingGuide"),
        (UIFormID.UIRankingGift, "Assets/Vantrel/UI/UIRanking/prefabs/UIRankingGift"),
        (UIFormID.UIRankingScore, "Assets/Vantrel/UI/UIRanking/prefabs/UIRankingScore"),
        (UIFormID.UIAdVideo, "Assets/Vantrel/UI/UIAdVideo/prefabs/UIAdVideo"),
        (UIFormID.UIAdVideoFail, "Assets/Vantrel/UI/UIAdVideo/prefabs/UIAdVideoFail"),
        (UIFormID.UIRate, "Assets/Vantrel/UI/UIRate/prefabs/UIRate"),
        (UIFormID.UIAfterRate, "Assets/Vantrel/UI/UIRate/prefabs/UIAfterRate"),
        (UIFormID.UIBuyProp, "Assets/Vantrel/UI/UIStore/prefabs/UIBuyProp"),
        (UIFormID.UITheme, "Assets/Vantrel/UI/UITheme/prefabs/UITheme"),
        (UIFormID.UITipTheme, "Assets/Vantrel/UI/UITheme/prefabs/UITipTheme"),
        (UIFormID.UIVIP, "Assets/Vantrel/UI/UIVIP/prefabs/UIVIP"),
        (UIFormID.UIVIPGift, "Assets/Vantrel/UI/UIVIP/prefabs/UIVIPGift"),
        (UIFormID.UIVIPCollect, "Assets/Vantrel/UI/UIVIP/prefabs/UIVIPCollect"),
        (UIFormID.UIStore, "Assets/Vantrel/UI/UIStore/prefabs/UIStore"),
        (UIFormID.UIStoreGP, "Assets/Vantrel/UI/UIStore/prefabs/UIStoreGP"),
        (UIFormID.UIStoreGift, "Assets/Vantrel/UI/UIStore/prefabs/UIStoreGift"),
        (UIFormID.UISpecialSale, "Assets/Vantrel/UI/UIStore/prefabs/UISpecialSale"),
        (UIFormID.UIDailyReward, "Assets/Vantrel/UI/UIDailyReward/prefabs/UIDailyReward"),
        (UIFormID.UIDailyRewardGift, "Assets/Vantrel/UI/UIDailyReward/prefabs/UIDailyRewardGift"),
        (UIFormID.UIDailyOffer, "Assets/Vantrel/UI/UIDailyOffer/prefabs/UIDailyOffer"),
        (UIFormID.UIProfile, "Assets/Vantrel/UI/UIProfile/prefabs/UIProfile"),
        (UIFormID.UINewItem, "Assets/Vantrel/UI/UINewItem/prefabs/UINewItem"),
        (UIFormID.UIGameEditor, "Assets/Vantrel/UI_Editor/Prefabs/EditorGame"),
    ];

    /// <summary>The asset of every form id from 1 to 36, each in group "Default" at the form load priority.</summary>
    public static readonly IReadOnlyDictionary<UIFormID, UIFormOpenConfig> UiFormOpenConfigs = FormAssets.ToDictionary(
        f => f.Id,
        f => new UIFormOpenConfig(f.Path + GetVariantThemeVariantName(false) + UIFormAssetExtension, string.Empty, false, 0));

    /// <summary>The theme-variant suffix of form assets; no variant ships, so it is empty either way.</summary>
    public static string GetVariantThemeVariantName(bool needCheck) => string.Empty;

    public static bool GetIsChristmasThemeEnabled() => isChristmasThemeEnabled;

    /// <summary>The remote text of a tunable; the empty text while remote configuration is not ready.</summary>
    private static string Remote(string key) => AdConfig.Instance?.StringValue(key, string.Empty) ?? string.Empty;
}
