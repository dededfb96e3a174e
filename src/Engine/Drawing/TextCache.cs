namespace Vantrel.Engine.Drawing;

/// <summary>
/// Rasterised text runs by (text, font, size, colour), so a label that stays the same costs one lookup
/// a frame. Runs unused for <see cref="MaxIdleFrames"/> frames are released, so changing counters do not
/// keep every number they ever showed.
/// </summary>
public sealed class TextCache
{
    private readonly ITextRasterizer rasterizer;
    private readonly Dictionary<TextRunKey, Entry> entries = [];
    private readonly List<TextRunKey> expired = [];
    private long frame;

    public TextCache(ITextRasterizer rasterizer, int maxIdleFrames = 600)
    {
        this.rasterizer = rasterizer;
        MaxIdleFrames = maxIdleFrames;
    }

    public int MaxIdleFrames { get; }

    public int Count => entries.Count;

    public int Misses { get; private set; }

    public TextImage Get(TextRunKey key)
    {
        if (entries.TryGetValue(key, out var entry))
        {
            entry.LastUsed = frame;
            return entry.Image;
        }

        Misses++;
        var image = rasterizer.Rasterize(key);
        entries[key] = new Entry(image) { LastUsed = frame };
        return image;
    }

    /// <summary>Called once per drawn frame; releases runs nobody asked for lately.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0)
        {
            return;
        }

        foreach (var (key, entry) in entries)
        {
            if (frame - entry.LastUsed > MaxIdleFrames)
            {
                expired.Add(key);
            }
        }

        foreach (var key in expired)
        {
            entries[key].Image.Texture.Release();
            entries.Remove(key);
        }

        expired.Clear();
    }

    public void Clear()
    {
        foreach (var e in entries.Values)
        {
            e.Image.Texture.Release();
        }

        entries.Clear();
    }

    private sealed class Entry(TextImage image)
    {
        public TextImage Image { get; } = image;

        public long LastUsed { get; set; }
    }
}
