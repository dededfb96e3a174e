/*
 * Describes one step of a video by its type, level and scene. Create takes no arguments, so the
 * caller fills the three properties on the instance it gets; Clear sets them back, with Unknown
 * marking a type not yet filled in.
 */
namespace Vantrel;

/// <summary>A rewarded-video step; kept with the events, nothing fires it.</summary>
public sealed class RewardVideoEvent : VantrelEvent<RewardVideoEvent>
{
    public enum RewardVideoEventType
    {
        Unknown = 0,
        Click = 1,
        Show = 2,
        Close = 3,
        Watch = 4,
        Finished = 5,
    }

    public RewardVideoEventType EventType { get; set; }
    public int Level { get; set; }
    public string Scene { get; set; } = "";

    public static RewardVideoEvent Create() => Acquire();

    public override void Clear()
    {
        EventType = RewardVideoEventType.Unknown;
        Level = 0;
        Scene = "";
    }
}
