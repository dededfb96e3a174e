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
}
