using System.Globalization;

namespace Vantrel;

/// <summary>Store goods granted in one step.</summary>
public sealed partial class AccountComponent
{
    /// <summary>
    /// Adds every kind of the goods (add slot, undo, coins, no-ads days, show nut) in one change of the
    /// record and one save, with <paramref name="markClaimed"/> recorded in the same save, then announces
    /// the new balances. Kinds of 0 or less add nothing. False, changing nothing, without a record.
    /// </summary>
    public bool GrantStoreGoods(DataStoreItem goods, Action<AccountData>? markClaimed = null)
    {
        ArgumentNullException.ThrowIfNull(goods);
        if (Data is null)
        {
            return false;
        }

        var data = Data;
        var coinsBefore = data.Coins;
        var undoBefore = data.PropUndo;
        var addSlotBefore = data.PropAddSlot;
        var showNutBefore = data.PropShowNut;
        markClaimed?.Invoke(data);
        data.PropAddSlot = Added(addSlotBefore, goods.addSlot);
        data.PropUndo = Added(undoBefore, goods.undo);
        data.Coins = Added(coinsBefore, goods.coin);
        if (goods.noAdTime > 0)
        {
            var now = Now;
            data.noAdTime = Added(RemainingNoAdDays(data, now), goods.noAdTime);
            data.buyNoAdTime = now;
        }

        data.PropShowNut = Added(showNutBefore, goods.showNut);
        Save();

        FireCoinChange(data.Coins, coinsBefore);
        FireUndoPropChange(data.PropUndo, undoBefore);
        FireAddSlotPropChange(data.PropAddSlot, addSlotBefore);
        FireShowNutPropChange(data.PropShowNut, showNutBefore);
        GameEntry.Orv?.UserSet(new Dictionary<string, object>
        {
            ["now_coin"] = data.Coins.ToString(CultureInfo.InvariantCulture),
            ["undo_count"] = data.PropUndo.ToString(CultureInfo.InvariantCulture),
            ["rods_count"] = data.PropAddSlot.ToString(CultureInfo.InvariantCulture),
            ["shownut_count"] = data.PropShowNut.ToString(CultureInfo.InvariantCulture),
        });
        return true;
    }

    private static int Added(int before, int count) => count <= 0 ? before : (int)Math.Min((long)before + count, int.MaxValue);
}
