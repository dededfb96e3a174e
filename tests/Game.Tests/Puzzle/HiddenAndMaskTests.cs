namespace Vantrel.Game.Tests.Puzzle;

public class HiddenAndMaskTests
{
    [Theory]
    // The start reveal passes over the top nut.
    [InlineData("rbbB | _:4", 0, 0, "rBBB | ")]
    [InlineData("bbbb | _:4", 0, 0, "BBBb | ")]
    // After a move the walk stops at an ordinary nut, and a moved hidden nut keeps its question mark.
    [InlineData("rRrrBB | _:4", 1, 2, "rRRR | BB")]
    [InlineData("RRbbG | _:4", 1, 2, "RRBB | G")]
    [InlineData("RRgbB | _:4", 1, 2, "RRG | BB")]
    [InlineData("RRGGb | _:4", 1, 2, "RRGG | b")]
    public void QuestionMarks(string level, int from, int to, string after)
    {
        using var f = new PuzzleFixture();
        var oneSlot = level.Split('|')[0].Trim().Length;
        f.Start(level, oneSlot);
        if (from > 0)
        {
            f.Move(from, to);
        }
        Assert.Equal(after, f.Stacks());
    }

    [Fact]
    public void ShowNutPropRevealsCountsAndSaves()
    {
        using var f = new PuzzleFixture();
        var game = f.Start("rgbB | RGBY | _:4");
        Assert.True(game.ShowHiddenNut());
        Assert.Equal("RGBB | RGBY | ", f.Stacks());
        Assert.Equal(1, game.gameStateData.useShowNutCount);
        Assert.True(game.gameStateData.isUseShowNutProp);
        var save = Assert.Single(f.Account.Saves);
        // A save before the first step carries the stars the full budget gives.
        Assert.Equal(3, save.star);
        Assert.False(game.ShowHiddenNut());
        Assert.Equal(1, game.gameStateData.useShowNutCount);
    }

    [Fact]
    public void ShowNutPropOnABoardWithoutHiddenNutsIsRefused()
    {
        using var f = new PuzzleFixture();
        var game = f.Start("RGBB | RGBY | _:4");
        Assert.False(game.ShowHiddenNut());
        Assert.Equal(0, game.gameStateData.useShowNutCount);
        Assert.Empty(f.Account.Saves);
    }

    [Fact]
    public void ACompletionUncoversAtOnceAndItsUndoMasksAgainAndDropsTheSelection()
    {
        using var f = new PuzzleFixture();
        var game = f.Start("RRR:4 | GGGR | BGYB mR | YBYG");
        f.Tap(2);
        f.Tap(1);
        // Uncovered for the rules before the nuts land: the slot can be picked up at once.
        Assert.Equal(NutColor.UnKnown, f.Slot(3).colorMask);
        f.RunUntilIdle();
        f.Tap(3);
        Assert.Equal(NutSlot.STATE.SELECTING, f.Slot(3).State);
        Assert.True(game.Undo());
        Assert.Equal(NutColor.Red, f.Slot(3).colorMask);
        Assert.Equal(NutColor.Red, game.Rules!.Mask(3));
        Assert.False(game.HadSelectedNutList());
        Assert.Equal(NutSlot.STATE.IDLE, f.Slot(3).State);
        f.RunUntilIdle();
        Assert.False(f.Slot(1).isFinished);
    }

    [Fact]
    public void AnUndoThatMasksASlotAgainDropsItsPendingRemoval()
    {
        using var f = new PuzzleFixture();
        var game = f.Start("RRR:4 | GGGR | BGYB mR | YBYG");
        var skin = new HoldingSkin();
        foreach (var screw in f.Board.Slots.Values)
        {
            screw.Slot.nutSlotSkin = skin;
        }
        f.Move(2, 1);
        // The completion's cap is still playing: the removal of slot 3's mask waits for it.
        Assert.True(f.Slot(3).needPlayHideColorMask);
        Assert.True(game.Undo());
        Assert.False(f.Slot(3).needPlayHideColorMask);
        f.RunUntilIdle();
        skin.ReleaseCaps();
        Assert.Equal(NutColor.Red, f.Slot(3).colorMask);
        Assert.DoesNotContain(NutColor.UnKnown, skin.MaskChanges);
    }
}
