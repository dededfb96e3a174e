namespace LevelForge.Solving;

/// <summary>
/// Open-addressing map from board keys to the smallest depth they were reached at. Cleared in O(1) by a
/// generation stamp, so one search reuses it across its iterations without freeing memory.
/// </summary>
public sealed class SeenTable
{
    private const int InitialSize = 1 << 16;

    private ulong[] lo = new ulong[InitialSize];
    private ulong[] hi = new ulong[InitialSize];
    private int[] depth = new int[InitialSize];
    private int[] stamp = new int[InitialSize];
    private int generation = 1;
    private int count;

    public int Count => count;

    public void Clear()
    {
        generation++;
        count = 0;
    }

    /// <summary>Records the key at depth g unless it was reached at g or less before; answers whether it is new or better.</summary>
    public bool TryVisit(UInt128 key, int g)
    {
        if ((count + 1) * 2 > lo.Length)
        {
            Grow();
        }

        var l = (ulong)key;
        var h = (ulong)(key >> 64);
        var mask = lo.Length - 1;
        var i = (int)(l & (ulong)mask);
        while (stamp[i] == generation)
        {
            if (lo[i] == l && hi[i] == h)
            {
                if (depth[i] <= g)
                {
                    return false;
                }

                depth[i] = g;
                return true;
            }

            i = (i + 1) & mask;
        }

        stamp[i] = generation;
        lo[i] = l;
        hi[i] = h;
        depth[i] = g;
        count++;
        return true;
    }

    private void Grow()
    {
        var (oldLo, oldHi, oldDepth, oldStamp, oldGen) = (lo, hi, depth, stamp, generation);
        var size = lo.Length * 2;
        lo = new ulong[size];
        hi = new ulong[size];
        depth = new int[size];
        stamp = new int[size];
        generation = 1;
        count = 0;
        var mask = size - 1;
        for (var j = 0; j < oldLo.Length; j++)
        {
            if (oldStamp[j] != oldGen)
            {
                continue;
            }

            var i = (int)(oldLo[j] & (ulong)mask);
            while (stamp[i] == generation)
            {
                i = (i + 1) & mask;
            }

            stamp[i] = generation;
            lo[i] = oldLo[j];
            hi[i] = oldHi[j];
            depth[i] = oldDepth[j];
            count++;
        }
    }
}
