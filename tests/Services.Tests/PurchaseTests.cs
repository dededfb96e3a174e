/*
 * Exercises the purchase path from both ends: a desktop store that approves by itself and keeps
 * unfinished transactions in a file, and a gate that passes one request at a time to whatever
 * store it is given. The store tests read the pending list back from disk, so they see what a
 * restarted game would see. The gate tests use two nested stores, one that holds its callbacks
 * until the test calls them and one that throws, which puts the time and number of answers under
 * the test's control.
 */
using Microsoft.Extensions.Time.Testing;
using Vantrel.Engine.Hosting;

namespace Orv.Services.Tests;

public class PurchaseTests
{
    /// <summary>A store that keeps its answers until the test gives them.</summary>
    private sealed class HeldStore : IPurchaseService
    {
        /// <summary>
        /// Keeps the callback beside the product so that a test can answer late, or answer the same
        /// request twice.
        /// </summary>
        public List<(string Product, Action<PurchaseResult> Done)> Asked { get; } = [];

        public void Purchase(string productId, Action<PurchaseResult> done) => Asked.Add((productId, done));

        public IReadOnlyList<PurchaseResult> PendingTransactions() => [];

        public void Finish(string transactionId)
        {
        }
    }

    [Fact]
    public void The_desktop_store_approves_at_once_and_keeps_each_transaction_pending_until_it_is_finished()
    {
        var time = new FakeTimeProvider(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero));
        using var host = new HeadlessHost(time);
        var file = host.Storage.GetPath(PendingPurchases.FileName);
        var ids = 0;
        // The increment runs before the text is joined, so the first purchase is "t1" and the
        // second "t2".
        var store = new DesktopPurchaseService(time, file, () => "t" + ++ids);
        var answers = new List<PurchaseResult>();

        store.Purchase("p.one", answers.Add);
        store.Purchase("p.two", answers.Add);
        store.Finish("t1");
        // Finishing an id that is already finished must be harmless and leave no record: the
        // telemetry below has three lines, not four.
        store.Finish("t1");

        Assert.Equal([new("p.one", PurchaseStatus.Approved, "t1"), new("p.two", PurchaseStatus.Approved, "t2")], answers);

        // What a store started again over the same data folder delivers: the one not finished.
        Assert.Equal([new("p.two", PurchaseStatus.Approved, "t2")], new DesktopPurchaseService(time, file).PendingTransactions());
        var lines = Telemetry.Lines(host, DesktopPurchaseService.TelemetryKind);
        Assert.Equal(["t1 approved", "t2 approved", "t1 finished"], lines.Select(l => (string?)l["transaction"] + " " + (string?)l["status"]));
        // Product order follows the transactions t1, t2, t1, so the finishing record has to carry
        // its product although Finish is given only the id.
        Assert.Equal(["p.one", "p.two", "p.one"], lines.Select(l => (string?)l["product"]));
    }

    [Theory]
    [InlineData("")]
    [InlineData("[{\"Product\": \"p.one\"")]
    [InlineData("[{\"Product\": \"p.one\", \"Transaction\": null}]")]
    [InlineData("{}")]
    [InlineData("[null]")]
    public void A_damaged_pending_file_gives_the_transactions_of_its_previous_copy(string damaged)
    {
        using var folder = new TempDirectory();
        var file = Path.Combine(folder.Path, PendingPurchases.FileName);
        var pending = new PendingPurchases(file);
        pending.Add(new("p.one", PurchaseStatus.Approved, "t1"));
        // This second write leaves the previous copy one step behind, holding t1 alone. Once the
        // main file is damaged the answer is therefore t1, and t2 is gone with it.
        pending.Add(new("p.two", PurchaseStatus.Approved, "t2"));
        File.WriteAllText(file, damaged);

        Assert.Equal(["t1"], pending.All().Select(p => p.TransactionId));
    }

    [Fact]
    public void A_pending_file_past_its_cap_is_not_read()
    {
        using var folder = new TempDirectory();
        var file = Path.Combine(folder.Path, PendingPurchases.FileName);
        // The block closes the stream before the read, since a handle still open for writing could
        // keep the reader out.
        using (var stream = new FileStream(file, FileMode.Create))
        {
            stream.SetLength(PendingPurchases.MaxFileBytes + 1);
        }

        Assert.Empty(new PendingPurchases(file).All());
    }

    private sealed class TempDirectory : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("vantrel-pending-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }

    [Fact]
    public void The_gate_refuses_a_second_request_while_one_is_pending_and_hears_each_answer_once()
    {
        using var host = new HeadlessHost();
        var store = new HeldStore();
        var gate = new PurchaseGate(store);
        var first = new List<PurchaseResult>();
        var second = new List<PurchaseResult>();

        Assert.True(gate.Purchase("a", first.Add));
        // The refused caller hears Cancelled at once through its own callback, with no
        // transaction, while the first request stays pending.
        Assert.False(gate.Purchase("b", second.Add));
        Assert.Equal([new("b", PurchaseStatus.Cancelled, null)], second);
        Assert.True(gate.IsPending);

        var answer = store.Asked[0].Done;
        answer(new("a", PurchaseStatus.Approved, "x"));
        // A repeated answer carries another id, "y", so the check on the next line would show it
        // if it got through or replaced "x".
        answer(new("a", PurchaseStatus.Approved, "y"));
        Assert.Equal([new("a", PurchaseStatus.Approved, "x")], first);
        Assert.False(gate.IsPending);

        Assert.True(gate.Purchase("b", second.Add));
        // Two requests reached the store, "a" and this later "b"; the refused "b" was never passed
        // on.
        Assert.Equal(2, store.Asked.Count);
    }

    [Fact]
    public void A_store_that_throws_answers_declined_and_frees_the_gate()
    {
        using var host = new HeadlessHost();
        var gate = new PurchaseGate(new ThrowingStore());
        var answers = new List<PurchaseResult>();

        // The exception is thrown before any callback runs, so the gate itself must catch it,
        // answer Declined and clear its pending state.
        gate.Purchase("a", answers.Add);

        Assert.Equal([new("a", PurchaseStatus.Declined, null)], answers);
        Assert.False(gate.IsPending);
        Assert.False(answers[0].IsApproved);
    }

    [Fact]
    public void Only_an_approved_answer_with_a_transaction_counts_as_approved()
    {
        Assert.True(new PurchaseResult("a", PurchaseStatus.Approved, "t").IsApproved);
        // An approval with an empty id does not count, so IsApproved depends on both the status
        // and the transaction.
        Assert.False(new PurchaseResult("a", PurchaseStatus.Approved, "").IsApproved);
        Assert.False(new PurchaseResult("a", PurchaseStatus.Cancelled, "t").IsApproved);
    }

    private sealed class ThrowingStore : IPurchaseService
    {
        public void Purchase(string productId, Action<PurchaseResult> done) => throw new InvalidOperationException("store unavailable");

        public IReadOnlyList<PurchaseResult> PendingTransactions() => [];

        public void Finish(string transactionId)
        {
        }
    }
}
