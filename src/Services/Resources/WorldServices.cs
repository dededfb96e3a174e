using Vantrel.Engine.Core;
using Vantrel.Engine.Storage;

namespace Orv;

/// <summary>Stand-ins that belong to one running world and its data folder, made when first asked for.</summary>
internal static class WorldServices
{
    /// <summary>The running world's <typeparamref name="T"/>; none without a world or a data folder.</summary>
    public static T? GetOrCreate<T>(Func<GameWorld, StorageRoot, T> make) where T : class
    {
        var world = GameWorld.CurrentOrNull;
        if (world is null)
        {
            return null;
        }

        var service = world.GetService<T>();
        if (service is null && world.GetService<StorageRoot>() is { } storage)
        {
            service = make(world, storage);
            world.SetService(service);
        }

        return service;
    }
}
