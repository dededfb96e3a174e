using Newtonsoft.Json;
using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>
/// The player's whole progress, stored as one JSON document whose keys are the member names below.
/// Dates are local times unless said otherwise; a date never set holds the minimum date (year 1).
/// </summary>
public sealed partial class AccountData
{
    public AccountData(int id)
    {
        Id = id;
    }

    public int Id { get; private set; }

    public int TopLevelUnlocked;
    public int TopSpecialLevelUnlocked;

    public int Coins { get; set; }

    public int PropUndo { get; set; }

    public int PropAddSlot { get; set; }

    public int PropShowNut { get; set; }

    public DateTime CreatedAt;
    public DateTime CreatedAtUtc;
    public DateTime TodayLoginTime;
    public int LoginDays;
    public int SeriesLoginDays;

    [JsonProperty]
    private Dictionary<int, int> LevelScores = [];

    [JsonProperty]
    private Dictionary<int, int> LevelStars = [];

    [JsonProperty]
    private Dictionary<int, int> SpecialLevelStars = [];

    [JsonProperty]
    private Dictionary<int, int> SpecialLevelScores = [];

    public int currentGameTotalPlayTime;
    public Dictionary<string, int> AnalyticsEventDic = [];

    public List<DailyTask>? DailyTaskList;
    public int DailyOneTaskFinishCount;
    public DateTime DailyTaskRefreshTime;
    public int rankingStar;
    public List<RankingData>? RankingDataList;
    public DateTime RankingDailyRefreshTime;
    public DateTime RankingRefreshTime;

