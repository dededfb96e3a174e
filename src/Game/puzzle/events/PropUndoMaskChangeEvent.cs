/*
 * Signals without data: listeners read the undo state themselves, and Clear has nothing to reset.
 */
namespace Vantrel;

/// <summary>Refresh the undo button.</summary>
public sealed class PropUndoMaskChangeEvent : VantrelEvent<PropUndoMaskChangeEvent>
{
    public static PropUndoMaskChangeEvent Create()
    {
        var e = Acquire();
        return e;
    }

    public override void Clear()
    {
    }
}
