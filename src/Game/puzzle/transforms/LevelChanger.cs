using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;

namespace Vantrel;

/// <summary>
/// Measures and reshapes a level's nut layout before play. Everything works on the column view:
/// one list per filled slot, bottom nut first, holding the level's own record objects, so a colour
/// swap made here is seen by the flat list the view came from.
/// </summary>
public static partial class LevelChanger
{
    /// <summary>A snapshot of one nut's place (column x, index y from the bottom) and its colour at that moment.</summary>
    public sealed class DataNut
    {
        public NutColor nutColor;
        public int x;
        public int y;

        public DataNut(NutColor color, int x, int y)
        {
            nutColor = color;
            this.x = x;
            this.y = y;
        }
    }

    /// <summary>
    /// Groups the records per filled slot. Records outside slots 1..<paramref name="slotCount"/> or heights
    /// 1..<paramref name="oneSlotNutCount"/> (the nuts of empty and locked slots) stay out of the view.
    /// </summary>
    public static List<List<NutBaseData>> TransTo2DList(List<NutBaseData> nutBaseDataLists, int slotCount, int oneSlotNutCount)
    {
        var columns = new List<List<NutBaseData>>(Math.Max(slotCount, 0));
        for (var i = 0; i < slotCount; i++)
        {
            columns.Add([]);
        }

        foreach (var nut in nutBaseDataLists)
        {
            if (nut.slotX < 1 || nut.slotX > slotCount || nut.slotY < 1 || nut.slotY > oneSlotNutCount)
            {
                continue;
            }

            columns[nut.slotX - 1].Add(nut);
        }

        foreach (var column in columns)
        {
            // A stable sort keeps records of equal height in list order, like the game's own ordering.
            var sorted = column.OrderBy(n => n.slotY).ToList();
            column.Clear();
            column.AddRange(sorted);
        }

        return columns;
    }

    public static List<NutBaseData> TransTo1DList(List<List<NutBaseData>> nutBaseDatas)
    {
        var flat = new List<NutBaseData>();
        foreach (var column in nutBaseDatas)
        {
            flat.AddRange(column);
        }

        return flat;
    }

    /// <summary>Number of different colours among the bottom nuts; an empty column fails with an index error.</summary>
    public static int GetBottomColor(List<List<NutBaseData>> nutBaseDatas)
    {
        var seen = new HashSet<NutColor>();
        foreach (var column in nutBaseDatas)
        {
            seen.Add(column[0].nutColor);
        }

        return seen.Count;
    }

    /// <summary>Number of maximal same-colour runs of two or more nuts, each counted once.</summary>
    public static int GetContinuousCount(List<List<NutBaseData>> nutBaseDatas)
    {
        var count = 0;
        foreach (var column in nutBaseDatas)
        {
            for (var y = 0; y < column.Count - 1; y++)
            {
                if (column[y].nutColor != column[y + 1].nutColor)
                {
                    continue;
                }

                count++;
                while (y < column.Count - 1 && column[y].nutColor == column[y + 1].nutColor)
                {
                    y++;
                }
            }
        }

        return count;
    }

    public static int GetMinStep(List<List<NutBaseData>> nutBaseDatas, int slotCount, int oneSlotNutCount)
        => (slotCount * oneSlotNutCount) - GetBottomColor(nutBaseDatas) - GetContinuousCount(nutBaseDatas);

    public static int GetMinStep(List<NutBaseData> nutBaseDataLists, int slotCount, int oneSlotNutCount)
    {
        var columns = TransTo2DList(nutBaseDataLists, slotCount, oneSlotNutCount);
        var bottom = GetBottomColor(columns);
        var runs = GetContinuousCount(columns);

        // The tools measure levels with no game running; in the game the counts go out as an event without a sender.
        GameWorld.CurrentOrNull?.GetService<EventManager>()?.Fire(null, BottomContinuousColorCountEvent.Create(bottom, runs));
        return (slotCount * oneSlotNutCount) - bottom - runs;
    }

    public static List<DataNut> GetOneColorDataNuts(List<List<NutBaseData>> nutBaseDatas, NutColor color, bool excludeBottom)
    {
        var result = new List<DataNut>();
        ForEachNut(nutBaseDatas, excludeBottom, (nut, x, y) =>
        {
            if (nut.nutColor == color)
            {
                result.Add(new DataNut(nut.nutColor, x, y));
            }
        });
        return result;
    }

    public static List<DataNut> GetOtherColorDataNuts(List<List<NutBaseData>> nutBaseDatas, List<NutColor> excludecolors, bool excludeBottom)
    {
        var result = new List<DataNut>();
        ForEachNut(nutBaseDatas, excludeBottom, (nut, x, y) =>
        {
            if (!excludecolors.Contains(nut.nutColor))
            {
                result.Add(new DataNut(nut.nutColor, x, y));
            }
        });
        return result;
    }

    public static bool IsOneNutLeft(List<DataNut> dataNuts, NutColor color) => dataNuts.Count(n => n.nutColor == color) <= 1;

    /// <summary>Distinct colours in first-seen order, columns left to right, each bottom first.</summary>
    public static List<NutColor> GetColorOrder(List<List<NutBaseData>> nutBaseDatas)
    {
        var order = new List<NutColor>();
        foreach (var column in nutBaseDatas)
        {
            foreach (var nut in column)
            {
                if (!order.Contains(nut.nutColor))
                {
                    order.Add(nut.nutColor);
                }
            }
        }

        return order;
    }

    private static void ForEachNut(List<List<NutBaseData>> columns, bool excludeBottom, Action<NutBaseData, int, int> visit)
    {
        for (var x = 0; x < columns.Count; x++)
        {
            for (var y = excludeBottom ? 1 : 0; y < columns[x].Count; y++)
            {
                visit(columns[x][y], x, y);
            }
        }
    }

    private static void SwapColors(NutBaseData a, NutBaseData b) => (a.nutColor, b.nutColor) = (b.nutColor, a.nutColor);
}
