/*
 * Reads and writes single values of the account record, with a save after every write. Most
 * setters pass a small lambda to Change, which applies it and saves. The analytics and language
 * getters fall back to a default without a record, while the other getters dereference Data and so
 * must run after the load.
 */
namespace Vantrel;

/// <summary>Once-only analytics keys, language, and the VIP, daily and store flags.</summary>
public sealed partial class AccountComponent
{
    /// <summary>The value stored under the key; -1 when absent or before the load.</summary>
    public int GetSendAnalyticsEvent(string guideName) =>
        Data is not null && Data.AnalyticsEventDic.TryGetValue(guideName, out var value) ? value : -1;

    /// <summary>
    /// Replaces any value already under the key. Before the load the call is dropped silently, and
    /// GetSendAnalyticsEvent keeps answering -1.
    /// </summary>
    public void SetAnalyticsEventSend(string guideName, int val)
    {
        if (Data is null)
        {
            return;
        }

        Data.AnalyticsEventDic[guideName] = val;
        Save();
    }

    public void SetLanguage(AccountData.Language language)
    {
        // An undefined value is stored as English. GetLanguage checks again, since a value could
        // have entered the record by another way than this setter.
        Data!.language = Enum.IsDefined(language) ? language : AccountData.Language.English;
        Save();
    }

    /// <summary>The interface language; a value outside the 37 reads as English.</summary>
    public AccountData.Language GetLanguage() =>
        Data is not null && Enum.IsDefined(Data.language) ? Data.language : AccountData.Language.English;

    public bool GetHadCollectVipGift() => Data!.hadCollectVipGift;

    public void SetHadCollectVipGift(bool hadCollect)
    {
        Data!.hadCollectVipGift = hadCollect;
        // Only setting the flag stamps the time; clearing it leaves the previous collection time
        // in place.
        if (hadCollect)
        {
            Data.collectVipGiftTime = Now;
        }

        Save();
    }

    public DateTime GetCollectVipGiftTime() => Data!.collectVipGiftTime;

    public bool GetHadShowVipGift() => Data!.hadShowVipGift;

    public void SetHadShowVipGift(bool hadShow) => Change(d => d.hadShowVipGift = hadShow);

    public bool GetHadShowVip() => Data!.hadShowVip;

    public void SetHadShowVip(bool show) => Change(d => d.hadShowVip = show);

    public bool GetHadBuyBeginnerBundle() => Data!.hadBuyBeginnerBundle;

    public void SetHadBuyBeginnerBundle(bool hadBuy) => Change(d => d.hadBuyBeginnerBundle = hadBuy);

    public bool GetHadCollectDailyReward() => Data!.HadCollectDailyReward;

    public void SetHadCollectDailyReward(bool hadCollect) => Change(d => d.HadCollectDailyReward = hadCollect);

    public int GetDailyRewardDay() => Data!.dailyRewardDay;

    public DateTime GetDailyOfferCoinTime() => Data!.refreshDailyOfferCoinTime;

    public void ResetDailyOfferCoinTime() => Change(d => d.refreshDailyOfferCoinTime = Now);

    public DateTime GetDailyOfferRewardTime() => Data!.refreshDailyOfferRewardTime;

    /// <summary>
    /// Time and count change under one save, so a stored record does not pair the new time with the
    /// old count.
    /// </summary>
    public void ResetDailyOfferRewardTime() => Change(d =>
    {
        d.refreshDailyOfferRewardTime = Now;
        d.dailyOfferRewardCount = 0;
    });

    public int GetDailyOfferRewardCount() => Data!.dailyOfferRewardCount;

    /// <summary>
    /// Adds one with no upper limit here; ResetDailyOfferRewardTime brings the count back to 0.
    /// </summary>
    public void AddDailyOfferReward() => Change(d => d.dailyOfferRewardCount++);

    public void SetHadShowRankStarGuide(bool hadShow) => Change(d => d.hadShowRankStarGuide = hadShow);

    public void AddStoreAdCoinCount1() => Change(d => d.storeAdCoinCount1++);

    public void AddStoreAdCoinCount2() => Change(d => d.storeAdCoinCount2++);

    public void AddStoreAdCoinCount3() => Change(d => d.storeAdCoinCount3++);

    private void Change(Action<AccountData> change)
    {
        // The null check runs before the lambda, so without a record nothing is changed or saved.
        // A lambda that throws also skips the save.
        change(Data ?? throw new InvalidOperationException("The account is not loaded yet."));
        Save();
    }
}
