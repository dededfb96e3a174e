/*
 * Changes how many different colours lie at the bottom of the columns by exchanging the colours of
 * two nuts, so each record keeps its place and each colour keeps its total. Raising and lowering
 * follow the same path: choose a bottom nut to replace, find a nut of the wanted colour above the
 * bottom row, then exchange the two. If either cannot be found, the view stays as it was. Each
 * column needs at least one nut, because index 0 is read unchecked.
 */
namespace Vantrel;

public static partial class LevelChanger
{
    /// <summary>
    /// One colour swap that raises (<paramref name="isAdd"/>) or lowers the number of distinct bottom colours
    /// by one; the view is changed in place and answered.
    /// </summary>
    public static List<List<NutBaseData>> GetEasierNutList_Bottom(List<List<NutBaseData>> nutBaseDatas, int slotCount, int oneSlotNutCount, bool isAdd)
    {
        if (isAdd)
        {
            RaiseBottomColors(nutBaseDatas, slotCount);
        }
        else
        {
            LowerBottomColors(nutBaseDatas, slotCount, oneSlotNutCount);
        }

        return nutBaseDatas;
    }

    /// <summary>
    /// The view holds the given list's own records, so the caller's nuts change colour too.
    /// </summary>
    public static List<List<NutBaseData>> GetEasierNutList_Bottom(List<NutBaseData> nutBaseDataLists, int slotCount, int oneSlotNutCount, bool isAdd)
        => GetEasierNutList_Bottom(TransTo2DList(nutBaseDataLists, slotCount, oneSlotNutCount), slotCount, oneSlotNutCount, isAdd);

    private static void RaiseBottomColors(List<List<NutBaseData>> columns, int slotCount)
    {
        if (GetBottomColor(columns) >= slotCount)
        {
            return;
        }

        var bottomColors = columns.Select(c => c[0].nutColor).ToList();
        // The nullable cast makes a missing colour come out as null rather than as the enum's
        // default value.
        var newColor = GetColorOrder(columns).Cast<NutColor?>().FirstOrDefault(c => !bottomColors.Contains(c!.Value));
        var duplicates = DuplicateBottoms(columns);
        if (newColor is null || duplicates.Count == 0)
        {
            return;
        }

        // This colour also lies under another column, so replacing it here loses nothing: bottoms
        // A A B with a C higher up become C A B, 2 colours to 3.
        var b = duplicates[0];
        var picked = PickInColumnFirst(GetOneColorDataNuts(columns, newColor.Value, true), b.x);
        if (picked is null)
        {
            return;
        }

        columns[picked.x][picked.y].nutColor = b.nutColor;
        columns[b.x][0].nutColor = newColor.Value;
    }

    private static void LowerBottomColors(List<List<NutBaseData>> columns, int slotCount, int oneSlotNutCount)
    {
        var floor = (int)MathF.Ceiling(slotCount / (float)oneSlotNutCount);
        if (GetBottomColor(columns) <= floor)
        {
            return;
        }

        var groups = DuplicateBottoms(columns).GroupBy(n => n.nutColor).ToList();
        var unique = BottomNuts(columns).Where(b => columns.Count(c => c[0].nutColor == b.nutColor) == 1).ToList();

        NutColor change;
        // A colour that already has oneSlotNutCount bottoms is not spread further; among the rest
        // the largest group grows, the leftmost on a tie.
        var qualifying = groups.Where(g => g.Count() < oneSlotNutCount).ToList();
        if (qualifying.Count > 0)
        {
            var largest = qualifying.Max(g => g.Count());
            change = qualifying.First(g => g.Count() == largest).Key;
        }
        else if (unique.Count >= 2)
        {
            change = unique[1].nutColor;
        }
        else
        {
            return;
        }

        // With no unique bottom, a shared one is replaced and the count drops only later: in 6
        // columns of 4, A A B B C C becomes A A A B C C, and the next call replaces the lone B.
        var b = unique.Count > 0 ? unique[0] : BottomNuts(columns).FirstOrDefault(n => n.nutColor != change);
        if (b is null)
        {
            return;
        }

        var picked = PickInColumnFirst(GetOneColorDataNuts(columns, change, true), b.x);
        if (picked is null)
        {
            return;
        }

        columns[picked.x][picked.y].nutColor = b.nutColor;
        columns[b.x][0].nutColor = change;
    }

    private static List<DataNut> BottomNuts(List<List<NutBaseData>> columns)
        => columns.Select((c, x) => new DataNut(c[0].nutColor, x, 0)).ToList();

    /// <summary>Bottom nuts, in column order, whose colour is also the bottom colour of another column.</summary>
    private static List<DataNut> DuplicateBottoms(List<List<NutBaseData>> columns)
        => BottomNuts(columns).Where(b => columns.Count(c => c[0].nutColor == b.nutColor) > 1).ToList();

    private static DataNut? PickInColumnFirst(List<DataNut> candidates, int column)
        => candidates.FirstOrDefault(n => n.x == column) ?? candidates.FirstOrDefault();
}
