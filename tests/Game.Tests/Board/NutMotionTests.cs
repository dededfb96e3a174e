/*
 * Plays levels from short text boards and samples a nut at chosen moments of its drop-in, lift,
 * flight and reveal. Taps start the motions, the host's clock moves them on, and the assertions
 * read positions, sorting orders and loaded effect entities. The sample times follow from the
 * motion lengths, so changing a duration in the game moves the expected values here. A second
 * class covers the look of hidden nuts when they are uncovered.
 */
using System.Numerics;
using Vantrel.Engine.Framework;
using Vantrel.Game.Tests.Puzzle;
using Xunit;

namespace Vantrel.Game.Tests.Board;

/// <summary>Positions, depths and effects of the nut's motion sampled on the manual clock (60 frames a second).</summary>
public sealed class NutMotionTests
{
    [Fact]
    public void TheDropInAppearsAfterItsDelayGrowsWhileRisingAndSettlesAtItsPlace()
    {
        using var f = new PuzzleFixture();
        f.Start("RRGG | GGRR | _:4");
        var nut = f.Slot(1).nutList[1];
        var done = 0;
        nut.PlayInitAnimation(true, 0.25f, () => done++);
        // The start height for a screw of four places: 6 + 1.2 + 1.7 = 8.9.
        var h = (4 * 1.5f) + 1.2f + 1.7f;
        Assert.False(nut.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0f, h, 0f), nut.CachedTransform.LocalPosition);
        Assert.Equal(2000, nut.Skin!.sortingGroupBack!.SortingOrder);
        // 16 frames are about 0.267 s, just past the 0.25 s delay, so the nut has only now been
        // switched on.
        f.Host.RunFrames(16);
        Assert.True(nut.GameObject.ActiveSelf);
        // After 30 frames, 0.5 s in all, the nut is at the top of its rise, 1.2 above the start
        // (10.1), and has grown to full size.
        f.Host.RunFrames(14);
        Assert.Equal(h + 1.2f, nut.CachedTransform.LocalPosition.Y, 0.05f);
        Assert.Equal(1f, nut.CachedTransform.LocalScale.X, 0.05f);
        f.Host.RunFrames(22);
        Assert.Equal(NutBase.RestPosition(2), nut.CachedTransform.LocalPosition);
        Assert.Equal(1, done);
        // Back below the threshold over its screw, it takes its place's depth: 2 × 5 + 5.
        Assert.Equal(15, nut.Skin.sortingGroupBack.SortingOrder);
    }

    [Fact]
    public void ALiftRisesLinearlyIsDrawnAboveEveryScrewHoversAndLandsWithAnEffectWhenLowered()
    {
        using var f = new PuzzleFixture();
        TestAtlases.Register(f.Host.World, "Red", "Green");
        f.Start("RRGG | GGRR | _:4");
        var top = f.Slot(1).nutList[3];
        var rest = NutBase.RestPosition(4);
        var lift = NutBase.LiftPosition(4);
        f.Tap(1);
        // The lift takes 0.25 s, so at 0.125 s a linear rise is halfway between the rest and lift
        // heights. An eased rise could miss this midpoint.
        f.Host.RunSeconds(0.125f);
        Assert.Equal((rest.Y + lift.Y) / 2f, top.CachedTransform.LocalPosition.Y, 0.2f);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(lift, top.CachedTransform.LocalPosition);
        Assert.Equal(2010, top.Skin!.sortingGroupFront!.SortingOrder);
        Assert.True(Engine.Timing.Scheduler.IsRunning(top.Skin.currentSuspensionRoutine));
        // Counted just before the lowering, so that only the effect added by the landing shows up
        // in the difference.
        var effectsBefore = EffectCount();
        f.Tap(1);
        f.Host.RunSeconds(0.3f);
        Assert.Equal(rest, top.CachedTransform.LocalPosition);
        Assert.False(Engine.Timing.Scheduler.IsRunning(top.Skin.currentSuspensionRoutine));
        // Fourth place on the first screw: 4 × 5 + 505 = 525, back from the 2010 used while it
        // hovered.
        Assert.Equal(4 * 5 + 505, top.Skin.sortingGroupFront.SortingOrder);
        Assert.Equal(effectsBefore + 1, EffectCount());
    }

    [Fact]
    public void AFlightFromTheLiftGlidesOverTheTargetAndDropsToItsPlace()
    {
        using var f = new PuzzleFixture();
        f.Start("RRGG | GGRR | _:4");
        f.Tap(1);
        f.Host.RunSeconds(0.4f);
        var nut = f.Slot(1).nutList[3];
        f.Tap(3);
        // The nut belongs to the target as soon as the tap is taken, before it has moved there.
        Assert.Same(f.Slot(3), nut.parentNutSlot);
        var u = NutBase.LiftPosition(4);
        // Already over its source, it skips the rise: the glide ends over the target after 0.2 s.
        Assert.True(nut.isMoveing);
        f.Host.RunFrames(12);
        Assert.Equal(u.Y, nut.CachedTransform.LocalPosition.Y, 0.05f);
        // Local X is 0 once the nut is centred over its new screw.
        Assert.Equal(0f, nut.CachedTransform.LocalPosition.X, 0.05f);
        // Another 17 frames, about 0.28 s, cover the drop from lift height to the first place of
        // the empty screw.
        f.Host.RunFrames(17);
        Assert.Equal(NutBase.RestPosition(1), nut.CachedTransform.LocalPosition);
        Assert.Equal(1 * 5 + 5, nut.Skin!.sortingGroupBack!.SortingOrder);
    }

    [Fact]
    public void AMoveDuringTheLiftCutsTheRiseToWhatIsLeft()
    {
        using var f = new PuzzleFixture();
        f.Start("RRGG | GGRR | _:4");
        f.Tap(1);
        // Only 0.1 s of the 0.25 s lift has passed, so the second tap catches the nut on its way
        // up.
        f.Host.RunSeconds(0.1f);
        var nut = f.Slot(1).nutList[3];
        f.Tap(3);
        f.Host.RunFrame();
        Assert.True(nut.isUnlocking);
        // The rise lasts the 0.15 s left of the lift, then the glide takes over.
        f.Host.RunSeconds(0.15f + (1f / 60f));
        // One frame beyond the remaining 0.15 s, the nut has changed from rising to gliding; the
        // two flags are not set together.
        Assert.True(nut.isMoveing);
        Assert.False(nut.isUnlocking);
    }

    /// <summary>
    /// Counts loaded entities in the effect group only, which leaves out the nuts and screws that
    /// are entities too.
    /// </summary>
    private static int EffectCount() =>
        FrameworkComponents.Entity.GetAllLoadedEntities().Count(e => e.EntityGroup.Name == EntityExtension.EffectGroup);
}

