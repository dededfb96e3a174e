using System.Globalization;
using Vantrel;
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;

// Modes:
//   churn DIR        load the account in DIR, then add a coin (one whole save) forever, printing each
//                    balance once its save has returned; the test kills it at random moments.
//   tz-write DIR     create an account on the system clock (TZ decides the zone) and print its dates.
//   tz-read DIR      load the account in DIR and print its dates.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: AccountChild churn|tz-write|tz-read DATA_DIR");
    return 2;
}

using var host = new HeadlessHost(dataDirectory: args[1]);
var entry = new GameObject(host.World, "Entry");
var account = entry.AddComponent<AccountComponent>();
GameEntry.Account = account;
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
        data.RankingRefreshTime = new DateTime(2024, 3, 10, 1, 30, 0);
        account.Save();
        Print();
        return 0;

    case "tz-read":
        Print();
        return 0;

    default:
        Console.Error.WriteLine("unknown mode " + args[0]);
        return 2;
}

void Print()
{
    // Each local date as the instant it stands for, so runs in different zones can be compared.
    static string Instant(DateTime local) => local == DateTime.MinValue
        ? "unset"
        : TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), TimeZoneInfo.Local).ToString("o", CultureInfo.InvariantCulture);

    Console.WriteLine("zone=" + TimeZoneInfo.Local.Id);
    Console.WriteLine("CreatedAt=" + Instant(data.CreatedAt));
    Console.WriteLine("CreatedAtUtc=" + data.CreatedAtUtc.ToString("o", CultureInfo.InvariantCulture));
    Console.WriteLine("RankingRefreshTime=" + Instant(data.RankingRefreshTime));
    Console.WriteLine("DailyTaskRefreshTime=" + Instant(data.DailyTaskRefreshTime));
    Console.WriteLine("buyNoAdTime=" + Instant(data.buyNoAdTime));
    Console.WriteLine("LoginDays=" + data.LoginDays.ToString(CultureInfo.InvariantCulture));
}
