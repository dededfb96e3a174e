using System.Runtime.CompilerServices;
using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Timing;

/// <summary>Starts a task nobody awaits without losing its failure.</summary>
public static class FireAndForget
{
    public const string LogTag = "Task";

    /// <summary>
    /// Lets <paramref name="task"/> run on; when it faults the error is logged with the caller's name.
    /// A cancelled task is an expected end and is not logged.
    /// </summary>
    public static void Forget(this Task task, [CallerMemberName] string caller = "")
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted)
        {
            Report(task, caller);
            return;
        }

        task.ContinueWith(
            static (t, state) => Report(t, (string)state!),
            caller,
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private static void Report(Task task, string caller)
    {
        if (!task.IsFaulted)
        {
            return;
        }

        var error = task.Exception!.InnerExceptions.Count == 1 ? task.Exception.InnerException! : task.Exception;
        Log.Error(LogTag, $"Task started by {caller} failed: {error.Message}", error);
    }
}
