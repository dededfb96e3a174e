using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The part of the screen no notch or system bar covers, in pixels from the bottom left.</summary>
public sealed record SafeArea(float X, float Y, float Width, float Height)
{
    /// <summary>The world's safe area; a desktop window is safe everywhere, so the whole screen when none is set.</summary>
    public static SafeArea Of(GameWorld world)
    {
        if (world.GetService<SafeArea>() is { } set)
        {
            return set;
        }

        var size = world.GetService<ScreenInfo>()?.Size ?? CanvasScaler.DefaultReferenceResolution;
        return new SafeArea(0f, 0f, size.X, size.Y);
    }
}
