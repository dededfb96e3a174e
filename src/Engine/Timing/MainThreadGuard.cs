using Vantrel.Engine.Core;

namespace Vantrel.Engine.Timing;

/// <summary>
/// Routines and tweens live in lists the frame walks without locks; starting one from another
/// thread (an ad callback, a task continuation on the pool) would corrupt them, so it is refused.
/// </summary>
public static class MainThreadGuard
{
    public static void Check(GameWorld world, string what)
    {
        if (!world.IsMainThread)
        {
            throw new InvalidOperationException(
                $"{what} can only be started on the main thread; post the work through the main-thread context.");
        }
    }
}
