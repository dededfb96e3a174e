/*
 * Checks that the level reader refuses broken files with a logged reason, and that a special level
 * short of map positions is laid out on the grid. The broken cases are made by a text replacement
 * in one good level, so each differs from it by a single edit. The layout test swaps in its own
 * tables before starting the level.
 */
using Vantrel.Engine.Logging;

namespace Vantrel.Game.Tests.Puzzle;

public class LevelValidatorTests
{
    /// <summary>
    /// Two filled slots of two nuts and one empty slot, with two nuts of each colour. The find
    /// texts below must match this string exactly, or the level stays good and the case fails.
    /// </summary>
    private const string Good = "{\"minStep\":12,\"slotCount\":2,\"oneSlotNutCount\":2,\"emptySlotNutCountList\":[2],"
        + "\"lockSlotNutCountList\":[],\"colorMaskList\":[],\"colorSlotList\":[],\"frozenSlotList\":[],"
        + "\"nutDatas\":[{\"nutColor\":1,\"slotX\":1,\"slotY\":1},{\"nutColor\":2,\"slotX\":1,\"slotY\":2},"
        + "{\"nutColor\":2,\"slotX\":2,\"slotY\":1},{\"nutColor\":1,\"slotX\":2,\"slotY\":2}]}";

    // Every nut record carries its type; the cases below are written without it for brevity.
    private static string Typed(string level) => level.Replace("\"slotX\"", "\"nutType\":0,\"slotX\"", StringComparison.Ordinal);

    /// <summary>
    /// Each row gives the text to find, its replacement and a part of the expected message.
    /// Seventeen empty slots and the 2 filled ones make the 19 refused; recolouring one nut leaves
    /// colour 1 with a single nut where 2 fill a slot.
    /// </summary>
    [Theory]
    [InlineData("\"slotCount\":2", "\"slotCount\":0", "no filled slots")]
    [InlineData("\"emptySlotNutCountList\":[2]", "\"emptySlotNutCountList\":[2,2,2,2,2,2,2,2,2,2,2,2,2,2,2,2,2]", "19 slots")]
    [InlineData("{\"nutColor\":1,\"slotX\":2,\"slotY\":2}", "", "filled slot 2 holds 1 nuts")]
    [InlineData("\"slotX\":2,\"slotY\":2", "\"slotX\":3,\"slotY\":1", "outside the filled slots")]
    [InlineData("\"slotX\":2,\"slotY\":2", "\"slotX\":2,\"slotY\":5", "where height 2 was due")]
    [InlineData("{\"nutColor\":1,\"slotX\":1,\"slotY\":1}", "{\"nutColor\":13,\"slotX\":1,\"slotY\":1}", "colour 13, not a nut colour")]
    [InlineData("{\"nutColor\":1,\"slotX\":2,\"slotY\":2}", "{\"nutColor\":3,\"slotX\":2,\"slotY\":2}", "colour 1 has 1 nuts, not a multiple of 2")]
    [InlineData("\"oneSlotNutCount\":2", "\"oneSlotNutCount\":0", "0 nuts per slot; a slot holds 1 to 15")]
    public void BrokenLevelsAreRefusedNamingFileAndFault(string find, string replace, string fault)
    {
        // Deleting a record can leave a stray comma, which is trimmed so that the reader meets the
        // intended fault and not a syntax error. The edit comes before Typed, since the find texts
        // have no nutType in them.
        var txt = Typed(Good.Replace(find, replace).Replace(",]", "]").Replace("[,", "["));
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            Assert.Null(VantrelLevelValidator.ReadLevelFile("LevelData/7.json", txt));
            // On failure the logged messages are shown, which tells what the reader complained
            // about instead.
            Assert.True(sink.Contains(LogLevel.Error, "LevelData/7.json"), string.Join("\n", sink.Entries.Select(e => e.Message)));
            Assert.True(sink.Contains(LogLevel.Error, fault), string.Join("\n", sink.Entries.Select(e => e.Message)));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void AGoodLevelIsRead()
    {
        var level = VantrelLevelValidator.ReadLevelFile("LevelData/7.json", Typed(Good))!;
        // Two filled slots and one empty one.
        Assert.Equal(3, level.GetTotalSlotCount());
    }

    [Fact]
    public void ASpecialLevelWithTooFewMapPositionsFallsBackToTheGrid()
    {
        using var f = new PuzzleFixture();
        // The tables must be in place before Start, which lays out the slots.
        f.Services.Tables = new ShortMapLevel();
        f.Start("RGBB | GYRB | _:4", special: true);
        var grid = new BoardLayoutGrid(3, 4);
        Assert.Equal(grid.GetPosition(3, 4), f.Slot(3).Transform.LocalPosition);
    }

    /// <summary>
    /// Gives two positions for whatever level is asked, one fewer than the three slots of the board
    /// above.
    /// </summary>
    private sealed class ShortMapLevel : IPuzzleTables
    {
        public int GetUnlockColorMaskLevel() => 19;

        public int GetMinStep(List<NutBaseData> nutDatas, int slotCount, int oneSlotNutCount) => 0;

        public IReadOnlyList<System.Numerics.Vector3>? GetMapLevelPositions(int level) => [new(1, 2, 0), new(3, 4, 0)];
    }
}
