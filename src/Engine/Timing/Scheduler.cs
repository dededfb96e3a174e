using System.Collections;
using Vantrel.Engine.Core;

namespace Vantrel.Engine.Timing;

/// <summary>
/// The second scheduler: routines that belong to no component and run until they end or are
/// killed, across scene loads. Same runner and waits as component routines.
/// </summary>
public static class Scheduler
{
    /// <summary>Yield to wait one frame.</summary>
    public static WaitForNextFrame WaitForOneFrame => WaitForNextFrame.Instance;

    public static RoutineRunner Runner => GameWorld.Current.GetRequiredService<RoutineRunner>();

    /// <summary>Yield to wait game seconds.</summary>
    public static WaitForSeconds WaitForSeconds(float seconds) => new(seconds);

    public static Routine Run(IEnumerator routine) => Runner.Start(routine);

    /// <summary>Stops the routine; none or an ended one is ignored.</summary>
    public static void Kill(Routine? routine) => routine?.Stop();

    public static bool IsRunning(Routine? routine) => routine is { IsRunning: true };
}
