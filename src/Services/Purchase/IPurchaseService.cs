namespace Orv;

/// <summary>The platform's purchase service: buys one product and answers once.</summary>
public interface IPurchaseService
{
    /// <summary>Starts a purchase of <paramref name="productId"/>; <paramref name="done"/> is called exactly once, possibly before this returns.</summary>
    void Purchase(string productId, Action<PurchaseResult> done);
}
