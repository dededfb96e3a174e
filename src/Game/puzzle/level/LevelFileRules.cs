/*
 * Checks a level in stages and returns its faults as text; an empty list means the level passed.
 * Layout proves the lists exist and the sizes are in range, Nuts proves each filled slot is
 * stacked full, and only then are colours counted and SpecialSlots run. Start builds a real board,
 * so it comes last and only for a level without faults. All stages add to one shared list, and
 * slot ids count from 1: filled slots first, then empty, then locked.
 */
namespace Vantrel;

/// <summary>
/// What a level as read must be before the board plays it: a layout within the board's limits, filled
/// slots full, colour counts that can complete slots, special slots that can be satisfied, and a start
/// that is neither already won nor already dead. Checks that later checks rely on end the list early,
/// so no value of a damaged file can make a check itself fail.
/// </summary>
internal static class LevelFileRules
{
    private const int MaxSlots = VantrelLevelValidator.MaxSlots;
    private const int MaxNuts = VantrelLevelValidator.MaxNutsPerSlot;

    public static List<string> Check(VantrelLevelConfig c)
    {
        var faults = new List<string>();
        // The order matters: Nuts indexes by values that Layout has bounded, and || skips it when
        // Layout fails.
        if (!Layout(c, faults) || !Nuts(c, faults))
        {
            return faults;
        }

        var n = c.oneSlotNutCount;
        var counts = c.nutDatas.GroupBy(x => x.nutColor).ToDictionary(g => g.Key, g => g.Count());
        // A finished slot needs n nuts of one colour, so with n = 4 a colour with 8 nuts passes
        // and one with 6 is a fault. Layout has made sure that n is at least 1, so the remainder
        // never divides by zero.
        foreach (var (color, count) in counts.Where(p => p.Value % n != 0))
        {
            faults.Add($"colour {(int)color} has {count} nuts, not a multiple of {n}");
        }

        SpecialSlots(c, counts, faults);
        if (faults.Count > 0)
        {
            return faults;
        }

        Start(c, faults);
        return faults;
    }

    /// <summary>
    /// Returns at once on faults that make further reading pointless, but gathers the independent
    /// ones so that one run reports them together. Either way the result is false.
    /// </summary>
    private static bool Layout(VantrelLevelConfig c, List<string> faults)
    {
        if (c.nutDatas is null || c.emptySlotNutCountList is null || c.lockSlotNutCountList is null
            || c.colorMaskList is null || c.colorSlotList is null || c.frozenSlotList is null)
        {
            faults.Add("a list of the level is missing");
            return false;
        }

        var s = c.slotCount;
        var n = c.oneSlotNutCount;
        // Summed as long, so that a huge slotCount from a damaged file cannot overflow to a small
        // total and pass the limit.
        var total = (long)s + c.emptySlotNutCountList.Count + c.lockSlotNutCountList.Count;
        if (s < 1)
        {
            faults.Add($"no filled slots (slotCount {s})");
            return false;
        }

        if (s > MaxSlots || total > MaxSlots)
        {
            faults.Add($"{total} slots; a board holds 1 to {MaxSlots}");
            return false;
        }

        if (n < 1 || n > MaxNuts)
        {
            faults.Add($"{n} nuts per slot; a slot holds 1 to {MaxNuts}");
            return false;
        }

        if (c.minStep is < 0 or > VantrelLevelValidator.MaxMinStep)
        {
            faults.Add($"minStep {c.minStep} is past any possible play (0 to {VantrelLevelValidator.MaxMinStep})");
        }

        // Empty slots are numbered after the filled ones: with 5 filled slots, entry 0 is slot 6.
        for (var i = 0; i < c.emptySlotNutCountList.Count; i++)
        {
            var capacity = c.emptySlotNutCountList[i];
            if (capacity < 1 || capacity > MaxNuts)
            {
                faults.Add($"empty slot {s + i + 1} has capacity {capacity}, not 1 to {MaxNuts}");
            }
        }

        if (c.lockSlotNutCountList.Any(capacity => capacity != 0))
        {
            faults.Add("a locked slot does not start closed (capacity 0)");
        }

        foreach (var color in c.colorMaskList.Concat(c.colorSlotList).Where(color => !VantrelLevelValidator.IsSlotColor(color)))
        {
            faults.Add($"unknown colour {(int)color} in the slot lists");
        }

        // Entries are integers used as flags, so any other number is refused.
        if (c.frozenSlotList.Any(f => f is not (0 or 1)))
        {
            faults.Add("a frozen entry is neither 0 nor 1");
        }

        return faults.Count == 0;
    }

