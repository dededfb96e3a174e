/*
 * Times the move rule on one board dealt from a fixed seed. Run records a walk on a clone, so the
 * real board stays at its starting position, then lends that board to the replay, the scan of all
 * slot pairs and the dead-end test in turn. Every move made on it is matched by an undo before the
 * next round, and this is what keeps the recorded moves legal each time the walk starts again.
 */
using System.Diagnostics;
using Vantrel;

namespace Vantrel.Bench;

/// <summary>
/// How fast a search can run the move rule: moves and exact undos on an 18-slot board (12 colours of
/// four nuts, six empty slots), replaying a recorded random walk forward and back.
/// </summary>
public sealed class MoveRuleBench : IBenchmark
{
    private const double TargetPairsPerSecond = 5e6;

    public string Name => "moverule";

    public string Description => "rule moves and undos per second on an 18-slot board (target at least 5 million)";

    public int Run(string[] args)
    {
        var board = MakeBoard(seed: 7);
        var walk = RecordWalk(board.Clone(), depth: 40, seed: 11);
        // One slot per step of the walk, overwritten in each round, so the replay loop needs no
        // new array while the clock runs.
        var records = new MoveRecord[walk.Count];

        // Warm up, then measure.
        Replay(board, walk, records, 20_000);
        const int Rounds = 200_000;
        var watch = Stopwatch.StartNew();
        Replay(board, walk, records, Rounds);
        var seconds = watch.Elapsed.TotalSeconds;
                // The cast comes first so the product is worked out in double. A full walk of 40
                // steps gives 200,000 * 40 = 8 million pairs; a walk that ended early gives fewer.
                var pairs = (double)Rounds * walk.Count;
        Console.WriteLine($"move rule, 18 slots: {pairs / seconds / 1e6:F1} million move+undo pairs per second ({seconds * 1e9 / pairs:F1} ns per pair)");

        // A search also has to find its moves: every pair of slots tested, then each legal one moved and undone.
        watch.Restart();
        long found = 0;
        const int ScanRounds = 200_000;
        for (var r = 0; r < ScanRounds; r++)
        {
            // Slots count from 1. With 18 of them a scan tests 324 pairs, those with from equal to
            // to included.
            for (var from = 1; from <= board.SlotCount; from++)
            {
                for (var to = 1; to <= board.SlotCount; to++)
                {
                    if (board.CanMove(from, to))
                    {
                        var move = board.Move(from, to);
                        // Undone at once, so the next pair is tested against the same position.
                        board.Undo(move);
                        found++;
                    }
                }
            }
        }
        var scanSeconds = watch.Elapsed.TotalSeconds;
        Console.WriteLine($"move rule, 18 slots, all {board.SlotCount * board.SlotCount} pairs tested: {found / scanSeconds / 1e6:F1} million legal move+undo pairs per second, "
            + $"{ScanRounds / scanSeconds / 1e3:F0} thousand full scans per second");
        Console.WriteLine($"dead-end test: {DeadEndRate(board) / 1e6:F1} million per second");
        // Only the replay rate decides the exit code; the scan and dead-end rates are just
        // printed.
        return pairs / seconds >= TargetPairsPerSecond ? 0 : 1;
    }

    private static void Replay(BoardState board, List<(int From, int To)> walk, MoveRecord[] records, int rounds)
    {
        for (var r = 0; r < rounds; r++)
        {
            for (var i = 0; i < walk.Count; i++)
            {
                records[i] = board.Move(walk[i].From, walk[i].To);
            }
            // Undone last move first, because each record belongs to the position its own move
            // left behind.
            for (var i = walk.Count - 1; i >= 0; i--)
            {
                board.Undo(records[i]);
            }
        }
    }

    private static double DeadEndRate(BoardState board)
    {
        const int Rounds = 2_000_000;
        var watch = Stopwatch.StartNew();
        var any = 0;
        for (var i = 0; i < Rounds; i++)
        {
            // Adding up the answers puts each result to use. While the board has a legal move the
            // sum equals the number of calls.
            any += board.HasAnyMove() ? 1 : 0;
        }
        return any / watch.Elapsed.TotalSeconds;
    }

    internal static BoardState MakeBoard(int seed)
    {
        var rng = new Random(seed);
        var nuts = Enumerable.Range(1, 12).SelectMany(c => Enumerable.Repeat((NutColor)c, 4)).OrderBy(_ => rng.Next()).ToArray();
        var board = new BoardState(18, 4, 4);
        for (var s = 1; s <= 18; s++)
        {
            board.SetSlot(s, 4);
        }
        for (var i = 0; i < nuts.Length; i++)
        {
            // Integer division puts nuts 0 to 3 in slot 1 and nuts 44 to 47 in slot 12, leaving 13
            // to 18 empty. Every third nut, 16 of the 48, is hidden.
            board.PushNut(i / 4 + 1, nuts[i], hiddenKind: i % 3 == 0, showsQuestionMark: i % 3 == 0);
        }
        board.FinishBuild();
        return board;
    }

    private static List<(int, int)> RecordWalk(BoardState board, int depth, int seed)
    {
        var rng = new Random(seed);
        var walk = new List<(int, int)>();
        var legal = new List<(int, int)>();
        for (var d = 0; d < depth; d++)
        {
            legal.Clear();
            for (var from = 1; from <= board.SlotCount; from++)
            {
                for (var to = 1; to <= board.SlotCount; to++)
                {
                    if (board.CanMove(from, to))
                    {
                        legal.Add((from, to));
                    }
                }
            }
            // A stuck board ends the walk early, which is why callers use walk.Count and not the
            // depth.
            if (legal.Count == 0)
            {
                break;
            }
            var move = legal[rng.Next(legal.Count)];
            board.Move(move.Item1, move.Item2);
            walk.Add(move);
        }
        return walk;
    }
}
