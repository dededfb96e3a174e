using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;

namespace Vantrel.Engine.Resources;

/// <summary>Registers the resource loader with a new world; it reports loads at the timers stage.</summary>
public static class ResourceModule
{
    public static ResourceManager Install(GameWorld world)
    {
        var resources = new ResourceManager(world.GetRequiredService<IAssetSource>());
        world.SetService(resources);
        world.AddSystem(FrameStage.Timers, resources);
        return resources;
    }
}
