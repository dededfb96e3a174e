/*
 * Registers small nut atlases in a world so that skins can find sprites by name without the real
 * art. Callers name the colours they need, before the skins look for their frames; the tests can
 * then compare sprite names.
 */
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;

namespace Vantrel.Game.Tests.Board;

/// <summary>Stand-in nut atlases with every frame name the skins ask for, on a one-pixel picture.</summary>
public static class TestAtlases
{
    public static void Register(GameWorld world, params string[] colours)
    {
        var library = world.GetRequiredService<SpriteAtlasLibrary>();
        var texture = Texture.FromPixels("test", 1, 1, new byte[4]);
        foreach (var c in colours)
        {
            library.Register(new SpriteAtlas(c, Enumerable.Range(1, NutSkin.ColorFrameCount).Select(i => new Sprite(c + i, texture))));
            // The hover frames have an atlas of their own: Red gives RedSuspension, with frames
            // from RedSuspension1 on.
            var hover = c + NutSkin.SuspensionSuffix;
            library.Register(new SpriteAtlas(hover, Enumerable.Range(1, NutSkin.SuspensionFrameCount).Select(i => new Sprite(hover + i, texture))));
        }
        // Registered whatever the colours are, since hidden nuts of any colour show it.
        library.Register(new SpriteAtlas(NutSkin.QuestionName, Enumerable.Range(1, NutSkin.SpinFrameCount).Select(i => new Sprite(NutSkin.QuestionName + i, texture))));
    }
}
