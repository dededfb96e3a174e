using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Core;

/// <summary>
/// The application's pause and resume: on the desktop the window losing focus or being minimised
/// pauses it, getting focus back resumes it. The host reports the state every frame; listeners hear
/// only the changes, on the main thread, and one listener that fails does not keep the rest from hearing.
/// </summary>
public sealed class AppLifecycle
{
    private const string LogTag = "AppLifecycle";

    /// <summary>True while the application is in the background.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Raised with true when the application goes to the background, false when it comes back.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>The world's signal, made on first use.</summary>
    public static AppLifecycle Of(GameWorld world)
    {
        var signal = world.GetService<AppLifecycle>();
        if (signal is null)
        {
            signal = new AppLifecycle();
            world.SetService(signal);
        }

        return signal;
    }

    public void SetPaused(bool paused)
    {
        if (paused == IsPaused)
        {
            return;
        }

        IsPaused = paused;
        if (PauseChanged is not { } listeners)
        {
            return;
        }

        foreach (var listener in listeners.GetInvocationList().Cast<Action<bool>>())
        {
            try
            {
                listener(paused);
            }
            catch (Exception e)
            {
                Log.Error(LogTag, (paused ? "pause" : "resume") + " listener failed: " + e.Message, e);
            }
        }
    }
}
