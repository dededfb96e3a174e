using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Framework;

/// <summary>Creates the framework's managers for a new world, registers them as services and ticks them at their stages.</summary>
public static class FrameworkModules
{
    public static void Install(GameWorld world)
    {
        var events = new EventManager();
        world.SetService(events);
        world.AddSystem(FrameStage.Events, events);

        var procedures = new ProcedureManager();
        world.SetService(procedures);
        world.AddSystem(FrameStage.Procedure, procedures);

        var scenes = new SceneManager(world, events);
        world.SetService(scenes);
        world.AddSystem(FrameStage.Procedure, scenes);

        var ui = new UIManager(world, events);
        world.SetService(ui);
        world.AddSystem(FrameStage.Forms, ui);

        var entities = new EntityManager(world, events);
        world.SetService(entities);
        world.AddSystem(FrameStage.Entities, entities);

        world.SetService(new Broadcaster());
        world.SetService(new Localization.LocalizationManager());
    }

    /// <summary>
    /// Ends the framework before the world is destroyed: the current procedure leaves as a shutdown,
    /// open forms close and shown entities hide with their shutdown flag, queued events are dropped.
    /// </summary>
    public static void Shutdown(GameWorld world)
    {
        Run("procedures", () => world.GetService<ProcedureManager>()?.Shutdown());
        Run("forms", () => world.GetService<UIManager>()?.Shutdown());
        Run("entities", () => world.GetService<EntityManager>()?.Shutdown());
        Run("events", () => world.GetService<EventManager>()?.Shutdown());
        Run("broadcaster", () => world.GetService<Broadcaster>()?.Clear());
    }

    // One failing part must not keep the others from shutting down.
    private static void Run(string part, Action shutdown)
    {
        try
        {
            shutdown();
        }
        catch (Exception e)
        {
            Log.Error("Framework", $"Shutting down the {part} failed: {e.Message}", e);
        }
    }
}
