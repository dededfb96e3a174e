/*
 * Keeps the attach tree in two places that must agree: the child's ParentEntity and the parent's
 * ChildList. Attaching and detaching change both first and then run the logic hooks, whose base
 * versions move the transform. Hooks run through Guard, so one that throws is logged and the link
 * stays as recorded. Hiding an entity also goes through Detach.
 */
using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Framework;

/// <summary>Attaching entities to one another: a child follows its parent and is hidden with it.</summary>
public sealed partial class EntityManager
{
    public Entity? GetParentEntity(int childId) => GetEntity(childId)?.ParentEntity;

    /// <summary>
    /// A copy, so the caller may detach children while looping over it; empty when the parent is
    /// not shown.
    /// </summary>
    public IReadOnlyList<Entity> GetChildEntities(int parentId) => GetEntity(parentId)?.ChildList.ToArray() ?? [];

    /// <summary>
    /// Attaches <paramref name="childId"/> under <paramref name="parentId"/> (at the descendant
    /// <paramref name="parentTransformPath"/> when given and found); a child attached elsewhere is detached first.
    /// </summary>
    public void AttachEntity(int childId, int parentId, string? parentTransformPath = null, object? userData = null) =>
        AttachEntity(RequireShown(childId), RequireShown(parentId), parentTransformPath, userData);

    public void AttachEntity(Entity child, Entity parent, string? parentTransformPath = null, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(child);
        ArgumentNullException.ThrowIfNull(parent);
        if (!child.IsShown || !parent.IsShown)
        {
            throw new InvalidOperationException($"Cannot attach {child} to {parent}: both must be shown.");
        }

        // Starts at the parent itself, so attaching an entity to itself fails too. With C under B
        // under A, attaching A to C visits C, B, A and throws. Refusing loops is also what lets
        // this walk end.
        for (var p = parent; p is not null; p = p.ParentEntity)
        {
            if (p == child)
            {
                throw new InvalidOperationException($"Cannot attach {child} to its own descendant {parent}.");
            }
        }

        var parentTransform = parent.Transform;
        if (!string.IsNullOrEmpty(parentTransformPath))
        {
            var found = parent.Transform.Find(parentTransformPath);
            if (found is null)
            {
                Log.Warning(Tag, $"{parent} has no child '{parentTransformPath}'; attaching to its root.");
            }
            else
            {
                parentTransform = found;
            }
        }

        // Must come before ParentEntity is overwritten, or the child would stay in the old
        // parent's ChildList.
        if (child.ParentEntity is not null)
        {
            Detach(child, userData);
        }

        child.ParentEntity = parent;
        parent.ChildList.Add(child);
        // The child goes first, so with the base OnAttachTo it already sits under parentTransform
        // when the parent hears of it.
        Guard(child, "OnAttachTo", () => child.Logic.OnAttachTo(parent.Logic, parentTransform, userData));
        Guard(parent, "OnAttached", () => parent.Logic.OnAttached(child.Logic, parentTransform, userData));
    }

    /// <summary>Detaches a child from its parent; nothing happens when it has none.</summary>
    public void DetachEntity(int childId, object? userData = null)
    {
        var child = RequireShown(childId);
        if (child.ParentEntity is not null)
        {
            Detach(child, userData);
        }
    }

    public void DetachEntity(Entity child, object? userData = null) => DetachEntity(child.Id, userData);

    public void DetachChildEntities(int parentId, object? userData = null)
    {
        // Loops over a copy, as Detach removes from ChildList.
        foreach (var child in RequireShown(parentId).ChildList.ToArray())
        {
            Detach(child, userData);
        }
    }

    /// <summary>
    /// The child must have a parent. InternalHide calls this after clearing IsShown, so the child's
    /// hook can run on an entity no longer marked as shown.
    /// </summary>
    private void Detach(Entity child, object? userData)
    {
        var parent = child.ParentEntity!;
        child.ParentEntity = null;
        parent.ChildList.Remove(child);
        Guard(child, "OnDetachFrom", () => child.Logic.OnDetachFrom(parent.Logic, userData));
        Guard(parent, "OnDetached", () => parent.Logic.OnDetached(child.Logic, userData));
    }

    /// <summary>
    /// An entity still loading is not in this table either, so it throws as well.
    /// </summary>
    private Entity RequireShown(int entityId) =>
        shown.GetValueOrDefault(entityId) ?? throw new InvalidOperationException($"Entity '{entityId}' is not shown.");
}
