using System.Diagnostics;
using Vantrel;

namespace LevelForge.Solving;

/// <summary>
/// Optimal solver over the game's own move rule (<see cref="BoardState"/>): IDA* with a transposition
/// table over canonical board keys. One step per move of a run, as in play.
///
/// Heuristic, two lower bounds added: (1) every nut run on the board is one segment, and a won board holds
/// exactly one segment per complete slot (nuts ÷ nuts per slot); a move merges at most one segment into
/// another (only a whole top run landing on its own colour does), so at least segments − complete slots
/// merging moves remain. (2) Each complete slot of colour c stands on a bottom nut of c: either one that is
/// a bottom nut now, in a slot where c may complete, or one that a later move drops into an empty slot;
/// such a move merges nothing, so max(0, slots c needs − such bottoms now) more moves remain per colour.
/// </summary>
public sealed class LevelSolver
{
    private readonly BoardState board;
    private readonly StateKey key;
    private readonly int goalSegments;
    private readonly long nodeBudget;
    // One table per thread, kept between levels: a solve on a warm thread allocates almost nothing.
    [ThreadStatic]
    private static SeenTable? threadTable;

    private readonly SeenTable seen = threadTable ??= new SeenTable();
    private readonly int[] slotsNeeded = new int[16];
    private readonly bool[,] canComplete;

    // Bottom nuts per colour in slots where that colour may complete, kept up to date along the search path.
    private readonly int[] bottoms = new int[16];
    private readonly List<(int From, int To)> path = [];
    private const int MaxGreedyDepth = 400;

    private readonly int n;

    private long expanded;
    private int threshold;
    private int nextThreshold;
    private List<(int From, int To)>? solution;

    public LevelSolver(VantrelLevelConfig config, long nodeBudget = 4_000_000)
    {
        board = BoardState.FromConfig(config, restored: false);
        key = new StateKey(board);
        n = board.SlotCount;
        var nuts = Enumerable.Range(1, n).Sum(board.Count);
        goalSegments = board.OneSlotNutCount == 0 ? 0 : nuts / board.OneSlotNutCount;
        this.nodeBudget = nodeBudget;
        canComplete = new bool[n + 1, 16];
        for (var s = 1; s <= n; s++)
        {
            for (var i = 0; i < board.Count(s) && board.OneSlotNutCount > 0; i++)
            {
                slotsNeeded[(int)board.ColorAt(s, i)]++;
            }

            for (var c = 1; c < 16; c++)
            {
                var dedicated = board.Dedicated(s);
                canComplete[s, c] = board.MaxCapacity(s) >= board.OneSlotNutCount
                    && (dedicated == NutColor.UnKnown ? !board.HasDedicatedSlot((NutColor)c) : (int)dedicated == c);
            }
        }

        for (var c = 0; c < 16; c++)
        {
            slotsNeeded[c] = board.OneSlotNutCount == 0 ? 0 : slotsNeeded[c] / board.OneSlotNutCount;
        }
    }

    public static SolveResult Solve(VantrelLevelConfig config, long nodeBudget = 4_000_000) => new LevelSolver(config, nodeBudget).Run();

    public SolveResult Run()
    {
        var clock = Stopwatch.StartNew();
        var h0 = Heuristic();
        for (var s = 1; s <= n; s++)
        {
            if (board.Count(s) > 0 && canComplete[s, (int)board.ColorAt(s, 0)])
            {
                bottoms[(int)board.ColorAt(s, 0)]++;
            }
        }

        threshold = h0;
        while (true)
        {
            seen.Clear();
            nextThreshold = int.MaxValue;
            var outcome = Search(0, h0, key.Compute());
            if (outcome == Outcome.Found)
            {
                return new SolveResult(SolveStatus.Proved, solution!.Count, solution, expanded, threshold, clock.Elapsed);
            }

            if (outcome == Outcome.OutOfBudget)
            {
                return Fallback(threshold, clock);
            }

            if (nextThreshold == int.MaxValue)
            {
                // Nothing was cut by the threshold: the whole reachable space was searched.
                return new SolveResult(SolveStatus.Unsolvable, 0, [], expanded, threshold, clock.Elapsed);
            }

            threshold = nextThreshold;
        }
    }

    private enum Outcome
    {
        NotFound,
        Found,
        OutOfBudget,
    }

