/*
 * Shows board effects through the entity component on a headless host and checks which show
 * operation accepts which effect record, how long a landing effect lives, and what happens when
 * the record is missing. The constructor registers the board entities with the host's world, which
 * the show calls depend on. Results come from completed tasks and from asking the component
 * whether an entity id still exists.
 */
using System.Numerics;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;
using Xunit;

namespace Vantrel.Game.Tests.Board;

public sealed class EffectTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public EffectTests() => FrameworkComponents.Entity.RegisterBoardEntities(host.World);

    /// <summary>
    /// The two flags say whether the spine operation and the plain one accept the record. Landing
    /// and overlay pass both, the cup mask only the first and the UI click only the second.
    /// </summary>
    public static TheoryData<EffectBaseData, bool, bool> Dispatch => new()
    {
        { new EffectLandData(Vector3.Zero, NutColor.Red, 0), true, true },
        { new EffectMaskCupSlotData(Vector3.Zero, NutColor.UnKnown, 0), true, false },
        { new EffectUIClickData(Vector3.Zero, NutColor.Red, 0), false, true },
        { new EffectOverlayData(Vector3.Zero, NutColor.Red, 0), true, true },
    };

    [Theory]
    [MemberData(nameof(Dispatch))]
    public void EachShowOperationPicksOnlyItsOwnEffects(EffectBaseData data, bool bySpine, bool byEffect)
    {
        var spine = host.RunUntilComplete(FrameworkComponents.Entity.ShowSpineEffect<EntityLogic>(data));
        var plain = host.RunUntilComplete(FrameworkComponents.Entity.ShowEffect<EntityLogic>(data));
        // A refused record comes back as null rather than as an exception, so null is what tells
        // the two operations apart.
        Assert.Equal(bySpine, spine != null);
        Assert.Equal(byEffect, plain != null);
    }

    [Fact]
    public void ALandingEffectTakesItsLayerAndGoesBackToThePoolAfterItsTime()
    {
        var land = host.RunUntilComplete(FrameworkComponents.Entity.ShowSpineEffect<EffectLandLogic>(new EffectLandData(new Vector3(1, 2, 0), NutColor.Red, 518)))!;
        Assert.Equal(518, land.skeletonAnimation!.GetComponent<Engine.Drawing.SpriteRenderer>()!.SortingOrder);
        Assert.Equal("animation", land.skeletonAnimation.GetCurrent(0)!.AnimationName);
        var id = land.Entity.Id;
        // The effect is still there at 1.4 s and gone at 1.6 s, which brackets its lifetime
        // without fixing the exact frame.
        host.RunSeconds(1.4f);
        Assert.True(FrameworkComponents.Entity.HasEntity(id));
        host.RunSeconds(0.2f);
        Assert.False(FrameworkComponents.Entity.HasEntity(id));
    }

    [Fact]
    public void AnEffectShownWithoutItsRecordLogsAndIsStillHidden()
    {
        host.ExpectError("EffectLandData is invalid.");
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var id = EntityExtension.GenerateSerialId();
            // The last argument, the record, is null. The entity is shown all the same, so it must
            // still time out or it would stay on the board.
            host.RunUntilComplete(FrameworkComponents.Entity.ShowEntity(id, typeof(EffectLandLogic), BoardPrefabs.EffectLandAsset, EntityExtension.EffectGroup, null));
            Assert.Contains(sink.Entries, e => e.Message.Contains("EffectLandData is invalid."));
            host.RunSeconds(1.6f);
            Assert.False(FrameworkComponents.Entity.HasEntity(id));
        }
        finally
        {
            // The sink was added to the static Log, so it is taken out even when an assertion
            // fails; otherwise it would go on collecting during later tests.
            Log.RemoveSink(sink);
        }
    }

    public void Dispose() => host.Dispose();
}
