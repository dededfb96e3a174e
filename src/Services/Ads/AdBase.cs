namespace Orv;

/// <summary>
/// Common base of the ad sources the facade owns. A source is known by its name; the base has
/// nothing loaded, so a facade with only base sources shows no ad.
/// </summary>
public abstract class AdBase
{
    /// <summary>What an ad source reports; the numbers are part of the broadcast vocabulary.</summary>
    public enum AdEvent
    {
        banner_request = 0,
        banner_loaded = 1,
        banner_failed = 2,
        banner_click = 3,
        banner_show = 4,
        interstitial_request = 5,
        interstitial_loaded = 6,
        interstitial_failed = 7,
        interstitial_opened = 8,
        interstitial_click = 9,
        interstitial_closed = 10,
        interstitial_show_success = 11,
        interstitial_show_failed = 12,
        rewardvideo_request = 13,
        rewardvideo_loaded = 14,
        rewardvideo_failed = 15,
        rewardvideo_click = 16,
        rewardvideo_opened = 17,
        rewardvideo_finished = 18,
        rewardvideo_show_failed = 19,
        rewardvideo_closed = 20,
        rvinterstitial_request = 21,
        rvinterstitial_loaded = 22,
        rvinterstitial_failed = 23,
        rvinterstitial_click = 24,
        rvinterstitial_opened = 25,
        rvinterstitial_show_failed = 26,
        rvinterstitial_finished = 27,
        rvinterstitial_closed = 28,
        rectangle_request = 29,
        rectangle_loaded = 30,
        rectangle_failed = 31,
        mediation_inited = 32,
        banner_is_show = 33,
    }

    public virtual bool IsBannerLoaded() => false;

    public virtual bool IsInterstitalLoaded() => false;

    public virtual bool IsVideoLoaded() => false;
}
