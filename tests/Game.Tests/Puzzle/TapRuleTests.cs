/*
 * Tests what a tap does, depending on the slot tapped and on whether a run is already picked up.
 * The first tap lifts a slot's top run into selectedNutList; the next one moves it, puts it back,
 * keeps it or hands the selection to another slot. Steps and slot states change within the tap,
 * before the nuts land, so some tests check them without running a frame. Move taps twice and
 * waits for the landing.
 */
using Vantrel.Engine.Framework;

namespace Vantrel.Game.Tests.Puzzle;

public class TapRuleTests
{
    [Fact]
    public void TappingTheSelectedSlotPutsTheRunBack()
    {
        using var f = new PuzzleFixture();
        var game = f.Start("RGBB | GRRB | _:4");
        f.Tap(1);
        Assert.Equal(NutSlot.STATE.SELECTING, f.Slot(1).State);
        Assert.Equal(2, game.selectedNutList.Count);
        f.Tap(1);
        Assert.False(game.HadSelectedNutList());
        Assert.Equal(NutSlot.STATE.IDLE, f.Slot(1).State);
    }

    [Fact]
    public void MaskedAndClosedSlotsKeepTheSelection()
    {
        using var f = new PuzzleFixture();
        var hints = 0;
        var addSlot = 0;
        FrameworkComponents.Event.Subscribe(ColorMaskGuideUpdateEvent.EventId, (_, _) => hints++);
        FrameworkComponents.Event.Subscribe(AddSlotEvent.EventId, (_, _) => addSlot++);
        var game = f.Start("RGBB | GRRB mY | YYYG | _:0L");
        f.Tap(1);
        f.Tap(2);
        f.Tap(4);
        f.Host.RunFrame();
        // The masked slot answered with a hint and the closed one with an add-slot event, and both
        // blue nuts stayed selected.
        Assert.Equal(2, game.selectedNutList.Count);
        Assert.Equal(1, hints);
        Assert.Equal(1, addSlot);
    }

    [Fact]
    public void AFullSameColouredTargetTakesOverTheSelection()
    {
        using var f = new PuzzleFixture();
        var game = f.Start("RGBB | GRRB | _:4");
        f.Tap(1);
        // Slot 2 is full, so nothing can move. Its own single blue nut becomes the selection and
        // no step is spent.
        f.Tap(2);
        Assert.Equal(NutSlot.STATE.IDLE, f.Slot(1).State);
        Assert.Equal(NutSlot.STATE.SELECTING, f.Slot(2).State);
        Assert.Single(game.selectedNutList);
        Assert.Equal(0, game.gameStateData.step);
    }

    [Fact]
    public void AFrozenSlotTakesNutsButIsNeverPickedUp()
    {
        using var f = new PuzzleFixture();
        var game = f.Start("RGBB | GRRB | _:4 f");
        f.Tap(3);
        Assert.False(game.HadSelectedNutList());
        f.Move(1, 3);
        Assert.Equal("RG | GRRB | BB", f.Stacks());
        // Slot 3 was empty at the first tap; now it holds two nuts, so the refusal comes from the
        // frost.
        f.Tap(3);
        Assert.False(game.HadSelectedNutList());
    }

    [Fact]
    public void ASlotUnderALandingFlightIsATargetButCannotBePickedUp()
    {
        using var f = new PuzzleFixture();
        var game = f.Start("RGBB | GYRB | _:4");
        f.Tap(1);
        f.Tap(3);
        Assert.Equal(NutSlot.STATE.PROCESSING, f.Slot(3).State);
        f.Tap(3);
        Assert.False(game.HadSelectedNutList());
        // Another run can still land on it while the first is in the air.
        f.Tap(2);
        f.Tap(3);
        Assert.Equal(2, game.gameStateData.step);
        // Three nuts are in the air, two from slot 1 and one from slot 2, so the count goes by
        // runs and not by nuts.
        Assert.Equal(2, f.Slot(3).processingNutCount);
        f.RunUntilIdle();
        Assert.Equal("RG | GYR | BBB", f.Stacks());
        Assert.Equal(0, f.Slot(3).processingNutCount);
    }

    [Fact]
    public void ARunLargerThanTheRoomMovesWhatFitsAndTheRestDropsBack()
    {
        using var f = new PuzzleFixture();
        var game = f.Start("RBBB | GYB | YGRG");
        f.Move(1, 2);
        Assert.Equal("RBB | GYBB | YGRG", f.Stacks());
        // The step records the one nut that moved, not the three that were picked up.
        Assert.Equal(1, game.moveStepList[^1].moveNutCount);
        Assert.Equal(1, game.gameStateData.step);
        // The two nuts left behind must lose their selected mark, although they never left the
        // slot.
        Assert.All(f.Slot(1).nutList, n => Assert.False(n.isSelected));
    }
}
