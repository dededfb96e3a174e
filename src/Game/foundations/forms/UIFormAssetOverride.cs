using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>
/// Applies the remote "uiform_assets" map. Remote text is outside input, so it may only swap a form to
/// another of the game's own form assets; any other path is refused (and logged) and the table's
/// asset stays.
/// </summary>
public static class UIFormAssetOverride
{
    private static readonly HashSet<string> KnownAssets = new(Constant.UiFormOpenConfigs.Values.Select(c => c.AssetPath), StringComparer.Ordinal);

    public static string Resolve(UIFormID uiFormId, string tableAsset, IReadOnlyDictionary<UIFormID, string>? remote)
    {
        if (remote is null || !remote.TryGetValue(uiFormId, out var path) || string.IsNullOrEmpty(path))
        {
            return tableAsset;
        }

        // The map may name an asset with or without the template extension.
        if (KnownAssets.Contains(path))
        {
            return path;
        }

        var withExtension = path + Constant.UIFormAssetExtension;
        if (KnownAssets.Contains(withExtension))
        {
            return withExtension;
        }

        Log.Warning("UI", $"Remote form asset for {uiFormId} is refused: '{path}' is not a form asset of the game; '{tableAsset}' is used.");
        return tableAsset;
    }
}