    private Outcome Search(int g, int h, UInt128 stateKey)
    {
        if (h == 0 && board.IsWin())
        {
            solution = [.. path];
            return Outcome.Found;
        }

        if (!seen.TryVisit(stateKey, g))
        {
            return Outcome.NotFound;
        }

        if (++expanded > nodeBudget)
        {
            return Outcome.OutOfBudget;
        }

        // Top colours once per node: a target must be empty or show the source's colour, so only those
        // are put to the rule (CanMove decides every move).
        Span<byte> tops = stackalloc byte[n + 1];
        for (var s = 1; s <= n; s++)
        {
            tops[s] = (byte)board.TopColor(s);
        }

        // Children that fit the threshold, best first: merges onto one-colour stacks, other merges, the rest.
        Span<int> order = stackalloc int[n * n];
        Span<int> childH = stackalloc int[n * n];
        Span<int> childBottom = stackalloc int[n * n];
        var count = 0;
        for (var from = 1; from <= n; from++)
        {
            var run = board.TopRun(from);
            if (run == 0)
            {
                continue;
            }

            ulong triedEmptyClasses = 0;
            for (var to = 1; to <= n; to++)
            {
                if ((tops[to] != 0 && tops[to] != tops[from]) || !board.CanMove(from, to))
                {
                    continue;
                }

                var targetEmpty = tops[to] == 0;
                var moved = Math.Min(run, board.Free(to));
                if (targetEmpty)
                {
                    // Interchangeable empty slots lead to the same canonical board: try one of each class,
                    // and never lift a whole one-colour stack into an empty slot just like its own.
                    var bit = 1UL << key.ClassOf(to);
                    if ((triedEmptyClasses & bit) != 0 || (moved == board.Count(from) && key.ClassOf(from) == key.ClassOf(to)))
                    {
                        continue;
                    }

                    triedEmptyClasses |= bit;
                }

                // The child's heuristic from this move alone, without making it.
                var c = tops[from];
                var bottomDelta = (moved == board.Count(from) && canComplete[from, c] ? -1 : 0) + (targetEmpty && canComplete[to, c] ? 1 : 0);
                var merges = moved == run && !targetEmpty;
                var segmentDelta = (merges ? -1 : 0) + (targetEmpty && moved < run ? 1 : 0);
                var hc = h + segmentDelta + Math.Max(0, slotsNeeded[c] - bottoms[c] - bottomDelta) - Math.Max(0, slotsNeeded[c] - bottoms[c]);
                var f = g + 1 + hc;
                if (f > threshold)
                {
                    nextThreshold = Math.Min(nextThreshold, f);
                    continue;
                }

                var rank = merges ? (board.TopRun(to) == board.Count(to) ? 0 : 1) : 2;
                order[count] = (rank << 16) | (from << 8) | to;
                childH[count] = hc;
                childBottom[count] = bottomDelta;
                count++;
            }
        }

        // Insertion sort by rank, stable for equal ranks (a few dozen children at most).
        for (var i = 1; i < count; i++)
        {
            var (o, ch, cb) = (order[i], childH[i], childBottom[i]);
            var j = i - 1;
            while (j >= 0 && (order[j] >> 16) > (o >> 16))
            {
                order[j + 1] = order[j];
                childH[j + 1] = childH[j];
                childBottom[j + 1] = childBottom[j];
                j--;
            }

            (order[j + 1], childH[j + 1], childBottom[j + 1]) = (o, ch, cb);
        }

        for (var i = 0; i < count; i++)
        {
            var from = (order[i] >> 8) & 0xFF;
            var to = order[i] & 0xFF;
            var c = tops[from];
            var terms = key.SlotHash(from) + key.SlotHash(to);
            var record = board.Move(from, to);
            var childKey = stateKey - terms + key.SlotHash(from) + key.SlotHash(to);
            bottoms[c] += childBottom[i];
            path.Add((from, to));
            var outcome = Search(g + 1, childH[i], childKey);
            path.RemoveAt(path.Count - 1);
            bottoms[c] -= childBottom[i];
            board.Undo(record);
            if (outcome != Outcome.NotFound)
            {
                return outcome;
            }
        }

        return Outcome.NotFound;
    }

    /// <summary>When the proof is out of reach: a greedy depth-first search for some solution, kept as an upper bound.</summary>
    private SolveResult Fallback(int lowerBound, Stopwatch clock)
    {
        seen.Clear();
        threshold = int.MaxValue - 4;
        nextThreshold = int.MaxValue;
        var budget = expanded + nodeBudget;
        var outcome = GreedySearch(0, Heuristic(), budget);
        var status = outcome == Outcome.Found ? SolveStatus.Bounded : SolveStatus.Unknown;
        return new SolveResult(status, outcome == Outcome.Found ? solution!.Count : 0, solution ?? [], expanded, lowerBound, clock.Elapsed);
    }

    private Outcome GreedySearch(int depth, int h, long budget)
    {
        if (h == 0 && board.IsWin())
        {
            solution = [.. path];
            return Outcome.Found;
        }

        if (!seen.TryVisit(key.Compute(), 0))
        {
            return Outcome.NotFound;
        }

        if (++expanded > budget)
        {
            return Outcome.OutOfBudget;
        }

        if (depth >= MaxGreedyDepth)
        {
            return Outcome.NotFound;
        }

        // Children in order of their heuristic, best first.
        var children = new List<(int H, int From, int To)>();
        for (var from = 1; from <= n; from++)
        {
            for (var to = 1; to <= n; to++)
            {
                if (board.CanMove(from, to))
                {
                    var record = board.Move(from, to);
                    children.Add((Heuristic(), from, to));
                    board.Undo(record);
                }
            }
        }

        children.Sort();
        foreach (var (hc, from, to) in children)
        {
            var record = board.Move(from, to);
            path.Add((from, to));
            var outcome = GreedySearch(depth + 1, hc, budget);
            path.RemoveAt(path.Count - 1);
            board.Undo(record);
            if (outcome != Outcome.NotFound)
            {
                return outcome;
            }
        }

        return Outcome.NotFound;
    }

    private int Heuristic()
    {
        var segments = 0;
        Span<int> bottoms = stackalloc int[16];
        for (var s = 1; s <= n; s++)
        {
            var count = board.Count(s);
            if (count == 0)
            {
                continue;
            }

            var bottom = board.ColorAt(s, 0);
            var previous = bottom;
            segments++;
            for (var i = 1; i < count; i++)
            {
                var c = board.ColorAt(s, i);
                if (c != previous)
                {
                    segments++;
                    previous = c;
                }
            }

            if (canComplete[s, (int)bottom])
            {
                bottoms[(int)bottom]++;
            }
        }

        var h = segments - goalSegments;
        for (var c = 1; c < 16; c++)
        {
            if (slotsNeeded[c] > bottoms[c])
            {
                h += slotsNeeded[c] - bottoms[c];
            }
        }

        return h;
    }
}
