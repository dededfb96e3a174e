namespace Orv;

/// <summary>
/// The platform's purchase service: buys one product and answers once. As in the real stores, an approved
/// transaction stays pending until the game has paid its goods and finishes it; whatever is still pending
/// is delivered again at the next start, so a crash between the approval and the payment costs nothing.
/// </summary>
public interface IPurchaseService
{
    /// <summary>Starts a purchase of <paramref name="productId"/>; <paramref name="done"/> is called exactly once, possibly before this returns.</summary>
    void Purchase(string productId, Action<PurchaseResult> done);

    /// <summary>The approved transactions not finished yet, oldest first.</summary>
    IReadOnlyList<PurchaseResult> PendingTransactions();

    /// <summary>Tells the store the goods of the transaction are paid and saved: it is not delivered again.</summary>
    void Finish(string transactionId);
}
