/*
 * Tells the listeners, through two independent flags, whether adding a slot or undoing is still
 * open to the player; Clear turns both off for the next use.
 */
namespace Vantrel;

/// <summary>No move is left.</summary>
public sealed class GameNoMoveEvent : VantrelEvent<GameNoMoveEvent>
{
    public bool canAddSlot { get; set; }
    public bool canUndo { get; set; }

    public static GameNoMoveEvent Create(bool canAddSlot, bool canUndo)
    {
        var e = Acquire();
        e.canAddSlot = canAddSlot;
        e.canUndo = canUndo;
        return e;
    }

    public override void Clear()
    {
        canAddSlot = false;
        canUndo = false;
    }
}
