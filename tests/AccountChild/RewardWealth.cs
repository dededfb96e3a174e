using Vantrel;

namespace Vantrel.AccountChild;

/// <summary>
/// What the player owns in coins, undo and add-slot props, counting rewards that are earned but not yet
/// taken: claiming moves a reward from claimable to granted and leaves this unchanged, so a claim that
/// is lost or paid twice shows as a change.
/// </summary>
public static class RewardWealth
{
    public static (int Coins, int Undo, int AddSlot) Of(AccountData data)
    {
        var (coins, undo, addSlot) = (data.Coins, data.PropUndo, data.PropAddSlot);
        foreach (var task in data.DailyTaskList ?? [])
        {
            if (task.IsClaimable)
            {
                coins += task.RewardCoinNum;
                undo += task.RewardUndoNum;
                addSlot += task.RewardExtraNum;
            }
        }

        var gift = RankingManager.GetRankGiftGoods(data.rankGift);
        return (coins + gift.Coins, undo + gift.Undo, addSlot + gift.AddSlot);
    }
}
