/*
 * Tests LevelSolver against boards small enough to work out by hand and against a plain
 * breadth-first search. Boards.Level builds the configurations, and Boards.Replays plays the
 * solver's moves on a BoardState, so a claimed solution is also checked by the game's move rule.
 * Slots are numbered from 1, filled ones first, and letters run from the bottom up, so the last
 * letter of a column is the nut that can move.
 */
using global::LevelForge.Solving;

namespace Vantrel.Game.Tests.LevelForge;

public class SolverTests
{
    /// <summary>
    /// Worked example for the first board: B goes from slot 1 to the empty slot 3, R from slot 2
    /// onto the R in slot 1, and the two B are joined by a third move. The frozen and dedicated
    /// lists have one entry per slot, so their third entry concerns the first empty slot.
    /// </summary>
    public static TheoryData<string, VantrelLevelConfig, int> KnownOptima() => new()
    {
        { "two crossed slots and an empty one", Boards.Level(["RB", "BR"], empty: [2]), 3 },
        { "a frozen empty slot can still collect a colour", Boards.Level(["RB", "BR"], empty: [2], frozen: [0, 0, 1]), 3 },
        { "a one-place empty slot is enough when it can give back", Boards.Level(["RB", "BR"], empty: [1]), 3 },
        { "a whole run moves as one step", Boards.Level(["RRBB", "BBRR"], empty: [4]), 3 },
        { "a single nut completes a run of three", Boards.Level(["RRRB", "BBBR"], empty: [2, 2]), 3 },
        { "the locked slot stays closed", Boards.Level(["RB", "BR"], empty: [2], locks: 1), 3 },
        { "a dedicated colour completes only in its slot", Boards.Level(["RB", "BR"], empty: [2, 2], dedicated: "??R?"), 3 },
    };

    [Theory]
    [MemberData(nameof(KnownOptima))]
    public void Proves_the_optimum_of_small_boards_and_its_moves_win(string why, VantrelLevelConfig config, int optimum)
    {
        var result = LevelSolver.Solve(config);

        Assert.True(result.Status == SolveStatus.Proved, why);
        Assert.Equal(optimum, result.Steps);
        // Steps and the move list must agree, and the replay below shows that the moves really
        // win.
        Assert.Equal(optimum, result.Moves.Count);
        Assert.True(Boards.Replays(config, result.Moves), why);
    }

    /// <summary>
    /// The one-place slot shows the difference a frozen slot makes: the same board is won in 3 when
    /// slot 3 can give its nut back, but here the B it takes stays there and never meets the other
    /// B. In the last board slot 2 waits for red to complete while holding a red nut itself.
    /// </summary>
    public static TheoryData<string, VantrelLevelConfig> Unsolvable() => new()
    {
        { "no room to move", Boards.Level(["RB", "BR"], empty: []) },
        { "only a closed locked slot", Boards.Level(["RB", "BR"], empty: [], locks: 2) },
        { "a one-place frozen slot keeps what it takes", Boards.Level(["RB", "BR"], empty: [1], frozen: [0, 0, 1]) },
        { "a mask whose colour lies in its own slot", Boards.Level(["RG", "GR", "BB"], empty: [2], masks: "?R") },
    };

    [Theory]
    [MemberData(nameof(Unsolvable))]
    public void Reports_boards_that_cannot_be_won(string why, VantrelLevelConfig config)
    {
        var result = LevelSolver.Solve(config);
        Assert.True(result.Status == SolveStatus.Unsolvable, why);
        Assert.Empty(result.Moves);
    }

