/*
 * Checks the grid that turns a slot id into a board position. One table pins coordinates for given
 * slot counts and nuts per slot, the other pins how the slots are split into rows.
 */
namespace Vantrel.Game.Tests.Puzzle;

public class BoardLayoutGridTests
{
    /// <summary>
    /// With 8 slots of 4 nuts, four slots stand 5.4 apart from -8.1 to 8.1, and the next row lies
    /// 10.5 lower.
    /// </summary>
    [Theory]
    [InlineData(8, 4, 1, -8.1f, 0f)]
    [InlineData(8, 4, 4, 8.1f, 0f)]
    [InlineData(8, 4, 5, -8.1f, -10.5f)]
    [InlineData(8, 4, 8, 8.1f, -10.5f)]
    [InlineData(5, 4, 1, -7.2f, 0f)]
    [InlineData(5, 4, 3, 7.2f, 0f)]
    [InlineData(5, 4, 4, -3.6f, -10.5f)]
    [InlineData(5, 4, 5, 3.6f, -10.5f)]
    [InlineData(2, 3, 1, -4f, -4.5f)]
    [InlineData(2, 3, 2, 4f, -4.5f)]
    [InlineData(16, 4, 1, -10.8f, 10.5f)]
    [InlineData(16, 4, 16, 5.4f, -21f)]
    // An id past the last row stands where slot 1 stands.
    [InlineData(8, 4, 9, -8.1f, 0f)]
    public void WorkedExamples(int total, int nuts, int slotId, float x, float y)
    {
        var p = new BoardLayoutGrid(total, nuts).GetPosition(slotId, nuts);
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
        Assert.Equal(0f, p.Z);
    }

    /// <summary>
    /// The nuts per slot matter too: 9 slots make three rows at 4 nuts but two at 5.
    /// </summary>
    [Theory]
    [InlineData(9, 4, new[] { 3, 3, 3 })]
    [InlineData(9, 5, new[] { 5, 4 })]
    [InlineData(10, 4, new[] { 4, 3, 3 })]
    [InlineData(10, 5, new[] { 5, 5 })]
    [InlineData(18, 4, new[] { 5, 5, 4, 4 })]
    [InlineData(0, 4, new int[0])]
    [InlineData(19, 4, new int[0])]
    public void RowsDependOnTheSlotCount(int total, int nuts, int[] rows)
        => Assert.Equal(rows, new BoardLayoutGrid(total, nuts).distribution);
}
