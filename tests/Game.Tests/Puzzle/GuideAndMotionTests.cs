/*
 * Plays small boards through the fixture to check the tutorial hints and the timing of flying
 * nuts. The guide tests subscribe before the level starts, so they also catch what is fired during
 * the start, and run a frame before reading what was collected. The motion test counts frames
 * until the target slot is idle again.
 */
using Vantrel.Engine.Framework;

namespace Vantrel.Game.Tests.Puzzle;

public class GuideAndMotionTests
{
    [Fact]
    public void LevelOneGuidesTheFirstMoveAndReportsIt()
    {
        using var f = new PuzzleFixture();
        var fingers = new List<bool>();
        var icons = new List<(int Good, int Wrong)>();
        FrameworkComponents.Event.Subscribe(GuideFingerUpdateEvent.EventId, (_, e) => fingers.Add(((GuideFingerUpdateEvent)e).IsShow));
        FrameworkComponents.Event.Subscribe(GuideIconUpdateEvent.EventId, (_, e) =>
        {
            var icon = (GuideIconUpdateEvent)e;
            icons.Add((icon.GoodPositions.Count, icon.WrongPositions.Count));
        });
        f.Start("RRRB | RBB:4 | _:4", level: 1);
        f.Host.RunFrame();
        Assert.True(fingers[^1]);
        f.Tap(1);
        f.Host.RunFrame();
        // The lifted blue nut fits on slot 2, whose top is blue, and in the empty slot 3: two good
        // targets, no wrong one.
        Assert.Equal((2, 0), icons[^1]);
        f.Tap(2);
        f.RunUntilIdle();
        f.Host.RunFrame();
        Assert.Equal((0, 0), icons[^1]);
        Assert.Equal(["level1_click1"], f.Reports.Actions);
    }

    [Fact]
    public void TheColourMaskLevelHintsSlotTwoOncePerFilledSlot()
    {
        using var f = new PuzzleFixture();
        var hints = new List<NutColor>();
        FrameworkComponents.Event.Subscribe(ColorMaskGuideUpdateEvent.EventId, (_, e) => hints.Add(((ColorMaskGuideUpdateEvent)e).NutColor));
        f.Start("RGBB | GYRB mY | YGRY | _:4", level: 19);
        f.Host.RunFrame();
        // Three filled slots give three hints, each with the yellow mask of slot 2.
        Assert.Equal([NutColor.Yellow, NutColor.Yellow, NutColor.Yellow], hints);
    }

    [Fact]
    public void ARunFliesOneTenthApartAndOnlyTheLastLandingFreesTheTarget()
    {
        using var f = new PuzzleFixture();
        f.Start("RBBB | _:4 | GGRG");
        f.Tap(1);
        // Half a second lets the top nut finish rising, so the measured time starts with its
        // glide.
        f.Host.RunSeconds(0.5f);
        f.Tap(2);
        var target = f.Slot(2);
        // The 600 is a limit on frames, ten seconds at 60 a second, so a slot that never settles
        // ends the wait.
        var frames = f.Host.RunUntil(() => target.State == NutSlot.STATE.IDLE, 600);
        // Rise skipped for the lifted top nut, glide 0.2 s and drop 0.25 s, the third nut 0.2 s later,
        // which also has to rise first: about 0.9 s.
        Assert.InRange(frames / 60f, 0.8f, 1.0f);
        // RestPosition counts heights from 1 while nutList counts from 0, so both name the third
        // nut.
        Assert.Equal(NutBase.RestPosition(3), target.nutList[2].CachedTransform.LocalPosition);
        // Three nuts land, yet the move is saved once.
        Assert.Single(f.Account.Saves);
    }
}
