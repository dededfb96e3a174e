using System.Numerics;
using Vantrel.Engine.Hosting;
using Xunit;

namespace Vantrel.Game.Tests.Board;

public sealed class NutSlotSkinTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly NutSlotSkin skin;

    public NutSlotSkinTests() => skin = BoardPrefabs.Screw(host.World, locked: false).GetComponent<NutSlotSkin>()!;

    [Theory]
    [InlineData(0, 0, 3.2f, 7.5f, 3.75f)]
    [InlineData(2, 1, 4.7f, 7.5f, 3.75f)]
    [InlineData(4, 3, 7.7f, 9f, 4.5f)]
    public void TheScrewIsBuiltForItsCapacity(int capacity, int pieces, float capY, float colliderHeight, float colliderY)
    {
        skin.SetCapacity(capacity, 0, NutColor.UnKnown, false);
        Assert.Equal(pieces, skin.Tiles.Count);
        for (var i = 0; i < pieces; i++)
        {
            Assert.Equal((i * 1.5f) + 3.7f, skin.Tiles[i].Transform.LocalPosition.Y, 4);
            Assert.Equal(101 + i, skin.Tiles[i].GetComponent<Engine.Drawing.SpriteRenderer>()!.SortingOrder);
        }
        Assert.Equal(capY, skin.objCap!.Transform.LocalPosition.Y, 4);
        Assert.Equal(new Vector2(5f, colliderHeight), skin.boxCollider!.Size);
        Assert.Equal(colliderY, skin.boxCollider.Offset.Y, 4);
    }

    [Fact]
    public void ACapStillWaitingWhenTheScrewIsRecycledNeverCloses()
    {
        skin.SetCapacity(4, 0, NutColor.UnKnown, false);
        var completed = 0;
        skin.SetNutCapFinish(true, 0.5f, () => completed++);
        skin.Reset();
        host.RunSeconds(1.5f);
        Assert.False(skin.objCap!.ActiveSelf);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void AFinishedScrewClosesAfterItsDelayAndRunsItsCompletionOnce()
    {
        skin.SetCapacity(4, 0, NutColor.UnKnown, false);
        var completed = 0;
        skin.SetNutCapFinish(true, 0.5f, () => completed++);
        host.RunSeconds(0.4f);
        Assert.False(skin.objCap!.ActiveSelf);
        host.RunSeconds(1f);
        Assert.True(skin.objCap.ActiveSelf);
        Assert.Equal(1, completed);
    }

    public void Dispose() => host.Dispose();
}
