using Vantrel.Engine.Core;

namespace Vantrel.Engine.Framework;

/// <summary>
/// Places a newly made entity object and gives it its framework component, and destroys instances
/// the pool lets go. The game replaces it (<see cref="EntityManager.Helper"/>) to park new
/// instances where it wants them.
/// </summary>
public class EntityHelper
{
    /// <summary>The entity component of a new instance under its group; none refuses the instance.</summary>
    public virtual Entity? CreateEntity(GameObject instance, EntityGroup group, object? userData)
    {
        instance.Transform.SetParent(group.Root.Transform, true);
        return instance.GetComponent<Entity>() ?? instance.AddComponent<Entity>();
    }

    public virtual void ReleaseEntity(string assetName, GameObject instance) => instance.Destroy();
}
