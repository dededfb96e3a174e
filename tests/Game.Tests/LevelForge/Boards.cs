using Vantrel.Game.Tests.Transforms;

namespace Vantrel.Game.Tests.LevelForge;

/// <summary>Small hand-made level configurations: filled columns as letters (bottom first) and extra slots.</summary>
internal static class Boards
{
    public static VantrelLevelConfig Level(string[] filled, int[]? empty = null, int locks = 0, string? masks = null, string? dedicated = null, int[]? frozen = null)
    {
        var n = filled[0].Length;
        var config = new VantrelLevelConfig { slotCount = filled.Length, oneSlotNutCount = n };
        config.nutDatas = LevelChanger.TransTo1DList(Columns.Of(filled));
        config.emptySlotNutCountList = [.. empty ?? [n, n]];
        config.lockSlotNutCountList = [.. Enumerable.Repeat(0, locks)];
        config.colorMaskList = masks?.Select(Columns.Color).ToList() ?? [];
        config.colorSlotList = dedicated?.Select(Columns.Color).ToList() ?? [];
        config.frozenSlotList = [.. frozen ?? []];
        return config;
    }

    /// <summary>Plays a move list through the game's move rule and answers whether it wins.</summary>
    public static bool Replays(VantrelLevelConfig config, IEnumerable<(int From, int To)> moves)
    {
        var board = BoardState.FromConfig(config, restored: false);
        foreach (var (from, to) in moves)
        {
            if (!board.Move(from, to).Moved)
            {
                return false;
            }
        }

        return board.IsWin();
    }
}
