/*
 * Tests the skin of a single screw on a headless host: its build for a given capacity, its closing
 * cap and completion particles, its colour cup, its mask pictures and its opening lock. The tests
 * call the skin directly and let the host's clock run the delayed parts. Several of them recycle
 * the screw with Reset while work is still pending, because a pooled screw must not carry an old
 * callback or picture into its next use.
 */
using System.Numerics;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Resources;
using Xunit;

namespace Vantrel.Game.Tests.Board;

public sealed class NutSlotSkinTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly NutSlotSkin skin;

    public NutSlotSkinTests() => skin = BoardPrefabs.Screw(host.World, locked: false).GetComponent<NutSlotSkin>()!;

    /// <summary>
    /// A screw has one shaft piece fewer than its capacity, and none at capacity 0. The cap sits at
    /// 3.2 plus 1.5 per piece, so capacity 4 gives 3.2 + 3 × 1.5 = 7.7. The collider stays 7.5 high
    /// for small screws and is centred at half its height.
    /// </summary>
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
            // Pieces higher up the shaft get higher orders, so an upper piece is drawn over the
            // one below it.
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
        // Reset comes inside the 0.5 s delay, and the 1.5 s that follow run well past it; a timer
        // left alive would show the cap and count a completion.
        skin.Reset();
        host.RunSeconds(1.5f);
        Assert.False(skin.objCap!.ActiveSelf);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void TheTweenedCloseStillWaitingWhenTheScrewIsRecycledNeverCompletes()
    {
        skin.SetCapacity(4, 0, NutColor.UnKnown, false);
        var completed = 0;
        skin.PlayFinishAnimation(0.5f, () => completed++);
        skin.Reset();
        host.RunSeconds(1.5f);
        Assert.Equal(0, completed);
        Assert.False(skin.objCompleteParticle!.ActiveSelf);
        // The recycled cap is left at zero scale, so it stays invisible until a later close grows
        // it again.
        Assert.Equal(Vector3.Zero, skin.objCap!.Transform.LocalScale);
    }

    [Fact]
    public void TheTweenedCloseRunsItsCompletionOnce()
    {
        skin.SetCapacity(4, 0, NutColor.UnKnown, false);
        // Remembered before the animation, because the cap has to end exactly where the capacity
        // put it.
        var restY = skin.objCap!.Transform.LocalPosition.Y;
        var completed = 0;
        skin.PlayFinishAnimation(0.5f, () => completed++);
        // One and a half seconds cover both the delay and the tween, so a completion that ran
        // twice would be counted as well.
        host.RunSeconds(1.5f);
        Assert.Equal(1, completed);
        Assert.True(skin.objCompleteParticle!.ActiveSelf);
        Assert.Equal(restY, skin.objCap.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void AFinishedScrewClosesAfterItsDelayAndRunsItsCompletionOnce()
    {
        skin.SetCapacity(4, 0, NutColor.UnKnown, false);
        var completed = 0;
        skin.SetNutCapFinish(true, 0.5f, () => completed++);
        // At 0.4 s the 0.5 s delay is still running, so the cap must not be visible yet.
        host.RunSeconds(0.4f);
        Assert.False(skin.objCap!.ActiveSelf);
        host.RunSeconds(1f);
        Assert.True(skin.objCap.ActiveSelf);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// Around capacity 4, the length changes by 1.2 and the offset by 0.6 per place: capacity 6
    /// gives 8 + 2.4 = 10.4 and 1.2. For -3 the length would be 8 - 8.4 = -0.4, so it is held at
    /// 0.2, while the offset still follows the rule to -4.2.
    /// </summary>
    [Theory]
    [InlineData(4, 8f, 0f)]
    [InlineData(6, 10.4f, 1.2f)]
    [InlineData(-3, 0.2f, -4.2f)]
    public void TheCompletionParticlesAreSizedToTheScrew(int capacity, float length, float offset)
    {
        skin.SetCapacity(capacity, 0, NutColor.UnKnown, false);
        skin.SetUpCompleteParticle();
        // The lookup includes inactive children, as the particle object is off until the screw
        // completes.
        var shape = skin.objCompleteParticle!.GetComponentInChildren<ParticleShape>(true)!;
        Assert.Equal(new Vector3(5f, 1f, length), shape.Scale);
        Assert.Equal(offset, shape.Position.Z, 4);
    }

    [Fact]
    public void TheCupComesOffUpwardsAndGoesBackOnAtItsPlace()
    {
        // The cup leaves with its lifting effect, so the effect's prefab must be known.
        FrameworkComponents.Entity.RegisterBoardEntities(host.World);
        skin.SetCapacity(4, 0, NutColor.Red, false);
        var cup = skin.objColorMask!;
        Assert.True(cup.ActiveSelf);
        Assert.Equal(1003, skin.SpriteColorMask!.SortingOrder);
        Assert.False(skin.SpriteColorMark!.GameObject.ActiveSelf);
        // UnKnown means no colour to ask for, so the cup is taken off.
        skin.SetColorMask(true, NutColor.UnKnown);
        host.RunSeconds(0.3f);
        // Sampled in the middle of the lift: the cup is above its place. By 0.7 s it is switched
        // off, at height 9.
        Assert.True(cup.Transform.LocalPosition.Y > NutSlotSkin.CupHeight);
        host.RunSeconds(0.4f);
        Assert.False(cup.ActiveSelf);
        Assert.Equal(9f, cup.Transform.LocalPosition.Y, 3);
        skin.SetColorMask(true, NutColor.Red);
        Assert.True(cup.ActiveSelf);
        // The cup is back at its place at once; only its opacity takes time, and it is full after
        // 0.35 s.
        Assert.Equal(NutSlotSkin.CupHeight, cup.Transform.LocalPosition.Y);
        host.RunSeconds(0.35f);
        Assert.Equal(1f, skin.SpriteColorMask.Alpha, 3);
    }

    [Fact]
    public void AMaskPictureThatArrivesAfterTheScrewWasRecycledIsDropped()
    {
        BoardArt.RegisterLoaders(host.World.GetRequiredService<ResourceManager>());
        skin.SetCapacity(4, 0, NutColor.Red, false);
        // Three frames are enough for a picture to arrive, which the red one proves before the
        // same wait is used for the late green one.
        host.RunFrames(3);
        Assert.Equal("ScrewRed", skin.SpriteColorScrew!.Sprite!.Name);
        skin.SetCapacity(4, 0, NutColor.Green, false);
        // Recycled while the green picture is still on its way. When it arrives it must not be put
        // on a screw that may already serve another level.
        skin.Reset();
        host.RunFrames(3);
        Assert.Null(skin.SpriteColorScrew.Sprite);
    }

    [Fact]
    public void OnlyALockScrewPlaysItsFirstOpeningAndHidesTheBreakingLockAfterItsTime()
    {
        host.ExpectError("is not addition slot");
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            // This skin comes from an ordinary screw, so the call only logs an error.
            skin.PlayUnlockEffect(1, false);
            Assert.Contains(sink.Entries, e => e.Message.Contains("NutSlotSkin is not addition slot"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
        var locked = BoardPrefabs.Screw(host.World, locked: true).GetComponent<NutSlotSkin>()!;
        locked.InitLockState();
        // The first argument is the number of the opening: the second one plays nothing, the first
        // starts the animation.
        locked.PlayUnlockEffect(2, false);
        Assert.False(locked.objAnimationLock!.ActiveSelf);
        locked.PlayUnlockEffect(1, false);
        Assert.Equal("unlock", locked.animator!.CurrentStateName(0));
        Assert.True(locked.objAnimationLock.ActiveSelf);
        // The breaking lock is still visible at 0.6 s and hidden by 0.8 s.
        host.RunSeconds(0.6f);
        Assert.True(locked.objAnimationLock.ActiveSelf);
        host.RunSeconds(0.2f);
        Assert.False(locked.objAnimationLock.ActiveSelf);
    }

    public void Dispose() => host.Dispose();
}
