/*
 * Finds a winning list of moves by backtracking. Solve clones the board, so the caller's stays
 * untouched, and Search tries, recurses and undoes on that one clone, sharing the path and the set
 * of seen positions. A win leaves its moves in the path; if none is found within 200 moves, Solve
 * throws.
 */
namespace Vantrel.Game.Tests.Flow;

/// <summary>A depth-first search over the move rule for the small test levels: the moves that win, in order.</summary>
internal static class BoardSolver
{
    public static List<(int From, int To)> Solve(BoardState start)
    {
        var board = start.Clone();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var path = new List<(int, int)>();
        return Search(board, seen, path, 200) ? path : throw new InvalidOperationException("The level has no solution.");
    }

    private static bool Search(BoardState board, HashSet<string> seen, List<(int, int)> path, int depth)
    {
        if (board.IsWin())
        {
            return true;
        }

        // Add returns false for a position already met, which stops the search from moving in
        // circles.
        if (depth == 0 || !seen.Add(Key(board)))
        {
            return false;
        }

        for (var from = 1; from <= board.SlotCount; from++)
        {
            for (var to = 1; to <= board.SlotCount; to++)
            {
                // Moving a whole one-colour stack to an empty slot changes nothing that matters.
                if (!board.CanMove(from, to) || (board.Count(to) == 0 && board.TopRun(from) == board.Count(from)))
                {
                    continue;
                }

                var move = board.Move(from, to);
                path.Add((from, to));
                if (Search(board, seen, path, depth - 1))
                {
                    return true;
                }

                path.RemoveAt(path.Count - 1);
                board.Undo(move);
            }
        }

        return false;
    }

    /// <summary>
    /// Slots are joined in order, one letter per nut: colours 0 and 1 in slot 1 and an empty slot 2
    /// give "ab|".
    /// </summary>
    private static string Key(BoardState board) => string.Join('|', Enumerable.Range(1, board.SlotCount)
        .Select(s => string.Concat(Enumerable.Range(0, board.Count(s)).Select(i => (char)('a' + (int)board.ColorAt(s, i))))));
}
