using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>
/// Applies the remote "uiform_assets" map. Remote text is outside input, so it may only swap a form to
/// another of the game's own form assets (one of the form table's, or one the game's resources hold
/// under that exact name); any other path is refused (and logged) and the table's asset stays.
/// </summary>
public static class UIFormAssetOverride
{
    private static readonly HashSet<string> KnownAssets = new(Constant.UiFormOpenConfigs.Values.Select(c => c.AssetPath), StringComparer.Ordinal);

    /// <param name="isFormAsset">Whether the game's resources hold a form asset of that name; none knows only the table's.</param>
    public static string Resolve(UIFormID uiFormId, string tableAsset, IReadOnlyDictionary<UIFormID, string>? remote, Func<string, bool>? isFormAsset = null)
    {
        if (remote is null || !remote.TryGetValue(uiFormId, out var path) || string.IsNullOrEmpty(path))
        {
            return tableAsset;
        }

        // The map may name an asset with or without the template extension.
        bool Known(string name) => KnownAssets.Contains(name) || (isFormAsset?.Invoke(name) ?? false);
        if (Known(path))
        {
            return path;
        }

        var withExtension = path + Constant.UIFormAssetExtension;
        if (Known(withExtension))
        {
            return withExtension;
        }

        Log.Warning("UI", $"Remote form asset for {uiFormId} is refused: '{path}' is not a form asset of the game; '{tableAsset}' is used.");
        return tableAsset;
    }
}
