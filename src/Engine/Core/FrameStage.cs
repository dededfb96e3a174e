namespace Vantrel.Engine.Core;

/// <summary>The fixed order of work inside one frame.</summary>
public enum FrameStage
{
    /// <summary>Taps reach colliders and UI.</summary>
    Input = 0,

    /// <summary>The event pool delivers what was fired last frame.</summary>
    Events = 1,

    /// <summary>The current procedure updates.</summary>
    Procedure = 2,

    /// <summary>Open forms update.</summary>
    Forms = 3,

    /// <summary>Shown entities update.</summary>
    Entities = 4,

    /// <summary>Component Update, then LateUpdate (run by the world itself).</summary>
    Components = 5,

    /// <summary>Routines, the second scheduler and tweens.</summary>
    Timers = 6,

    /// <summary>Awaited tasks continue on the main thread.</summary>
    Continuations = 7,
}

/// <summary>Something the world ticks once per frame at its stage.</summary>
public interface IFrameSystem
{
    void Tick(GameClock clock);
}
