using System.Globalization;
using Vantrel;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Hosting;

namespace Vantrel.AccountChild;

/// <summary>
/// The "purchase-claim" mode: the whole game from its entry scene (whose start pays what the store still
/// holds pending), then store purchases one after another, forever. It prints "P n" once the game is in
/// play and after each purchase, n being the transactions paid so far; the test kills it at random moments.
/// </summary>
public static class PurchaseClaim
{
    public static int Run(string dataDirectory)
    {
        using var host = new HeadlessHost(dataDirectory: dataDirectory);
        EntryScene.Build(host.World);
        host.RunUntil(() => host.World.GetRequiredService<ProcedureManager>().CurrentProcedure is ProcedureGamePlay && GameEntry.Account?.Data is not null, 3000, "the game in play");
        var data = GameEntry.Account.Data!;
        while (true)
        {
            Console.WriteLine("P " + (data.paidTransactions?.Count ?? 0).ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
            StorePurchase.Buy(StoreProducts.ExtraBundle, null, null);
            host.RunFrame();
        }
    }
}
