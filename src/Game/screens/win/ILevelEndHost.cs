namespace Vantrel;

/// <summary>What the end-of-level screens hand back to the heads-up display that opened them.</summary>
public interface ILevelEndHost
{
    /// <summary>The win sequence of a won level, after <paramref name="delay"/> seconds; it records the win and opens the win screen.</summary>
    void AsyncShowWin(GameEndData endData, float delay);

    /// <summary>Plays the level again, with extra steps when <paramref name="addStep"/>.</summary>
    void RestartGame(bool addStep);

    /// <summary>Starts the top unlocked level under the same display.</summary>
    void StartNextLevel(bool isSpecialGame);

    /// <summary>Leaves the level for the home screen.</summary>
    void GoToLevelMap();
}
