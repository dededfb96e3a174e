/*
 * Passes on the attempt's record, whose Result tells a win from a replay; Clear releases the
 * reference before the instance is used again.
 */
namespace Vantrel;

/// <summary>A level attempt ended, won or replayed.</summary>
public sealed class GameEndEvent : VantrelEvent<GameEndEvent>
{
    public GameEndData? GameEndData { get; set; }

    public static GameEndEvent Create(GameEndData? gameEndData)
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
