using Vantrel.Game.Tests.Puzzle;

namespace Vantrel.Game.Tests.Flow;

/// <summary>Small solvable levels for the flow tests: three to five colours of four nuts, two empty slots.</summary>
internal static class TestLevels
{
    private static readonly string[] Boards =
    [
        "RRGG | GGRR | | ",
        "RGRG | GRGR | | ",
        "RRGB | BGGR | BBRG | | ",
        "RGBY | YBGR | RGBY | YBGR | | ",
        "RBRG | GBGR | BRBG | | ",
    ];

    public static string Board(int level) => Boards[(level - 1) % Boards.Length];

    public static VantrelLevelConfig Config(int level) => BoardText.ToConfig(4, Board(level));

    public static string Json(int level) => Config(level).ToJsonString();
}
