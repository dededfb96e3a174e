namespace Vantrel;

/// <summary>An unfinished level: the progress counters and the board as it was when saved.</summary>
public class VantrelLevelSave
{
    public int step;
    public int star;
    public bool addStep;
    public int useUndoCount;
    public int useAddSlotCount;
    public int useShowNutCount;
    public int playTime;
    public bool isAddDiffcult;
    public int bottomColor;
    public int continuousColor;
    public int difficulty;
    public bool isUseShowNutProp;
    public VantrelLevelConfig? vantrelLevelConfig;

    public VantrelLevelSave()
    {
    }

    public string ToJsonString() => LevelJson.Write(this);

    /// <summary>Reads a saved level; none for empty text; a reader error passes on to the caller.</summary>
    public static VantrelLevelSave? ParseFromJsonString(string? txt)
        => string.IsNullOrEmpty(txt) ? null : LevelJson.Read<VantrelLevelSave>(txt);
}
