namespace Orv;

/// <summary>
/// There is no store on the desktop: every purchase is approved at once with a new transaction id, and the
/// request is written to telemetry/purchases.jsonl where a player or a test can see it.
/// </summary>
public sealed class DesktopPurchaseService : IPurchaseService
{
    public const string TelemetryKind = "purchases";

    private readonly Func<string> newTransactionId;
    private readonly TimeProvider time;

    public DesktopPurchaseService(TimeProvider time, Func<string>? newTransactionId = null)
    {
        this.time = time;
        this.newTransactionId = newTransactionId ?? (() => "desktop-" + Guid.NewGuid().ToString("N"));
    }

    public void Purchase(string productId, Action<PurchaseResult> done)
    {
        ArgumentException.ThrowIfNullOrEmpty(productId);
        ArgumentNullException.ThrowIfNull(done);
        var result = new PurchaseResult(productId, PurchaseStatus.Approved, newTransactionId());
        OrvTelemetry.Write(TelemetryKind, new Dictionary<string, object?>
        {
            ["time"] = time.GetUtcNow().UtcDateTime,
            ["product"] = productId,
            ["status"] = "approved",
            ["transaction"] = result.TransactionId,
        });
        done(result);
    }
}
