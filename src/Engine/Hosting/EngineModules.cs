using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Storage;

namespace Vantrel.Engine.Hosting;

/// <summary>Puts the engine's per-frame systems and services into a new world, in frame order.</summary>
public static class EngineModules
{
    /// <param name="dataDirectory">The player's data folder; none gives a fresh temp folder (tests).
    /// The world's <see cref="StorageRoot"/> service owns it: whoever disposes the world disposes that too.</param>
    public static void Install(GameWorld world, IInput input, IAudioDevice audio, IAssetSource assets, string? dataDirectory = null)
    {
        world.SetService(input);
        world.SetService(audio);
        world.SetService(assets);
        FrameworkModules.Install(world);
        StorageModule.Install(world, dataDirectory);
    }
}
