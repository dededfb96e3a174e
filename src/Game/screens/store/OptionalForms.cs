using OrvGame.GFExtend;
using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>Opens forms that a build may not carry yet (the store, the VIP offer, the theme tip): a missing one is a warning, not a failed load.</summary>
public static class OptionalForms
{
    public const string Tag = "OptionalForms";

    /// <summary>True when the form was asked to open.</summary>
    public static bool TryOpen(UIFormID id, object? formData = null)
    {
        if (GameEntry.UI is not { } ui || !Constant.UiFormOpenConfigs.TryGetValue(id, out var config) || !ui.Assets.Contains(config.AssetPath))
        {
            Log.Warning(Tag, "The form is not in this build: " + id);
            return false;
        }

        ui.OpenUIForm(id, formData);
        return true;
    }
}
