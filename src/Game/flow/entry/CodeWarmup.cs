using System.Reflection;
using System.Runtime.CompilerServices;
using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>
/// Compiles the game's own code on a worker while the splash is up. Left to the first call, the compiler
/// ran on the main thread in the frame that first needed a method: the first move, the win screen, the home
/// and the stores each stalled a frame or more on it. Once per process; a method that cannot be prepared
/// ahead (generic, abstract, external) is simply compiled where it is first called, as before.
/// </summary>
public static class CodeWarmup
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

    private static (Task<int>, Task) Start() => (OnWorker("Code warm-up", PrepareAll), OnWorker("Serialiser warm-up", WarmUpSerializer));

    private static Task<T> OnWorker<T>(string name, Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() => done.SetResult(work()))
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
            return true;
        }
        catch (Exception e)
        {
            // Only time is lost: the first save builds what this did not.
            Log.Warning(Tag, $"The account's serialiser was not warmed up: {e.Message}");
            return false;
        }
    }

    /// <summary>The first level read built the level reader's descriptions in the frame the level loaded.</summary>
    private static void WarmUpLevelReader()
    {
        var config = new VantrelLevelConfig { slotCount = 2, oneSlotNutCount = 2 };
        config.nutDatas.Add(new NutBaseData(NutColor.Red, NutType.Normal, 1, 1));
        config.nutDatas.Add(new NutHiddenData(NutColor.Blue, NutType.Hidden, 1, 2, true));
        _ = LevelJson.Read<VantrelLevelConfig>(LevelJson.Write(config));
    }

    private static int PrepareAll()
    {
        var prepared = 0;
        foreach (var assembly in new[] { typeof(CodeWarmup).Assembly, typeof(Orv.AdBase).Assembly, typeof(Engine.Core.GameWorld).Assembly })
        {
            foreach (var type in Types(assembly))
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly).Cast<MethodBase>()
                    .Concat(type.GetConstructors(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly)))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0
                        || (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0)
                    {
                        continue;
                    }

                    try
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                        prepared++;
                    }
                    catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException or TypeLoadException)
                    {
                        // Compiled at its first call instead.
                    }
                }
            }
        }

        Log.Info(Tag, $"Prepared {prepared} methods ahead.");
        return prepared;
    }

    private static Type[] Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return [.. e.Types.OfType<Type>()];
        }
    }
}
