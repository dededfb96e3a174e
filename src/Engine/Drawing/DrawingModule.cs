using Vantrel.Engine.Core;
using Vantrel.Engine.Input;
using Vantrel.Engine.UI;

namespace Vantrel.Engine.Drawing;

/// <summary>Registers the screen, the atlases and the pointer system of a new world.</summary>
public static class DrawingModule
{
    public static void Install(GameWorld world)
    {
        world.SetService(new ScreenInfo());
        world.SetService(new SpriteAtlasLibrary());
        world.SetService(new WorldCameras());
        world.SetService(new Animation.SkeletonLibrary());
        var pointer = new PointerSystem(world);
        world.SetService(pointer);
        world.AddSystem(FrameStage.Input, pointer);
    }
}