    [Fact]
    public void A_masked_slot_is_played_only_after_its_colour_completes()
    {
        // Slot 1 is masked with green: both greens must first meet in the empty slot 4.
        var config = Boards.Level(["YR", "RG", "YG"], empty: [2], masks: "G");

        // One way to win in 4: both G go to slot 4, which completes green and opens slot 1; its R
        // then joins the R in slot 2, and the two Y are joined last.
        var result = LevelSolver.Solve(config);

        Assert.Equal(SolveStatus.Proved, result.Status);
        Assert.Equal(4, result.Steps);
        var firstFromMasked = result.Moves.ToList().FindIndex(m => m.From == 1);
        // The index starts at 0, so 2 means that two moves came first; -1, when slot 1 gives
        // nothing away, fails too.
        Assert.True(firstFromMasked >= 2, "slot 1 moved before green was complete");
        // The two greens may move in either order, so the pair is sorted by its source slot before
        // comparing.
        Assert.Equal([(2, 4), (3, 4)], result.Moves.Take(2).OrderBy(m => m.From));
        Assert.True(Boards.Replays(config, result.Moves));
    }

    [Fact]
    public void Hidden_nuts_play_their_true_colour()
    {
        var open = Boards.Level(["RBGB", "GRBR", "BGRG"], empty: [4]);
        var hidden = Boards.Level(["RBGB", "GRBR", "BGRG"], empty: [4]);
        // Each nut keeps its colour and place and only becomes hidden, so a difference in steps
        // could come from nothing else.
        hidden.nutDatas = hidden.nutDatas.Select(n => (NutBaseData)new NutHiddenData(n.nutColor, NutType.Hidden, n.slotX, n.slotY, true)).ToList();

        Assert.Equal(LevelSolver.Solve(open).Steps, LevelSolver.Solve(hidden).Steps);
    }

    [Fact]
    public void Agrees_with_breadth_first_search_on_random_small_boards()
    {
        for (var seed = 1; seed <= 25; seed++)
        {
            // Seeding from the loop counter makes each board repeatable, so a failing seed can be
            // run again alone.
            var random = new LevelRandom((ulong)seed);
            var columns = 3 + random.Next(2);
            var fill = new RandomLevelFill(random.Next).CreateWithAttempts(columns, 3, columns, 3, 1 + random.Next(columns), random.Next(3), 200);
            // The fill can fail to find a board within its attempts; such a seed is skipped.
            if (fill is null)
            {
                continue;
            }

            var config = new VantrelLevelConfig { slotCount = columns, oneSlotNutCount = 3, nutDatas = LevelChanger.TransTo1DList(fill) };
            // One empty slot has full height and the other a varying one, so short slots are
            // covered as well.
            config.emptySlotNutCountList = [3, 1 + random.Next(3)];

            var expected = BreadthFirst(config);
            var result = LevelSolver.Solve(config);

            if (expected is null)
            {
                Assert.Equal(SolveStatus.Unsolvable, result.Status);
            }
            else
            {
                Assert.Equal(SolveStatus.Proved, result.Status);
                Assert.Equal(expected, result.Steps);
            }
        }
    }

    /// <summary>The plain reference: every board reachable in k moves before any in k + 1, over the game's move rule.</summary>
    private static int? BreadthFirst(VantrelLevelConfig config)
    {
        var start = BoardState.FromConfig(config, restored: false);
        // A board's text serves as its identity: two boards with equal text are searched as one,
        // so ToString must show all that affects later moves.
        var seen = new HashSet<string> { start.ToString() };
        var frontier = new List<BoardState> { start };
        for (var depth = 0; frontier.Count > 0; depth++)
        {
            var next = new List<BoardState>();
            foreach (var board in frontier)
            {
                // Tested before expanding, so a board won at the start gives 0, and the first win
                // found has the least depth.
                if (board.IsWin())
                {
                    return depth;
                }

                for (var from = 1; from <= board.SlotCount; from++)
                {
                    for (var to = 1; to <= board.SlotCount; to++)
                    {
                        // Move changes the board it is called on, so each attempt works on a copy
                        // and the parent stays intact for the next pair.
                        var child = board.Clone();
                        // A refused move is dropped before its text is recorded; one that leaves
                        // the board as it was is already in seen.
                        if (child.Move(from, to).Moved && seen.Add(child.ToString()))
                        {
                            next.Add(child);
                        }
                    }
                }
            }

            frontier = next;
        }

        // The frontier ran empty: each reachable board was tried and none wins.
        return null;
    }
}
