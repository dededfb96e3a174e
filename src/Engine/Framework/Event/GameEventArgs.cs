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
