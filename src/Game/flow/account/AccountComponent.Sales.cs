/*
 * Tracks how many no-ads days are left and when the special sale and the three prop sales are
 * open. Each sale has a flag and two stamps: refresh…Time starts the wait for the next opening,
 * and refreshLimit…Time is the start of the current window. Loading the account updates all four
 * sales, while CheckPropSaleTime updates just the prop sales during play. The Reset methods
 * override the timing by hand. The getters other than IsInNoAdTime need a loaded record.
 */
using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>No-ads days and the timed sale windows.</summary>
public sealed partial class AccountComponent
{
    private static readonly TimeSpan SaleWindow = TimeSpan.FromMinutes(30);

    /// <summary>How long the special sale stays open once it opens.</summary>
    public static TimeSpan SpecialSaleWindow => SaleWindow;
    /// <summary>
    /// Counted from the opening, not from the close, so it must stay longer than SaleWindow;
    /// otherwise the sale would restart before it could close.
    /// </summary>
    private static readonly TimeSpan SpecialSaleRefresh = TimeSpan.FromMinutes(60);
    /// <summary>
    /// With a 30-minute window this leaves a prop sale closed for five minutes between openings.
    /// </summary>
    private static readonly TimeSpan PropSaleRefresh = TimeSpan.FromMinutes(35);

    // Remaining days at or above this are a corrupted count, not a real grant.
    private const int NoAdTimeLimit = 2147483548;

    /// <summary>
    /// Gives the count as stored at the last grant, not the days left: a 7-day grant still reads 7
    /// three days later. IsInNoAdTime takes the elapsed days into account.
    /// </summary>
    public int GetNoAdTime() => Data!.noAdTime;

    /// <summary>Adds granted no-ads days to the days still remaining from the last grant.</summary>
    public void SetNoAdTime(int time)
    {
        if (time <= 0)
        {
            return;
        }

        var data = Data!;
        var now = Now;
        // The old remainder has to be read before the stamp moves. With 7 days granted and 3
        // elapsed, a grant of 5 stores 4 + 5 = 9 days counted from now.
        var remaining = RemainingNoAdDays(data, now);
        data.noAdTime = (int)Math.Min((long)remaining + time, int.MaxValue);
        data.buyNoAdTime = now;
        Save();
    }

    public bool IsInNoAdTime()
    {
        if (Data is null)
        {
            return false;
        }

        var remaining = RemainingNoAdDays(Data, Now);
        return remaining >= 1;
    }

    public bool GetCanShowSpecialSaleTime() => Data!.canShowSpecialSale;

    public bool GetCanShowUndoPropSale() => Data!.canShowUndoPropSale;

    public bool GetCanShowAddSlotPropSale() => Data!.canShowAddSlotPropSale;

    public bool GetCanShowShowNutPropSale() => Data!.canShowShowNutPropSale;

    /// <summary>
    /// Measured from the window's start alone, so it can be positive while the sale is closed; the
    /// canShow flag tells whether it is open.
    /// </summary>
    public TimeSpan GetSpecialSaleTimeLeft() => ForwardTime.Left(Data!.refreshLimitSpecialSaleTime, SaleWindow, Now);

    public TimeSpan GetUndoPropSaleTimeLeft() => ForwardTime.Left(Data!.refreshLimitUndoPropSaleTime, SaleWindow, Now);

    public TimeSpan GetAddSlotPropSaleTimeLeft() => ForwardTime.Left(Data!.refreshLimitAddSlotPropSaleTime, SaleWindow, Now);

    public TimeSpan GetShowNutPropSaleTimeLeft() => ForwardTime.Left(Data!.refreshLimitShowNutPropSaleTime, SaleWindow, Now);

    /// <summary>
    /// Clears the flag and leaves both stamps, so the next opening still comes at its usual time,
    /// unlike ResetSpecialSaleData with false.
    /// </summary>
    public void ResetCanShowSpecialSale() => Change(d => d.canShowSpecialSale = false);

    public void ResetCanShowUndoPropSale() => Change(d => d.canShowUndoPropSale = false);

    public void ResetCanShowAddSlotPropSale() => Change(d => d.canShowAddSlotPropSale = false);

    public void ResetCanShowShowNutPropSale() => Change(d => d.canShowShowNutPropSale = false);

    /// <summary>Opens or closes the window now; a closed one may reopen sooner, since its refresh time goes 30 minutes back.</summary>
    public void ResetSpecialSaleData(bool canShow) =>
        Change(d => ResetWindow(ref d.canShowSpecialSale, ref d.refreshSpecialSaleTime, ref d.refreshLimitSpecialSaleTime, canShow, Now));

