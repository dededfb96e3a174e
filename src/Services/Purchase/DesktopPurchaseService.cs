namespace Orv;

/// <summary>
/// There is no store on the desktop: every purchase is approved at once with a new transaction id. The
/// transaction is stored as pending (<see cref="PendingPurchases"/>) before the game hears of it and stays
/// so until the game finishes it; each approval and each finish is written to telemetry/purchases.jsonl
/// where a player or a test can see it.
/// </summary>
public sealed class DesktopPurchaseService : IPurchaseService
{
    public const string TelemetryKind = "purchases";

    private readonly Func<string> newTransactionId;
    private readonly TimeProvider time;
    private readonly PendingPurchases pending;

    /// <param name="pendingFile">Where the pending transactions are kept, in the player's data folder.</param>
    public DesktopPurchaseService(TimeProvider time, string pendingFile, Func<string>? newTransactionId = null)
    {
        this.time = time;
        pending = new PendingPurchases(pendingFile);
        this.newTransactionId = newTransactionId ?? (() => "desktop-" + Guid.NewGuid().ToString("N"));
    }

    public void Purchase(string productId, Action<PurchaseResult> done)
    {
        ArgumentException.ThrowIfNullOrEmpty(productId);
        ArgumentNullException.ThrowIfNull(done);
        var result = new PurchaseResult(productId, PurchaseStatus.Approved, newTransactionId());

        // Kept before anyone is told: an approval the game never hears of is delivered at the next start.
        // Should it not be kept, the purchase is refused (the gate answers declined) rather than approved unkept.
        pending.Add(result);
        Record(result, "approved");
        done(result);
    }

    public IReadOnlyList<PurchaseResult> PendingTransactions() => pending.All();

    public void Finish(string transactionId)
    {
        ArgumentException.ThrowIfNullOrEmpty(transactionId);
        if (pending.Remove(transactionId) is { } finished)
        {
            Record(finished, "finished");
        }
    }

    private void Record(PurchaseResult result, string status) =>
        OrvTelemetry.Write(TelemetryKind, new Dictionary<string, object?>
        {
            ["time"] = time.GetUtcNow().UtcDateTime,
            ["product"] = result.ProductId,
            ["status"] = status,
            ["transaction"] = result.TransactionId,
        });
}
