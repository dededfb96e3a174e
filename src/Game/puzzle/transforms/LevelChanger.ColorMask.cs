/*
 * Gives some columns of a larger level a colour mask and proves that the masks can be lifted in
 * some order. ChooseMasks picks greedily from left to right, GetColorMaskLevel then gathers
 * scattered masked columns at the front, and CheckColorMaskIsCorrect simulates the lifting on the
 * final order. The mask list is filled only after that check passes, so an empty list means the
 * level has no masks.
 */
using Vantrel.Engine.Logging;

namespace Vantrel;

public static partial class LevelChanger
{
    private const string MaskLogTag = "LevelChanger";

    /// <summary>Masks by number of filled columns; other column counts get none.</summary>
    private static int MaskCountFor(int columns) => columns switch
    {
        8 or 9 => 2,
        10 or 11 => 3,
        12 => 4,
        _ => 0,
    };

    /// <summary>
    /// Chooses masked columns and their colours and fills <paramref name="colorMaskLevels"/> with one entry per
    /// column. Masked columns that are not side by side move to the front; their records are then copies,
    /// so when the masks fail their check the level comes back exactly as it was handed in.
    /// </summary>
    public static List<List<NutBaseData>> GetColorMaskLevel(List<List<NutBaseData>> nutBaseDatas, out List<List<NutBaseData>> resultDatas, List<NutColor> colorMaskLevels)
    {
        // Cleared before any exit, so no entries from an earlier level survive when this one gets
        // no masks.
        colorMaskLevels.Clear();
        var k = MaskCountFor(nutBaseDatas.Count);
        if (k == 0)
        {
            resultDatas = nutBaseDatas;
            return resultDatas;
        }

        var masks = ChooseMasks(nutBaseDatas, k);
        var masked = Enumerable.Range(0, masks.Length).Where(i => masks[i] != NutColor.UnKnown).ToList();
        // Only gaps between neighbouring masked columns count: 0, 1, 4 is apart because 4 - 1 is
        // 3, while 2, 3, 4 stays where it is, although not at the front.
        var apart = masked.Zip(masked.Skip(1), (a, b) => b - a > 1).Any(x => x);

        var columns = nutBaseDatas;
        var orderedMasks = masks.ToList();
        if (apart)
        {
            // Masked columns come first in reverse order, then the others in their old order:
            // masks on 0, 1 and 4 of 8 columns give 4, 1, 0, 2, 3, 5, 6, 7. Columns and masks must
            // both go through this same order to stay paired.
            var order = masked.AsEnumerable().Reverse().Concat(Enumerable.Range(0, masks.Length).Where(i => masks[i] == NutColor.UnKnown)).ToList();
            columns = order.Select(i => nutBaseDatas[i].Select(CopyRecord).ToList()).ToList();
            orderedMasks = order.Select(i => masks[i]).ToList();
            for (var x = 0; x < columns.Count; x++)
            {
                for (var y = 0; y < columns[x].Count; y++)
                {
                    // The slots are renumbered from the new positions, counting from 1, because
                    // the records still carry the places they had before the move.
                    columns[x][y].slotX = x + 1;
                    columns[x][y].slotY = y + 1;
                }
            }
        }

        if (!CheckColorMaskIsCorrect(columns, orderedMasks))
        {
            Log.Error(MaskLogTag, "颜色遮罩不正确，返回原始数据");
            resultDatas = nutBaseDatas;
            return resultDatas;
        }

        colorMaskLevels.AddRange(orderedMasks);
        resultDatas = columns;
        return resultDatas;
    }

    /// <summary>
    /// Answers one entry per column with at most k masks, fewer when the candidates run out.
    /// Columns without a mask keep the array's default value, which must be UnKnown for the
    /// callers' tests to work.
    /// </summary>
    internal static NutColor[] ChooseMasks(List<List<NutBaseData>> columns, int k)
    {
        var pool = GetColorOrder(columns);
        // Colours seen last in the level are tried first.
        pool.Reverse();
        var masks = new NutColor[columns.Count];
        var used = new List<NutColor>();
        var lastMasked = -1;

        for (var i = 0; i < columns.Count; i++)
        {
            var m = used.Count;
            var present = ColorsOf(columns[i]);
            var candidates = pool.Where(c => !present.Contains(c) && !used.Contains(c)).ToList();
            if (lastMasked >= 0)
            {
                candidates.RemoveAll(ColorsOf(columns[lastMasked]).Contains);
            }

            if (m == k - 1)
            {
                candidates.RemoveAll(ColorsOf(columns[0]).Contains);
            }

            for (var j = 0; j < i; j++)
            {
                // If this column holds the mask colour of column j, then j has to wait for this
                // one. Removing j's colours keeps this mask from waiting for j in turn, which
                // would block both.
                if (masks[j] != NutColor.UnKnown && present.Contains(masks[j]))
                {
                    candidates.RemoveAll(ColorsOf(columns[j]).Contains);
                }
            }

            if (m < k && candidates.Count > 0)
            {
                masks[i] = candidates[0];
                used.Add(candidates[0]);
                lastMasked = i;
            }
        }

        return masks;
    }

    /// <summary>
    /// True when the masks can be lifted one after another: a mask lifts once no masked column still holds
    /// its colour, because that colour can then be completed outside the masks.
    /// </summary>
    public static bool CheckColorMaskIsCorrect(List<List<NutBaseData>> nutBaseDatas, List<NutColor> colorMaskLevels)
    {
        var entries = new List<(NutColor Color, int Column)>();
        for (var i = 0; i < colorMaskLevels.Count && i < nutBaseDatas.Count; i++)
        {
            if (colorMaskLevels[i] != NutColor.UnKnown)
            {
                entries.Add((colorMaskLevels[i], i));
            }
        }

        for (var pass = 0; pass < 20; pass++)
        {
            if (entries.Count == 0)
            {
                return true;
            }

            // A mask's own column counts as well, so a mask whose colour lies beneath it never
            // lifts. With red over column 0 and blue over column 1, a red nut in column 1 only
            // makes blue lift first; a blue nut in column 0 as well blocks both and gives false.
            var free = entries.FindIndex(e => !entries.Any(other => nutBaseDatas[other.Column].Any(n => n.nutColor == e.Color)));
            if (free < 0)
            {
                return false;
            }

            entries.RemoveAt(free);
        }

        // Reached after 20 removals, where the list may have just become empty.
        return entries.Count == 0;
    }

    private static HashSet<NutColor> ColorsOf(List<NutBaseData> column) => column.Select(n => n.nutColor).ToHashSet();

    private static NutBaseData CopyRecord(NutBaseData nut) => nut switch
    {
        NutHiddenData hidden => new NutHiddenData(hidden.nutColor, hidden.nutType, hidden.slotX, hidden.slotY, hidden.isHidden),
        NutCommonData => new NutCommonData { nutColor = nut.nutColor, nutType = nut.nutType, slotX = nut.slotX, slotY = nut.slotY },
        _ => new NutBaseData(nut.nutColor, nut.nutType, nut.slotX, nut.slotY),
    };
}
