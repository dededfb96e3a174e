namespace Vantrel.Render.Tests;

/// <summary>Small level files built in code for the window tests.</summary>
internal static class Levels
{
    /// <summary>
    /// Filled slots bottom first, then empty slots of the given capacities and closed lock slots; per slot
    /// (filled and empty) a mask, a dedicated colour and a frozen flag may be given.
    /// </summary>
    public static VantrelLevelConfig Build(int perSlot, NutColor[][] filled, int[] empty, int locks = 0,
        Dictionary<int, NutColor>? masks = null, Dictionary<int, NutColor>? dedicated = null, HashSet<int>? frozen = null, HashSet<(int Slot, int Y)>? hidden = null)
    {
        var config = new VantrelLevelConfig { oneSlotNutCount = perSlot, minStep = 20, slotCount = filled.Length };
        for (var s = 0; s < filled.Length; s++)
        {
            for (var y = 0; y < filled[s].Length; y++)
            {
                var id = s + 1;
                config.nutDatas.Add(hidden != null && hidden.Contains((id, y + 1))
                    ? new NutHiddenData(filled[s][y], NutType.Hidden, id, y + 1, true)
                    : new NutBaseData(filled[s][y], NutType.Normal, id, y + 1));
            }
            config.colorMaskList.Add(masks != null && masks.TryGetValue(s + 1, out var m) ? m : NutColor.UnKnown);
        }
        config.emptySlotNutCountList.AddRange(empty);
        for (var i = 0; i < locks; i++)
        {
            config.lockSlotNutCountList.Add(0);
        }
        for (var id = 1; id <= filled.Length + empty.Length; id++)
        {
            config.colorSlotList.Add(dedicated != null && dedicated.TryGetValue(id, out var d) ? d : NutColor.UnKnown);
            config.frozenSlotList.Add(frozen != null && frozen.Contains(id) ? 1 : 0);
        }
        return config;
    }

    /// <summary>The shortest move list that wins, by breadth-first search over the move rule.</summary>
    public static List<(int From, int To)> Solve(BoardState start, int maxStates = 200_000)
    {
        var seen = new Dictionary<string, (string? Parent, (int, int) Move)> { [start.ToString()] = (null, (0, 0)) };
        var queue = new Queue<BoardState>();
        queue.Enqueue(start);
        while (queue.Count > 0 && seen.Count < maxStates)
        {
            var state = queue.Dequeue();
            var key = state.ToString();
            if (state.IsWin())
            {
                var moves = new List<(int, int)>();
                for (var k = key; seen[k].Parent is { } parent; k = parent)
                {
                    moves.Add(seen[k].Move);
                }
                moves.Reverse();
                return moves;
            }
            for (var from = 1; from <= state.SlotCount; from++)
            {
                for (var to = 1; to <= state.SlotCount; to++)
                {
                    if (from == to || !state.CanMove(from, to))
                    {
                        continue;
                    }
                    var next = state.Clone();
                    next.Move(from, to);
                    next.RevealAfterMove(from);
                    var nextKey = next.ToString();
                    if (seen.TryAdd(nextKey, (key, (from, to))))
                    {
                        queue.Enqueue(next);
                    }
                }
            }
        }
        throw new InvalidOperationException("no solution found");
    }
}
