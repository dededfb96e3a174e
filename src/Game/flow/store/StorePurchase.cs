using Orv;
using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Storage;

namespace Vantrel;

/// <summary>
/// How a store row buys its product: through the world's one purchase gate, paying the goods in the
/// account's one grant step when, and only when, the store confirms a transaction. A transaction is
/// finished only once its payment is saved; one still pending at a start (the game was stopped between
/// the approval and the save) is paid then, and one already paid is just finished.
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

        var pendingFile = world.GetRequiredService<StorageRoot>().GetPath(PendingPurchases.FileName);
        gate = new PurchaseGate(new DesktopPurchaseService(world.Clock.WallClock, pendingFile));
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
        var gate = Gate(GameWorld.Current);
        return gate.Purchase(productId, result =>
        {
            var paid = false;
            if (result.IsApproved)
            {
                paid = GameEntry.Account.GrantPurchase(product, result.TransactionId!, markClaimed);
                FinishIfSaved(gate.Service, result.TransactionId!);
            }
            else
            {
                Log.Info(Tag, $"purchase of {productId} not paid: {result.Status}");
            }

            done?.Invoke(paid);
        });
    }

    /// <summary>
    /// Pays what the store still holds pending, once each, and finishes it; run at every start once the
    /// account is loaded. Returns how many transactions were paid now.
    /// </summary>
    public static int DeliverPending(GameWorld world)
    {
        var service = Gate(world).Service;
        var account = GameEntry.Account;
        var paid = 0;
        foreach (var pending in service.PendingTransactions())
        {
            if (!pending.IsApproved)
            {
                continue;
            }

            var id = pending.TransactionId!;
            if (!account.IsTransactionPaid(id))
            {
                if (StoreProducts.Find(pending.ProductId) is not { } product)
                {
                    // Left pending: a later version that sells it again pays it.
                    Log.Warning(Tag, $"pending purchase {id} is of {pending.ProductId}, which this game does not sell; it stays pending");
                    continue;
                }

                if (account.GrantPurchase(product, id, ClaimedWithoutItsScreen(product)))
                {
                    paid++;
                    Log.Info(Tag, $"pending purchase {id} of {pending.ProductId} paid at start");
                }
            }

            FinishIfSaved(service, id);
        }

        return paid;
    }

    // Only a payment that is on the disk finishes the transaction; one whose save failed stays pending.
    private static void FinishIfSaved(IPurchaseService service, string transactionId)
    {
        if (GameEntry.Account.IsTransactionSaved(transactionId))
        {
            service.Finish(transactionId);
        }
    }

    /// <summary>
    /// What a paid product marks as taken when no screen says so (a purchase paid at start): the one-time
    /// offers are taken, so they are not sold again.
    /// </summary>
    private static Action<AccountData>? ClaimedWithoutItsScreen(StoreProduct product) => product.Id switch
    {
        StoreProducts.BeginnerBundle => d => d.hadBuyBeginnerBundle = true,
        StoreProducts.SpecialSale => d => d.canShowSpecialSale = false,
        _ => null,
    };
}
