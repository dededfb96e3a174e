namespace Vantrel;

/// <summary>A closed lock slot was tapped.</summary>
public sealed class AddSlotEvent : VantrelEvent<AddSlotEvent>
{
    public static AddSlotEvent Create()
    {
        var e = Acquire();
        return e;
    }

    public override void Clear()
    {
    }
}
