using System.Numerics;

namespace Vantrel;

/// <summary>Screen positions of the slots a selected run can and cannot go to; empty lists hide the marks.</summary>
public sealed class GuideIconUpdateEvent : VantrelEvent<GuideIconUpdateEvent>
{
    public List<Vector3> GoodPositions { get; set; } = new();
    public List<Vector3> WrongPositions { get; set; } = new();

    /// <summary>The lists belong to the event from here on: the creator makes new ones for every event.</summary>
    public static GuideIconUpdateEvent Create(List<Vector3> goodPositions, List<Vector3> wrongPositions)
    {
        var e = Acquire();
        e.GoodPositions = goodPositions;
        e.WrongPositions = wrongPositions;
        return e;
    }

    public static GuideIconUpdateEvent Create() => Create(new List<Vector3>(), new List<Vector3>());

    public override void Clear()
    {
        GoodPositions.Clear();
        WrongPositions.Clear();
    }
}
