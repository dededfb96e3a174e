using System.Globalization;

namespace Vantrel;

/// <summary>Coins and the three props, each change saved and announced on the event pool.</summary>
public sealed partial class AccountComponent
{
    /// <summary>Adds a positive amount; refuses (false, nothing fired) zero, negative amounts and a missing record.</summary>
    public bool AddCoin(int val)
    {
        if (val <= 0 || Data is null)
        {
            return false;
        }

        var before = Data.Coins;
        Data.Coins = (int)Math.Min((long)before + val, int.MaxValue);
        Save();
        FireCoinChange(Data.Coins, before);

        // Every counter on screen refreshes after a grant, also those whose value did not change.
        FireUndoPropChange(Data.PropUndo, Data.PropUndo);
        FireAddSlotPropChange(Data.PropAddSlot, Data.PropAddSlot);
        FireShowNutPropChange(Data.PropShowNut, Data.PropShowNut);
        GameEntry.Orv?.UserSet("now_coin", Data.Coins.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>Spends coins; refuses an amount that is not positive or exceeds the balance, changing nothing.</summary>
    public bool MinusCoins(int val)
    {
        if (val <= 0 || Data is null || Data.Coins < val)
        {
            return false;
        }

        var before = Data.Coins;
        Data.Coins = before - val;
        Save();
        FireCoinChange(Data.Coins, before);
        GameEntry.Orv?.UserSet("now_coin", Data.Coins.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    public int GetCoins() => Data?.Coins ?? 0;

    /// <summary>Adds the signed count to the undo props; callers spend only after checking the balance.</summary>
    public void SetPropUndoCount(int count)
    {
        if (Data is null)
        {
            return;
        }

        var before = Data.PropUndo;
        Data.PropUndo = before + count;
        Save();
        GameEntry.Orv?.UserSet("undo_count", Data.PropUndo.ToString(CultureInfo.InvariantCulture));
        FireUndoPropChange(Data.PropUndo, before);
    }

    public void SetPropAddSlotCount(int count)
    {
        if (Data is null)
        {
            return;
        }

        var before = Data.PropAddSlot;
        Data.PropAddSlot = before + count;
        Save();
        GameEntry.Orv?.UserSet("rods_count", Data.PropAddSlot.ToString(CultureInfo.InvariantCulture));
        FireAddSlotPropChange(Data.PropAddSlot, before);
    }

    public void SetPropShowNutCount(int count)
    {
        if (Data is null)
        {
            return;
        }

        var before = Data.PropShowNut;
        Data.PropShowNut = before + count;
        Save();
        GameEntry.Orv?.UserSet("shownut_count", Data.PropShowNut.ToString(CultureInfo.InvariantCulture));
        FireShowNutPropChange(Data.PropShowNut, before);
    }

    public int GetPropUndoCount() => Data?.PropUndo ?? 0;

    public int GetPropAddSlotCount() => Data?.PropAddSlot ?? 0;

    public int GetPropShowNutCount() => Data?.PropShowNut ?? 0;
}
