/*
 * Hands the won level's record to the listeners by reference; Clear drops the reference so that a
 * pooled instance does not keep the record alive.
 */
namespace Vantrel;

/// <summary>A level was won.</summary>
public sealed class GameCompleteEvent : VantrelEvent<GameCompleteEvent>
{
    public GameEndData? GameEndData { get; set; }

    public static GameCompleteEvent Create(GameEndData? gameEndData)
    {
        var e = Acquire();
        e.GameEndData = gameEndData;
        return e;
    }

    public override void Clear()
    {
        GameEndData = null;
    }
}
