using Vantrel.Engine.Core;

namespace Vantrel.Engine.Framework;

/// <summary>
/// The game's behaviour of an entity, a component on the entity's object. The entity manager calls
/// OnInit once per pooled instance, then OnShow and OnHide (and OnRecycle after each hide) for every
/// use, the attach and detach hooks, and OnUpdate each frame while shown.
/// </summary>
public abstract class EntityLogic : Component
{
    private bool visible;

    public Entity Entity { get; internal set; } = null!;

    public Transform CachedTransform => Transform;

    /// <summary>Where the object sits while not attached: its entity group's root.</summary>
    public Transform? OriginalTransform { get; internal set; }

    /// <summary>True from show to hide.</summary>
    public bool Available { get; internal set; }

    /// <summary>Whether the entity's object is active; only a shown entity can be made visible.</summary>
    public bool Visible
    {
        get => Available && visible;
        set
        {
            visible = value;
            GameObject.SetActive(value);
        }
    }

    protected internal virtual void OnInit(object? userData)
    {
    }

    protected internal virtual void OnRecycle()
    {
    }

    protected internal virtual void OnShow(object? userData)
    {
    }

    protected internal virtual void OnHide(bool isShutdown, object? userData)
    {
    }

    /// <summary>A child entity was attached to this one.</summary>
    protected internal virtual void OnAttached(EntityLogic childEntity, Transform parentTransform, object? userData)
    {
    }

    protected internal virtual void OnDetached(EntityLogic childEntity, object? userData)
    {
    }

    /// <summary>This entity was attached to a parent: it moves under the parent's transform, keeping its world position.</summary>
    protected internal virtual void OnAttachTo(EntityLogic parentEntity, Transform parentTransform, object? userData) =>
        CachedTransform.SetParent(parentTransform, true);

    /// <summary>This entity left its parent and goes back under its group.</summary>
    protected internal virtual void OnDetachFrom(EntityLogic parentEntity, object? userData) =>
        CachedTransform.SetParent(OriginalTransform, true);

    protected internal virtual void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }
}
