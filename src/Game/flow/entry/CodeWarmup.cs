using System.Reflection;
using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>
/// Compiles the game's own code on workers while the splash is up. Left to the first call, the compiler
/// ran on the main thread in the frame that first needed a method: the first move, the win screen, the home
/// and the stores each stalled a frame or more on it. Once per process; a method that cannot be prepared
/// ahead (generic over value types, abstract, external) is simply compiled where it is first called, as before.
/// </summary>
public static partial class CodeWarmup
{
    private const string Tag = "CodeWarmup";
    private static readonly Lazy<(Task<int> Methods, Task Serializer)> Run = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>True once the game's start-up has begun the warm-up.</summary>
    public static bool Started => Run.IsValueCreated;

    /// <summary>The whole warm-up, started at the first call; its result is how many methods it prepared.</summary>
    public static Task<int> Completion => Both.Value;

    /// <summary>
    /// The account's, the atlas descriptions' and the levels' serialisers, warmed on a thread of their own so they are
    /// ready within the splash's first frames: the preload's account load waits for them rather than
    /// building them in one frame of its own.
    /// </summary>
    public static Task SerializerReady => Run.Value.Serializer;

    private static readonly Lazy<Task<int>> Both = new(async () =>
    {
        var (methods, serializer) = Run.Value;
        await serializer.ConfigureAwait(false);
        return await methods.ConfigureAwait(false);
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// The assemblies in the order the start needs them, on workers of their own: the services layer starts
    /// a fifth of a second in, the engine's framework runs the whole preload, and the game's own code, the
    /// largest, is shared by two. One worker for all of it finished long after the preload had compiled for itself.
    /// </summary>
    private static readonly (Assembly Assembly, int Part, int Of)[] Parts =
    [
        (typeof(Orv.AdBase).Assembly, 0, 1),
        (typeof(Engine.Core.GameWorld).Assembly, 0, 1),
        (typeof(CodeWarmup).Assembly, 0, 2),
        (typeof(CodeWarmup).Assembly, 1, 2),
    ];

    private static (Task<int>, Task) Start()
    {
        var serializer = OnWorker("Serialiser warm-up", WarmUpSerializer);
        var methods = Parts.Select(p => OnWorker("Code warm-up " + p.Assembly.GetName().Name, () => Prepare(p.Assembly, p.Part, p.Of))).ToArray();
        return (Sum(methods), serializer);
    }

    private static async Task<int> Sum(Task<int>[] parts)
    {
        var counts = await Task.WhenAll(parts).ConfigureAwait(false);
        Log.Info(Tag, $"Prepared {counts.Sum()} methods ahead.");
        return counts.Sum();
    }

    private static Task<T> OnWorker<T>(string name, Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                done.SetResult(work());
            }
            catch (Exception e)
            {
                // Only time is lost: what this did not compile is compiled at its first call.
                Log.Warning(Tag, $"{name} stopped: {e.Message}");
                done.SetResult(default!);
            }
        })
        {
            IsBackground = true,
            Name = name,
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
        return done.Task;
    }

    private static bool WarmUpSerializer()
    {
        try
        {
            AccountJson.WarmUp();
            SpriteAtlasFile.WarmUp();
            WarmUpLevelReader();
            WarmUpSettingsStore();
            WarmUpStartCollections();
            return true;
        }
        catch (Exception e)
        {
            // Only time is lost: the first save builds what this did not.
            Log.Warning(Tag, $"The account's serialiser was not warmed up: {e.Message}");
            return false;
        }
    }

}
