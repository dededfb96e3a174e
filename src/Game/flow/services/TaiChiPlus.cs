/*
 * Listens for paid-impression broadcasts, logs two events for each one reported and keeps a
 * running revenue total in the player preferences. Init subscribes, OnAdMaxRevenuePaid moves the
 * work to the main thread where it can, and Report logs the impression, adds its revenue to the
 * stored total and either reports that total and resets it or stores it again. The total survives
 * a restart because Report reads it back from the preferences each time.
 */
using System.Globalization;
using Orv;
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Timing;

/// <summary>
/// Reports every paid impression to the app-analytics service and adds the revenue up until it reaches
/// a cent, when it reports the total. The paid broadcast may come from the mediation service's own
/// thread; the stored total is read and written on the main thread only, in the invariant culture.
/// </summary>
public sealed class TaiChiPlus : SingletonComponent<TaiChiPlus>
{
    public const string Prefs_TaichiTroasCache = "TaichiTroasCache";
    public const double ReportThreshold = 0.01;

    /// <summary>
    /// The value last passed to CacheRevenue in this run, zero before that; Report adds to the
    /// stored text, not to this.
    /// </summary>
    private static double revenueSave;
    private bool listening;

    public static double RevenueSave => revenueSave;

    public void Init()
    {
        // A repeated call does not subscribe twice. Without a broadcaster the flag stays false, so
        // a later call can still subscribe.
        if (listening || GameObject.World.GetService<Broadcaster>() is not { } broadcaster)
        {
            return;
        }

        listening = true;
        broadcaster.AddListener<string, AdImpression?>(AdMessages.Msg_AdAdMax_OnPaidEvent, OnAdMaxRevenuePaid);
    }

    public void OnAdMaxRevenuePaid(string adUnitId, AdImpression? adInfo)
    {
        if (adInfo is null)
        {
            return;
        }

        var world = GameObject.World;
        // Report reads, adds and writes the total without a lock, so two threads in it could lose
        // an impression's revenue. With no MainThreadContext it runs on the calling thread.
        if (!world.IsMainThread && world.GetService<MainThreadContext>() is { } main)
        {
            main.Post(_ => Report(adUnitId, adInfo), null);
            return;
        }

        Report(adUnitId, adInfo);
    }

    public static double GetCacheRevenue()
    {
        var text = OrvPlayerPrefs.GetString(Prefs_TaichiTroasCache, string.Empty);
        // Missing or unreadable text counts as 0. NaN is refused because it would stay NaN through
        // every addition and never reach the threshold.
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) ? value : 0;
    }

    public static void CacheRevenue(double value)
    {
        // The text keeps at most six decimals, so 0.0012345678 is stored as 0.001235 while
        // revenueSave holds the full value.
        var text = value.ToString("0.######", CultureInfo.InvariantCulture);
        revenueSave = value;
        OrvLog.Debug("TaiChiPlus CacheRevenue:" + text);
        OrvPlayerPrefs.SaveString(Prefs_TaichiTroasCache, text);
    }

    protected override void OnDestroy()
    {
        if (listening)
        {
            GameObject.World.GetService<Broadcaster>()?.RemoveListener<string, AdImpression?>(AdMessages.Msg_AdAdMax_OnPaidEvent, OnAdMaxRevenuePaid);
        }

        base.OnDestroy();
    }

    private static void Report(string adUnitId, AdImpression adInfo)
    {
        // Until the platform is ready an impression is neither logged nor added to the total.
        if (AdLogicManager.Instance?.FirebaseReady != true)
        {
            return;
        }

        var r = adInfo.Revenue;
        var service = new FirebaseAnalytics();
        service.Init();
        var parameters = new Dictionary<string, object>
        {
            ["ad_platform"] = "appLovin",
            ["ad_source"] = adInfo.NetworkName,
            ["ad_format"] = adInfo.AdFormat,
            ["ad_unit_name"] = adUnitId,
            ["value"] = r,
            ["currency"] = "USD",
        };
        service.LogEvent("ad_impression", parameters);
        service.LogEvent("Ad_Impression_Revenue", parameters);

        var total = GetCacheRevenue() + r;
        OrvLog.Debug("TaiChiPlus OnAdMaxRevenuePaid currentImpressionRevenue:" + Text(r) + ",total:" + Text(total));
        // The whole total is reported and nothing is carried over: 0.007 stored plus 0.004 reports
        // 0.011 and stores 0, while 0.003 plus 0.004 only stores 0.007.
        if (total >= ReportThreshold)
        {
            service.LogEvent("Total_Ads_Revenue_001", new Dictionary<string, object> { ["value"] = total, ["currency"] = "USD" });
            OrvLog.Debug("TaiChiPlus LogEvent Total_Ads_Revenue_001!");
            CacheRevenue(0);
        }
        else
        {
            OrvLog.Debug("TaiChiPlus Cache Total_Ads_Revenue_001:" + Text(total));
            CacheRevenue(total);
        }
    }

    private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);
}
