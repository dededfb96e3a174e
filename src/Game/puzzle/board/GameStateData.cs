namespace Vantrel;

/// <summary>Progress counters of a level in play; saved with an unfinished level.</summary>
public class GameStateData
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

    /// <summary>Takes every counter of another record, and nothing a derived record adds (a save's board stays behind).</summary>
    public void CopyCountersFrom(GameStateData other)
    {
        step = other.step;
        star = other.star;
        addStep = other.addStep;
        useUndoCount = other.useUndoCount;
        useAddSlotCount = other.useAddSlotCount;
        useShowNutCount = other.useShowNutCount;
        playTime = other.playTime;
        isAddDiffcult = other.isAddDiffcult;
        bottomColor = other.bottomColor;
        continuousColor = other.continuousColor;
        difficulty = other.difficulty;
        isUseShowNutProp = other.isUseShowNutProp;
    }
}