public sealed class HiddenNutLookTests
{
    [Fact]
    public void ARevealCrossFadesToTheColourWithTheOverlayEffectAndSpinsOnTheColourFrames()
    {
        using var f = new PuzzleFixture();
        TestAtlases.Register(f.Host.World, "Red", "Green");
        // Lower-case letters make hidden nuts, so the two reds at the bottom of the first screw
        // start covered, with two open greens on top.
        f.Start("rrGG | GGRR | _:4 | _:4");
        var hidden = (NutHidden)f.Slot(1).nutList[1];
        var skin = hidden.HiddenSkin!;
        Assert.True(skin.SpriteHiddenNutFront!.GameObject.ActiveSelf);
        Assert.False(skin.SpriteNutFront!.GameObject.ActiveSelf);
        Assert.Equal("Question1", skin.SpriteHiddenNutFront.Sprite!.Name);
        // The colour picture is already set while its object is switched off, so the reveal only
        // has to fade it in.
        Assert.Equal("Red1", skin.SpriteNutFront.Sprite!.Name);

        f.Tap(1);
        // Moving the greens to the empty third screw uncovers the reds.
        f.Tap(3);
        var overlays = 0;
        f.Host.RunUntil(() =>
        {
            overlays = Engine.Framework.FrameworkComponents.Entity.GetAllLoadedEntities().Count(e => e.Logic is EffectOverlayLogic);
            return overlays > 0;
        }, 120, "overlay effect");
        // Both reds are revealed together, each with its own overlay. The wait stops at the first
        // frame that has an overlay, so they must start in the same frame.
        Assert.Equal(2, overlays);
        // Leaves time for the cross-fade to end; after it the question picture is off and the
        // colour is fully opaque.
        f.Host.RunSeconds(0.35f);
        Assert.False(hidden.isHidden);
        Assert.False(skin.SpriteHiddenNutFront.GameObject.ActiveSelf);
        Assert.Equal(1f, skin.SpriteNutFront.Alpha, 3);
        Assert.True(skin.Show6Frame);
        Assert.Equal("Red", skin.spriteNameUsing);
    }
}
