using Orv;

namespace Vantrel.Game.Tests.Store;

/// <summary>A store whose answers the test scripts: each request takes the next status, approved with a numbered transaction.</summary>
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
        done(new PurchaseResult(productId, status, transaction));
    }
}
