using Vantrel.Engine.Hosting;

namespace Vantrel.Render.Tests;

/// <summary>Small level files built in code for the window tests.</summary>
internal static class Levels
{
    /// <summary>A level file of the game, as the level loader reads it.</summary>
    public static VantrelLevelConfig File(string folder, int level)
    {
        var path = Path.Combine(FileAssetSource.LocateDefaultRoot(), "Assets/Vantrel", folder, $"level_{level}.json");
        return VantrelLevelConfig.ParseFromJsonString(System.IO.File.ReadAllText(path)) ?? throw new InvalidDataException($"'{path}' is not a level file.");
    }

    /// <summary>
    /// Filled slots bottom first, then empty slots of the given capacities and closed lock slots; per slot
    /// (filled and empty) a mask, a dedicated colour and a frozen flag may be given.
    /// </summary>
    public static VantrelLevelConfig Build(int perSlot, NutColor[][] filled, int[] empty, int locks = 0,
        Dictionary<int, NutColor>? masks = null, Dictionary<int, NutColor>? dedicated = null, HashSet<int>? frozen = null, HashSet<(int Slot, int Y)>? hidden = null)
    {
        var config = new VantrelLevelConfig { oneSlotNutCount = perSlot, minStep = 20, slotCount = filled.Length };
        for (var s = 0; s < filled.Length; s++)
        {
            for (var y = 0; y < filled[s].Length; y++)
            {
                var id = s + 1;
                config.nutDatas.Add(hidden != null && hidden.Contains((id, y + 1))
                    ? new NutHiddenData(filled[s][y], NutType.Hidden, id, y + 1, true)
                    : new NutBaseData(filled[s][y], NutType.Normal, id, y + 1));
            }
            config.colorMaskList.Add(masks != null && masks.TryGetValue(s + 1, out var m) ? m : NutColor.UnKnown);
        }
        config.emptySlotNutCountList.AddRange(empty);
        for (var i = 0; i < locks; i++)
        {
            config.lockSlotNutCountList.Add(0);
        }
        for (var id = 1; id <= filled.Length + empty.Length; id++)
        {
            config.colorSlotList.Add(dedicated != null && dedicated.TryGetValue(id, out var d) ? d : NutColor.UnKnown);
            config.frozenSlotList.Add(frozen != null && frozen.Contains(id) ? 1 : 0);
        }
        return config;
    }
}
