namespace Vantrel.Engine.Drawing;

/// <summary>
/// Rasterised text runs by (text, font, size, colour), so a label that stays the same costs one lookup
/// a frame. A run is kept after its label has gone, so a text that comes back (the step counter's numbers
/// at every level, a screen opened again) is not rasterised again; only when the runs held take more than
/// <see cref="BudgetBytes"/> are those unused for <see cref="MaxIdleFrames"/> frames released, the least
/// recently used first. What the screens on show use is never released. Runs are packed onto the shared
/// pages of a <see cref="TextAtlas"/>.
/// </summary>
public sealed class TextCache
{
    private readonly ITextRasterizer rasterizer;
    private readonly Dictionary<TextRunKey, Entry> entries = [];
    private readonly List<(TextRunKey Key, long LastUsed, long Bytes)> idle = [];
    private long frame;

    public TextCache(ITextRasterizer rasterizer, int maxIdleFrames = 600, TextAtlas? atlas = null, long budgetBytes = 8L * 1024 * 1024)
    {
        this.rasterizer = rasterizer;
        MaxIdleFrames = maxIdleFrames;
        BudgetBytes = budgetBytes;
        Atlas = atlas ?? new TextAtlas();
    }

    /// <summary>The pixel bytes the held runs may take before idle ones are released.</summary>
    public long BudgetBytes { get; }

    /// <summary>The pixel bytes of the runs held now.</summary>
    public long Bytes { get; private set; }

    public TextAtlas Atlas { get; }

    /// <summary>What rasterises the runs; labels are measured with it to fit their rects.</summary>
    public ITextRasterizer Rasterizer => rasterizer;

    public int MaxIdleFrames { get; }

    public int Count => entries.Count;

    public int Misses { get; private set; }

    /// <summary>Raised for every run rasterised, so a benchmark can tell a run rasterised again from a new one.</summary>
    public event Action<TextRunKey>? Rasterised;

    public TextImage Get(TextRunKey key)
    {
        if (entries.TryGetValue(key, out var entry))
        {
            entry.LastUsed = frame;
            return entry.Image;
        }

        Misses++;
        Rasterised?.Invoke(key);
        var image = Atlas.Pack(rasterizer.Rasterize(key));
        entries[key] = new Entry(image) { LastUsed = frame };
        Bytes += BytesOf(image);
        return image;
    }

    /// <summary>
    /// Called before a frame's draws are listed. Once a run found every page full, the emptiest page is packed
    /// again and the runs that got textures of their own go onto the room it made: otherwise every run
    /// after the pages filled (a countdown's every second) kept a texture and a draw of its own for as long
    /// as the cache held it.
    /// </summary>
    public void BeginFrame()
    {
        if (!Atlas.Overflowed)
        {
            return;
        }

        var moved = Atlas.Compact();
        if (moved.Count == 0)
        {
            return;
        }

        var keyOf = new Dictionary<TextImage, TextRunKey>(entries.Count, ReferenceEqualityComparer.Instance);
        foreach (var (key, entry) in entries)
        {
            keyOf[entry.Image] = key;
        }

        foreach (var (from, to) in moved)
        {
            if (keyOf.TryGetValue(from, out var key))
            {
                entries[key].Image = to;
            }
        }

        foreach (var entry in entries.Values)
        {
            if (Atlas.Holds(entry.Image) || entry.Image.Texture.Pixels is null)
            {
                continue;
            }

            var packed = Atlas.Pack(entry.Image);
            if (Atlas.Overflowed)
            {
                break;
            }

            entry.Image = packed;
        }
    }

    /// <summary>Called once per drawn frame; releases runs nobody asked for lately.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0)
        {
            return;
        }

        if (Bytes <= BudgetBytes)
        {
            return;
        }

        foreach (var (key, entry) in entries)
        {
            if (frame - entry.LastUsed > MaxIdleFrames)
            {
                idle.Add((key, entry.LastUsed, BytesOf(entry.Image)));
            }
        }

        idle.Sort((a, b) => a.LastUsed.CompareTo(b.LastUsed));
        foreach (var (key, _, bytes) in idle)
        {
            if (Bytes <= BudgetBytes)
            {
                break;
            }

            Release(entries[key].Image);
            entries.Remove(key);
            Bytes -= bytes;
        }

        idle.Clear();
    }

    private static long BytesOf(TextImage image) => (long)MathF.Ceiling(image.Size.X) * (long)MathF.Ceiling(image.Size.Y) * 4;

    public void Clear()
    {
        foreach (var e in entries.Values)
        {
            Release(e.Image);
        }

        entries.Clear();
        Bytes = 0;
        Atlas.Clear();
    }

    private void Release(TextImage image)
    {
        if (!Atlas.Free(image))
        {
            image.Texture.Release();
        }
    }

    private sealed class Entry(TextImage image)
    {
        public TextImage Image { get; set; } = image;

        public long LastUsed { get; set; }
    }
}
