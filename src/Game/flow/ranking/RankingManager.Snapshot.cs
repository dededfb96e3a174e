using Vantrel.Engine.Framework;

namespace Vantrel;

/// <summary>The board as it stood when the level in play started, for the win screen's climb.</summary>
public sealed partial class RankingManager
{
    /// <summary>A copy of the board at the start of the level in play; null before the first start with the ranking on.</summary>
    public List<RankingData>? levelStartRankingDataList { get; private set; }

    /// <summary>Keeps a copy of every row as it is now, so later changes to the board leave it as it was.</summary>
    public void SnapshotBoard()
    {
        levelStartRankingDataList = rankingDataList?.Select(r => new RankingData
        {
            userName = r.userName,
            userAvatar = r.userAvatar,
            userStar = r.userStar,
            isUser = r.isUser,
        }).ToList();
    }

    private void OnLevelStarted(object? sender, GameEventArgs e) => SnapshotBoard();
}
