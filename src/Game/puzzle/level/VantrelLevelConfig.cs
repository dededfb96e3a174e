using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>
/// One level: its slot layout, its nuts and its special slots. Also the board part of a saved level.
/// Slot ids are 1-based and dense: filled slots, then empty slots, then locked slots.
/// </summary>
public class VantrelLevelConfig
{
    public int minStep;
    public List<NutBaseData> nutDatas;
    public int slotCount;
    public int oneSlotNutCount;
    public List<int> emptySlotNutCountList;
    public List<int> lockSlotNutCountList;
    public List<NutColor> colorMaskList;
    public List<NutColor> colorSlotList;
    public List<int> frozenSlotList;

    public VantrelLevelConfig()
    {
        nutDatas = new List<NutBaseData>();
        emptySlotNutCountList = new List<int>();
        lockSlotNutCountList = new List<int>();
        colorMaskList = new List<NutColor>();
        colorSlotList = new List<NutColor>();
        frozenSlotList = new List<int>();
    }

    /// <summary>Number of slots of the board: filled, empty and locked.</summary>
    public int GetTotalSlotCount() => slotCount + emptySlotNutCountList.Count + lockSlotNutCountList.Count;

    /// <summary>Reads a level; none for empty text, and none (with an error logged) for text that does not parse.</summary>
    public static VantrelLevelConfig? ParseFromJsonString(string? txt)
    {
        if (string.IsNullOrEmpty(txt))
        {
            return null;
        }
        try
        {
            return LevelJson.Read<VantrelLevelConfig>(txt);
        }
        catch (Exception e)
        {
            Log.Error("Level", $"VantrelLevelConfig.ParseFromJsonString failed: {LogExcerpt.Of(e.Message, 200)}\n{e.StackTrace}");
            return null;
        }
    }

    public string ToJsonString() => LevelJson.Write(this);
}
