namespace Orv;

/// <summary>
/// The header-bidding service as the adapter uses it. Answers to a load may come on any thread; the
/// response or error objects are the service's own and travel to the mediation service unread.
/// </summary>
public interface IHeaderBiddingService
{
    void Initialize(string appKey);

    bool IsInitialized();

    void UseGeoLocation(bool on);

    bool IsLocationEnabled();

    void SetMraidPolicyCustom();

    void SetAdNetworkInfo(string networkName);

    void SetMraidSupportedVersions(params string[] versions);

    /// <summary>Asks for one bid: a banner, an interstitial or a video slot of the given size.</summary>
    IHeaderBiddingRequest CreateRequest(HeaderBiddingSlot slot, int width, int height, string slotId, Action<object> onSuccess, Action<object> onFailure);
}

public enum HeaderBiddingSlot
{
    Banner = 0,
    Interstitial = 1,
    Video = 2,
}

public interface IHeaderBiddingRequest
{
    void LoadAd();

    void DestroyFetchManager();

    void DisposeAd();
}
