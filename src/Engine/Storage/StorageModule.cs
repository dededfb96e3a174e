using Vantrel.Engine.Core;

namespace Vantrel.Engine.Storage;

/// <summary>Registers the data folder and its stores with a new world.</summary>
public static class StorageModule
{
    public static StorageRoot Install(GameWorld world, string? dataDirectory)
    {
        var clock = world.Clock.WallClock;
        var root = dataDirectory is null ? StorageRoot.CreateTemporary(clock) : new StorageRoot(dataDirectory, clock);
        world.SetService(root);
        world.SetService(root.Settings);
        world.SetService(root.Preferences);
        return root;
    }
}
