using Vantrel.Engine.Framework;

namespace Vantrel;

/// <summary>
/// Common shape of the game's events: the id is the class's type hash, taken once per run (never
/// stored), and instances come from and go back to the reference pool.
/// </summary>
public abstract class VantrelEvent<T> : GameEventArgs where T : VantrelEvent<T>, new()
{
    public static readonly int EventId = typeof(T).GetHashCode();

    public override int Id => EventId;

    protected static T Acquire() => ReferencePool.Acquire<T>();
}
