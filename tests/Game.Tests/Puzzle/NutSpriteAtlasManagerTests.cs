/*
 * Checks that the sprite atlas cache keeps the first atlas added under a name, ignores a second
 * one and returns null for a name never added.
 */
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Hosting;

namespace Vantrel.Game.Tests.Puzzle;

public class NutSpriteAtlasManagerTests
{
    [Fact]
    public void TheFirstAtlasUnderANameStays()
    {
        using var host = new HeadlessHost();
        var cache = NutSpriteAtlasManager.Instance!;
        var first = new SpriteAtlas("Red");
        cache.AddSpriteAtlas("Red", first);
        cache.AddSpriteAtlas("Red", new SpriteAtlas("Red"));
        Assert.Same(first, cache.GetSpriteAtlas("Red"));
        Assert.Null(cache.GetSpriteAtlas("Blue"));
    }
}
