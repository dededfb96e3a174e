using Vantrel.Engine.Core;

namespace Vantrel.Engine.Framework;

/// <summary>A named set of entities with one pool of free instances and one root object.</summary>
public sealed class EntityGroup
{
    private readonly List<Entity> entities = [];

    internal EntityGroup(string name, GameObject root, InstancePool<Entity> pool)
    {
        Name = name;
        Root = root;
        Pool = pool;
    }

    public string Name { get; }

    /// <summary>Parent of the group's entities while they are not attached to another entity.</summary>
    public GameObject Root { get; }

    public InstancePool<Entity> Pool { get; }

    public int EntityCount => entities.Count;

    public IReadOnlyList<Entity> Entities => entities;

    public bool HasEntity(string assetName) => entities.Any(e => e.EntityAssetName == assetName);

    public Entity? GetEntity(string assetName) => entities.FirstOrDefault(e => e.EntityAssetName == assetName);

    internal void Add(Entity entity) => entities.Add(entity);

    internal void Remove(Entity entity) => entities.Remove(entity);
}
