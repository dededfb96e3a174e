namespace Vantrel;

/// <summary>
/// What one move changed, enough to take it back exactly. A plain value so a search can keep a
/// stack of them without allocating.
/// </summary>
public readonly struct MoveRecord
{
    public MoveRecord(int fromSlotId, int toSlotId, int count, NutColor color, bool targetFinished, ulong unmaskedSlots)
    {
        FromSlotId = fromSlotId;
        ToSlotId = toSlotId;
        Count = count;
        Color = color;
        TargetFinished = targetFinished;
        UnmaskedSlots = unmaskedSlots;
    }

    public int FromSlotId { get; }
    public int ToSlotId { get; }

    /// <summary>Nuts moved; 0 when the move was not allowed or nothing fitted.</summary>
    public int Count { get; }

    public NutColor Color { get; }

    /// <summary>The move completed its target.</summary>
    public bool TargetFinished { get; }

    /// <summary>Bit n set: slot n lost its mask because the move completed the mask's colour.</summary>
    public ulong UnmaskedSlots { get; }

    public bool Moved => Count > 0;
}
