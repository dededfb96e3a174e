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
    private static readonly Lazy<Task<int>> Run = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>True once the game's start-up has begun the warm-up.</summary>
    public static bool Started => Run.IsValueCreated;

    /// <summary>The warm-up, started at the first call; its result is how many methods it prepared.</summary>
    public static Task<int> Completion => Run.Value;

    private static Task<int> Start()
    {
        var done = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() => done.SetResult(PrepareAll()))
        {
            IsBackground = true,
            Name = "Code warm-up",
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
        return done.Task;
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

        try
        {
            AccountJson.WarmUp();
        }
        catch (Exception e)
        {
            // Only time is lost: the first save builds what this did not.
            Log.Warning(Tag, $"The account's serialiser was not warmed up: {e.Message}");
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
