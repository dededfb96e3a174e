/*
 * Checks that a store transaction is paid into the account once, together with its record, through
 * refusals, repeated confirmations, restarts and a failed save. The first tests call
 * StorePurchase.Buy against a ScriptedStore on an account host. The last two run the whole game
 * with the store's pending file: a paid transaction's id is kept in paidTransactions, the store
 * drops it from the file when finished, and the start pays or finishes whatever is still there.
 * NextRun continues on the data the run before left.
 */
using Orv;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Store;

public class PurchaseGrantTests
{
    private static readonly DateTimeOffset Start = new(2026, 4, 6, 10, 0, 0, TimeSpan.Zero);

    private static (int Coins, int Undo, int AddSlot, int ShowNut) Wealth(AccountData d) => (d.Coins, d.PropUndo, d.PropAddSlot, d.PropShowNut);

    [Theory]
    [InlineData(PurchaseStatus.Declined)]
    [InlineData(PurchaseStatus.Cancelled)]
    public void A_declined_or_cancelled_purchase_grants_nothing_and_leaves_the_offer_open(PurchaseStatus status)
    {
        using var run = new AccountHost(Start).Loaded();
        run.Host.World.SetService(new PurchaseGate(new ScriptedStore(status)));
        var before = Wealth(run.Data);
        var document = run.StoredDocument;
        // Nullable so that no answer differs from a refusal: Assert.False fails on null, which
        // proves the callback ran.
        bool? paid = null;

        StorePurchase.Buy(StoreProducts.BeginnerBundle, d => d.hadBuyBeginnerBundle = true, p => paid = p);

        Assert.False(paid);
        Assert.Equal(before, Wealth(run.Data));
        Assert.False(run.Account.GetHadBuyBeginnerBundle());
        // The whole stored document is compared, so a refusal may not even record its transaction.
        Assert.Equal(document, run.StoredDocument);
    }

    [Fact]
    public void The_beginner_bundle_pays_once_and_stays_taken_after_a_restart()
    {
        var run = new AccountHost(Start).Loaded();
        try
        {
            var store = new ScriptedStore();
            run.Host.World.SetService(new PurchaseGate(store));
            var before = Wealth(run.Data);
            var bundle = StoreProducts.Find(StoreProducts.BeginnerBundle)!;

            bool? paid = null;
            StorePurchase.Buy(bundle.Id, d => d.hadBuyBeginnerBundle = true, p => paid = p);

            Assert.True(paid);
            Assert.Equal((before.Coins + bundle.Coins, before.Undo + bundle.Undo, before.AddSlot + bundle.AddSlot, before.ShowNut + bundle.ShowNut), Wealth(run.Data));
            Assert.True(run.Account.IsInNoAdTime());

            // An hour later in a new run, so what counts is what was saved, not what is in memory.
            run = run.NextRun(Start.AddHours(1)).Loaded();
            Assert.True(run.Account.GetHadBuyBeginnerBundle());
            Assert.Equal((before.Coins + bundle.Coins, before.Undo + bundle.Undo, before.AddSlot + bundle.AddSlot, before.ShowNut + bundle.ShowNut), Wealth(run.Data));
            Assert.True(run.Account.IsTransactionPaid("scripted-1"));
        }
        finally
        {
            run.Dispose();
        }
    }

    [Fact]
    public void A_confirmation_seen_twice_pays_once()
    {
        using var run = new AccountHost(Start).Loaded();
        // One fixed id for both purchases makes the second confirmation a repeat of the first.
        var store = new ScriptedStore { NextTransaction = "same" };
        run.Host.World.SetService(new PurchaseGate(store));
        var coins = run.Data.Coins;
        var answers = new List<bool>();

        StorePurchase.Buy(StoreProducts.ProBundle, null, answers.Add);
        StorePurchase.Buy(StoreProducts.ProBundle, null, answers.Add);

        // The repeat answers false, so a caller can tell that it paid no goods.
        Assert.Equal([true, false], answers);
        Assert.Equal(coins + StoreProducts.Find(StoreProducts.ProBundle)!.Coins, run.Data.Coins);

        // The second confirmation pays nothing, but the store still hears it is done with.
        Assert.Equal(["same", "same"], store.Finished);
        Assert.Empty(store.Pending);
    }

