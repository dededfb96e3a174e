/*
 * Carries the results of showing and hiding entities from the entity manager to the event system.
 * The manager calls Create, which takes an object from Acquire and fills it, and passes it to
 * Fire. Clear puts the defaults back, so a cleared object holds on to no entity, group or user
 * data. A new property therefore has to be set in Create and reset in Clear.
 */
namespace Vantrel.Engine.Framework;

/// <summary>An entity was shown.</summary>
public sealed class ShowEntitySuccessEventArgs : GameEventArgs<ShowEntitySuccessEventArgs>
{
    public Entity Entity { get; private set; } = null!;

    public Type EntityLogicType { get; private set; } = null!;

    public object? UserData { get; private set; }

    public static ShowEntitySuccessEventArgs Create(Entity entity, Type logicType, object? userData)
    {
        var e = Acquire();
        e.Entity = entity;
        e.EntityLogicType = logicType;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        Entity = null!;
        EntityLogicType = null!;
        UserData = null;
    }
}

/// <summary>An entity could not be shown, as a rule because its asset is unknown or its factory failed.</summary>
public sealed class ShowEntityFailureEventArgs : GameEventArgs<ShowEntityFailureEventArgs>
{
    public int EntityId { get; private set; }

    public string EntityAssetName { get; private set; } = "";

    public string EntityGroupName { get; private set; } = "";

    /// <summary>
    /// Same text as the message of the AssetLoadException that fails the show task.
    /// </summary>
    public string ErrorMessage { get; private set; } = "";

    public object? UserData { get; private set; }

    /// <summary>
    /// Hiding an entity that is still loading cancels its task without this event.
    /// </summary>
    public static ShowEntityFailureEventArgs Create(int entityId, string assetName, string groupName, string errorMessage, object? userData)
    {
        var e = Acquire();
        e.EntityId = entityId;
        e.EntityAssetName = assetName;
        e.EntityGroupName = groupName;
        e.ErrorMessage = errorMessage;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        EntityId = 0;
        EntityAssetName = "";
        EntityGroupName = "";
        ErrorMessage = "";
        UserData = null;
    }
}

/// <summary>An entity was hidden and went back to its pool.</summary>
public sealed class HideEntityCompleteEventArgs : GameEventArgs<HideEntityCompleteEventArgs>
{
    /// <summary>
    /// Held here by value, as the entity object can be shown again under another id.
    /// </summary>
    public int EntityId { get; private set; }

    public string EntityAssetName { get; private set; } = "";

    public EntityGroup EntityGroup { get; private set; } = null!;

    /// <summary>
    /// From the hide call; children hidden along with a parent carry the parent's.
    /// </summary>
    public object? UserData { get; private set; }

    /// <summary>
    /// Not made during a shutdown. Children are hidden first, so their events are fired before
    /// their parent's.
    /// </summary>
    public static HideEntityCompleteEventArgs Create(int entityId, string assetName, EntityGroup group, object? userData)
    {
        var e = Acquire();
        e.EntityId = entityId;
        e.EntityAssetName = assetName;
        e.EntityGroup = group;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        EntityId = 0;
        EntityAssetName = "";
        EntityGroup = null!;
        UserData = null;
    }
}
