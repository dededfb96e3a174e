/*
 * Drives the account component's operations on a loaded account: level results and the ranking,
 * coins, props, no-ads days, sale windows and flags. Many tests compare the stored document as
 * well as the value in memory, since an accepted change has to be saved and a refused one must
 * leave the text untouched. Time moves only when a test advances the fake clock or starts another
 * run. RemoteValues supplies remote configuration from a map to the test that changes a tunable.
 */
using Newtonsoft.Json.Linq;
using Orv;

namespace Vantrel.Game.Tests.Flow;

public class AccountOperationsTests
{
    private static readonly DateTimeOffset Day1 = new(2024, 5, 1, 10, 0, 0, TimeSpan.Zero);

    [Fact]
    public void Winning_the_level_before_the_ranking_level_starts_the_ranking()
    {
        using var run = new AccountHost(Day1).Loaded();
        run.Account.SetUnlockedLevel(29);
        run.Account.SetLevelResult(28, 100, 2);
        Assert.Null(run.Data.RankingDataList);

        // A won level is unlocked past before its result is kept, as the game end does it.
        run.Account.SetUnlockedLevel(30);
        run.Account.SetLevelResult(29, 100, 2);
        // The win at 29 creates the ranking list but earns no ranking stars, because 29 is itself
        // below the ranking level of 30.
        Assert.True(run.Ranking.isInit);
        Assert.Equal(RankingManager.MaxRankingCount, AccountHost.Document(run.StoredDocument!)["RankingDataList"]!.Count());
        Assert.Equal(0, run.Data.rankingStar);
    }

    [Fact]
    public void Only_improved_stars_at_ranking_levels_count_for_the_ranking()
    {
        using var run = new AccountHost(Day1).Loaded();
        run.Account.SetLevelResult(30, 100, 2);
        Assert.Equal(2, run.Data.rankingStar);
        run.Account.SetLevelResult(30, 100, 3);
        // Going from 2 to 3 stars adds just the difference, so the total is 3 and not 5.
        Assert.Equal(3, run.Data.rankingStar);

        var before = run.StoredDocument;
        // A worse replay, with 50 points against 100 and one star against three, keeps the best of
        // both and writes nothing.
        run.Account.SetLevelResult(30, 50, 1);
        Assert.Equal(3, run.Data.rankingStar);
        Assert.Equal(3, run.Account.GetLevelStar(30));
        Assert.Equal(100, run.Data.GetLevelScore(30));
        Assert.Equal(before, run.StoredDocument);

        // Below the ranking level stars never count, even once the ranking has started.
        run.Account.SetLevelResult(12, 100, 3);
        Assert.Equal(3, run.Data.rankingStar);
    }

