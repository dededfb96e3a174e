/*
 * Tests the move rules on BoardState alone, with no game or animation running. Random legal moves
 * are played from a random level, checking after each that no nut is lost and no slot overfilled;
 * then all moves are undone, newest first, against copies taken before them. RandomLevel and
 * LegalMoves are also used by the in-play property test, so changing them changes what both tests
 * cover.
 */
using CsCheck;

namespace Vantrel.Game.Tests.Puzzle;

public class MoveRulePropertyTests
{
    /// <summary>A random valid level: every colour fills exactly one slot's worth, shuffled over the filled slots.</summary>
    internal static VantrelLevelConfig RandomLevel(int seed)
    {
        var rng = new Random(seed);
        // The upper bound of Next is exclusive: 2 to 5 nuts per slot, and 2 to 7 colours below.
        var n = rng.Next(2, 6);
        var colours = rng.Next(2, 8);
        var config = new VantrelLevelConfig { oneSlotNutCount = n, slotCount = colours, minStep = 20 };
        var nuts = Enumerable.Range(1, colours).SelectMany(c => Enumerable.Repeat((NutColor)c, n)).OrderBy(_ => rng.Next()).ToList();
        for (var i = 0; i < nuts.Count; i++)
        {
            // Slots fill from the bottom up, one after another. With n = 4, nut 5 goes to slot 5 /
            // 4 + 1 = 2 at height 5 % 4 + 1 = 2.
            var slot = i / n + 1;
            var y = i % n + 1;
            // About a third of the nuts are hidden ones, and half of those are already revealed.
            config.nutDatas.Add(rng.Next(3) == 0
                ? new NutHiddenData(nuts[i], NutType.Hidden, slot, y, rng.Next(2) == 0)
                : new NutBaseData(nuts[i], NutType.Normal, slot, y));
        }
        var empties = rng.Next(1, 4);
        for (var i = 0; i < empties; i++)
        {
            // Empty slots may be one smaller or up to two larger than a filled one; for n = 4 that
            // is 3 to 6.
            config.emptySlotNutCountList.Add(rng.Next(Math.Max(1, n - 1), n + 3));
        }
        var locks = rng.Next(0, 3);
        for (var i = 0; i < locks; i++)
        {
            config.lockSlotNutCountList.Add(rng.Next(0, n + 1));
        }
        // Masks are given for filled slots only, while the dedicated colours and frozen flags
        // below also cover the empty ones.
        for (var i = 0; i < colours; i++)
        {
            config.colorMaskList.Add(rng.Next(6) == 0 ? (NutColor)rng.Next(1, colours + 1) : NutColor.UnKnown);
        }
        for (var i = 0; i < colours + empties; i++)
        {
            config.colorSlotList.Add(rng.Next(8) == 0 ? (NutColor)rng.Next(1, colours + 1) : NutColor.UnKnown);
            config.frozenSlotList.Add(rng.Next(8) == 0 ? 1 : 0);
        }
        return config;
    }

    [Fact]
    public void RandomMovesKeepEveryNutNeverOverfillAndUndoRestores()
    {
        Gen.Select(Gen.Int, Gen.Int, Gen.Bool).Sample((levelSeed, moveSeed, restored) =>
        {
            var config = RandomLevel(levelSeed);
            var board = BoardState.FromConfig(config, restored);
            var total = Tally(board);
            var rng = new Random(moveSeed);
            var history = new Stack<(MoveRecord Move, BoardState Before)>();
            for (var step = 0; step < 60; step++)
            {
                var legal = LegalMoves(board);
                if (legal.Count == 0)
                {
                    // Running out of moves is no failure; the undo phase still checks the moves
                    // made so far.
                    break;
                }
                var (from, to) = legal[rng.Next(legal.Count)];
                // Move changes the board in place, so the copy has to be taken first.
                var before = board.Clone();
                var move = board.Move(from, to);
                // A move may carry no more than the run of equal nuts on top, measured on the
                // board before it.
                if (!move.Moved || move.Count > before.TopRun(from))
                {
                    return false;
                }
                if (!Tally(board).SequenceEqual(total) || Enumerable.Range(1, board.SlotCount).Any(s => board.Count(s) > board.Capacity(s)))
                {
                    return false;
                }
                history.Push((move, before));
            }
            while (history.Count > 0)
            {
                // Each undo assumes the board its move left behind, so the order must be the
                // reverse of play.
                var (move, before) = history.Pop();
                var marksBefore = QuestionMarks(board);
                board.Undo(move);
                // Undo never brings a question mark back.
                if (!board.SameAs(before, compareQuestionMarks: false) || QuestionMarks(board) > marksBefore)
                {
                    return false;
                }
            }
            return true;
        }, iter: 2000);
    }

    /// <summary>
    /// Tries every ordered pair of slots, a slot with itself included, and leaves the decision to
    /// CanMove.
    /// </summary>
    internal static List<(int From, int To)> LegalMoves(BoardState board)
    {
        var moves = new List<(int, int)>();
        for (var from = 1; from <= board.SlotCount; from++)
        {
            for (var to = 1; to <= board.SlotCount; to++)
            {
                if (board.CanMove(from, to))
                {
                    moves.Add((from, to));
                }
            }
        }
        return moves;
    }

    /// <summary>
    /// Counts nuts per colour, indexed by the colour's number; equal tallies mean no nut was lost,
    /// added or recoloured.
    /// </summary>
    private static int[] Tally(BoardState board)
    {
        var tally = new int[16];
        for (var s = 1; s <= board.SlotCount; s++)
        {
            for (var i = 0; i < board.Count(s); i++)
            {
                tally[(int)board.ColorAt(s, i)]++;
            }
        }
        return tally;
    }

    private static int QuestionMarks(BoardState board)
        => Enumerable.Range(1, board.SlotCount).Sum(s => Enumerable.Range(0, board.Count(s)).Count(i => board.ShowsQuestionMark(s, i)));
}