    /// <summary>
    /// The finished period's position still waiting for its gift, 0 for none. Kept here rather than only in
    /// memory so that a run stopped before the gift is handed out still pays it at the next start; written
    /// only while a gift waits, so records without one keep their old form.
    /// </summary>
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Ignore)]
    public int rankGift;
    public List<ThemeData>? ThemeDataList;

    public DateTime AdAddStarTime;
    public bool hadAdAddStarTime;
    public DateTime AdAddCoinTime;
    public bool hadAdAddCoinTime;
    public bool isSecondDay;
    public bool hadCollectVipGift;
    public bool hadShowVipGift;
    public bool hadShowVip;
    public DateTime collectVipGiftTime;
    public Language language;

    public List<int>? noMoveTimesList;
    public List<int>? replayTimesList;
    public List<int>? useAddSlotTimesList;
    public List<int>? moveNutTimeList;
    public List<int>? gameDifficultyList;
    public List<bool>? isFastList;
    public int gameDifficulty;
    public bool isAddDiffcult;
    public bool isMinusDiffcult;
    public int levelChangeCount;

    public int noAdTime;
    public DateTime buyNoAdTime;
    public bool hadBuyBeginnerBundle;

    /// <summary>The store transactions already paid, so that a confirmation seen again pays nothing; absent until the first purchase.</summary>
    [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
    public List<string>? paidTransactions;
    public int dailyRewardDay;
    public bool HadCollectDailyReward;
    public DateTime refreshDailyOfferCoinTime;
    public DateTime refreshDailyOfferRewardTime;
    public int dailyOfferRewardCount;

    public DateTime refreshSpecialSaleTime;
    public DateTime refreshLimitSpecialSaleTime;
    public bool canShowSpecialSale;
    public bool hadShowSpecialSaleWindow;
    public DateTime refreshUndoPropSaleTime;
    public DateTime refreshLimitUndoPropSaleTime;
    public bool canShowUndoPropSale;
    public DateTime refreshAddSlotPropSaleTime;
    public DateTime refreshLimitAddSlotPropSaleTime;
    public bool canShowAddSlotPropSale;
    public DateTime refreshShowNutPropSaleTime;
    public DateTime refreshLimitShowNutPropSaleTime;
    public bool canShowShowNutPropSale;

    public bool hadShowRankStarGuide;
    public int storeAdCoinCount1;
    public int storeAdCoinCount2;
    public int storeAdCoinCount3;
    public bool NextLevelGuideFinished;

    /// <summary>Sum of the best stars of the normal levels; written for readers of the file, ignored when read.</summary>
    public int TotalStarCount
    {
        get
        {
            // Written with the record after every move; summed again only when a level result changed.
            if (starCountVersion != LevelResultsVersion)
            {
                starCount = LevelStars.Values.Sum();
                starCountVersion = LevelResultsVersion;
            }

            return starCount;
        }
    }

    private int starCount;
    private int starCountVersion = -1;

    /// <summary>A new record: levels 1 unlocked, created now, every map empty, everything else zero or unset.</summary>
    public static AccountData CreateAccountData(int id)
    {
        var clock = GameWorld.Current.Clock;
        return CreateAccountData(id, clock.UtcNow, clock.UtcNow);
    }

    internal static AccountData CreateAccountData(int id, DateTime now, DateTime utcNow) => new(id)
    {
        TopLevelUnlocked = 1,
        TopSpecialLevelUnlocked = 1,
        CreatedAt = now,
        CreatedAtUtc = utcNow,
        TodayLoginTime = now,
    };

    /// <summary>
    /// Brings every period's and window's stamp that lies in the future back to <paramref name="now"/>: what it
    /// started has just started. The day stamps keep the latest date seen, so a set-back opens no new day.
    /// True when any moved.
    /// </summary>
    public bool HoldStampsAt(DateTime now)
    {
        var moved = ForwardTime.HoldAtNow(ref RankingRefreshTime, now);
        moved |= ForwardTime.HoldAtNow(ref AdAddStarTime, now);
        moved |= ForwardTime.HoldAtNow(ref AdAddCoinTime, now);
        moved |= ForwardTime.HoldAtNow(ref buyNoAdTime, now);
        moved |= ForwardTime.HoldAtNow(ref refreshDailyOfferCoinTime, now);
        moved |= ForwardTime.HoldAtNow(ref refreshDailyOfferRewardTime, now);
        moved |= ForwardTime.HoldAtNow(ref refreshSpecialSaleTime, now);
        moved |= ForwardTime.HoldAtNow(ref refreshLimitSpecialSaleTime, now);
        moved |= ForwardTime.HoldAtNow(ref refreshUndoPropSaleTime, now);
        moved |= ForwardTime.HoldAtNow(ref refreshLimitUndoPropSaleTime, now);
        moved |= ForwardTime.HoldAtNow(ref refreshAddSlotPropSaleTime, now);
        moved |= ForwardTime.HoldAtNow(ref refreshLimitAddSlotPropSaleTime, now);
        moved |= ForwardTime.HoldAtNow(ref refreshShowNutPropSaleTime, now);
        moved |= ForwardTime.HoldAtNow(ref refreshLimitShowNutPropSaleTime, now);
        return moved;
    }

    public int GetLevelStar(int level) => LevelStars.GetValueOrDefault(level);

    /// <summary>Keeps the larger of the stored and the given stars.</summary>
    public void SetLevelStar(int level, int star) => Results(LevelStars)[level] = Math.Max(star, GetLevelStar(level));

    public int GetLevelScore(int level) => LevelScores.GetValueOrDefault(level);

    /// <summary>Replaces the stored score.</summary>
    public void SetLevelScore(int level, int score) => Results(LevelScores)[level] = score;

    public int GetSpecialLevelStar(int level) => SpecialLevelStars.GetValueOrDefault(level);

    /// <summary>Keeps the larger of the stored and the given stars.</summary>
    public void SetSpecialLevelStar(int level, int star) => Results(SpecialLevelStars)[level] = Math.Max(star, GetSpecialLevelStar(level));

    public int GetSpecialLevelScore(int level) => SpecialLevelScores.GetValueOrDefault(level);

    public void SetSpecialLevelScore(int level, int score) => Results(SpecialLevelScores)[level] = score;

    public void ClearLevelScores() => Results(LevelScores).Clear();

    public void ResetLevelStars() => Results(LevelStars).Clear();

    /// <summary>Counts every change of the four level-result maps, so their written form can be reused until one changes.</summary>
    [JsonIgnore]
    internal int LevelResultsVersion { get; private set; }

    private Dictionary<int, int> Results(Dictionary<int, int> results)
    {
        LevelResultsVersion++;
        return results;
    }

    /// <summary>The 37 interface languages; each value is also the position of its text in every term.</summary>
    public enum Language
    {
        English = 0,
        ChineseSimplified = 1,
        ChineseTraditional = 2,
        Japanese = 3,
        Korean = 4,
        French = 5,
        German = 6,
        Arabic = 7,
        Hebrew = 8,
        Turkish = 9,
        Bulgariaa = 10,
        Estonian = 11,
        Lithuanian = 12,
        Slovenian = 13,
        Serbian = 14,
        Croatian = 15,
        Latvian = 16,
        Thai = 17,
        Malay = 18,
        Indonesian = 19,
        Vietnamese = 20,
        Russian = 21,
        Italian = 22,
        Spanish = 23,
        Portuguese = 24,
        Polish = 25,
        Dutch = 26,
        Swedish = 27,
        Czech = 28,
        Slovak = 29,
        Hungarian = 30,
        Ukrainian = 31,
        Danish = 32,
        Norwegian = 33,
        Finnish = 34,
        Greek = 35,
        Romanian = 36,
    }
}
