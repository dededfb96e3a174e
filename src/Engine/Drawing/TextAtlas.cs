using System.Numerics;

namespace Vantrel.Engine.Drawing;

/// <summary>
/// Packs rasterised text runs into a few shared page textures, so a screen of labels draws in one
/// batch instead of one draw call per label. Runs go on shelves; a page whose runs have all been freed
/// starts over. Runs too large for a page, or arriving when every page is full, keep their own texture.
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

        return run;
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
            var src = source.Pixels!;
            var rowBytes = source.Width * 4;

            // The padding around the run is cleared too: a page that started over still holds old runs.
            var clearBytes = (source.Width + (2 * Padding)) * 4;
            for (var row = -Padding; row < source.Height + Padding; row++)
            {
                var start = (((y + row) * size) + x - Padding) * 4;
                if (row < 0 || row >= source.Height)
                {
                    Array.Clear(pixels, start, clearBytes);
                    continue;
                }

                Array.Clear(pixels, start, Padding * 4);
                Array.Copy(src, row * rowBytes, pixels, start + (Padding * 4), rowBytes);
                Array.Clear(pixels, start + (Padding * 4) + rowBytes, Padding * 4);
            }

            Texture.MarkRowsChanged(y - Padding, y + source.Height + Padding);
        }

        public void Reset()
        {
            shelves.Clear();
            nextShelfY = 0;
        }

        private sealed class Shelf(int y, int height)
        {
            public int Y { get; } = y;

            public int Height { get; } = height;

            public int X { get; set; }
        }
    }
}
