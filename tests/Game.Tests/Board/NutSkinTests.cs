using Vantrel.Engine.Hosting;
using Xunit;

namespace Vantrel.Game.Tests.Board;

public sealed class NutSkinTests : IDisposable
{
    /// <summary>
    /// Frames of 1/240 s are four times finer than the shortest spin step of 1/60 s, so the
    /// recorder sees a step before the next one replaces it.
    /// </summary>
    private readonly HeadlessHost host = new(frameSeconds: 1f / 240f);
    private readonly NutSkin skin;

    public NutSkinTests()
    {
        TestAtlases.Register(host.World, "Red");
        var go = BoardPrefabs.Nut(host.World, "Nut", hidden: false);
        skin = go.GetComponent<NutSkin>()!;
        skin.SetColor(NutColor.Red, null);
    }

    /// <summary>
    /// A spin of 0.3 s has room for 18 sixtieths, so 36 frames are cut to 18 steps. In 0.6 s there
    /// is room for 36, so 20 frames all run.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 36, 36)]
    [InlineData(0.3f, 36, 18)]
    [InlineData(0.25f, 36, 14)]
    [InlineData(0.6f, 20, 20)]
    [InlineData(0.3f, 18, 18)]
    public void SpinStepsAreCappedAtOnePerSixtiethOfASecond(float duration, int frames, int steps) =>
        Assert.Equal(steps, NutSkin.SpinSteps(duration, frames));

    [Theory]
    [InlineData(true, new[] { 36, 35, 34, 33, 32, 31, 30, 29, 28, 27, 26, 25, 24, 23, 22, 21, 20, 19, 18, 17, 16, 15, 14, 13, 12, 11, 10, 9, 8, 7, 6, 5, 4, 3, 2, 1 })]
    [InlineData(false, new[] { 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30, 31, 32, 33, 34, 35, 36, 1 })]
    public void AFreshSpinOfSixTenthsRunsEveryFrameAndEndsOnTheRestFrame(bool clockwise, int[] expected)
    {
        var frames = RecordSpin(0.6f, clockwise);
        Assert.Equal(expected, frames);
        // A coloured nut draws frame f with the drawing ((f - 1) mod 6) + 1.
        Assert.Equal("Red1", skin.SpriteNutFront!.Sprite!.Name);
    }

    [Fact]
    public void AShortClockwiseSpinSkipsFrames()
    {
        var frames = RecordSpin(0.3f, true);
        // Two frames a step, 18 steps in all, but the last one lands on rest frame 1 instead of 2.
        Assert.Equal(new[] { 36, 34, 32, 30, 28, 26, 24, 22, 20, 18, 16, 14, 12, 10, 8, 6, 4, 1 }, frames);
    }

    [Fact]
    public void DepthChangesOnlyWhenItsKindChanges()
    {
        skin.SetInitDepth(3, 0);
        // For place 3 on screw 0: back 3 × 5 + 5 = 20, shadow 3 × 5 + 504 = 519, front 3 × 5 + 505
        // = 520.
        Assert.Equal((20, 519, 520), Orders());
        skin.SetMoveDepth(false);
        // Only the back and front groups move to the flying orders; the shadow keeps its 519.
        Assert.Equal((2000, 519, 2010), Orders());
        // An odd value is planted so that a repeated call shows whether it writes. Without the
        // force flag it must leave the 1 alone.
        skin.sortingGroupBack!.SortingOrder = 1;
        skin.SetMoveDepth(false);
        Assert.Equal(1, skin.sortingGroupBack.SortingOrder);
        skin.SetMoveDepth(true);
        Assert.Equal(2000, skin.sortingGroupBack.SortingOrder);
        skin.SetDepth(2, 1);
        // Screw 1 adds 100 to the three orders, so the back at place 2 is 2 × 5 + 5 + 100 = 115.
        Assert.Equal((115, 614, 615), Orders());
        // The skin is already at its normal depth, so this call is ignored even though place and
        // screw differ.
        skin.SetDepth(5, 0);
        Assert.Equal(115, skin.sortingGroupBack.SortingOrder);
    }

    [Fact]
    public void TheHoverLoopsFiftyFramesAtTwentyTwoASecondAndStopsOnTheRestFrame()
    {
        skin.DoSuspension();
        host.RunFrame();
        Assert.Equal("RedSuspension1", skin.SpriteNutBack!.Sprite!.Name);
        // 49.5 frames at 22 a second end in the middle of the fiftieth frame, away from a frame
        // border; one more frame length then wraps to the first.
        host.RunSeconds(49.5f / 22f);
        Assert.Equal("RedSuspension50", skin.SpriteNutBack.Sprite!.Name);
        host.RunSeconds(1f / 22f);
        Assert.Equal("RedSuspension1", skin.SpriteNutBack.Sprite!.Name);
        skin.StopSuspension();
        Assert.Equal("Red1", skin.SpriteNutBack.Sprite!.Name);
    }

    private (int Back, int Shadow, int Front) Orders() =>
        (skin.sortingGroupBack!.SortingOrder, skin.SpriteNutShadow!.SortingOrder, skin.sortingGroupFront!.SortingOrder);

    private List<int> RecordSpin(float duration, bool clockwise)
    {
        var frames = new List<int>();
        skin.DoRotate(duration, clockwise, 1, 0f, true);
        var last = -1;
        // The limit of 400 host frames, about 1.67 s, keeps a spin that does not end from hanging
        // the test.
        for (var i = 0; i < 400 && Engine.Timing.Scheduler.IsRunning(skin.currentRotateRoutine); i++)
        {
            // The first pass is skipped because the host has not run a frame since the spin was
            // asked for.
            if (skin.currentSpriteFrame != last && i > 0)
            {
                frames.Add(skin.currentSpriteFrame);
                last = skin.currentSpriteFrame;
            }
            host.RunFrame();
        }
        // The routine may set its final frame in the same step that ends it; the loop then exits
        // before noting it, so it is added here.
        if (skin.currentSpriteFrame != last)
        {
            frames.Add(skin.currentSpriteFrame);
        }
        return frames;
    }

    public void Dispose() => host.Dispose();
}
