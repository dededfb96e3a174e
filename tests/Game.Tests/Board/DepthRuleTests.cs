using System.Numerics;
using Vantrel.Game.Tests.Puzzle;
using Xunit;

namespace Vantrel.Game.Tests.Board;

/// <summary>The per-frame drawing-depth rule of a nut, for each phase of a flight (4 nuts per slot: n × 1.5 + 2.5 = 8.5).</summary>
public sealed class DepthRuleTests
{
    public enum Phase
    {
        Rest,
        Rising,
        Gliding,
    }

    [Theory]
    // At rest or dropping: above the threshold it is drawn over every screw, below it at its place.
    [InlineData(Phase.Rest, 0f, 8.6f, true, false)]
    [InlineData(Phase.Rest, 0f, 8.4f, false, true)]
    // Rising: the threshold is raised by a positive gap, and below it nothing changes.
    [InlineData(Phase.Rising, 2f, 10.6f, true, false)]
    [InlineData(Phase.Rising, 2f, 10.4f, true, true)]
    [InlineData(Phase.Rising, -3f, 8.6f, true, false)]
    // Gliding towards a lower or level screw changes nothing; towards a higher one the gap lowers the threshold.
    [InlineData(Phase.Gliding, 3f, 1f, true, true)]
    [InlineData(Phase.Gliding, -10.5f, -2.1f, false, true)]
    [InlineData(Phase.Gliding, -10.5f, -1.9f, true, false)]
    public void TheDepthFollowsTheThresholdOfThePhase(Phase phase, float gap, float y, bool startResting, bool endResting)
    {
        using var f = new PuzzleFixture();
        f.Start("RRGG | GGRR | _:4");
        var nut = f.Slot(1).nutList[3];
        var skin = nut.Skin!;
        if (startResting)
        {
            skin.SetInitDepth(nut.currentSlotY, 0);
        }
        else
        {
            skin.SetMoveDepth(true);
        }
        nut.slotGap = gap;
        nut.isUnlocking = phase == Phase.Rising;
        nut.isMoveing = phase == Phase.Gliding;
        nut.CachedTransform.LocalPosition = new Vector3(0f, y, 0f);
        f.Host.RunFrame();
        Assert.Equal(endResting, skin.isNormalDepth);
        Assert.Equal(endResting ? (4 * 5) + 5 : NutSkin.FlyingBackOrder, skin.sortingGroupBack!.SortingOrder);
    }
}
