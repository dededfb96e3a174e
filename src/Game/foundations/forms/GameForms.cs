namespace Vantrel;

/// <summary>Opening forms by id from places that may run in a build without every form.</summary>
public static class GameForms
{
    /// <summary>Opens a form that this build has; a screen still to come is drawn but its way there does nothing yet.</summary>
    public static bool OpenIfBuilt(UIFormID id, object? data = null)
    {
        if (!GameEntry.UI.Assets.Contains(Constant.UiFormOpenConfigs[id].AssetPath))
        {
            return false;
        }

        GameEntry.UI.OpenUIForm(id, data);
        return true;
    }
}
