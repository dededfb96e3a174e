namespace Vantrel;

/// <summary>One recorded move: the unit of the undo history.</summary>
public class MoveStep
{
    public MoveStep(int fromSlotId, int toSlotId, int moveNutCount)
    {
        this.fromSlotId = fromSlotId;
        this.toSlotId = toSlotId;
        this.moveNutCount = moveNutCount;
    }

    public int fromSlotId { get; set; }
    public int toSlotId { get; set; }
    public int moveNutCount { get; set; }
}
