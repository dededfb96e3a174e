using Newtonsoft.Json.Linq;
using Orv;
using Vantrel.Game.Tests.Flow;
using Xunit.Abstractions;

namespace Vantrel.Game.Tests.Store;

/// <summary>
/// The whole game buying store products, killed (SIGKILL) at random moments: after each restart every
/// transaction the store approved is paid exactly once, and the store holds none pending.
/// </summary>
public class PurchaseCrashTests(ITestOutputHelper output)
{
    private const int Kills = 25;

    [Fact]
    public void Every_approved_purchase_is_paid_exactly_once_after_a_kill_at_any_moment()
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-purchase-crash-").FullName;
        var random = new Random(20261227);
        var bundle = StoreProducts.Find(StoreProducts.ExtraBundle)!;
        try
        {
            (int Coins, int Undo, int AddSlot) start;
            using (var first = new GameStartFixture(folder))
            {
                first.RunUntilPlaying(1);
                start = (first.Account.Data!.Coins, first.Account.Data.PropUndo, first.Account.Data.PropAddSlot);
            }

            var paidAtStart = 0;
            var pendingAtKill = 0;
            var approved = new HashSet<string>(StringComparer.Ordinal);
            for (var kill = 0; kill < Kills; kill++)
            {
                AccountChildProcess.RunUntilKilled("purchase-claim", folder, random.Next(0, 250), line => line?.StartsWith("P ", StringComparison.Ordinal) == true, TimeSpan.FromSeconds(30));

                // Every approval the store made: those still pending, and those it wrote as approved.
                var pendingFile = Path.Combine(folder, PendingPurchases.FileName);
                var pending = new PendingPurchases(pendingFile).All().Select(p => p.TransactionId!).ToList();
                approved.UnionWith(pending);
                pendingAtKill += pending.Count;
                approved.UnionWith(Approvals(folder));

                using var restart = new GameStartFixture(folder);
                restart.RunUntilPlaying(1);
                var data = restart.Account.Data!;
                var paid = data.paidTransactions ?? [];
                paidAtStart += restart.Logs.Entries.Count(e => e.Message.Contains("paid at start", StringComparison.Ordinal));

                Assert.Equal(paid.Count, paid.Distinct().Count());
                Assert.Equal(approved.Order(StringComparer.Ordinal), paid.Order(StringComparer.Ordinal));
                Assert.Equal((start.Coins + (paid.Count * bundle.Coins), start.Undo + (paid.Count * bundle.Undo), start.AddSlot + (paid.Count * bundle.AddSlot)), (data.Coins, data.PropUndo, data.PropAddSlot));
                Assert.Empty(new PendingPurchases(pendingFile).All());
            }

            output.WriteLine($"{Kills} kills, {approved.Count} approved transactions, each paid once; {pendingAtKill} were pending at a kill, {paidAtStart} of them still unpaid and paid by the next start.");
            Assert.True(approved.Count > Kills, "too few purchases to tell anything");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // A line cut short by the kill is skipped: its transaction is still pending, since the store writes
    // the approval line after keeping the transaction and finishes only after the line is written.
    private static IEnumerable<string> Approvals(string folder)
    {
        var file = Path.Combine(folder, "telemetry", DesktopPurchaseService.TelemetryKind + ".jsonl");
        if (!File.Exists(file))
        {
            yield break;
        }

        foreach (var line in File.ReadAllLines(file))
        {
            JObject record;
            try
            {
                record = JObject.Parse(line);
            }
            catch (Newtonsoft.Json.JsonException)
            {
                continue;
            }

            if ((string?)record["status"] == "approved" && (string?)record["transaction"] is { } id)
            {
                yield return id;
            }
        }
    }
}
