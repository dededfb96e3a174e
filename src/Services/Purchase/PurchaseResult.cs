namespace Orv;

/// <summary>How the store answered one purchase request.</summary>
public enum PurchaseStatus
{
    Approved,
    Declined,
    Cancelled,
}

/// <summary>
/// The store's answer to one request. An approved purchase carries the store's transaction id, which the
/// game records with the goods so that a confirmation seen twice pays once.
/// </summary>
public sealed record PurchaseResult(string ProductId, PurchaseStatus Status, string? TransactionId)
{
    public bool IsApproved => Status == PurchaseStatus.Approved && !string.IsNullOrEmpty(TransactionId);
}
