using Vantrel.Engine.Core;

namespace Vantrel.Engine.Hosting;

/// <summary>Puts the engine's per-frame systems and services into a new world, in frame order.</summary>
public static class EngineModules
{
    public static void Install(GameWorld world, IInput input, IAudioDevice audio, IAssetSource assets)
    {
        world.SetService(input);
        world.SetService(audio);
        world.SetService(assets);
        Drawing.DrawingModule.Install(world);
    }
}