    public void ResetUndoPropSaleData(bool canShow) =>
        Change(d => ResetWindow(ref d.canShowUndoPropSale, ref d.refreshUndoPropSaleTime, ref d.refreshLimitUndoPropSaleTime, canShow, Now));

    public void ResetAddSlotPropSaleData(bool canShow) =>
        Change(d => ResetWindow(ref d.canShowAddSlotPropSale, ref d.refreshAddSlotPropSaleTime, ref d.refreshLimitAddSlotPropSaleTime, canShow, Now));

    public void ResetShowNutPropSaleData(bool canShow) =>
        Change(d => ResetWindow(ref d.canShowShowNutPropSale, ref d.refreshShowNutPropSaleTime, ref d.refreshLimitShowNutPropSaleTime, canShow, Now));

    public bool GetHadShowSpecialSaleWindow() => Data!.hadShowSpecialSaleWindow;

    /// <summary>
    /// OnLoginExisting puts this back to false on each new login day.
    /// </summary>
    public void SetHadShowSpecialSaleWindow(bool hadShow) => Change(d => d.hadShowSpecialSaleWindow = hadShow);

    /// <summary>Opens and closes the three prop sales by their times; the next save stores the result.</summary>
    public void CheckPropSaleTime() => CheckPropSaleTime(Data!, Now);

    /// <summary>
    /// LoadSteps calls this after its own save, so the result reaches the disk with a later one. A
    /// load 45 minutes after the last opening closes the special sale; one 70 minutes after it
    /// opens a new window.
    /// </summary>
    private static void UpdateSaleWindowsAtLoad(AccountData d, DateTime now)
    {
        if (ForwardTime.IsOver(d.refreshSpecialSaleTime, SpecialSaleRefresh, now))
        {
            d.canShowSpecialSale = true;
            d.refreshSpecialSaleTime = now;
            d.refreshLimitSpecialSaleTime = now;
        }

        if (ForwardTime.IsOver(d.refreshLimitSpecialSaleTime, SaleWindow, now))
        {
            d.canShowSpecialSale = false;
        }

        CheckPropSaleTime(d, now);
    }

    private static void CheckPropSaleTime(AccountData d, DateTime now)
    {
        CheckPropSale(ref d.canShowUndoPropSale, ref d.refreshUndoPropSaleTime, ref d.refreshLimitUndoPropSaleTime, now);
        CheckPropSale(ref d.canShowAddSlotPropSale, ref d.refreshAddSlotPropSaleTime, ref d.refreshLimitAddSlotPropSaleTime, now);
        CheckPropSale(ref d.canShowShowNutPropSale, ref d.refreshShowNutPropSaleTime, ref d.refreshLimitShowNutPropSaleTime, now);
    }

    private static void ResetWindow(ref bool flag, ref DateTime refresh, ref DateTime windowStart, bool canShow, DateTime now)
    {
        flag = canShow;
        // Closing by hand shortens the wait: a prop sale may reopen after 35 - 30 = 5 minutes, the
        // special sale after 60 - 30 = 30.
        refresh = canShow ? now : now - SaleWindow;
        windowStart = now;
    }

    /// <summary>
    /// The ref parameters point into the record, so one routine serves three sales. Opening comes
    /// first and moves the window's start to now, which keeps the check below from closing the sale
    /// it has just opened.
    /// </summary>
    private static void CheckPropSale(ref bool canShow, ref DateTime refresh, ref DateTime windowStart, DateTime now)
    {
        if (ForwardTime.IsOver(refresh, PropSaleRefresh, now))
        {
            canShow = true;
            refresh = now;
            windowStart = now;
        }

        if (ForwardTime.IsOver(windowStart, SaleWindow, now))
        {
            canShow = false;
        }
    }

    /// <summary>Days of the last grant not yet elapsed; a corrupted count (negative or absurdly large) counts as none.</summary>
    private static int RemainingNoAdDays(AccountData d, DateTime now)
    {
        // Days drops the unfinished day, so a 1-day grant lasts a full 24 hours.
        var elapsed = (long)ForwardTime.Since(d.buyNoAdTime, now).Days;
        var remaining = d.noAdTime - elapsed;
        // A grant that has simply run out ends here too: 3 days granted and 10 elapsed give -7,
        // read as 0.
        return remaining is < 0 or >= NoAdTimeLimit ? 0 : (int)remaining;
    }
}
