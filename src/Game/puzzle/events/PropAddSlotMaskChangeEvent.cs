/*
 * Signals without data: listeners work out the button's state themselves, and Clear has nothing to
 * reset.
 */
namespace Vantrel;

/// <summary>Refresh the add-slot button.</summary>
public sealed class PropAddSlotMaskChangeEvent : VantrelEvent<PropAddSlotMaskChangeEvent>
{
    public static PropAddSlotMaskChangeEvent Create()
    {
        var e = Acquire();
        return e;
    }

    public override void Clear()
    {
    }
}
