namespace Vantrel.Engine.Framework;

/// <summary>
/// Base of every event published on the event pool. Each event class answers its own
/// <see cref="Id"/> (as a rule a static id of the class) and resets its fields in Clear,
/// since the pool reuses the instance after delivery.
/// </summary>
public abstract class GameEventArgs : EventArgs, IReference
{
    /// <summary>The id subscribers subscribe by.</summary>
    public abstract int Id { get; }

    public abstract void Clear();
}

/// <summary>Event base that takes its id from the event class and its instances from the reference pool.</summary>
public abstract class GameEventArgs<T> : GameEventArgs where T : GameEventArgs<T>, new()
{
    /// <summary>The class's id for this run of the app; never stored.</summary>
    public static readonly int EventId = typeof(T).GetHashCode();

    public override int Id => EventId;

    protected static T Acquire() => ReferencePool.Acquire<T>();
}
