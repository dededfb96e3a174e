namespace Vantrel;

/// <summary>What a daily task counts; stored as its integer in the account.</summary>
public enum DailyTaskType
{
    None = 0,
    CompleteSlot = 1,
    CollectNut = 2,
    CompleteLevel = 3,
    ExtraSlot = 4,
    Star = 5,
    remainStep = 6,
}