    [Fact]
    public void The_vip_product_sets_vip_in_the_same_save_as_its_record()
    {
        var run = new AccountHost(Start).Loaded();
        try
        {
            run.Host.World.SetService(new PurchaseGate(new ScriptedStore()));
            // Both the extra account change and the answer callback may be null.
            StorePurchase.Buy(StoreProducts.Vip, null, null);
            Assert.True(run.Settings.IsVIP());

            run = run.NextRun(Start.AddMinutes(5)).Loaded();
            Assert.True(run.Settings.IsVIP());
        }
        finally
        {
            run.Dispose();
        }
    }

    [Fact]
    public void The_start_pays_a_pending_transaction_once_and_finishes_one_already_paid_without_paying_it_again()
    {
        using var first = new GameStartFixture();
        first.RunUntilPlaying(1);
        var bundle = StoreProducts.Find(StoreProducts.ExtraBundle)!;
        bool? bought = null;
        StorePurchase.Buy(bundle.Id, null, p => bought = p);
        Assert.True(bought);
        // Assert.Single also returns the id, which is put back into the pending file below.
        var paidBefore = Assert.Single(first.Account.Data!.paidTransactions!);
        var coins = first.Account.Data.Coins;
        var pendingFile = Path.Combine(first.DataDirectory, PendingPurchases.FileName);
        Assert.Empty(new PendingPurchases(pendingFile).All());

        // The store still holds the paid one (stopped before its finish) and one the game never heard of.
        var pending = new PendingPurchases(pendingFile);
        // Written before NextRun, because the start is what reads the file.
        pending.Add(new(bundle.Id, PurchaseStatus.Approved, paidBefore));
        pending.Add(new(StoreProducts.BeginnerBundle, PurchaseStatus.Approved, "never-delivered"));
        using var next = first.NextRun();
        next.RunUntilPlaying(1);

        var beginner = StoreProducts.Find(StoreProducts.BeginnerBundle)!;
        Assert.Equal([paidBefore, "never-delivered"], next.Account.Data!.paidTransactions);
        // One beginner bundle is the whole gain; a second pay of the extra bundle would add its
        // coins too.
        Assert.Equal(coins + beginner.Coins, next.Account.Data.Coins);
        // No account change was passed to the start, so the start has to mark the bundle as bought
        // itself.
        Assert.True(next.Account.GetHadBuyBeginnerBundle());
        Assert.Empty(new PendingPurchases(pendingFile).All());
    }

    [Fact]
    public void A_purchase_whose_save_failed_stays_pending_and_is_paid_by_the_next_start()
    {
        using var first = new GameStartFixture();
        first.RunUntilPlaying(1);
        var coins = first.Account.Data!.Coins;
        var bundle = StoreProducts.Find(StoreProducts.ProBundle)!;
        var settings = Path.Combine(first.DataDirectory, Vantrel.Engine.Storage.SettingsStore.FileName);
        File.Delete(settings);
        // A folder under the settings file's name makes the write fail while the rest of the data
        // folder still works, so the store can keep its pending file.
        Directory.CreateDirectory(settings);
        // Announced before the purchase, which is when the failed save logs it.
        first.Host.ExpectError("Could not save");

        StorePurchase.Buy(bundle.Id, null, null);

        // Paid on the screen, but not on the disk: the store must not forget it.
        Assert.Equal(coins + bundle.Coins, first.Account.Data.Coins);
        var pending = Assert.Single(new PendingPurchases(Path.Combine(first.DataDirectory, PendingPurchases.FileName)).All());

        // The game is stopped before any later save lands; the next start takes the previous copy.
        first.Host.World.GetRequiredService<Vantrel.Engine.Storage.StorageRoot>().Settings.Load();
        // Removed so that the next run can write its settings again.
        Directory.Delete(settings);
        using var next = first.NextRun();
        next.RunUntilPlaying(1);

        Assert.Equal([pending.TransactionId!], next.Account.Data!.paidTransactions);
        // Still a single bundle: the coins seen on the screen earlier were never stored.
        Assert.Equal(coins + bundle.Coins, next.Account.Data.Coins);
    }
}


