using System.Globalization;

namespace Vantrel;

/// <summary>The one grant step of a claimed reward.</summary>
public sealed partial class AccountComponent
{
    /// <summary>
    /// Marks a claim as paid and adds its goods in one change of the record and one save, then announces
    /// the new balances: a run stopped at any moment leaves the reward either wholly given or wholly
    /// claimable. False, changing nothing, without a record.
    /// </summary>
    /// <param name="markClaimed">Records in the account that the claim was paid; it runs before the save.</param>
    public bool GrantGoods(int coins, int undo, int addSlot, Action<AccountData> markClaimed)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(coins);
        ArgumentOutOfRangeException.ThrowIfNegative(undo);
        ArgumentOutOfRangeException.ThrowIfNegative(addSlot);
        ArgumentNullException.ThrowIfNull(markClaimed);
        if (Data is null)
        {
            return false;
        }

        var coinsBefore = Data.Coins;
        var undoBefore = Data.PropUndo;
        var addSlotBefore = Data.PropAddSlot;
        markClaimed(Data);
        Data.Coins = (int)Math.Min((long)coinsBefore + coins, int.MaxValue);
        Data.PropUndo = (int)Math.Min((long)undoBefore + undo, int.MaxValue);
        Data.PropAddSlot = (int)Math.Min((long)addSlotBefore + addSlot, int.MaxValue);
        Save();

        FireCoinChange(Data.Coins, coinsBefore);
        FireUndoPropChange(Data.PropUndo, undoBefore);
        FireAddSlotPropChange(Data.PropAddSlot, addSlotBefore);
        FireShowNutPropChange(Data.PropShowNut, Data.PropShowNut);
        GameEntry.Orv?.UserSet(new Dictionary<string, object>
        {
            ["now_coin"] = Data.Coins.ToString(CultureInfo.InvariantCulture),
            ["undo_count"] = Data.PropUndo.ToString(CultureInfo.InvariantCulture),
            ["rods_count"] = Data.PropAddSlot.ToString(CultureInfo.InvariantCulture),
        });
        return true;
    }
}
