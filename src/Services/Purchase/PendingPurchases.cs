using System.Text.Json;
using System.Text.Unicode;
using Vantrel.Engine.Storage;

namespace Orv;

/// <summary>
/// The desktop store's approved transactions that the game has not finished: a small JSON file replaced
/// atomically at every change, read whole (with a size cap) at every look, its previous copy used when it
/// cannot be read.
/// </summary>
public sealed class PendingPurchases(string path)
{
    public const string FileName = "purchases_pending.json";

    /// <summary>Far more transactions than a player leaves unfinished; a longer file is damage.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly object gate = new();

    public string FilePath { get; } = Path.GetFullPath(path);

    public IReadOnlyList<PurchaseResult> All()
    {
        lock (gate)
        {
            return Read();
        }
    }

    /// <summary>Keeps the transaction; an IOException when it could not be kept.</summary>
    public void Add(PurchaseResult result)
    {
        lock (gate)
        {
            var all = Read();
            all.Add(result);
            Write(all);
        }
    }

    /// <summary>The finished transaction, or none when it was not pending.</summary>
    public PurchaseResult? Remove(string transactionId)
    {
        lock (gate)
        {
            var all = Read();
            var found = all.Find(p => p.TransactionId == transactionId);
            if (found is null)
            {
                return null;
            }

            all.Remove(found);
            try
            {
                Write(all);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Still pending then: delivered again at the next start, where the account refuses a second payment.
                OrvLog.Warning("purchase " + transactionId + " paid but not finished: " + e.Message);
                return null;
            }

            return found;
        }
    }

    private List<PurchaseResult> Read() =>
        CappedFile.ReadOrPrevious(
            FilePath,
            MaxFileBytes,
            Parse,
            (file, why) => OrvLog.Warning("pending purchases '" + file + "' unreadable: " + why),
            backup => OrvLog.Warning("pending purchases: started from the previous copy '" + backup + "'"))
        ?? [];

    private static List<PurchaseResult> Parse(byte[] bytes)
    {
        if (!Utf8.IsValid(bytes))
        {
            throw new InvalidDataException("its text is not valid UTF-8");
        }

        var records = JsonSerializer.Deserialize<List<Record>>(bytes) ?? throw new InvalidDataException("it holds no list");
        return [.. records.Select(r => r is null || string.IsNullOrEmpty(r.Product) || string.IsNullOrEmpty(r.Transaction)
            ? throw new InvalidDataException("a transaction without its product or id")
            : new PurchaseResult(r.Product, PurchaseStatus.Approved, r.Transaction))];
    }

    private void Write(List<PurchaseResult> all)
    {
        var bytes = JsonSerializer.SerializeToUtf8Bytes(all.Select(p => new Record(p.ProductId, p.TransactionId)).ToList());
        new AtomicFileWriter().Write(FilePath, bytes);
    }

    private sealed record Record(string? Product, string? Transaction);
}
