using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>Goods bought through the store, paid once per transaction.</summary>
public sealed partial class AccountComponent
{
    /// <summary>
    /// Pays a confirmed purchase: its goods, no-ads days and VIP, the transaction recorded as paid and
    /// <paramref name="markClaimed"/>, all in one save. False, changing nothing, for a transaction already
    /// paid or without a record.
    /// </summary>
    public bool GrantPurchase(StoreProduct product, string transactionId, Action<AccountData>? markClaimed = null)
    {
        ArgumentNullException.ThrowIfNull(product);
        ArgumentException.ThrowIfNullOrEmpty(transactionId);
        if (Data is null)
        {
            return false;
        }

        if (Data.paidTransactions?.Contains(transactionId) == true)
        {
            Log.Warning(LogTag, $"purchase {transactionId} of {product.Id} was already paid");
            return false;
        }

        var now = Now;
        var store = Store;
        return GrantGoods(product.Coins, product.Undo, product.AddSlot, d =>
        {
            (d.paidTransactions ??= []).Add(transactionId);
            d.PropShowNut = (int)Math.Min((long)d.PropShowNut + product.ShowNut, int.MaxValue);
            if (product.NoAdDays > 0)
            {
                d.noAdTime = (int)Math.Min((long)RemainingNoAdDays(d, now) + product.NoAdDays, int.MaxValue);
                d.buyNoAdTime = now;
            }

            if (product.Vip)
            {
                // The settings file holds the account too, so the account's save writes this with it.
                store.SetBool(SettingExtension.VIPKey, true);
            }

            markClaimed?.Invoke(d);
        });
    }

    /// <summary>Whether the store's transaction was already paid.</summary>
    public bool IsTransactionPaid(string transactionId) => Data?.paidTransactions?.Contains(transactionId) == true;

    /// <summary>Whether the transaction is paid and that payment is on the disk, so the store may forget it.</summary>
    public bool IsTransactionSaved(string transactionId) => IsTransactionPaid(transactionId) && !Store.IsDirty;

    /// <summary>
    /// Takes <paramref name="cost"/> coins and adds the goods in one change and one save. False, changing
    /// nothing, when the balance is below the cost or there is no record: a refused charge pays nothing.
    /// </summary>
    public bool SpendCoinsForGoods(int cost, int coins, int undo, int addSlot, int showNut)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(cost);
        if (Data is null || Data.Coins < cost)
        {
            return false;
        }

        var coinsBefore = Data.Coins;
        var undoBefore = Data.PropUndo;
        var addSlotBefore = Data.PropAddSlot;
        var showNutBefore = Data.PropShowNut;
        Data.Coins = (int)Math.Min((long)coinsBefore - cost + coins, int.MaxValue);
        Data.PropUndo = (int)Math.Min((long)undoBefore + undo, int.MaxValue);
        Data.PropAddSlot = (int)Math.Min((long)addSlotBefore + addSlot, int.MaxValue);
        Data.PropShowNut = (int)Math.Min((long)showNutBefore + showNut, int.MaxValue);
        Save();
        FireCoinChange(Data.Coins, coinsBefore);
        FireUndoPropChange(Data.PropUndo, undoBefore);
        FireAddSlotPropChange(Data.PropAddSlot, addSlotBefore);
        FireShowNutPropChange(Data.PropShowNut, showNutBefore);
        return true;
    }
}
