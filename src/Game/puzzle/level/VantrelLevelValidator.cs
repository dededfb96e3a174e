using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>
/// Refuses level files and saved levels the board could not play: a broken file must stop at the
/// reader with a clear message, not as a crash or a level that can never be won.
/// </summary>
public static class VantrelLevelValidator
{
    public const int MaxSlots = 18;
    private const int MaxNutsPerSlot = 32;

    /// <summary>Reads and checks a level file; none (with an error naming the file and the fault) when it is not a playable level.</summary>
    public static VantrelLevelConfig? ReadLevelFile(string fileName, string? txt)
    {
        var config = VantrelLevelConfig.ParseFromJsonString(txt);
        if (config == null)
        {
            Log.Error("Level", $"Level file '{fileName}' refused: {(string.IsNullOrEmpty(txt) ? "the file is empty" : "the file is not a level")}");
            return null;
        }
        var fault = Validate(config, isSave: false);
        if (fault != null)
        {
            Log.Error("Level", $"Level file '{fileName}' refused: {fault}");
            return null;
        }
        return config;
    }

    /// <summary>The first fault of the level, or none. A saved level may hold nuts on any slot, within its capacity.</summary>
    public static string? Validate(VantrelLevelConfig config, bool isSave)
    {
        var n = config.oneSlotNutCount;
        var total = config.GetTotalSlotCount();
        if (config.slotCount < 1 && !isSave)
        {
            return "no filled slots";
        }
        if (total < 1 || total > MaxSlots)
        {
            return $"{total} slots (a board holds 1 to {MaxSlots})";
        }
        if (n < 1 || n > MaxNutsPerSlot)
        {
            return $"{n} nuts per slot";
        }
        for (var i = 0; i < config.emptySlotNutCountList.Count; i++)
        {
            var capacity = config.emptySlotNutCountList[i];
            if (capacity < 0 || capacity > MaxNutsPerSlot)
            {
                return $"empty slot {config.slotCount + i + 1} has capacity {capacity}";
            }
        }
        for (var i = 0; i < config.lockSlotNutCountList.Count; i++)
        {
            var capacity = config.lockSlotNutCountList[i];
            if (isSave && (capacity < 0 || capacity > n))
            {
                return $"lock slot {config.slotCount + config.emptySlotNutCountList.Count + i + 1} has capacity {capacity}";
            }
        }
        foreach (var color in config.colorMaskList.Concat(config.colorSlotList))
        {
            if (!Known(color, allowNone: true))
            {
                return $"unknown colour {(int)color} in the slot lists";
            }
        }
        var perSlot = new int[total + 1];
        var perColor = new int[16];
        foreach (var nut in config.nutDatas)
        {
            if (nut.nutColor == NutColor.UnKnown && isSave)
            {
                continue;
            }
            if (!Known(nut.nutColor, allowNone: false))
            {
                return $"nut at slot {nut.slotX} height {nut.slotY} has unknown colour {(int)nut.nutColor}";
            }
            var lastSlot = isSave ? total : config.slotCount;
            if (nut.slotX < 1 || nut.slotX > lastSlot)
            {
                return $"nut at slot {nut.slotX} height {nut.slotY} is outside the {(isSave ? "board" : "filled slots")}";
            }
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
        if (!isSave)
        {
            for (var s = 1; s <= config.slotCount; s++)
            {
                if (perSlot[s] != n)
                {
                    return $"filled slot {s} holds {perSlot[s]} nuts, not {n}";
                }
            }
        }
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
        var e = slotId - config.slotCount - 1;
        if (e < config.emptySlotNutCountList.Count)
        {
            return config.emptySlotNutCountList[e];
        }
        return config.lockSlotNutCountList[e - config.emptySlotNutCountList.Count];
    }

    private static bool Known(NutColor color, bool allowNone)
        => (allowNone && color == NutColor.UnKnown) || (color >= NutColor.Red && color <= NutColor.NavyBlue);
}
