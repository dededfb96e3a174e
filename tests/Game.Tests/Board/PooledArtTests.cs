/*
 * Shows a screw, a nut and a landing effect as preloads before any atlas is registered, then
 * registers the art and shows them again. The order matters: the warmed instances are built
 * without pictures, and the second show must fill in what was missing. The tests first check that
 * the pool handed back the same instance, then read the sprite names off the renderers or count
 * the frames of the clip.
 */
using System.Numerics;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Hosting;
using Xunit;

namespace Vantrel.Game.Tests.Board;

/// <summary>
/// The start warms the entity pools while the board atlases still load: the instances made then come
/// back from the pool for the level and must draw like freshly made ones.
/// </summary>
public sealed class PooledArtTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly EntityManager entities = FrameworkComponents.Entity;

    public PooledArtTests() => entities.RegisterBoardEntities(host.World);

    [Fact]
    public void AScrewWarmedBeforeTheBoardAtlasDrawsItsBottomAndShaftWhenShownAgain()
    {
        var warmed = 0;
        var first = host.RunUntilComplete(entities.ShowScrew<ScrewBase>(new ScrewLogicData { isPreLoad = true, preLoadCallback = () => warmed++ }))!;
        // Gives the preloaded screw time to report through its callback and go back to the pool,
        // so that the next show can take it again.
        host.RunFrames(2);
        Assert.Equal(1, warmed);
        // Registered only now, after the warm-up; done earlier, the first build would already find
        // its pictures and the test would prove nothing.
        RegisterArt();

        var screw = host.RunUntilComplete(entities.ShowScrew<ScrewBase>(new ScrewLogicData { Capacity = 4, Length = 4, ShowPosition = new Vector3(1f, 2f, 0f) }))!;
        // Without this check a freshly built screw would pass too, since the atlas is there by
        // now.
        Assert.Same(first, screw);
        var skin = screw.GetComponent<NutSlotSkin>()!;
        AssertDraws(skin.objBottom!, BoardArt.Bottom);
        // Capacity 4 needs three shaft pieces, which the warmed screw, shown without a capacity,
        // has to get on its second show.
        Assert.Equal(3, skin.Tiles.Count);
        Assert.All(skin.Tiles, tile => AssertDraws(tile, BoardArt.Tile));
    }

    [Fact]
    public void ANutAndALandingEffectWarmedBeforeTheAtlasesPickUpTheirPicturesWhenShownAgain()
    {
        var firstNut = host.RunUntilComplete(entities.ShowNutAsync<NutBase>(new NutLogicData { Data = new NutCommonData { nutType = NutType.Normal }, isPreLoad = true }))!;
        var firstLand = host.RunUntilComplete(entities.ShowSpineEffect<EffectLandLogic>(new EffectLandData(Vector3.Zero, NutColor.Red, 0) { isPreLoad = true }))!;
        host.RunFrames(2);
        RegisterArt();
        // The nut's colour frames live in atlases of their own, apart from the board and effect
        // atlases.
        TestAtlases.Register(host.World, "Red");

        var nut = host.RunUntilComplete(entities.ShowNutAsync<NutBase>(new NutLogicData { Data = new NutCommonData { nutType = NutType.Normal, nutColor = NutColor.Red } }))!;
        var land = host.RunUntilComplete(entities.ShowSpineEffect<EffectLandLogic>(new EffectLandData(Vector3.Zero, NutColor.Red, 0)))!;
        Assert.Same(firstNut, nut);
        Assert.Same(firstLand, land);
        // The shadow comes from the board atlas and not from the colour, so it shows that the
        // shared parts were looked up again as well.
        Assert.Equal(BoardArt.Shadow, nut.GetComponent<NutSkin>()!.SpriteNutShadow!.Sprite?.Name);
        var clip = land.skeletonAnimation!.Library!.Find("animation")!;
        // The full frame count shows that the clip was rebuilt after the atlas arrived.
        Assert.Equal(BoardArt.LandFrames.Count, clip.Frames.Count);
    }

    private static void AssertDraws(Engine.Core.GameObject piece, string sprite)
    {
        // Checked first, because a piece could hold the right sprite and still not be drawn while
        // it or a parent is switched off.
        Assert.True(piece.ActiveInHierarchy, $"{piece.Name} is switched on");
        Assert.Equal(sprite, piece.GetComponent<SpriteRenderer>()!.Sprite?.Name);
    }

    /// <summary>Stand-ins for the board and effect atlases with every name the templates ask for.</summary>
    private void RegisterArt()
    {
        var library = host.World.GetRequiredService<SpriteAtlasLibrary>();
        // One pixel of four bytes is shared by all the sprites; only their names matter to these
        // tests.
        var texture = Texture.FromPixels("art", 1, 1, new byte[4]);
        string[] board = [BoardArt.Bottom, BoardArt.Tile, BoardArt.Cap, BoardArt.Ice1, BoardArt.Ice2, BoardArt.Lock, BoardArt.Cup, BoardArt.CupMark, BoardArt.Shadow];
        library.Register(new SpriteAtlas(BoardArt.BoardAtlas, board.Select(n => new Sprite(n, texture))));
        // Frames are numbered from 1, as prefix plus number, with the sparkle added at the end.
        var effect = Enumerable.Range(1, BoardArt.LandFrames.Count).Select(i => BoardArt.LandFrames.Prefix + i).Append(BoardArt.Sparkle);
        library.Register(new SpriteAtlas(BoardArt.EffectAtlas, effect.Select(n => new Sprite(n, texture))));
    }

    public void Dispose() => host.Dispose();
}
