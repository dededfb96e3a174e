/*
 * Wraps the base helper's creation and release of forms with an instance check and the unloading
 * of the form's asset.
 */
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Resources;

namespace Vantrel;

/// <summary>Builds the game's forms: a new instance sits at the origin of its group, unscaled.</summary>
public sealed class UGuiUIFormHelper : UIFormHelper
{
    private readonly ResourceManager? m_ResourceComponent;

    public UGuiUIFormHelper(ResourceManager? resources)
    {
        m_ResourceComponent = BuilderChecks.Resources(resources, "UI");
    }

    /// <summary>
    /// An instance that fails the check yields null and never reaches the base helper.
    /// </summary>
    public override UIForm? CreateUIForm(GameObject instance, UIGroup group, object? userData) =>
        BuilderChecks.Instance(instance, "UI", "UI form instance is invalid.") ? base.CreateUIForm(instance, group, userData) : null;

    public override void ReleaseUIForm(string assetName, GameObject instance)
    {
        // Without a resource manager only the unload is skipped; the base release still runs.
        m_ResourceComponent?.UnloadAsset(assetName);
        base.ReleaseUIForm(assetName, instance);
    }
}
