using Vantrel.Engine.Core;
using Vantrel.Engine.Data;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Resources;
using Vantrel.Engine.Storage;
using Vantrel.Engine.Timing;
using Vantrel.Engine.Tweening;

namespace Vantrel.Engine.Hosting;

/// <summary>Puts the engine's per-frame systems and services into a new world, in frame order.</summary>
public static class EngineModules
{
    /// <param name="dataDirectory">The player's data folder; none gives a fresh temp folder (tests).
    /// The world's <see cref="StorageRoot"/> service owns it: whoever disposes the world disposes that too.</param>
    /// <param name="pictures">The backend's codec for pictures that arrive at run time; without one they are refused.</param>
    public static void Install(GameWorld world, IInput input, IAudioDevice audio, IAssetSource assets, string? dataDirectory = null, Drawing.IPictureDecoder? pictures = null)
    {
        world.SetService(input);
        world.SetService(audio);
        world.SetService(assets);
        if (pictures is not null)
        {
            world.SetService(pictures);
        }

        StorageModule.Install(world, dataDirectory);
        FrameworkModules.Install(world);
        ResourceModule.Install(world);
        DataTableModule.Install(world);
        Drawing.DrawingModule.Install(world);
        InstallTiming(world);
    }

    // Routines, then tweens, then awaited tasks, then end-of-frame waits. The world's main thread
    // is the calling one; awaits made on it come back through the world's context.
    private static void InstallTiming(GameWorld world)
    {
        var routines = new RoutineRunner(world);
        world.SetService(routines);
        world.AddSystem(FrameStage.Timers, routines);
        world.HierarchyDeactivated += routines.StopUnder;
        var tweens = new TweenManager(world);
        world.SetService(tweens);
        world.AddSystem(FrameStage.Timers, tweens);
        var context = new MainThreadContext(world.MainThreadId);
        world.SetService(context);
        world.AddSystem(FrameStage.Continuations, context);
        world.AddSystem(FrameStage.Continuations, routines.EndOfFrameStage);
        context.InstallOnCurrentThread();
    }
}
