namespace Vantrel.Engine.Drawing;

/// <summary>
/// Rasterised text runs by (text, font, size, colour), so a label that stays the same costs one lookup
/// a frame. Runs unused for <see cref="MaxIdleFrames"/> frames are released, so changing counters do not
/// keep every number they ever showed. Runs are packed onto the shared pages of a <see cref="TextAtlas"/>.
/// </summary>
public sealed class TextCache
{
    private readonly ITextRasterizer rasterizer;
    private readonly Dictionary<TextRunKey, Entry> entries = [];
    private readonly List<TextRunKey> expired = [];
    private long frame;

    public TextCache(ITextRasterizer rasterizer, int maxIdleFrames = 600, TextAtlas? atlas = null)
    {
        this.rasterizer = rasterizer;
        MaxIdleFrames = maxIdleFrames;
        Atlas = atlas ?? new TextAtlas();
    }

    public TextAtlas Atlas { get; }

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
            Release(entries[key].Image);
            entries.Remove(key);
        }

        expired.Clear();
    }

    public void Clear()
    {
        foreach (var e in entries.Values)
        {
            Release(e.Image);
        }

        entries.Clear();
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
        public TextImage Image { get; } = image;

        public long LastUsed { get; set; }
    }
}
