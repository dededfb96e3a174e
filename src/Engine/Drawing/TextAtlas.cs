using System.Buffers;
using System.Numerics;

namespace Vantrel.Engine.Drawing;

/// <summary>
/// Packs rasterised text runs into a few shared page textures, so a screen of labels draws in one
/// batch instead of one draw call per label. Runs go on shelves; a page whose runs have all been freed
/// starts over. Runs too large for a page, or arriving when every page is full, keep their own texture
/// until <see cref="Compact"/> makes room again.
/// </summary>
public sealed class TextAtlas
{
    // One transparent pixel around every run keeps bilinear sampling from picking up a neighbour.
    private const int Padding = 1;

    private readonly List<Page> pages = [];
    private readonly Dictionary<TextImage, Page> owners = new(ReferenceEqualityComparer.Instance);

    public TextAtlas(int pageSize = 1024, int maxPages = 4)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pageSize, 16);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxPages, 1);
        PageSize = pageSize;
        MaxPages = maxPages;
    }

    public int PageSize { get; }

    public int MaxPages { get; }

    public int PageCount => pages.Count;

    /// <summary>Runs living on pages now.</summary>
    public int PackedCount => owners.Count;

    /// <summary>
    /// Set when a run small enough for a page found every page full, so it kept its own texture; cleared
    /// by <see cref="Compact"/>.
    /// </summary>
    public bool Overflowed { get; private set; }

    /// <summary>
    /// A page is packed again only when at least this share of it is room given back: below it the copy
    /// would cost more than the few runs it lets in.
    /// </summary>
    public const float CompactAtFreeShare = 0.25f;

    /// <summary>True when the run lives on one of the pages.</summary>
    public bool Holds(TextImage run) => owners.ContainsKey(run);

    /// <summary>
    /// A copy of <paramref name="run"/> on a page, with the UVs of its place there; the run itself when
    /// it does not go on a page (its texture then stays its own).
    /// </summary>
    public TextImage Pack(TextImage run)
    {
        var source = run.Texture;
        if (source.Pixels is null || source.Width + (2 * Padding) > PageSize / 2 || source.Height + (2 * Padding) > PageSize / 4)
        {
            return run;
        }

        var w = source.Width + (2 * Padding);
        var h = source.Height + (2 * Padding);
        foreach (var candidate in pages)
        {
            if (candidate.TryPlace(w, h, out var at))
            {
                return Place(candidate, run, at);
            }
        }

        if (pages.Count < MaxPages)
        {
            var page = new Page(PageSize, pages.Count);
            pages.Add(page);
            if (page.TryPlace(w, h, out var at))
            {
                return Place(page, run, at);
            }
        }

        Overflowed = true;
        return run;
    }

    /// <summary>
    /// Packs the runs of the page with the least on it again from its top. A shelf's room is never reused
    /// run by run, and a page with even one run on show never starts over, so with labels coming and going
    /// every page fills with room given back, and every new run after that got a texture of its own. The
    /// pixels are moved, not rasterised again. Returns each run moved with its image now, for the caller to
    /// swap in; a run that no longer fits keeps its pixels in a texture of its own. Only between frames:
    /// draws listed already would read the old places.
    /// </summary>
    public IReadOnlyList<(TextImage From, TextImage To)> Compact()
    {
        Overflowed = false;
        var live = new Dictionary<Page, long>(ReferenceEqualityComparer.Instance);
        foreach (var page in pages)
        {
            live[page] = 0;
        }

        foreach (var (run, page) in owners)
        {
            var (_, _, w, h) = PlaceOf(run);
            live[page] += (long)(w + (2 * Padding)) * (h + (2 * Padding));
        }

        var target = pages.OrderBy(p => live[p]).FirstOrDefault();
        if (target is null || live[target] > (1f - CompactAtFreeShare) * PageSize * PageSize)
        {
            return [];
        }

        var runs = owners.Where(o => ReferenceEquals(o.Value, target)).Select(o => o.Key).OrderByDescending(r => PlaceOf(r).H).ToList();
        // A pooled copy: a fresh page-sized array each time cost more in the memory it touched than the moves.
        var pixels = target.Texture.Pixels!;
        var before = ArrayPool<byte>.Shared.Rent(pixels.Length);
        Buffer.BlockCopy(pixels, 0, before, 0, pixels.Length);
        target.Clear();
        var moved = new List<(TextImage, TextImage)>(runs.Count);
        var size = (float)PageSize;
        foreach (var run in runs)
        {
            owners.Remove(run);
            var (x, y, w, h) = PlaceOf(run);
            TextImage now;
            if (target.TryPlace(w + (2 * Padding), h + (2 * Padding), out var at))
            {
                target.CopyRows(before, PageSize, x, y, w, h, at.X + Padding, at.Y + Padding);
                now = run with
                {
                    UvMin = new Vector2((at.X + Padding) / size, (at.Y + Padding) / size),
                    UvMax = new Vector2((at.X + Padding + w) / size, (at.Y + Padding + h) / size),
                };
                owners[now] = target;
                target.Live++;
            }
            else
            {
                var own = new byte[w * h * 4];
                for (var row = 0; row < h; row++)
                {
                    Array.Copy(before, (((y + row) * PageSize) + x) * 4, own, row * w * 4, w * 4);
                }

                now = run with { Texture = Texture.FromPixels("text:moved", w, h, own), UvMin = Vector2.Zero, UvMax = Vector2.One };
            }

            moved.Add((run, now));
        }

        ArrayPool<byte>.Shared.Return(before);
        target.Texture.MarkRowsChanged(0, target.Bottom);
        return moved;
    }

    // A packed run's pixels on its page, from its UVs (whole pixels, since pages are a whole number of them).
    private (int X, int Y, int W, int H) PlaceOf(TextImage run)
    {
        var x = (int)MathF.Round(run.UvMin.X * PageSize);
        var y = (int)MathF.Round(run.UvMin.Y * PageSize);
        return (x, y, (int)MathF.Round(run.UvMax.X * PageSize) - x, (int)MathF.Round(run.UvMax.Y * PageSize) - y);
    }

    /// <summary>
    /// Gives back a run's place; its page starts over once none of its runs are left. False when the
    /// run was not on a page, so its own texture is the caller's to release.
    /// </summary>
    public bool Free(TextImage packed)
    {
        if (!owners.Remove(packed, out var page))
        {
            return false;
        }

        if (--page.Live == 0)
        {
            page.Reset();
        }

        return true;
    }

    /// <summary>Drops every page; runs packed before are no longer drawable.</summary>
    public void Clear()
    {
        foreach (var page in pages)
        {
            page.Texture.Release();
        }

        pages.Clear();
        owners.Clear();
    }

    private TextImage Place(Page page, TextImage run, (int X, int Y) at)
    {
        var source = run.Texture;
        page.Copy(source, at.X + Padding, at.Y + Padding);
        source.Release();
        var size = (float)PageSize;
        var packed = run with
        {
            Texture = page.Texture,
            UvMin = new Vector2((at.X + Padding) / size, (at.Y + Padding) / size),
            UvMax = new Vector2((at.X + Padding + source.Width) / size, (at.Y + Padding + source.Height) / size),
        };
        owners[packed] = page;
        page.Live++;
        return packed;
    }

    private sealed class Page
    {
        private readonly int size;
        private readonly byte[] pixels;
        private readonly List<Shelf> shelves = [];
        private int nextShelfY;

        public Page(int size, int index)
        {
            this.size = size;
            pixels = new byte[size * size * 4];
            Texture = Texture.FromPixels($"text-atlas:{index}", size, size, pixels);
        }

        public Texture Texture { get; }

        public int Live { get; set; }

        /// <summary>The row below the lowest shelf: nothing under it is drawn from.</summary>
        public int Bottom => nextShelfY;

        public bool TryPlace(int w, int h, out (int X, int Y) at)
        {
            // The shortest shelf with room that is at most twice the run's height, so small runs do not
            // fill tall shelves; otherwise a new shelf below the last one.
            Shelf? best = null;
            foreach (var shelf in shelves)
            {
                if (shelf.Height >= h && shelf.Height <= h * 2 && shelf.X + w <= size && (best is null || shelf.Height < best.Height))
                {
                    best = shelf;
                }
            }

            if (best is null && nextShelfY + h <= size)
            {
                best = new Shelf(nextShelfY, h);
                shelves.Add(best);
                nextShelfY += h;
            }

            if (best is null)
            {
                at = default;
                return false;
            }

            at = (best.X, best.Y);
            best.X += w;
            return true;
        }

        public void Copy(Texture source, int x, int y)
        {
            CopyRows(source.Pixels!, source.Width, 0, 0, source.Width, source.Height, x, y);
            Texture.MarkRowsChanged(y - Padding, y + source.Height + Padding);
        }

        /// <summary>Copies a <paramref name="w"/> x <paramref name="h"/> block of <paramref name="src"/> (rows of <paramref name="srcWidth"/> pixels) to x, y.</summary>
        public void CopyRows(byte[] src, int srcWidth, int srcX, int srcY, int w, int h, int x, int y)
        {
            var rowBytes = w * 4;

            // The padding around the run is cleared too: a page that started over still holds old runs.
            var clearBytes = (w + (2 * Padding)) * 4;
            for (var row = -Padding; row < h + Padding; row++)
            {
                var start = (((y + row) * size) + x - Padding) * 4;
                if (row < 0 || row >= h)
                {
                    Array.Clear(pixels, start, clearBytes);
                    continue;
                }

                Array.Clear(pixels, start, Padding * 4);
                Array.Copy(src, ((((srcY + row) * srcWidth) + srcX) * 4), pixels, start + (Padding * 4), rowBytes);
                Array.Clear(pixels, start + (Padding * 4) + rowBytes, Padding * 4);
            }
        }

        public void Reset()
        {
            shelves.Clear();
            nextShelfY = 0;
        }

        /// <summary>Starts over with no runs; the old pixels stay until runs are copied over them, as after <see cref="Reset"/>.</summary>
        public void Clear()
        {
            Reset();
            Live = 0;
        }

        private sealed class Shelf(int y, int height)
        {
            public int Y { get; } = y;

            public int Height { get; } = height;

            public int X { get; set; }
        }
    }
}
