using System.Text;

namespace Vantrel;

/// <summary>
/// Turns the scrambler's bottles into a level and proves it: the game's level validator must accept it
/// and a search over the game's own move rule must win it. A board that fails either is refused with
/// the reason, so nothing the scrambler makes can reach a level file unchecked.
/// </summary>
public static class ScrambledLevel
{
    /// <summary>Boards this small are searched exhaustively well inside the budget.</summary>
    public const int DefaultNodeBudget = 500_000;

    /// <summary>Deep enough for any board the scrambler makes, shallow enough that the stack never runs out.</summary>
    public const int MaxDepth = 300;

    public sealed record Result(VantrelLevelConfig? Config, string? Problem)
    {
        public bool IsPlayable => Config is not null && Problem is null;
    }

    /// <summary>
    /// The level of the bottles: every holding bottle as a filled slot in bottle order, every empty one
    /// as an empty slot of the same capacity; question layers become hidden nuts. Curtain locks have no
    /// counterpart in the level format and are left out.
    /// </summary>
    public static Result ToLevel(IReadOnlyList<CreateLevelTools.Bottle> bottles, int capacity, int nodeBudget = DefaultNodeBudget)
    {
        var holding = bottles.Where(b => b.waters.Count > 0).ToList();
        var partial = holding.FindIndex(b => b.waters.Count != capacity);
        if (partial >= 0)
        {
            return new Result(null, $"bottle {bottles.ToList().IndexOf(holding[partial])} holds {holding[partial].waters.Count} of {capacity}: a level's filled screws are full");
        }

        var config = new VantrelLevelConfig { slotCount = holding.Count, oneSlotNutCount = capacity };
        for (var s = 0; s < holding.Count; s++)
        {
            var b = holding[s];
            for (var layer = 0; layer < b.waters.Count; layer++)
            {
                var color = (NutColor)b.waters[layer];
                var hidden = layer < b.questionLayers.Count && b.questionLayers[layer];
                config.nutDatas.Add(hidden
                    ? new NutHiddenData(color, NutType.Hidden, s + 1, layer + 1, true)
                    : new NutCommonData { nutColor = color, nutType = NutType.Normal, slotX = s + 1, slotY = layer + 1 });
            }
        }

        foreach (var _ in bottles.Where(b => b.waters.Count == 0))
        {
            config.emptySlotNutCountList.Add(capacity);
        }

        var check = VantrelLevelValidator.Check(config.ToJsonString());
        if (!check.IsPlayable)
        {
            return new Result(null, "the level validator refuses it: " + string.Join("; ", check.Faults));
        }

        return Wins(check.Config!, nodeBudget) ? new Result(check.Config, null) : new Result(null, "no win found within the search budget");
    }

    /// <summary>A depth-first search with a seen-set over the game's move rule; true when some line of moves wins.</summary>
    public static bool Wins(VantrelLevelConfig config, int nodeBudget = DefaultNodeBudget)
    {
        var board = BoardState.FromConfig(config, restored: false);
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var nodes = 0;
        return Search(board, seen, 0, ref nodes, nodeBudget);
    }

    private static bool Search(BoardState board, Dictionary<string, int> seen, int depth, ref int nodes, int budget)
    {
        if (board.IsWin())
        {
            return true;
        }

        // A board met again is searched again only when reached in fewer moves: an early, deep visit must not hide a shorter line.
        var key = Key(board);
        if (++nodes > budget || depth >= MaxDepth || (seen.TryGetValue(key, out var at) && at <= depth))
        {
            return false;
        }

        seen[key] = depth;

        for (var from = 1; from <= board.SlotCount; from++)
        {
            for (var to = 1; to <= board.SlotCount; to++)
            {
                if (from == to || !board.CanMove(from, to))
                {
                    continue;
                }

                var move = board.Move(from, to);
                var won = Search(board, seen, depth + 1, ref nodes, budget);
                board.Undo(move);
                if (won)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static string Key(BoardState board)
    {
        var sb = new StringBuilder();
        for (var s = 1; s <= board.SlotCount; s++)
        {
            for (var i = 0; i < board.Count(s); i++)
            {
                sb.Append((char)('a' + (int)board.ColorAt(s, i)));
            }

            sb.Append('|');
        }

        return sb.ToString();
    }
}
