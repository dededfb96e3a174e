/*
 * Keeps released instances in one linked list per asset name, newest at the tail. Spawning takes
 * from the tail, while eviction and expiry take from the head, where the oldest sits; this order
 * rests on callers passing a time that does not run backwards. The count field is the sum of the
 * list lengths, so code that adds or removes a node must change it too.
 */
namespace Vantrel.Engine.Framework;

/// <summary>
/// Free instances kept per asset name for reuse. Beyond <see cref="Capacity"/> the longest-kept
/// instance is destroyed; instances kept longer than <see cref="ExpireSeconds"/> of real time go too.
/// </summary>
public sealed class InstancePool<T> where T : class
{
    private readonly Dictionary<string, LinkedList<(T Item, double ReleasedAt)>> free = new(StringComparer.Ordinal);
    private readonly Action<T> destroy;
    private readonly Func<T, bool> isAlive;
    private int count;

    /// <param name="isAlive">False for an instance destroyed behind the pool's back (with a scene it was left in); such are skipped.</param>
    public InstancePool(int capacity, float expireSeconds, Action<T> destroy, Func<T, bool>? isAlive = null)
    {
        Capacity = capacity;
        ExpireSeconds = expireSeconds;
        this.destroy = destroy;
        this.isAlive = isAlive ?? (_ => true);
    }

    /// <summary>
    /// Shared by all asset names. Setting it destroys nothing by itself; Unspawn reads it.
    /// </summary>
    public int Capacity { get; set; }

    public float ExpireSeconds { get; set; }

    public int Count => count;

    public int CountOf(string assetName) => free.TryGetValue(assetName, out var list) ? list.Count : 0;

    public bool TrySpawn(string assetName, out T item)
    {
        if (free.TryGetValue(assetName, out var list))
        {
            // Dead instances met on the way are dropped and uncounted, so the loop ends with a
            // live one or an empty list.
            while (list.Last is { } last)
            {
                list.RemoveLast();
                count--;
                if (isAlive(last.Value.Item))
                {
                    item = last.Value.Item;
                    return true;
                }
            }
        }

        item = null!;
        return false;
    }

    public void Unspawn(string assetName, T item, double now)
    {
        if (Capacity <= 0)
        {
            destroy(item);
            return;
        }

        if (!free.TryGetValue(assetName, out var list))
        {
            list = new LinkedList<(T, double)>();
            free.Add(assetName, list);
        }

        list.AddLast((item, now));
        count++;
        // With Capacity 2 and A kept at 1, B at 2, then another A at 3, count is 3 and the A of 1
        // goes.
        while (count > Capacity)
        {
            DestroyOldest();
        }
    }

    public void ReleaseExpired(double now)
    {
        foreach (var list in free.Values)
        {
            // Stops at the first instance still young enough, as those behind it were released
            // later. With ExpireSeconds 60, one released at 10 goes at 70.
            while (list.First is { } first && now - first.Value.ReleasedAt >= ExpireSeconds)
            {
                list.RemoveFirst();
                count--;
                destroy(first.Value.Item);
            }
        }
    }

    public void Clear()
    {
        foreach (var list in free.Values)
        {
            foreach (var (item, _) in list)
            {
                destroy(item);
            }
        }

        free.Clear();
        count = 0;
    }

    private void DestroyOldest()
    {
        LinkedList<(T Item, double ReleasedAt)>? oldest = null;
        foreach (var list in free.Values)
        {
            // Each head is the oldest of its name, so comparing heads finds the oldest of all.
            if (list.First is { } f && (oldest is null || f.Value.ReleasedAt < oldest.First!.Value.ReleasedAt))
            {
                oldest = list;
            }
        }

        // Unspawn comes here only with count above a positive Capacity, so some list has a head.
        var node = oldest!.First!;
        oldest.RemoveFirst();
        count--;
        destroy(node.Value.Item);
    }
}
