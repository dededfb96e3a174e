using Vantrel.Engine.Core;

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

        var ui = new UIManager(world, events);
        world.SetService(ui);
        world.AddSystem(FrameStage.Forms, ui);

        var entities = new EntityManager(world, events);
        world.SetService(entities);
        world.AddSystem(FrameStage.Entities, entities);
    }
}
