using Vantrel.Engine.Core;

namespace Vantrel.Engine.Framework;

/// <summary>The framework's part of an entity: its id, asset, group, logic and place in an attach tree.</summary>
public sealed class Entity : Component
{
    internal readonly List<Entity> ChildList = [];

    public int Id { get; internal set; }

    public string EntityAssetName { get; internal set; } = "";

    public EntityGroup EntityGroup { get; internal set; } = null!;

    public EntityLogic Logic { get; internal set; } = null!;

    public Entity? ParentEntity { get; internal set; }

    public IReadOnlyList<Entity> ChildEntities => ChildList;

    /// <summary>True while shown (between show and hide).</summary>
    public bool IsShown { get; internal set; }

    public override string ToString() => $"Entity {Id} '{EntityAssetName}'";
}
