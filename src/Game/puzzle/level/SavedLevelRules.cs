/*
 * Judges a saved board and returns the text of the first fault it meets, or null when there is
 * none. Check settles the lists, the slot total and the capacities first, because Nuts indexes
 * arrays and divides by values that those tests have bounded. Nuts then walks the records once,
 * counting per slot and per colour, and asks Capacity for the limit of each slot. Nothing is kept
 * between calls.
 */
namespace Vantrel;

/// <summary>
/// What a saved board must be to be restored: the level's limits, every nut on a slot within its
/// capacity and stacked without gaps, and colour counts that can still complete slots. Nuts may lie on
/// any slot, and a locked slot's capacity is how far it was opened.
/// </summary>
internal static class SavedLevelRules
{
    private const int MaxNuts = VantrelLevelValidator.MaxNutsPerSlot;

    public static string? Check(VantrelLevelConfig config)
    {
        var n = config.oneSlotNutCount;
        if (config.nutDatas is null || config.emptySlotNutCountList is null || config.lockSlotNutCountList is null
            || config.colorMaskList is null || config.colorSlotList is null || config.frozenSlotList is null)
        {
            return "a list of the level is missing";
        }

        // Summed as long so that a huge slotCount cannot wrap into the valid range; the bound
        // below also makes the later cast to int exact. A negative slotCount needs its own test,
        // since -1 with three empty slots would still total 2.
        var total = (long)config.slotCount + config.emptySlotNutCountList.Count + config.lockSlotNutCountList.Count;
        if (config.slotCount < 0 || total < 1 || total > VantrelLevelValidator.MaxSlots)
        {
            return $"{total} slots (a board holds 1 to {VantrelLevelValidator.MaxSlots})";
        }

        // Nuts takes remainders by n, so zero must be stopped here.
        if (n < 1 || n > MaxNuts)
        {
            return $"{n} nuts per slot";
        }

        if (config.minStep is < 0 or > VantrelLevelValidator.MaxMinStep)
        {
            return $"minStep {config.minStep} is past any possible play";
        }

        for (var i = 0; i < config.emptySlotNutCountList.Count; i++)
        {
            var capacity = config.emptySlotNutCountList[i];
            if (capacity < 0 || capacity > MaxNuts)
            {
                return $"empty slot {config.slotCount + i + 1} has capacity {capacity}";
            }
        }

        // An empty slot may be as deep as MaxNuts, but a locked one never deeper than n.
        for (var i = 0; i < config.lockSlotNutCountList.Count; i++)
        {
            var capacity = config.lockSlotNutCountList[i];
            if (capacity < 0 || capacity > n)
            {
                return $"lock slot {config.slotCount + config.emptySlotNutCountList.Count + i + 1} has capacity {capacity}";
            }
        }

        // FirstOrDefault yields UnKnown when nothing matches; as IsSlotColor accepts UnKnown, that
        // result can only mean no odd colour.
        if (config.colorMaskList.Concat(config.colorSlotList).FirstOrDefault(c => !VantrelLevelValidator.IsSlotColor(c)) is var odd && odd != NutColor.UnKnown)
        {
            return $"unknown colour {(int)odd} in the slot lists";
        }

        return Nuts(config, (int)total);
    }

    private static string? Nuts(VantrelLevelConfig config, int total)
    {
        var n = config.oneSlotNutCount;
        // Indexed by the 1-based slot id, so entry 0 stays unused.
        var perSlot = new int[total + 1];
        var perColor = new int[16];
        foreach (var nut in config.nutDatas)
        {
            if (nut is null)
            {
                return "a nut record is null";
            }

            // Skipped before the position tests: such a record takes up no height and counts
            // towards no colour.
            if (nut.nutColor == NutColor.UnKnown)
            {
                continue;
            }

            if (!VantrelLevelValidator.IsNutColor(nut.nutColor))
            {
                return $"nut at slot {nut.slotX} height {nut.slotY} has unknown colour {(int)nut.nutColor}";
            }

            if (nut.slotX < 1 || nut.slotX > total)
            {
                return $"nut at slot {nut.slotX} height {nut.slotY} is outside the board";
            }

            // Records of one slot must be listed bottom to top, though slots may interleave:
            // heights 1, 2 pass, while 2, 1 fails at once with height 1 expected.
            perSlot[nut.slotX]++;
            if (nut.slotY != perSlot[nut.slotX])
            {
                return $"nut at slot {nut.slotX} height {nut.slotY} is out of place (expected height {perSlot[nut.slotX]})";
            }

            if (perSlot[nut.slotX] > Capacity(config, nut.slotX))
            {
                return $"slot {nut.slotX} holds more nuts than its capacity {Capacity(config, nut.slotX)}";
            }

            perColor[(int)nut.nutColor]++;
        }

        // An absent colour passes, as 0 leaves no remainder; with n = 4, 8 nuts pass and 6 are
        // refused.
        for (var c = 1; c < perColor.Length; c++)
        {
            if (perColor[c] % n != 0)
            {
                return $"{(NutColor)c} has {perColor[c]} nuts, which cannot fill slots of {n}";
            }
        }

        return null;
    }

    private static int Capacity(VantrelLevelConfig config, int slotId)
    {
        if (slotId <= config.slotCount)
        {
            return config.oneSlotNutCount;
        }

        // With slotCount 5 and two empty slots, slot 6 gives e = 0, the first empty slot, and slot
        // 8 gives e = 2, the first locked one. The id must already be within the total.
        var e = slotId - config.slotCount - 1;
        return e < config.emptySlotNutCountList.Count ? config.emptySlotNutCountList[e] : config.lockSlotNutCountList[e - config.emptySlotNutCountList.Count];
    }
}
