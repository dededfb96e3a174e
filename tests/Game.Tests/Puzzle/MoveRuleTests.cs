namespace Vantrel.Game.Tests.Puzzle;

public class MoveRuleTests
{
    // board, from, to, nuts moved, board after (question marks compared too)
    public static TheoryData<string, int, int, int, string> Moves => new()
    {
        // A run larger than the room moves what fits.
        { "RBBB | GB:4 | G", 1, 2, 2, "RB | GBBB:4 | G" },
        // A full target with the same colour on top takes nothing.
        { "RBBB | GRRB | G", 1, 2, 0, "RBBB | GRRB | G" },
        // An empty target takes the whole run.
        { "RBBB | _:4 | G", 1, 2, 3, "R | BBB | G" },
        // A different colour on top refuses.
        { "RBBB | GR:4 | G", 1, 2, 0, "RBBB | GR:4 | G" },
        // A closed lock slot refuses; an opened one takes what fits.
        { "RBBB | _:0L", 1, 2, 0, "RBBB | _:0L" },
        { "RBBB | _:1L", 1, 2, 1, "RBB | B:1L" },
        // Masked source and masked target refuse.
        { "RBBB mG | _:4 | GGRG", 1, 2, 0, "RBBB mG | _:4 | GGRG" },
        { "RBBB | GB:4 mG | GGRG", 1, 2, 0, "RBBB | GB:4 mG | GGRG" },
        // A frozen slot receives but never gives.
        { "RBBB f | _:4", 1, 2, 0, "RBBB f | _:4" },
        { "RBBB | _:4 f", 1, 2, 3, "R | BBB:4 f" },
        // A dedicated colour does not gate a move.
        { "RBBB | _:4 dR", 1, 2, 3, "R | BBB:4 dR" },
        // A finished slot neither gives nor takes.
        { "BBBB:6 | GB", 1, 2, 0, "BBBB:6 | GB" },
        { "GB | BBB:6", 1, 2, 1, "G | BBBB:6" },
        { "GB | BBBB:6", 1, 2, 0, "GB | BBBB:6" },
        // The moved run keeps its question marks and lands reversed; the source's new top is revealed.
        { "RrbB | _:4", 1, 2, 2, "R+R | Bb" },
        // The walk after a move stops at an ordinary nut.
        { "rRbB | _:4", 1, 2, 2, "rR | Bb" },
        // ...and at a hidden nut of another colour.
        { "grrB | _:4", 1, 2, 1, "g+R+R | B" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void MoveFollowsTheRule(string before, int from, int to, int moved, string after)
    {
        var board = BoardText.Parse(4, before);
        var snapshot = board.Clone();
        Assert.Equal(moved > 0, board.CanMove(from, to));
        var record = board.Move(from, to);
        Assert.Equal(moved, record.Count);
        Assert.True(board.SameAs(BoardText.Parse(4, after), compareQuestionMarks: true), board.ToString());
        board.Undo(record);
        Assert.True(board.SameAs(snapshot, compareQuestionMarks: false), board.ToString());
    }

    [Theory]
    // Completion needs exactly the nuts per slot: a run that overfills a wide slot never completes it.
    [InlineData("RRR:6 | GRRR", 2, 1, false)]
    [InlineData("RR:6 | GGRR", 2, 1, true)]
    // A colour that has a dedicated slot completes only there.
    [InlineData("RRR | GGGR | _:4 dR", 2, 1, false)]
    [InlineData("RRR dR | GGGR | _:4", 2, 1, true)]
    [InlineData("RRR dB | GGGR | _:4", 2, 1, false)]
    public void CompletionIsTestedOnceTheRunHasLanded(string before, int from, int to, bool finished)
    {
        var board = BoardText.Parse(4, before);
        var record = board.Move(from, to);
        Assert.True(record.Moved);
        Assert.Equal(finished, record.TargetFinished);
        Assert.Equal(finished, board.IsFinished(to));
    }

    [Fact]
    public void CompletionUncoversMasksAndUndoCoversExactlyThoseAgain()
    {
        var board = BoardText.Parse(4, "RRR | GGGR | BGBY mR | YBYB mR | GB mG");
        var record = board.Move(2, 1);
        Assert.True(record.TargetFinished);
        Assert.Equal(NutColor.UnKnown, board.Mask(3));
        Assert.Equal(NutColor.UnKnown, board.Mask(4));
        Assert.Equal(NutColor.Green, board.Mask(5));
        Assert.Equal((1UL << 3) | (1UL << 4), record.UnmaskedSlots);
        board.Undo(record);
        Assert.Equal(NutColor.Red, board.Mask(3));
        Assert.Equal(NutColor.Red, board.Mask(4));
        Assert.False(board.IsFinished(1));
    }

    [Fact]
    public void RestoringInitialMasksCoversSlotsAnotherCompletionUncovered()
    {
        var board = BoardText.Parse(4, "RRRR | RRR | GGGR | BGBY mR");
        Assert.Equal(NutColor.UnKnown, board.Mask(4));
        var record = board.Move(3, 2);
        board.Undo(record);
        Assert.Equal(NutColor.UnKnown, board.Mask(4));
        Assert.Equal(1UL << 4, board.RestoreInitialMasks(NutColor.Red));
        Assert.Equal(NutColor.Red, board.Mask(4));
    }

    [Theory]
    // An empty slot with room is always a move.
    [InlineData("RGBY | _:4", true)]
    // Two closed lock slots and nothing else: a dead end.
    [InlineData("RGBY | GBYR | _:0L | _:0L", false)]
    // The whole top run must fit: only a partial move left is a dead end.
    [InlineData("RBBB | GGB:4 | YRGY", false)]
    [InlineData("RGYB | GGB:4 | YRGY", true)]
    // Masked and frozen slots give nothing.
    [InlineData("RGYB mR | GGB:4 | YRGY", false)]
    [InlineData("RGYB f | GGB:4 | YRGY", false)]
    // A frozen slot takes.
    [InlineData("RGYB | GGB:4 f | YRGY", true)]
    // A masked target takes nothing.
    [InlineData("RGYB | GGB:4 mY | YRGY", false)]
    // Finished slots neither give nor take, although they may have room.
    [InlineData("BBBB:6 | GGYB | YRGY", false)]
    [InlineData("YRGB | BBBB:6 | YRGY", false)]
    public void DeadEndTest(string text, bool hasMove)
        => Assert.Equal(hasMove, BoardText.Parse(4, text).HasAnyMove());

    [Theory]
    [InlineData("RRRR | GGGG | _:4 | _:0L", true)]
    [InlineData("RRRR | GGGG | G:4", false)]
    [InlineData("RRRR | GGGG:6", true)]
    [InlineData("RRRR | GGGG | _:4 dG", false)]
    [InlineData("RRRR | GGGG dG | _:4", true)]
    public void WinTest(string text, bool won) => Assert.Equal(won, BoardText.Parse(4, text).IsWin());

    [Theory]
    // The start reveal passes over the top nut and stops at an ordinary nut or another colour.
    [InlineData("bbbb", "+b+b+bb")]
    [InlineData("bBbb", "bB+bb")]
    [InlineData("rbbR", "rbbR")]
    [InlineData("rbbB", "r+b+bB")]
    public void StartRevealSkipsTheTopNut(string slot, string after)
    {
        var board = BoardText.Parse(4, slot);
        board.RevealInitial(1);
        Assert.True(board.SameAs(BoardText.Parse(4, after), compareQuestionMarks: true), board.ToString());
    }

    [Fact]
    public void UndoRevealNeedsTheReturningColour()
    {
        var board = BoardText.Parse(4, "rrr:4 | G:4");
        Assert.Equal(0UL, board.RevealBeforeUndo(1, NutColor.Green));
        Assert.Equal(0b111UL, board.RevealBeforeUndo(1, NutColor.Red));
        Assert.False(board.HasQuestionMarks());
    }

    [Fact]
    public void LockSlotsOpenOnePositionAtATimeLowestIdFirst()
    {
        var board = BoardText.Parse(4, "RGBY | _:0L | _:0L");
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(2, board.OpenLockPosition());
        }
        Assert.Equal(3, board.OpenLockPosition());
        Assert.Equal(4, board.Capacity(2));
        Assert.Equal(1, board.Capacity(3));
        for (var i = 0; i < 3; i++)
        {
            board.OpenLockPosition();
        }
        Assert.False(board.CanOpenLock());
        Assert.Equal(0, board.OpenLockPosition());
    }
}
