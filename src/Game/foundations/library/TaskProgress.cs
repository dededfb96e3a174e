namespace orv_game_library.Orv;

/// <summary>How far a counted task has come, shared by every kind of task so they all agree.</summary>
public static class TaskProgress
{
    /// <summary>
    /// Current over target, capped at 1. A task that needs nothing (a target of 0 or less) is complete:
    /// it reads as 1, never as the NaN or infinity of a division by zero.
    /// </summary>
    public static float Of(int current, int target) =>
        target <= 0 ? 1f : Math.Min(1f, (float)current / target);
}
