using Microsoft.Extensions.Time.Testing;
using Orv;

namespace Vantrel.Game.Tests.Flow;

/// <summary>
/// The machine clock moved between two starts of the game (and while it runs), in Europe/Berlin: set back a
/// little or a day, the autumn's repeated hour, the spring's lost hour, a week on, a year end. After every step
/// nothing is paid twice, no period ends early, and no countdown is below zero or above its own length.
/// </summary>
public class ClockStepTests
{
    private static readonly TimeZoneInfo Berlin = TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");

    private static readonly TimeSpan CoinInterval = TimeSpan.FromHours(2);
    private static readonly TimeSpan RewardWindow = TimeSpan.FromHours(8);
    private static readonly TimeSpan SaleWindow = TimeSpan.FromMinutes(30);
    private static readonly TimeSpan SaleRefresh = TimeSpan.FromMinutes(60);
    private static readonly TimeSpan AdGap = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan QuietStart = TimeSpan.FromSeconds(120);

    private const int AdLevel = 40;

    private static DateTimeOffset Utc(int y, int mo, int d, int h, int mi) => new(y, mo, d, h, mi, 0, TimeSpan.Zero);

    /// <summary>A first start (everything claimed there), then the instants of the later starts, in UTC.</summary>
    public static TheoryData<string, DateTimeOffset, TimeSpan[]> Steps => new()
    {
        { "back 5 minutes", Utc(2026, 6, 10, 10, 0), [TimeSpan.FromMinutes(-5)] },
        { "back 1 day, then forward to where it was", Utc(2026, 6, 10, 10, 0), [TimeSpan.FromDays(-1), TimeSpan.FromDays(1)] },
        { "back a day and 5 minutes just after midnight", Utc(2026, 6, 9, 22, 3), [TimeSpan.FromDays(-1) - TimeSpan.FromMinutes(5)] },

        // 02:50 summer time to 02:05 winter time: the wall clock goes back 45 minutes while 15 really pass.
        { "the autumn change", Utc(2026, 10, 25, 0, 50), [TimeSpan.FromMinutes(15), TimeSpan.FromMinutes(50)] },

        // 01:50 to 03:10 on the wall clock, 20 minutes really.
        { "the spring change", Utc(2026, 3, 29, 0, 50), [TimeSpan.FromMinutes(20)] },
        { "forward a week", Utc(2026, 6, 10, 10, 0), [TimeSpan.FromDays(7)] },

        // 23:50 on 31 December to 00:10 and 08:30 on 1 January.
        { "across a year end", Utc(2026, 12, 31, 22, 50), [TimeSpan.FromMinutes(20), TimeSpan.FromHours(8) + TimeSpan.FromMinutes(40)] },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void After_every_step_nothing_is_paid_twice_no_period_ends_early_and_every_countdown_stays_within_its_length(string step, DateTimeOffset first, TimeSpan[] moves)
    {
        // A player from the day before, who claims everything on the first start.
        var run = new AccountHost(first.AddDays(-1), Berlin).Loaded();
        run = run.Restarted(first, StartUp);
        var model = new Model(first.UtcDateTime, LocalDate(first));
        ClaimEverything(run, model);

        try
        {
            var at = first;
            foreach (var move in moves)
            {
                at += move;
                var context = $"{step}, at {TimeZoneInfo.ConvertTime(at, Berlin):yyyy-MM-dd HH:mm zzz}";
                model.HoldAt(at.UtcDateTime);

                // The clock moves while the game runs: the ad gap and the windows hold, and the countdowns stay in bounds.
                run.Host.Clock.WallClock = Clock(at);
                run.Host.RunFrame();
                CheckRunning(run, model, at.UtcDateTime, context);

                // The next start at that time.
                run = run.Restarted(at, StartUp);
                CheckStarted(run, model, at, context);
                ClaimEverything(run, model);
            }
        }
        finally
        {
            run.Dispose();
        }
    }

    [Fact]
    public void A_start_in_the_autumns_repeated_hour_is_stored_as_its_instant_and_dates_in_the_older_format_read_as_the_instants_they_name()
    {
        // 02:25 summer time, the first of the two 02:25s.
        using var run = new AccountHost(Utc(2026, 10, 25, 0, 25), Berlin).Loaded();
        Assert.Equal("2026-10-25T00:25:00.0000000Z", (string)AccountHost.Document(run.StoredDocument!)["TodayLoginTime"]!);

        // Older builds wrote local readings with the zone's offset, and once with none.
        var data = new AccountJson(Berlin).Deserialize("""
            {"TodayLoginTime":"2026-10-25T02:25:00.0000000+02:00","RankingRefreshTime":"2026-10-25T02:25:00.0000000+01:00","CreatedAt":"2026-03-29T01:50:00"}
            """)!;
        Assert.Equal((new DateTime(2026, 10, 25, 0, 25, 0), DateTimeKind.Utc), (data.TodayLoginTime, data.TodayLoginTime.Kind));
        Assert.Equal(new DateTime(2026, 10, 25, 1, 25, 0), data.RankingRefreshTime);
        Assert.Equal(new DateTime(2026, 3, 29, 0, 50, 0), data.CreatedAt);
    }

    private static FakeTimeProvider Clock(DateTimeOffset at)
    {
        var clock = new FakeTimeProvider(at);
        clock.SetLocalTimeZone(Berlin);
        return clock;
    }

    private static DateTime LocalDate(DateTimeOffset at) => TimeZoneInfo.ConvertTime(at, Berlin).Date;

    private static void StartUp(AccountHost run)
    {
        run.Data.TopLevelUnlocked = Math.Max(run.Data.TopLevelUnlocked, AdLevel);
        run.Ranking.Random = new Random(3);
        run.Ranking.InitRankingData(run.Data);
        run.Tasks.Random = new Random(4);
        run.Tasks.InitAccountTasks(run.Data);
    }

    // What the player takes whenever it is on offer, noting it in the model as the day's or the window's.
    private static void ClaimEverything(AccountHost run, Model model)
    {
        var account = run.Account;
        var now = run.Host.Clock.UtcNow;
        if (!account.GetHadCollectDailyReward())
        {
            Assert.True(model.RewardDays.Add(model.LoginDay), $"the daily reward was offered twice on {model.LoginDay:yyyy-MM-dd}");
            account.SetHadCollectDailyReward(true);
        }

        if (!account.GetHadCollectVipGift())
        {
            Assert.True(model.VipDays.Add(model.LoginDay), $"the VIP gift was offered twice on {model.LoginDay:yyyy-MM-dd}");
            account.SetHadCollectVipGift(true);
        }

        if (!DailyOfferClock.IsCoinClaimed(account.GetDailyOfferCoinTime(), now))
        {
            account.ResetDailyOfferCoinTime();
            model.Coins = now;
        }

        if (DailyOfferClock.IsWindowOver(account.GetDailyOfferRewardTime(), now))
        {
            account.ResetDailyOfferRewardTime();
            model.Window = now;
        }

        while (account.GetDailyOfferRewardCount() < 2)
        {
            account.AddDailyOfferReward();
        }

        run.Ranking.AddStar(7);
        model.Stars = run.Data.rankingStar;
        model.TaskProgress = run.Data.DailyTaskList![0].CurrentNum = 1 + model.TaskProgress;
        run.Orv.showADTime = now;
        model.Ad = now;
        model.LoginDays = run.Data.LoginDays;
        model.Series = run.Data.SeriesLoginDays;
        account.Save();
    }

    private static void CheckRunning(AccountHost run, Model model, DateTime now, string context)
    {
        var data = run.Data;
        Assert.True(data.HadCollectDailyReward, context);
        Assert.True(data.hadCollectVipGift, context);

        // The gap from the last ad holds; however far back the clock went, neither it nor the day's quiet start
        // lasts longer than its own length.
        if (now - model.Ad <= AdGap)
        {
            Assert.NotEqual(AdCheckResult.Valid, Gate(run));
        }

        run.Host.Clock.WallClock = Clock(new DateTimeOffset(now, TimeSpan.Zero) + QuietStart + TimeSpan.FromSeconds(1));
        Assert.Equal(AdCheckResult.Valid, Gate(run));
        run.Host.Clock.WallClock = Clock(new DateTimeOffset(now, TimeSpan.Zero));

        CheckWindows(run, model, now, context);
    }

    private static AdCheckResult Gate(AccountHost run) =>
        run.Orv.IsInterstitialVideoNeed(OrvComponent.AdEventTypeRemoteConfigKeys[Constant.AD.AdEventType.GameWin], Constant.AD.AdEventType.GameWin, AdLevel);

    private static void CheckStarted(AccountHost run, Model model, DateTimeOffset at, string context)
    {
        var data = run.Data;
        var now = at.UtcDateTime;
        var today = LocalDate(at);
        var newDay = today > model.LoginDay;
        var consecutive = today == model.LoginDay.AddDays(1);

        Assert.Equal(newDay, !data.HadCollectDailyReward);
        Assert.Equal(newDay, !data.hadCollectVipGift);
        Assert.Equal(model.LoginDays + (newDay ? 1 : 0), data.LoginDays);
        Assert.Equal(newDay ? (consecutive ? model.Series + 1 : 1) : model.Series, data.SeriesLoginDays);
        if (newDay)
        {
            model.LoginDay = today;
        }

        // The tasks are new only from 08:00 on a later date; until then the first one keeps its progress.
        var tasksDue = today > model.TaskDay && TimeZoneInfo.ConvertTime(at, Berlin).Hour >= DailyRefresh.Hour;
        Assert.Equal(tasksDue ? 0 : model.TaskProgress, data.DailyTaskList![0].CurrentNum);
        if (tasksDue)
        {
            model.TaskDay = today;
            model.TaskProgress = 0;
        }

        // The board keeps its stars and gives no gift until three days have really passed.
        var periodOver = now - model.Ranking >= RankingManager.RankingPeriod;
        Assert.Equal(periodOver, data.rankGift > 0);
        Assert.Equal(periodOver ? 0 : model.Stars, data.rankingStar);
        if (periodOver)
        {
            model.Ranking = now;
            run.Ranking.ClearRankGift();
        }

        // The sale reopens an hour after it last opened; it is open for half an hour.
        if (now - model.SaleOpened >= SaleRefresh)
        {
            model.SaleOpened = now;
        }

        Assert.Equal(Expected(model.SaleOpened, SaleWindow, now) > TimeSpan.Zero, run.Account.GetCanShowSpecialSaleTime());
        CheckWindows(run, model, now, context);
    }

    private static void CheckWindows(AccountHost run, Model model, DateTime now, string context)
    {
        var account = run.Account;
        Assert.True(DailyOfferClock.IsCoinClaimed(account.GetDailyOfferCoinTime(), now) == (now - model.Coins < CoinInterval), context + ": coins");
        Assert.Equal(Expected(model.Coins, CoinInterval, now), DailyOfferClock.Left(account.GetDailyOfferCoinTime(), DailyOfferClock.CoinInterval, now));
        Assert.True(DailyOfferClock.IsWindowOver(account.GetDailyOfferRewardTime(), now) == (now - model.Window >= RewardWindow), context + ": offer window");
        Assert.Equal(2, account.GetDailyOfferRewardCount());
        Assert.Equal(Expected(model.Window, RewardWindow, now), DailyOfferClock.Left(account.GetDailyOfferRewardTime(), DailyOfferClock.RewardWindow, now));

        Assert.True(RankingManager.IsPeriodOver(run.Data.RankingRefreshTime, now) == (now - model.Ranking >= RankingManager.RankingPeriod), context + ": ranking period");
        Assert.Equal(Expected(model.Ranking, RankingManager.RankingPeriod, now), run.Ranking.GetRankingTimeLeft());

        var saleLeft = Expected(model.SaleOpened, SaleWindow, now);
        Assert.Equal(saleLeft, account.GetSpecialSaleTimeLeft());
        Assert.Equal(saleLeft, UIGameHudRules.WindowLeft(run.Data.refreshLimitSpecialSaleTime, AccountComponent.SpecialSaleWindow, now));
    }

    private static TimeSpan Expected(DateTime start, TimeSpan length, DateTime now)
    {
        Assert.True(start <= now, "the model holds every start at now");
        var left = length - (now - start);
        return left < TimeSpan.Zero ? TimeSpan.Zero : left;
    }

    /// <summary>The rule written out: a start in the future is held at now; a day counts only when its date is later.</summary>
    private sealed class Model(DateTime first, DateTime firstDay)
    {
        public DateTime Coins = first;
        public DateTime Window = first;
        public DateTime Ranking = first;
        public DateTime SaleOpened = first;
        public DateTime Ad = first;
        public DateTime LoginDay = firstDay;
        public DateTime TaskDay = firstDay;
        public int LoginDays;
        public int Series;
        public int Stars;
        public int TaskProgress;

        public HashSet<DateTime> RewardDays { get; } = [];

        public HashSet<DateTime> VipDays { get; } = [];

        public void HoldAt(DateTime now)
        {
            Coins = Min(Coins, now);
            Window = Min(Window, now);
            Ranking = Min(Ranking, now);
            SaleOpened = Min(SaleOpened, now);
            Ad = Min(Ad, now);
        }

        private static DateTime Min(DateTime a, DateTime b) => a < b ? a : b;
    }
}
