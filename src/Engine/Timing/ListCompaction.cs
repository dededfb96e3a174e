namespace Vantrel.Engine.Timing;

/// <summary>Drops ended entries from a per-frame list in place, keeping the order of the rest.</summary>
internal static class ListCompaction
{
    public static void KeepWhere<T>(List<T> list, Func<T, bool> keep)
    {
        // Most frames end nothing: entries move only from the first one that ended.
        var w = 0;
        while (w < list.Count && keep(list[w]))
        {
            w++;
        }

        for (var i = w + 1; i < list.Count; i++)
        {
            var item = list[i];
            if (keep(item))
            {
                list[w++] = item;
            }
        }

        if (w < list.Count)
        {
            list.RemoveRange(w, list.Count - w);
        }
    }
}
