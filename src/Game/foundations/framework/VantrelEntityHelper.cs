using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Resources;

namespace Vantrel;

/// <summary>
/// Builds the game's entities: a new instance goes under its group and is parked far off screen until
/// its logic places it, so nothing shows for a frame at the group's origin.
/// </summary>
public sealed class VantrelEntityHelper : EntityHelper
{
    public static readonly Vector3 ParkedPosition = new(-10000f, -10000f, 0f);

    private readonly ResourceManager? m_ResourceComponent;

    public VantrelEntityHelper(ResourceManager? resources)
    {
        m_ResourceComponent = BuilderChecks.Resources(resources, "Entity");
    }

    public override Entity? CreateEntity(GameObject instance, EntityGroup group, object? userData)
    {
        if (!BuilderChecks.Instance(instance, "Entity", "Entity instance is invalid."))
        {
            return null;
        }

        instance.Transform.SetParent(group.Root.Transform, true);
        instance.Transform.LocalPosition = ParkedPosition;
        return instance.GetComponent<Entity>() ?? instance.AddComponent<Entity>();
    }

    public override void ReleaseEntity(string assetName, GameObject instance)
    {
        m_ResourceComponent?.UnloadAsset(assetName);
        instance.Destroy();
    }
}
