using System.Numerics;

namespace Vantrel;

/// <summary>Screen position of a closed lock slot, for the add-slot icon.</summary>
public sealed class AdSlotIconUpdateEvent : VantrelEvent<AdSlotIconUpdateEvent>
{
    public Vector3 Position { get; set; }

    public static AdSlotIconUpdateEvent Create(Vector3 position)
    {
        var e = Acquire();
        e.Position = position;
        return e;
    }

    public override void Clear()
    {
        Position = Vector3.Zero;
    }
}
