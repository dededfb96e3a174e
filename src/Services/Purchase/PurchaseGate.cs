namespace Orv;

/// <summary>
/// The one way the game asks for a purchase: one request at a time, each answered once. A second ask while
/// one is pending is refused at once as cancelled, leaving the pending one to its own answer; a service that
/// throws answers as declined.
/// </summary>
public sealed class PurchaseGate(IPurchaseService service)
{
    private int pending;

    public bool IsPending => pending != 0;

    public IPurchaseService Service { get; } = service;

    /// <summary>False, after telling <paramref name="done"/> the request was cancelled, when another is pending.</summary>
    public bool Purchase(string productId, Action<PurchaseResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (pending != 0)
        {
            OrvLog.Info("purchase refused: another is pending (" + productId + ")");
            done(new PurchaseResult(productId, PurchaseStatus.Cancelled, null));
            return false;
        }

        pending = 1;
        var answered = 0;
        void Answer(PurchaseResult result)
        {
            if (Interlocked.Exchange(ref answered, 1) != 0)
            {
                OrvLog.Warning("purchase answered twice; the second answer is ignored (" + productId + ")");
                return;
            }

            pending = 0;
            done(result);
        }

        try
        {
            Service.Purchase(productId, Answer);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or ArgumentException)
        {
            OrvLog.Warning("purchase failed: " + e.Message);
            Answer(new PurchaseResult(productId, PurchaseStatus.Declined, null));
        }

        return true;
    }
}
