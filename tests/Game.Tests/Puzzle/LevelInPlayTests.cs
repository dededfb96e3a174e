/*
 * Follows one move and its undo through the fixture, checking the stacks, the step count and the
 * saves.
 */
namespace Vantrel.Game.Tests.Puzzle;

public class LevelInPlayTests
{
    [Fact]
    public void MoveLandsSavesAndUndoTakesItBack()
    {
        using var f = new PuzzleFixture();
        var game = f.Start("RGBB | GRRB | _:4 | _:4");
        Assert.Equal(3, game.gameStateData.star);
        f.Move(1, 3);
        // The whole blue run of two moves, not just the top nut.
        Assert.Equal("RG | GRRB | BB | ", f.Stacks());
        Assert.Equal(1, game.gameStateData.step);
        var save = Assert.Single(f.Account.Saves);
        Assert.Equal(1, save.step);
        Assert.True(game.Undo());
        f.RunUntilIdle();
        Assert.Equal("RGBB | GRRB |  | ", f.Stacks());
        Assert.Equal(0, game.gameStateData.step);
        // The undo writes a save of its own.
        Assert.Equal(2, f.Account.Saves.Count);
        Assert.False(game.Undo());
    }
}
