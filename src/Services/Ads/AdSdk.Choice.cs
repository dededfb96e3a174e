namespace Orv;

/// <summary>The weighted choice of a source per ad kind; every choice walks the sources in creation order.</summary>
public sealed partial class AdSdk
{
    /// <summary>
    /// Among loaded interstitials of priority 1 or more and not excluded: the smallest running total that is
    /// at least the draw. The draw's top value therefore still falls to the first source, which gets one
    /// draw more than its weight; that is how the pacing was tuned.
    /// </summary>
    public AdBase? GetShowInterstitialItem(IReadOnlyCollection<string>? exclude)
    {
        var kept = new List<(AdBase Source, int Total)>();
        var total = 0;
        foreach (var (name, source) in adList)
        {
            var loaded = source.IsInterstitalLoaded();
            if (loaded && source.priorityInterstitial >= 1 && exclude?.Contains(name) != true)
            {
                total += source.priorityInterstitial;
                kept.Add((source, total));
            }

            Debug("GetShowInterstitialItem " + name + " loaded:" + loaded + ", priority:" + source.priorityInterstitial + ", total:" + total);
        }

        var r = total > 0 ? Draw(total) : 0;
        AdBase? chosen = null;
        for (var i = kept.Count - 1; i >= 0; i--)
        {
            if (kept[i].Total >= r)
            {
                chosen = kept[i].Source;
            }
        }

        return chosen;
    }

    /// <summary>Among loaded rewarded videos: the smallest running total above the draw, so a source of priority 0 is never chosen.</summary>
    public AdBase? GetShowRewardVideo() => Weighted(static s => s.IsVideoLoaded(), static s => s.priorityVideo, "GetShowRewardVideo ");

    public AdBase? GetShowRVInterstitial() => Weighted(static s => s.IsRVInterstitalLoaded(), static s => s.priorityRVInti, "GetShowRVInterstitial ");

    /// <summary>The loaded banner of the highest priority; the first met on equal priority.</summary>
    public AdBase? GetShowBanner()
    {
        AdBase? chosen = null;
        foreach (var (name, source) in adList)
        {
            var loaded = source.IsBannerLoaded();
            if (loaded && (chosen is null || source.priorityBanner > chosen.priorityBanner))
            {
                chosen = source;
            }

            Debug("GetShowBanner " + name + " loaded:" + loaded + ", priority:" + source.priorityBanner);
        }

        return chosen;
    }

    private AdBase? Weighted(Func<AdBase, bool> loaded, Func<AdBase, int> priority, string log)
    {
        var kept = new List<(AdBase Source, int Total)>();
        var total = 0;
        foreach (var (name, source) in adList)
        {
            var isLoaded = loaded(source);
            if (isLoaded)
            {
                total += priority(source);
                kept.Add((source, total));
            }

            Debug(log + name + " loaded:" + isLoaded + ", priority:" + priority(source) + ", total:" + total);
        }

        var r = total > 0 ? Draw(total) : 0;
        AdBase? chosen = null;
        for (var i = kept.Count - 1; i >= 0; i--)
        {
            if (kept[i].Total <= r)
            {
                break;
            }

            chosen = kept[i].Source;
        }

        return chosen;
    }
}
