/*
 * Checks that AdMaxM's loads wait for a header bid where bidding applies and go straight out where
 * it does not. The scripted bidding service records each request when it is created and answers
 * only in AnswerAll; the answer then reaches the mediation service as a local extra parameter, and
 * the load goes out. Each rig is built unstarted because the object initializer sets Bidding after
 * the constructor has run, so a start inside the constructor would see no bidding service.
 * AdAPSM.IsPhonePlatform is static, so Dispose puts it back after each test.
 */
namespace Orv.Services.Tests.Ads;

public sealed class HeaderBiddingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test, so this is read before the test body can replace the
    /// static hook.
    /// </summary>
    private readonly Func<bool> platform = AdAPSM.IsPhonePlatform;

    private static readonly Dictionary<string, string> BiddingOn = new() { ["aps_id"] = "on=1;fv_on=0;app_key=bid-key;aps_b=b1;aps_f=f1;aps_v=v1" };

    [Fact]
    public void Off_the_phone_bidding_stays_off_and_loads_go_out_without_a_bid()
    {
        var bidding = new ScriptedBidding();
        using var rig = new AdRig(BiddingOn, start: false) { Bidding = bidding };
        rig.Start();
        // Configuration and bidding service are both in place, so the platform check is what keeps
        // bidding off.
        Assert.False(rig.Source.adAps!.IsInited());
        Assert.Empty(bidding.Requests);
        Assert.Empty(rig.Service.Extras);
        Assert.Contains("load Interstitial " + AdRig.Interstitial, rig.Service.Calls);
    }

    [Fact]
    public void On_a_phone_every_load_carries_the_bid_answer_and_full_screen_kinds_bid_only_once()
    {
        AdAPSM.IsPhonePlatform = () => true;
        var bidding = new ScriptedBidding();
        using var rig = new AdRig(BiddingOn, start: false) { Bidding = bidding };
        rig.Start();
        Assert.Equal("bid-key", bidding.AppKey);
        Assert.Equal(["Banner b1 320x50", "Interstitial f1 0x0", "Video v1 320x480"], bidding.Requests);

        // Nothing loads until the bid has answered, on the service's own thread.
        Assert.DoesNotContain("load Interstitial " + AdRig.Interstitial, rig.Service.Calls);
        bidding.AnswerAll();
        rig.Host.RunFrame();
        // The extras follow the order in which the requests were created, as AnswerAll answers
        // them one at a time.
        Assert.Equal(
            [(MediationFormat.Banner, AdAPSM.ResponseKey), (MediationFormat.Interstitial, AdAPSM.ResponseKey), (MediationFormat.Rewarded, AdAPSM.ResponseKey)],
            rig.Service.Extras.Select(e => (e.Format, e.Key)));
        Assert.Contains("load Interstitial " + AdRig.Interstitial, rig.Service.Calls);

        // The second interstitial load gets the error key with no value at once, and loads.
        rig.Source.RequestInterstitial();
        rig.Host.RunFrame();
        Assert.Equal((MediationFormat.Interstitial, AdAPSM.ErrorKey, (object?)null), rig.Service.Extras[^1]);
        Assert.Equal(2, rig.Service.Calls.Count(c => c == "load Interstitial " + AdRig.Interstitial));

        // Banners bid at every load and drop the previous request's fetch manager.
        rig.Source.RequestBanner();
        // The count is the bid from Start plus this one; the one destroyed manager belongs to the
        // first.
        Assert.Equal(2, bidding.Requests.Count(r => r.StartsWith("Banner", StringComparison.Ordinal)));
        Assert.Equal(1, bidding.Destroyed);
    }

    [Fact]
    public void Without_an_app_key_the_bidding_service_is_not_started()
    {
        AdAPSM.IsPhonePlatform = () => true;
        var bidding = new ScriptedBidding();
        using var rig = new AdRig(new() { ["aps_id"] = "on=1;aps_f=f1" }, start: false) { Bidding = bidding };
        rig.Start();
        // AppKey is set only in Initialize, so null proves that it was not called.
        Assert.Null(bidding.AppKey);
        Assert.False(rig.Source.adAps!.IsInited());
    }

    public void Dispose() => AdAPSM.IsPhonePlatform = platform;

    private sealed class ScriptedBidding : IHeaderBiddingService
    {
        private readonly List<Request> pending = [];

        public string? AppKey { get; private set; }

        public List<string> Requests { get; } = [];

        public int Destroyed { get; private set; }

        public void Initialize(string appKey) => AppKey = appKey;

        public bool IsInitialized() => AppKey is not null;

        public void UseGeoLocation(bool on)
        {
        }

        public bool IsLocationEnabled() => false;

        public void SetMraidPolicyCustom()
        {
        }

        public void SetAdNetworkInfo(string networkName)
        {
        }

        public void SetMraidSupportedVersions(params string[] versions)
        {
        }

        /// <summary>
        /// Records the request on creation, so LoadAd can stay empty, and passes on only the
        /// success callback: the answers given here are always bids.
        /// </summary>
        public IHeaderBiddingRequest CreateRequest(HeaderBiddingSlot slot, int width, int height, string slotId, Action<object> onSuccess, Action<object> onFailure)
        {
            Requests.Add(slot + " " + slotId + " " + width + "x" + height);
            var request = new Request(this, onSuccess);
            pending.Add(request);
            return request;
        }

        public void AnswerAll()
        {
            // Loops over a copy, since an answer may make the code under test create a request and
            // so add to pending. Each answer runs on a thread that is joined before the next one
            // starts.
            foreach (var request in pending.ToArray())
            {
                ScriptedMediation.OnWorker(() => request.OnSuccess("bid"));
            }

            pending.Clear();
        }

        private sealed class Request(ScriptedBidding owner, Action<object> onSuccess) : IHeaderBiddingRequest
        {
            public Action<object> OnSuccess { get; } = onSuccess;

            public void LoadAd()
            {
            }

            public void DestroyFetchManager() => owner.Destroyed++;

            public void DisposeAd()
            {
            }
        }
    }
}
