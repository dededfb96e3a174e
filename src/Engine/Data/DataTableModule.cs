using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Resources;

namespace Vantrel.Engine.Data;

/// <summary>Registers the data tables with a new world; they read through its resource loader and report on its event pool.</summary>
public static class DataTableModule
{
    public static DataTableManager Install(GameWorld world)
    {
        var tables = new DataTableManager(world.GetRequiredService<ResourceManager>(), world.GetService<EventManager>());
        world.SetService(tables);
        return tables;
    }
}
