using Orv;

namespace Vantrel.Game.Tests.Store;

/// <summary>
/// A store whose answers the test scripts: each request takes the next status, approved with a numbered
/// transaction that stays pending until the game finishes it.
/// </summary>
internal sealed class ScriptedStore(params PurchaseStatus[] answers) : IPurchaseService
{
    private int next;

    public List<string> Asked { get; } = [];

    /// <summary>The transaction id the next approval carries; a test may repeat one to replay a confirmation.</summary>
    public string? NextTransaction { get; set; }

    public void Purchase(string productId, Action<PurchaseResult> done)
    {
        Asked.Add(productId);
        var status = next < answers.Length ? answers[next] : PurchaseStatus.Approved;
        next++;
        var transaction = status == PurchaseStatus.Approved ? NextTransaction ?? "scripted-" + next : null;
        var result = new PurchaseResult(productId, status, transaction);
        if (result.IsApproved)
        {
            Pending.Add(result);
        }

        done(result);
    }

    /// <summary>Approved and not finished yet; a test may add one to stand for an approval never delivered.</summary>
    public List<PurchaseResult> Pending { get; } = [];

    public List<string> Finished { get; } = [];

    public IReadOnlyList<PurchaseResult> PendingTransactions() => [.. Pending];

    public void Finish(string transactionId)
    {
        Finished.Add(transactionId);
        Pending.RemoveAll(p => p.TransactionId == transactionId);
    }
}
