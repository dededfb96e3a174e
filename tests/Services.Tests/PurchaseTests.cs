using Microsoft.Extensions.Time.Testing;
using Vantrel.Engine.Hosting;

namespace Orv.Services.Tests;

public class PurchaseTests
{
    /// <summary>A store that keeps its answers until the test gives them.</summary>
    private sealed class HeldStore : IPurchaseService
    {
        public List<(string Product, Action<PurchaseResult> Done)> Asked { get; } = [];

        public void Purchase(string productId, Action<PurchaseResult> done) => Asked.Add((productId, done));
    }

    [Fact]
    public void The_desktop_store_approves_at_once_and_writes_the_request()
    {
        var time = new FakeTimeProvider(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero));
        using var host = new HeadlessHost(time);
        var ids = 0;
        var store = new DesktopPurchaseService(time, () => "t" + ++ids);
        var answers = new List<PurchaseResult>();

        store.Purchase("p.one", answers.Add);
        store.Purchase("p.one", answers.Add);

        Assert.Equal([new("p.one", PurchaseStatus.Approved, "t1"), new("p.one", PurchaseStatus.Approved, "t2")], answers);
        var lines = Telemetry.Lines(host, DesktopPurchaseService.TelemetryKind);
        Assert.Equal(["t1", "t2"], lines.Select(l => (string?)l["transaction"]));
        Assert.All(lines, l => Assert.Equal("p.one", (string?)l["product"]));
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
        Assert.False(gate.Purchase("b", second.Add));
        Assert.Equal([new("b", PurchaseStatus.Cancelled, null)], second);
        Assert.True(gate.IsPending);

        var answer = store.Asked[0].Done;
        answer(new("a", PurchaseStatus.Approved, "x"));
        answer(new("a", PurchaseStatus.Approved, "y"));
        Assert.Equal([new("a", PurchaseStatus.Approved, "x")], first);
        Assert.False(gate.IsPending);

        Assert.True(gate.Purchase("b", second.Add));
        Assert.Equal(2, store.Asked.Count);
    }

    [Fact]
    public void A_store_that_throws_answers_declined_and_frees_the_gate()
    {
        using var host = new HeadlessHost();
        var gate = new PurchaseGate(new ThrowingStore());
        var answers = new List<PurchaseResult>();

        gate.Purchase("a", answers.Add);

        Assert.Equal([new("a", PurchaseStatus.Declined, null)], answers);
        Assert.False(gate.IsPending);
        Assert.False(answers[0].IsApproved);
    }

    [Fact]
    public void Only_an_approved_answer_with_a_transaction_counts_as_approved()
    {
        Assert.True(new PurchaseResult("a", PurchaseStatus.Approved, "t").IsApproved);
        Assert.False(new PurchaseResult("a", PurchaseStatus.Approved, "").IsApproved);
        Assert.False(new PurchaseResult("a", PurchaseStatus.Cancelled, "t").IsApproved);
    }

    private sealed class ThrowingStore : IPurchaseService
    {
        public void Purchase(string productId, Action<PurchaseResult> done) => throw new InvalidOperationException("store unavailable");
    }
}
