using System.Collections;
using Vantrel.Engine.Core;

namespace Vantrel.Engine.Timing;

/// <summary>Routines owned by a component: they stop when it is destroyed or its object deactivated.</summary>
public static class RoutineExtensions
{
    public static Routine StartRoutine(this Component owner, IEnumerator routine) =>
        RunnerOf(owner).Start(routine, owner);

    /// <summary>Stops <paramref name="routine"/> when it belongs to <paramref name="owner"/>.</summary>
    public static void StopRoutine(this Component owner, Routine? routine)
    {
        if (routine is not null && routine.Owner == owner)
        {
            routine.Stop();
        }
    }

    public static void StopAllRoutines(this Component owner) => RunnerOf(owner).StopAll(owner);

    private static RoutineRunner RunnerOf(Component owner) =>
        owner.GameObject.World.GetRequiredService<RoutineRunner>();
}
