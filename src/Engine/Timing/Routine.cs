using System.Collections;
using Vantrel.Engine.Core;

namespace Vantrel.Engine.Timing;

/// <summary>
/// A running iterator routine. The handle stays valid after the routine ends; yielding it from
/// another routine waits for it to end.
/// </summary>
public sealed class Routine : IWait
{
    internal readonly List<IEnumerator> Stack = new(2);
    internal RoutineWait Wait;
    internal long NotBeforeFrame;
    internal double Until;
    internal object? WaitOn;
    internal bool Stepping;
    internal bool DisposePending;

    internal Routine(RoutineRunner runner, IEnumerator body, Component? owner)
    {
        Runner = runner;
        Owner = owner;
        Stack.Add(body);
        Name = CallbackSource.Describe(body);
    }

    /// <summary>The component whose destruction or deactivation stops the routine; none for scheduler routines.</summary>
    public Component? Owner { get; }

    /// <summary>Where the routine was written, for logs.</summary>
    public string Name { get; }

    public bool IsRunning { get; internal set; } = true;

    internal RoutineRunner Runner { get; }

    bool IWait.KeepWaiting => IsRunning;

    public void Stop() => Runner.Stop(this);

    public override string ToString() => Name;
}

internal enum RoutineWait
{
    NextFrame,
    GameTime,
    RealTime,
    EndOfFrame,
    Wait,
    Task,
}
