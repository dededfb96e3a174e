/*
 * Tests how remaining steps turn into stars and how a level reaches a win or a dead end. The
 * outcome is read from the game and from what PuzzleFixture records from events and reports.
 * GameDriver updates the game once a frame, so the tests run a few frames after acting before they
 * look. The second class checks the stars of a level restored from a save.
 */
namespace Vantrel.Game.Tests.Puzzle;

public class StepsAndEndTests
{
    /// <summary>
    /// The cases sit on both sides of each border: 10 gives three stars and 9 two, 5 gives two and
    /// 4 one. An overspent budget still gives one.
    /// </summary>
    [Theory]
    [InlineData(14, 3)]
    [InlineData(10, 3)]
    [InlineData(9, 2)]
    [InlineData(5, 2)]
    [InlineData(4, 1)]
    [InlineData(-3, 1)]
    public void StarsFollowTheRemainingSteps(int remaining, int stars) => Assert.Equal(stars, GameBase.StarFor(remaining));

    [Fact]
    public void TheBudgetNeverEndsTheLevel()
    {
        using var f = new PuzzleFixture();
        var config = BoardText.ToConfig(4, "RGBB | GYRB | _:4 | _:4");
        config.minStep = 11;
        var game = f.Start("", config: config);
        // The budget is 14 above minStep: 11 + 14 = 25.
        Assert.Equal(25, game.totalStep);
        // With a budget of 1, the two moves below overspend it: 1 - 2 = -1.
        game.totalStep = 1;
        f.Move(1, 3);
        f.Move(2, 4);
        f.Host.RunFrame();
        Assert.Equal(-1, game.totalStep - game.gameStateData.step);
        Assert.Equal(1, game.gameStateData.star);
        Assert.Equal(1, f.LastStar);
        Assert.Equal(GameState.RoundSettle, game.State);
    }

    [Fact]
    public void AWinAtStepZeroRecordsThreeStars()
    {
        using var f = new PuzzleFixture();
        var game = f.Start("RGBB | GYRB | _:4");
        game.SetWin();
        f.Host.RunFrames(2);
        Assert.Equal(GameState.GameOver, game.State);
        Assert.Equal(3, f.Completed!.Star);
        // 7 is the fixed play time that RecordingAccount returns.
        Assert.Equal(7, f.Completed.TotalPlayTime);
    }

    [Fact]
    public void WinningFillsTheResultCounters()
    {
        using var f = new PuzzleFixture();
        var game = f.Start("RRRR | BBB:4 | B:4 | _:0L");
        f.Move(3, 2);
        f.Host.RunFrames(2);
        Assert.Equal(GameState.GameOver, game.State);
        // Slot 1 was complete from the start and still counts beside the blue slot the move
        // finished.
        Assert.Equal(2, game.gameStateInfo.CompleteSlotCounter);
        Assert.Equal(4, game.gameStateInfo.ColorNutCounter.GetCount(NutColor.Blue));
        Assert.Equal(GameEndData.GameResult.Passed, f.Completed!.Result);
        Assert.Contains("win", f.Reports.States);
    }

    [Fact]
    public void ADeadEndIsReportedOnceUntilAMoveIsPossibleAgain()
    {
        using var f = new PuzzleFixture();
        var game = f.Start("RGYB | GRYB:4 | YRGB | _:0L");
        f.Host.RunFrames(3);
        Assert.True(game.isLose);
        Assert.Equal(1, f.NoMoveEvents);
        Assert.Equal(1, f.Reports.NoMoveReports);
        // One open position is enough, since each blue top run is a single nut.
        Assert.True(game.AddSlot());
        f.Host.RunFrames(2);
        Assert.False(game.isLose);
        Assert.Equal("playing", f.Reports.States[^1]);
        // The blue nut fills the only open place and uncovers a yellow one that no other top
        // matches, so the level is stuck again.
        f.Move(1, 4);
        f.Host.RunFrames(3);
        Assert.True(game.isLose);
        Assert.Equal(2, f.NoMoveEvents);
    }

    [Fact]
    public void OnlyAPartialMoveLeftIsADeadEndThePlayerCanStillMake()
    {
        using var f = new PuzzleFixture();
        var game = f.Start("RBBB | GYB:4 | YRGY");
        f.Host.RunFrames(3);
        Assert.True(game.isLose);
        // Only one of the three blue nuts fits. The dead-end test wants room for the whole run,
        // but the move is still accepted.
        f.Move(1, 2);
        Assert.Equal("RBB | GYBB | YRGY", f.Stacks());
    }
}

public class RestoredStarsTests
{
    /// <summary>
    /// The budget is 12 + 14 = 26, so step 17 leaves 9 and gives two stars. At step 5 the 21 left
    /// would give three, but the saved two are kept.
    /// </summary>
    [Theory]
    // A save from step 0 written with no stars comes back with what the remaining steps give.
    [InlineData(0, 0, 3)]
    [InlineData(17, 0, 2)]
    [InlineData(5, 2, 2)]
    public void RestoredStarsAreNeverZero(int step, int savedStar, int expected)
    {
        using var f = new PuzzleFixture();
        var board = BoardText.ToConfig(4, "RGBB | GYRB | _:4");
        board.minStep = 12;
        var save = new VantrelLevelSave { step = step, star = savedStar, vantrelLevelConfig = board };
        var game = f.Restore(save);
        Assert.Equal(expected, game.gameStateData.star);
        Assert.Equal(26, game.totalStep);
    }
}
