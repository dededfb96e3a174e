namespace Vantrel.Game.Tests.Screens;

/// <summary>Records what an end-of-level screen hands back to the display.</summary>
internal sealed class FakeLevelHost : ILevelEndHost
{
    public List<string> Calls { get; } = [];

    public void AsyncShowWin(GameEndData endData, float delay) => Calls.Add("win:" + endData.Level + ":" + delay);

    public void RestartGame(bool addStep) => Calls.Add("restart:" + addStep);

    public void StartNextLevel(bool isSpecialGame) => Calls.Add("next");

    public void GoToLevelMap() => Calls.Add("home");
}
