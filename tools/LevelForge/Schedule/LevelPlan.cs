namespace LevelForge.Schedule;

/// <summary>What one level is drawn from: the fill's six numbers, the board's extra slots and its features.</summary>
public sealed record LevelPlan(
    int Level,
    bool IsSpecial,
    int Filled,
    int Nuts,
    int Colours,
    int PerColour,
    int Bottoms,
    int Runs,
    int Empty,
    int Locks,
    bool Hidden,
    bool Masks,
    bool Frozen,
    bool Dedicated,
    bool IsRest)
{
    public int TotalSlots => Filled + Empty + Locks;

    /// <summary>The features as a short text for summaries: H hidden, M masks, F frozen, D dedicated, L lock.</summary>
    public string FeatureText => string.Concat(Hidden ? "H" : "", Masks ? "M" : "", Frozen ? "F" : "", Dedicated ? "D" : "", Locks > 0 ? "L" : "");
}
