using System.Globalization;
using Newtonsoft.Json;
using Vantrel.Engine.Core;
using Vantrel.Engine.Resources;

namespace Vantrel;

/// <summary>Level numbers to level files, and the loads of game assets as tasks.</summary>
public static class VantrelUtils
{
    /// <summary>In debug mode, picks the newer first 300 levels (LevelDataB) over the older set; never persisted.</summary>
    public static bool isEnableNewLevel251113 = true;

    public const string DataTableAssetTemplate = "Assets/Vantrel/DataTables/{0}.txt";

    public static string getLevelConfigAsset(int level, string variantName) => Format("Assets/Vantrel/LevelData/level_{0}{1}.json", level, variantName);

    public static string getLevelConfigAsset_B(int level, string variantName) => Format("Assets/Vantrel/LevelDataB/level_{0}{1}.json", level, variantName);

    public static string getSpecialLevelConfigAsset(int level, string variantName) => Format("Assets/Vantrel/LevelSpecialData/level_{0}{1}.json", level, variantName);

    public static string GetDataTableAsset(string name) => string.Format(CultureInfo.InvariantCulture, DataTableAssetTemplate, name);

    /// <summary>The file a level is read from.</summary>
    public static string GetLevelConfigPath(int level, bool isSpecialGame)
    {
        if (isSpecialGame)
        {
            return getSpecialLevelConfigAsset(level, string.Empty);
        }

        var variant = string.Empty;
        if (level == 2 && Constant.Game.GetEnabledNewLevel2())
        {
            variant = "_2";
        }

        if (Constant.Game.NewLevel251024List.Contains(level) && Constant.Game.GetEnabledNewLevel251024())
        {
            variant = "_2";
        }

        var debugOldSet = GameEntry.Account is { isDebugMode: true } && !isEnableNewLevel251113;
        return level is >= 1 and <= 300 && !debugOldSet
            ? getLevelConfigAsset_B(level, string.Empty)
            : getLevelConfigAsset(level, variant);
    }

    /// <summary>The parsed level; none when the text is empty or does not parse. Fails when the file cannot be loaded.</summary>
    public static async Task<VantrelLevelConfig?> LoadLevelConfig(int level, bool isSpecialGame)
    {
        var text = await loadResource<string>(GetLevelConfigPath(level, isSpecialGame));
        return VantrelLevelConfig.ParseFromJsonString(text);
    }

    public static Task<T> loadResource<T>(string assetName) where T : notnull =>
        GameWorld.Current.GetRequiredService<ResourceManager>().LoadAssetAsync<T>(assetName);

    public static async Task<T?> LoadJsonAsset<T>(string assetName)
    {
        var text = await loadResource<string>(assetName);
        return string.IsNullOrEmpty(text) ? default : JsonConvert.DeserializeObject<T>(text);
    }

    /// <summary>Density-independent pixels to pixels at <paramref name="dpi"/> dots per inch.</summary>
    public static float DpToPx(int dp, float dpi = 160f) => dpi * dp / 160f * 3.2f;

    private static string Format(string template, int level, string variant) => string.Format(CultureInfo.InvariantCulture, template, level, variant);
}
