using Vantrel.Engine.Framework;

namespace Vantrel;

/// <summary>The one way the game opens a form: by its id, from the form table.</summary>
public static class UIExtension
{
    public const string DefaultGroupName = "Default";

    /// <summary>The same fade as the form base's.</summary>
    public static System.Collections.IEnumerator FadeToAlpha(Vantrel.Engine.UI.CanvasGroup canvasGroup, float alpha, float duration) =>
        OrvGame.GFExtend.UIExtension.FadeToAlpha(canvasGroup, alpha, duration);

    /// <summary>The table entry of a form id; empty when the table lacks it.</summary>
    public static UIFormOpenConfig? getUiFormOpenConfig(UIFormID uiFormId) =>
        Constant.UiFormOpenConfigs.TryGetValue(uiFormId, out var config) ? config : null;

    /// <summary>
    /// Opens a form by id and answers the framework's serial id, or −1 while its asset is still loading.
    /// An open form of the same asset is closed at once first, so the new opening gets the new data.
    /// </summary>
    /// <exception cref="KeyNotFoundException">The form table has no entry for the id.</exception>
    public static int OpenUIForm(this UIManager uiComponent, UIFormID uiFormId, object? userData = null)
    {
        var config = getUiFormOpenConfig(uiFormId) ?? throw new KeyNotFoundException($"UIFormConfig not found:{uiFormId}");
        var asset = UIFormAssetOverride.Resolve(uiFormId, config.AssetPath, Constant.Game.GetUIFormAssetPath(), uiComponent.Assets.Contains);
        if (uiComponent.IsLoadingUIForm(asset))
        {
            return -1;
        }

        var open = uiComponent.GetUIForm(asset);
        if (open is not null)
        {
            uiComponent.CloseUIForm(open);
        }

        var group = string.IsNullOrEmpty(config.group) ? DefaultGroupName : config.group;
        var priority = config.priority > 0 ? config.priority : AssetPriority.UIFormAsset;
        return uiComponent.OpenUIForm(asset, group, priority, false, userData);
    }
}
