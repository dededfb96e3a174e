using System.Globalization;
using Vantrel;
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;

// Modes:
//   churn DIR        load the account in DIR, then add a coin (one whole save) forever, printing each
//                    balance once its save has returned; the test kills it at random moments.
//   tz-write DIR     create an account on the system clock (TZ decides the zone) and print its dates.
//   tz-read DIR      load the account in DIR and print its dates.
//   task-claim DIR   finish a daily task, claim its reward and replace it, forever; after each step prints
//                    "W coins undo addSlot R coins undo addSlot": the wealth now saved and what the next
//                    step may add to it. The test kills it at random moments.
//   gift-claim DIR   the same with the rank gift: stars for a row, a period that ends, the gift claimed.
//   win-claim DIR    the whole game winning levels through the win screen (see WinClaim).
//   store-claim DIR  the same with a store purchase (and its confirmation seen again), a prop pack bought
//                    with coins, and the daily reward and the VIP gift of a new day.
//   purchase-claim DIR  the whole game buying store products one after another (see PurchaseClaim).
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: AccountChild churn|tz-write|tz-read|task-claim|gift-claim|win-claim|purchase-claim|store-claim DATA_DIR");
    return 2;
}

if (args[0] == "win-claim")
{
    return Vantrel.AccountChild.WinClaim.Run(args[1]);
}

if (args[0] == "purchase-claim")
{
    return Vantrel.AccountChild.PurchaseClaim.Run(args[1]);
}

using var host = new HeadlessHost(dataDirectory: args[1]);
var entry = new GameObject(host.World, "Entry");
var account = entry.AddComponent<AccountComponent>();
GameEntry.Account = account;
var tasks = entry.AddComponent<DailyTaskManager>();
GameEntry.DailyTaskManager = tasks;
var ranking = entry.AddComponent<RankingManager>();
GameEntry.RankingManager = ranking;
account.Load();
var data = account.Data!;

switch (args[0])
{
    case "churn":
        Console.Out.Flush();
        while (true)
        {
            account.AddCoin(1);
            Console.WriteLine(data.Coins.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }

    case "tz-write":
        data.RankingRefreshTime = TimeZoneInfo.ConvertTimeToUtc(new DateTime(2024, 3, 10, 1, 30, 0), TimeZoneInfo.Local);
        account.Save();
        Print();
        return 0;

    case "tz-read":
        Print();
        return 0;

    case "task-claim":
        tasks.InitAccountTasks(data);
        while (true)
        {
            var list = data.DailyTaskList!;
            var task = list.FirstOrDefault(t => t.IsClaimable);
            if (task is null)
            {
                task = list[0];
                Step((task.RewardCoinNum, task.RewardUndoNum, task.RewardExtraNum));
                task.CurrentNum = task.TargetNum;
                task.Completed = true;
                account.Save();
            }

            Step((0, 0, 0));
            tasks.Reward(task);
            Step((0, 0, 0));
            tasks.RefreshAccountDailyTasks(data);
        }

    case "gift-claim":
        if (data.TopLevelUnlocked < Constant.Game.GetEnabledRankingLevel())
        {
            data.TopLevelUnlocked = Constant.Game.GetEnabledRankingLevel();
            account.Save();
        }

        Step(RankingManager.GetRankGiftGoods(ranking.GetUserRankPosition()));
        ranking.InitRankingData(data);
        while (true)
        {
            if (data.rankGift == 0)
            {
                Step((0, 0, 0));
                ranking.AddStar(200 + (data.Coins % 7));
                Step(RankingManager.GetRankGiftGoods(ranking.GetUserRankPosition()));

                // The period ends: its start moves back past the period's length and the daily check runs again.
                data.RankingRefreshTime = host.World.Clock.UtcNow.AddDays(-4);
                ranking.isInit = false;
                ranking.InitRankingData(data);
            }

            Step((0, 0, 0));
            ranking.ClaimRankGift();
        }

    case "store-claim":
        var bundle = StoreProducts.Find(StoreProducts.ExtraBundle)!;
        var daily = new GameObject(host.World, "Daily").AddComponent<UIDailyReward>();
        var vip = new GameObject(host.World, "Vip").AddComponent<UIVIPCollect>();
        while (true)
        {
            var transaction = "crash-" + (data.paidTransactions?.Count ?? 0).ToString(CultureInfo.InvariantCulture);
            Step((bundle.Coins, bundle.Undo, bundle.AddSlot));
            account.GrantPurchase(bundle, transaction);
            Step((0, 0, 0));
            account.GrantPurchase(bundle, transaction);
            Step((-600, 6, 0));
            account.SpendCoinsForGoods(600, 0, 6, 0, 0);

            // A new day as the account's load leaves it, then its claim.
            data.dailyRewardDay = data.dailyRewardDay % 7 + 1;
            data.HadCollectDailyReward = false;
            account.Save();
            var goods = daily.dataDailyRewardItems[data.dailyRewardDay - 1];
            Step((goods.coin, goods.undo, goods.addSlot));
            daily.GetReward();
            Step((0, 0, 0));
            daily.GetReward();

            // The VIP gift of the same new day, sized by the days since the last one as its popup sizes it.
            data.hadCollectVipGift = false;
            account.Save();
            vip.hadCollected = false;
            (vip.undoCount, vip.addSlotCount) = VipGiftCount.For(account.GetCollectVipGiftTime(), host.World.Clock.Now);
            Step((0, vip.undoCount, vip.addSlotCount));
            vip.CollectGift();
            Step((0, 0, 0));
            vip.CollectGift();
        }

    default:
        Console.Error.WriteLine("unknown mode " + args[0]);
        return 2;
}

// The wealth now saved, and what the step about to run may add to it.
void Step((int Coins, int Undo, int AddSlot) next)
{
    var (coins, undo, addSlot) = Vantrel.AccountChild.RewardWealth.Of(data);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"W {coins} {undo} {addSlot} R {next.Coins} {next.Undo} {next.AddSlot}"));
    Console.Out.Flush();
}

void Print()
{
    // Each stored instant in UTC, so runs in different zones can be compared.
    static string Instant(DateTime instant) => instant == DateTime.MinValue
        ? "unset"
        : DateTime.SpecifyKind(instant, DateTimeKind.Utc).ToString("o", CultureInfo.InvariantCulture);

    Console.WriteLine("zone=" + TimeZoneInfo.Local.Id);
    Console.WriteLine("CreatedAt=" + Instant(data.CreatedAt));
    Console.WriteLine("CreatedAtUtc=" + data.CreatedAtUtc.ToString("o", CultureInfo.InvariantCulture));
    Console.WriteLine("RankingRefreshTime=" + Instant(data.RankingRefreshTime));
    Console.WriteLine("DailyTaskRefreshTime=" + Instant(data.DailyTaskRefreshTime));
    Console.WriteLine("buyNoAdTime=" + Instant(data.buyNoAdTime));
    Console.WriteLine("LoginDays=" + data.LoginDays.ToString(CultureInfo.InvariantCulture));
}
