using System.Numerics;

namespace Vantrel;

/// <summary>Where a slot of a board stands.</summary>
public interface IBoardLayout
{
    Vector3 GetPosition(int slotId, int slotNutCount);
}

/// <summary>
/// The centred grid of rows a normal level's slots stand on; the row sizes depend only on the total
/// number of slots (and, for 9 and 10 slots, on how tall the slots are).
/// </summary>
public class BoardLayoutGrid : IBoardLayout
{
    public List<int> distribution;

    public BoardLayoutGrid(int totalCount, int ontSlotNutCount)
    {
        Spacing = new Vector2(5.4f, 4f);
        distribution = new List<int>();
        distribution = GetDistribution(totalCount, ontSlotNutCount);
    }

    public Vector2 Spacing { get; set; }

    /// <summary>Row sizes, top row first; boards outside 1 to 18 slots have none.</summary>
    public List<int> GetDistribution(int totalCount, int ontSlotNutCount) => totalCount switch
    {
        1 => [1],
        2 => [2],
        3 => [3],
        4 => [4],
        5 => [3, 2],
        6 => [3, 3],
        7 => [4, 3],
        8 => [4, 4],
        9 => ontSlotNutCount > 4 ? [5, 4] : [3, 3, 3],
        10 => ontSlotNutCount > 4 ? [5, 5] : [4, 3, 3],
        11 => [4, 3, 4],
        12 => [4, 4, 4],
        13 => [5, 4, 4],
        14 => [5, 4, 5],
        15 => [5, 5, 5],
        16 => [5, 4, 4, 3],
        17 => [5, 4, 4, 4],
        18 => [5, 5, 4, 4],
        _ => distribution,
    };

    public Vector3 GetPosition(int slotId, int slotNutCount)
    {
        // Slot ids run through the rows, left to right, top row first; an id past the last row takes
        // the top row's first place.
        var row = 0;
        var column = 0;
        var above = 0;
        for (var r = 0; r < distribution.Count; r++)
        {
            if (above + distribution[r] >= slotId)
            {
                row = r;
                column = slotId - 1 - above;
                break;
            }
            above += distribution[r];
        }
        var rows = distribution.Count;
        var top = rows > 0 ? distribution[0] : 1;
        var rowSize = rows > 0 ? distribution[row] : 1;
        var k = top <= 4 ? 4f / top : 1f;
        var w = Math.Min(Spacing.X * k, 8f);
        var x = column * w - w * (rowSize - 1) * 0.5f;
        var h = slotNutCount * 1.5f;
        var s = h + Spacing.Y + 0.5f;
        var y = -2f - (h + 0.5f) * 0.5f + (s * -row + s * (rows - 1) * 0.5f);
        return new Vector3(x, y, 0f);
    }
}
