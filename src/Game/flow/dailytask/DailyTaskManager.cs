using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>The two daily tasks; initialised by the preload once the account is loaded.</summary>
public sealed class DailyTaskManager : Component
{
    /// <summary>Adds a won level's counters to the pending daily tasks.</summary>
    public void AddGameStat(GameStateInfo gameStateInfo)
    {
    }
}
