using Orv;
using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>
/// How a store row buys its product: through the world's one purchase gate, paying the goods in the
/// account's one grant step when, and only when, the store confirms a transaction.
/// </summary>
public static class StorePurchase
{
    public const string Tag = "StorePurchase";

    /// <summary>The world's purchase gate; the desktop's own stand-in when the start-up set none.</summary>
    public static PurchaseGate Gate(GameWorld world)
    {
        if (world.GetService<PurchaseGate>() is { } gate)
        {
            return gate;
        }

        gate = new PurchaseGate(new DesktopPurchaseService(world.Clock.WallClock));
        world.SetService(gate);
        return gate;
    }

    /// <summary>
    /// Buys <paramref name="productId"/>; <paramref name="done"/> hears once whether the goods were paid.
    /// <paramref name="markClaimed"/> records the offer as taken in the same save as the goods.
    /// </summary>
    public static bool Buy(string productId, Action<AccountData>? markClaimed, Action<bool>? done)
    {
        var product = StoreProducts.Find(productId) ?? throw new ArgumentException("not a store product: " + productId, nameof(productId));
        var world = GameWorld.Current;
        return Gate(world).Purchase(productId, result =>
        {
            var paid = false;
            if (result.IsApproved)
            {
                paid = GameEntry.Account.GrantPurchase(product, result.TransactionId!, markClaimed);
            }
            else
            {
                Log.Info(Tag, $"purchase of {productId} not paid: {result.Status}");
            }

            done?.Invoke(paid);
        });
    }
}