    /// <summary>
    /// Expects each slot's records from the bottom up, though records of different slots may be
    /// mixed. A wrong colour or type is noted and the walk goes on; a null record, a bad slot or a
    /// wrong height ends it, since the heights counted after that would mean nothing.
    /// </summary>
    private static bool Nuts(VantrelLevelConfig c, List<string> faults)
    {
        // One element more than there are slots, so that slot ids from 1 index it directly;
        // element 0 stays unused.
        var heights = new int[c.slotCount + 1];
        for (var i = 0; i < c.nutDatas.Count; i++)
        {
            var nut = c.nutDatas[i];
            if (nut is null)
            {
                faults.Add($"nut record {i + 1} is null");
                return false;
            }

            if (nut.slotX < 1 || nut.slotX > c.slotCount)
            {
                faults.Add($"a nut lies in slot {nut.slotX}, outside the filled slots 1 to {c.slotCount}");
                return false;
            }

            if (!VantrelLevelValidator.IsNutColor(nut.nutColor))
            {
                faults.Add($"slot {nut.slotX} height {nut.slotY} holds colour {(int)nut.nutColor}, not a nut colour");
            }

            var hiddenType = nut.nutType == NutType.Hidden;
            // The is test binds tighter than !=, so this compares two answers: a record typed
            // Hidden must be a NutHiddenData, and a Normal one must not be.
            if (nut.nutType is not (NutType.Normal or NutType.Hidden) || hiddenType != nut is NutHiddenData)
            {
                faults.Add($"slot {nut.slotX} height {nut.slotY} has nut type {(int)nut.nutType}");
            }

            heights[nut.slotX]++;
            if (heights[nut.slotX] > c.oneSlotNutCount)
            {
                faults.Add($"filled slot {nut.slotX} holds more than {c.oneSlotNutCount} nuts");
                return false;
            }

            // The count so far is the height due: after records at heights 1 and 2, the slot's
            // next must say 3, so a repeated 2 or a jump to 4 is a fault.
            if (nut.slotY != heights[nut.slotX])
            {
                faults.Add($"slot {nut.slotX}: record at height {nut.slotY} where height {heights[nut.slotX]} was due (bottom first, no gaps)");
                return false;
            }
        }

        // The walk above catches slots with too many nuts; this catches those left short,
        // including slots with no record at all.
        for (var id = 1; id <= c.slotCount; id++)
        {
            if (heights[id] != c.oneSlotNutCount)
            {
                faults.Add($"filled slot {id} holds {heights[id]} nuts, not {c.oneSlotNutCount}");
            }
        }

        return faults.Count == 0;
    }

    private static void SpecialSlots(VantrelLevelConfig c, Dictionary<NutColor, int> counts, List<string> faults)
    {
        var s = c.slotCount;
        var described = s + c.emptySlotNutCountList.Count;
        // Entry i belongs to slot i + 1, so entries from index s on lie past the filled slots;
        // they may be there, but only as UnKnown.
        if (c.colorMaskList.Skip(s).Any(m => m != NutColor.UnKnown))
        {
            faults.Add("a colour mask is given beyond the filled slots");
        }

        // Here the length alone counts, even if the extra entries are unset: 5 filled and 2 empty
        // slots allow up to 7 entries.
        if (c.colorSlotList.Count > described || c.frozenSlotList.Count > described)
        {
            faults.Add("dedicated or frozen entries reach the locked slots");
        }

        var masks = c.colorMaskList.Take(s).ToList();
        for (var i = 0; i < masks.Count; i++)
        {
            if (masks[i] != NutColor.UnKnown && !counts.ContainsKey(masks[i]))
            {
                faults.Add($"slot {i + 1} is masked with colour {(int)masks[i]}, which the level does not hold");
            }
        }

        // Runs only while no fault is known, colour counts included, so LevelChanger gets columns
        // and masks that already passed the checks above.
        if (faults.Count == 0 && masks.Any(m => m != NutColor.UnKnown))
        {
            var columns = LevelChanger.TransTo2DList(c.nutDatas, s, c.oneSlotNutCount);
            if (!LevelChanger.CheckColorMaskIsCorrect(columns, masks))
            {
                faults.Add("the colour masks cannot all be lifted");
            }
        }

        var dedicated = c.colorSlotList.Where(d => d != NutColor.UnKnown).ToList();
        foreach (var color in dedicated.Distinct())
        {
            var slots = dedicated.Count(d => d == color);
            // The count must match exactly: with 4 nuts per slot, two slots dedicated to a colour
            // need 8 of its nuts, and 4 or 12 is a fault. A colour the level lacks counts as 0 and
            // fails as well.
            if (counts.GetValueOrDefault(color) != slots * c.oneSlotNutCount)
            {
                faults.Add($"colour {(int)color} has {counts.GetValueOrDefault(color)} nuts for {slots} dedicated slot(s)");
            }
        }
    }

    private static void Start(VantrelLevelConfig c, List<string> faults)
    {
        var board = BoardState.FromConfig(c, restored: false);
        var complete = Enumerable.Range(1, board.SlotCount).Where(board.IsFinished).ToList();
        // As many finished slots as filled ones means nothing is left to sort, so one fault stands
        // for the whole board instead of one per slot.
        if (complete.Count == c.slotCount)
        {
            faults.Add("the board is already sorted at the start");
            return;
        }

        // When only some slots are finished, each gets its own fault, and the move check below
        // still runs.
        faults.AddRange(complete.Select(id => $"slot {id} is complete at the start"));
        if (!board.HasAnyMove())
        {
            faults.Add("no move at the start (dead end)");
        }
    }
}
