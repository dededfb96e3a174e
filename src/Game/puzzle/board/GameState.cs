namespace Vantrel;

/// <summary>Where a level in play stands. A level being played is in RoundSettle; Playing is never set.</summary>
public enum GameState
{
    Ready = 0,
    Playing = 1,
    RoundSettle = 2,
    GameOver = 3,
}