    [Fact]
    public void The_ranking_level_follows_its_remote_tunable()
    {
        using var run = new AccountHost(Day1).Loaded();
        RemoteValues.Use(new Dictionary<string, string> { ["enabled_ranking_level"] = "10" });
        // With the tunable at 10, the win at level 9 starts the ranking, and level 10 is the first
        // whose stars count.
        run.Account.SetUnlockedLevel(10);
        run.Account.SetLevelResult(9, 100, 1);
        Assert.NotNull(run.Data.RankingDataList);
        run.Account.SetLevelResult(10, 100, 2);
        Assert.Equal(2, run.Data.rankingStar);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void Coins_that_are_not_positive_are_refused(int amount)
    {
        using var run = new AccountHost(Day1).Loaded();
        var before = run.StoredDocument;
        Assert.False(run.Account.AddCoin(amount));
        // Spending a negative amount has to be refused too: taking away -5 would otherwise add
        // five coins.
        Assert.False(run.Account.MinusCoins(amount));
        Assert.Equal(0, run.Account.GetCoins());
        Assert.Equal(before, run.StoredDocument);
    }

    [Fact]
    public void Spending_more_coins_than_the_balance_is_refused_and_changes_nothing()
    {
        using var run = new AccountHost(Day1).Loaded();
        Assert.True(run.Account.AddCoin(9));
        // Ten against a balance of nine is one too many, while spending exactly nine is allowed
        // and leaves zero.
        Assert.False(run.Account.MinusCoins(10));
        Assert.Equal(9, run.Account.GetCoins());
        Assert.True(run.Account.MinusCoins(9));
        Assert.Equal(0, run.Account.GetCoins());
        Assert.Equal(0, AccountHost.Document(run.StoredDocument!)["Coins"]!.Value<int>());
    }

    [Fact]
    public void A_huge_grant_stops_at_the_largest_balance_rather_than_wrapping_negative()
    {
        using var run = new AccountHost(Day1).Loaded();
        run.Account.AddCoin(int.MaxValue - 5);
        // The plain sum would pass the int maximum by 95 and wrap to a negative balance; it is
        // held at 2147483647 instead.
        run.Account.AddCoin(100);
        Assert.Equal(int.MaxValue, run.Account.GetCoins());
    }

    [Fact]
    public void Props_add_their_signed_count_and_save()
    {
        using var run = new AccountHost(Day1).Loaded();
        run.Account.SetPropUndoCount(-2);
        run.Account.SetPropAddSlotCount(3);
        run.Account.SetPropShowNutCount(-1);
        var doc = AccountHost.Document(run.StoredDocument!);
        // A new account starts with 6 undo, 2 add-slot and 2 show-nut props, so the signed counts
        // give 6 - 2 = 4, 2 + 3 = 5 and 2 - 1 = 1.
        Assert.Equal(4, doc["PropUndo"]!.Value<int>());
        Assert.Equal(5, doc["PropAddSlot"]!.Value<int>());
        Assert.Equal(1, doc["PropShowNut"]!.Value<int>());
    }

    [Fact]
    public void Operations_before_the_load_answer_neutral_values()
    {
        // Loaded is left out on purpose, so the component has no account data while these calls
        // are made.
        using var run = new AccountHost(Day1);
        Assert.False(run.Account.AddCoin(10));
        Assert.False(run.Account.SetUnlockedLevel(5));
        Assert.Equal(1, run.Account.GetTopLevelUnlocked());
        Assert.Equal(1, run.Account.GetTopSpecialLevelUnlocked());
        Assert.Equal(-1, run.Account.GetSendAnalyticsEvent("gameshow"));
        Assert.Equal(0, run.Account.GetLevelStar(1));
        Assert.False(run.Account.IsInNoAdTime());
        Assert.False(run.Account.IsNew());
        Assert.Equal(0, run.Account.GetDaysSinceCreated());
        run.Account.SetPropUndoCount(1);
        run.Account.SetAnalyticsEventSend("gameshow", 1);
        // The setters before the load must not create a document, or the later load would find an
        // account nobody started.
        Assert.Null(run.StoredDocument);
    }

    [Fact]
    public void Unlocking_only_raises_the_top_level()
    {
        using var run = new AccountHost(Day1).Loaded();
        // The return value tells whether the top level rose, so repeating 4 or going back to 2
        // gives false.
        Assert.True(run.Account.SetUnlockedLevel(4));
        Assert.False(run.Account.SetUnlockedLevel(4));
        Assert.False(run.Account.SetUnlockedLevel(2));
        Assert.Equal(4, run.Account.GetTopLevelUnlocked());
        run.Account.SetUnlockedSpecialLevel(3);
        run.Account.SetUnlockedSpecialLevel(2);
        Assert.Equal(3, run.Account.GetTopSpecialLevelUnlocked());
    }

    [Fact]
    public void No_ads_days_add_to_what_remains_and_run_out()
    {
        var first = new AccountHost(Day1).Loaded();
        first.Account.SetNoAdTime(3);
        Assert.Equal(3, first.Account.GetNoAdTime());
        Assert.True(first.Account.IsInNoAdTime());
        first.Account.SetNoAdTime(0);
        Assert.Equal(3, first.Account.GetNoAdTime());

        first.Time.Advance(TimeSpan.FromDays(2));
        // Two of the three days are used up, so one remains and buying three more gives four.
        first.Account.SetNoAdTime(3);
        Assert.Equal(4, first.Account.GetNoAdTime());

        // After 3 days and 23 hours of the four, the period still runs. The next run starts one
        // hour later, at exactly four days, and by then it is over.
        first.Time.Advance(TimeSpan.FromDays(3) + TimeSpan.FromHours(23));
        Assert.True(first.Account.IsInNoAdTime());
        using var later = first.NextRun(first.Time.GetUtcNow() + TimeSpan.FromHours(1)).Loaded();
        Assert.False(later.Account.IsInNoAdTime());
    }

    [Fact]
    public void A_corrupted_no_ads_count_counts_as_none()
    {
        using var run = new AccountHost(Day1).Loaded();
        // Adding this many days to a date goes far beyond what DateTime can hold, so the count is
        // treated as none, and the purchase of two days below starts from zero.
        run.Data.noAdTime = 2147483600;
        run.Data.buyNoAdTime = run.Host.Clock.Now;
        Assert.False(run.Account.IsInNoAdTime());
        run.Account.SetNoAdTime(2);
        Assert.Equal(2, run.Account.GetNoAdTime());
    }

    [Fact]
    public void Sale_windows_last_thirty_minutes_and_reopen_by_their_refresh_times()
    {
        var first = new AccountHost(Day1).Loaded();
        Assert.Equal(TimeSpan.FromMinutes(30), first.Account.GetSpecialSaleTimeLeft());
        first.Account.Save();

        // 40 minutes on: both windows are over; the prop sales (35 min) reopen, the special (60 min) does not.
        using var second = first.NextRun(Day1.AddMinutes(40)).Loaded();
        Assert.False(second.Account.GetCanShowSpecialSaleTime());
        Assert.True(second.Account.GetCanShowUndoPropSale());
        Assert.Equal(TimeSpan.FromMinutes(30), second.Account.GetUndoPropSaleTimeLeft());
        Assert.Equal(TimeSpan.Zero, second.Account.GetSpecialSaleTimeLeft());
        second.Account.Save();

        // The special sale's 60 minutes have passed, so it reopens. The undo sale reopened at
        // minute 40, so 21 of its 30 minutes are gone and 9 are left.
        using var third = second.NextRun(Day1.AddMinutes(61)).Loaded();
        Assert.True(third.Account.GetCanShowSpecialSaleTime());
        Assert.True(third.Account.GetCanShowUndoPropSale());
        Assert.Equal(TimeSpan.FromMinutes(9), third.Account.GetUndoPropSaleTimeLeft());
    }

    [Fact]
    public void A_sale_closed_by_its_reset_may_reopen_sooner()
    {
        using var run = new AccountHost(Day1).Loaded();
        run.Account.ResetSpecialSaleData(false);
        run.Account.ResetUndoPropSaleData(false);
        Assert.False(run.Account.GetCanShowSpecialSaleTime());

        run.Time.Advance(TimeSpan.FromMinutes(5));
        // Five minutes after the reset is enough here, well short of the 35 a prop sale otherwise
        // waits; the check has to run after the clock has moved for the window to open.
        run.Account.CheckPropSaleTime();
        Assert.True(run.Account.GetCanShowUndoPropSale());

        run.Account.ResetCanShowUndoPropSale();
        Assert.False(AccountHost.Document(run.StoredDocument!)["canShowUndoPropSale"]!.Value<bool>());
    }

    [Fact]
    public void Once_only_keys_are_stored_with_the_account()
    {
        using var run = new AccountHost(Day1).Loaded();
        // -1 stands for a key that has not been recorded yet.
        Assert.Equal(-1, run.Account.GetSendAnalyticsEvent("level2_start"));
        run.Account.SetAnalyticsEventSend("level2_start", 1);
        Assert.Equal(1, run.Account.GetSendAnalyticsEvent("level2_start"));
        Assert.Equal(1, AccountHost.Document(run.StoredDocument!)["AnalyticsEventDic"]!["level2_start"]!.Value<int>());
    }

    [Fact]
    public void Flags_write_through_and_the_vip_gift_stamps_its_time()
    {
        using var run = new AccountHost(Day1).Loaded();
        run.Account.SetHadCollectVipGift(true);
        // The fake clock does not move between the call and this check, so the two times can be
        // compared exactly.
        Assert.Equal(run.Host.Clock.Now, run.Account.GetCollectVipGiftTime());
        run.Account.AddDailyOfferReward();
        run.Account.AddDailyOfferReward();
        run.Account.ResetDailyOfferRewardTime();
        Assert.Equal(0, run.Account.GetDailyOfferRewardCount());
        run.Account.SetLanguage(AccountData.Language.Thai);
        // The language is stored as its enum number, so changing the order of the enum would alter
        // the meaning of saved accounts.
        Assert.Equal(17, AccountHost.Document(run.StoredDocument!)["language"]!.Value<int>());
    }
}

/// <summary>A ready remote-configuration provider answering from a map, for the running world.</summary>
internal sealed class RemoteValues(IReadOnlyDictionary<string, string> values) : RemoteConfigProvider
{
    /// <summary>
    /// Asked before the map; returning null for a key lets the map answer, so a test can change
    /// single values later.
    /// </summary>
    public Func<string, string>? Override { get; set; }

    public override bool Ready() => true;

    public override RemoteMode GetMode() => AdSdk.REMOTECONFIG_MODE;

    public override string StringValue(string key) => Override?.Invoke(key) ?? values.GetValueOrDefault(key, string.Empty);

    /// <summary>
    /// Goes through StringValue, so Override applies here as well. Text that bool.TryParse rejects,
    /// such as "1", counts as false.
    /// </summary>
    public override bool BoolValue(string key) => bool.TryParse(StringValue(key), out var b) && b;

    public static RemoteValues Use(IReadOnlyDictionary<string, string> values)
    {
        var provider = new RemoteValues(values);
        AdConfig.Instance!.Init([provider]);
        // Returned so that the caller can set Override on the provider already in use.
        return provider;
    }
}
