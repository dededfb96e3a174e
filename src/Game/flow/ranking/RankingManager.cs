using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>The star ranking against simulated players.</summary>
public sealed class RankingManager : Component
{
    public const double RankingPeriodDays = 3.0;

    public static readonly TimeSpan RankingPeriod = TimeSpan.FromDays(RankingPeriodDays);

    /// <summary>The account on which the ranking was last started.</summary>
    public AccountData? StartedFor { get; private set; }

    /// <summary>Starts the ranking for the account (the level before the ranking level was just won).</summary>
    public void InitRankingData(AccountData data)
    {
        StartedFor = data;
        Log.Info("RankingManager", "InitRankingData");
    }
}
