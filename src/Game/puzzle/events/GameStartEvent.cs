/*
 * Announces a loaded level with its number and two independent flags, one for a special level and
 * one for a resumed game. Clear resets all three, so a pooled instance starts as an ordinary,
 * fresh level 0.
 */
namespace Vantrel;

/// <summary>A level was loaded.</summary>
public sealed class GameStartEvent : VantrelEvent<GameStartEvent>
{
    public int Level { get; set; }
    public bool IsSpecialGame { get; set; }
    public bool IsResume { get; set; }

    public static GameStartEvent Create(int level, bool isSpecialGame, bool isResume)
    {
        var e = Acquire();
        e.Level = level;
        e.IsSpecialGame = isSpecialGame;
        e.IsResume = isResume;
        return e;
    }

    public override void Clear()
    {
        Level = 0;
        IsSpecialGame = false;
        IsResume = false;
    }
}
