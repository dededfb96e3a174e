using System.Runtime.CompilerServices;
using Vantrel.Engine.Core;
using Vantrel.Engine.Storage;
using Vantrel.Engine.Timing;

namespace Vantrel.Engine.Hosting;

/// <summary>
/// Runs frames with no window and silent audio, on a fixed step. Every logic test drives the game
/// through one of these; the desktop runs one too with --headless.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <param name="dataDirectory">The player's data folder; none gives a fresh temp folder removed on dispose.</param>
    /// <param name="failOnErrorLog">
    /// Whether an Error logged while this host runs makes the next frame throw (tests); the game run
    /// with --headless turns it off and keeps going as the window does.
    /// </param>
    /// <param name="audio">The audio device; none gives the silent one.</param>
    /// <param name="expectErrors">Errors declared before the data folder is read, as <see cref="ExpectError"/> declares later ones.</param>
    /// <param name="pictures">
    /// The codec for pictures that arrive at run time (the engine knows none of its own): the desktop gives
    /// the backend's, and a test that shows such pictures gives it too; without one they are refused.
    /// </param>
    public HeadlessHost(TimeProvider? wallClock = null, float frameSeconds = 1f / 60f, IAssetSource? assets = null, string? dataDirectory = null, bool failOnErrorLog = true, IAudioDevice? audio = null, IEnumerable<string>? expectErrors = null, Drawing.IPictureDecoder? pictures = null)
    {
        errors = failOnErrorLog ? new ErrorLogGuard() : null;
        foreach (var fragment in expectErrors ?? [])
        {
            errors?.Expect(fragment);
        }

        FrameSeconds = frameSeconds;
        previousContext = SynchronizationContext.Current;
        World = new GameWorld(new GameClock(wallClock));
        Input = new ScriptedInput();
        Audio = audio ?? new SilentAudioDevice();
        Assets = assets ?? new FileAssetSource(FileAssetSource.LocateDefaultRoot());

        // The world's context is the thread's own until the host is disposed, so work a test starts
        // between frames resumes in a frame on this thread. A test must not await such work itself:
        // it pumps frames (RunUntilComplete) instead, or the await never comes back.
        EngineModules.Install(World, Input, Audio, Assets, dataDirectory, pictures);
        Storage = World.GetRequiredService<StorageRoot>();
    }

    private readonly SynchronizationContext? previousContext;
    private readonly ErrorLogGuard? errors;

    public GameWorld World { get; }

    public ScriptedInput Input { get; }

    public IAudioDevice Audio { get; }

    public IAssetSource Assets { get; }

    /// <summary>The data folder with the settings store and the stored preferences.</summary>
    public StorageRoot Storage { get; }

    /// <summary>Seconds of game time each frame advances.</summary>
    public float FrameSeconds { get; set; }

    public GameClock Clock => World.Clock;

    public void RunFrame()
    {
        Input.Poll();
        using (MainThreadContext.EnterFrame(World))
        {
            World.Tick(FrameSeconds);
        }

        // Errors logged between frames (by the test itself) are raised here too.
        errors?.ThrowIfErrorsLogged();
    }

    /// <summary>
    /// Declares an Error this run provokes on purpose: from now on an Error entry whose tag, message or
    /// exception contains <paramref name="fragment"/> no longer fails the frame.
    /// </summary>
    public void ExpectError(string fragment) => errors?.Expect(fragment);

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames for at least <paramref name="seconds"/> of game time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, checking before each frame.
    /// Throws <see cref="TimeoutException"/> naming <paramref name="what"/> and the condition's own text
    /// when it still fails after <paramref name="maxFrames"/> frames.
    /// </summary>
    public int RunUntil(
        Func<bool> condition,
        int maxFrames = 600,
        string? what = null,
        [CallerArgumentExpression(nameof(condition))] string conditionText = "")
    {
        for (var i = 0; i <= maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            if (i < maxFrames)
            {
                RunFrame();
            }
        }

        throw new TimeoutException(TimedOut(what, conditionText, maxFrames));
    }

    /// <summary>Runs frames until the task completes; rethrows its exception.</summary>
    public T RunUntilComplete<T>(Task<T> task, int maxFrames = 600, [CallerArgumentExpression(nameof(task))] string taskText = "")
    {
        RunUntil(() => task.IsCompleted, maxFrames, "Task", taskText);
        return task.GetAwaiter().GetResult();
    }

    public void RunUntilComplete(Task task, int maxFrames = 600, [CallerArgumentExpression(nameof(task))] string taskText = "")
    {
        RunUntil(() => task.IsCompleted, maxFrames, "Task", taskText);
        task.GetAwaiter().GetResult();
    }

    /// <summary>The message of a wait that ran out: what was awaited, in words and as the caller wrote it.</summary>
    public static string TimedOut(string? what, string conditionText, int maxFrames)
    {
        var written = string.IsNullOrWhiteSpace(conditionText) ? null : conditionText.Trim();
        var subject = (what, written) switch
        {
            (null, null) => "Condition",
            (null, _) => written,
            (_, null) => what,
            _ => $"{what} ({written})",
        };
        return $"{subject} did not hold within {maxFrames} frames.";
    }

    public void Dispose()
    {
        // The world first: objects destroyed with it may still write a setting on their way out.
        Framework.FrameworkModules.Shutdown(World);
        World.Dispose();
        Storage.Dispose();
        errors?.Dispose();

        // The main-thread context only runs while frames are pumped; leave the thread as we found it.
        SynchronizationContext.SetSynchronizationContext(previousContext);
    }
}
