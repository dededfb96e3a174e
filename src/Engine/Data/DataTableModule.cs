using Vantrel.Engine.Core;
using Vantrel.Engine.Resources;

namespace Vantrel.Engine.Data;

/// <summary>Registers the data tables with a new world; they read through its resource loader.</summary>
public static class DataTableModule
{
    public static DataTableManager Install(GameWorld world)
    {
        var tables = new DataTableManager(world.GetRequiredService<ResourceManager>());
        world.SetService(tables);
        return tables;
    }
}
