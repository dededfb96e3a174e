/*
 * Checks how the text atlas packs small text images onto shared page textures, mostly by reading
 * bytes back through the UVs it returns. Run makes a source image filled with one byte value and
 * PixelAt looks up a byte on the packed page, so a test can tell runs, borders and leftovers
 * apart. Each test builds its own atlas with 64 px pages, small enough to fill in a few calls, and
 * then drives Pack, Free and Compact in the order that brings about the state it checks.
 */
using System.Numerics;
using Vantrel.Engine.Drawing;

namespace Vantrel.Engine.Tests.Drawing;

public class TextAtlasTests
{
    /// <summary>A run of <paramref name="w"/> x <paramref name="h"/> pixels, every byte <paramref name="value"/>.</summary>
    private static TextImage Run(int w, int h, byte value = 200)
    {
        var px = new byte[w * h * 4];
        Array.Fill(px, value);
        return new TextImage(Texture.FromPixels("run", w, h, px), new Vector2(w, h), h * 0.8f);
    }

    /// <summary>
    /// UvMin is the run's first pixel and UvMax lies one past its last, so an offset of -1, -1 from
    /// UvMax reads the last pixel and no offset reads the border. Rounding absorbs float error in u
    /// * Width. Run sets all four bytes of a pixel alike, so the default channel stands for the
    /// others.
    /// </summary>
    private static byte PixelAt(TextImage packed, float u, float v, int dx = 0, int dy = 0, int channel = 3)
    {
        var t = packed.Texture;
        var x = (int)MathF.Round(u * t.Width) + dx;
        var y = (int)MathF.Round(v * t.Height) + dy;
        return t.Pixels![(((y * t.Width) + x) * 4) + channel];
    }

    [Fact]
    public void A_packed_run_keeps_its_size_and_baseline_and_its_uvs_cover_exactly_its_pixels_with_clear_pixels_around()
    {
        var atlas = new TextAtlas(pageSize: 64);
        var a = atlas.Pack(Run(10, 6, 200));
        var b = atlas.Pack(Run(7, 6, 90));

        Assert.Same(a.Texture, b.Texture);
        Assert.Equal(new Vector2(10, 6), a.Size);
        Assert.Equal(6 * 0.8f, a.Baseline);
        foreach (var (run, value, w, h) in new[] { (a, 200, 10, 6), (b, 90, 7, 6) })
        {
            Assert.Equal(w / 64f, run.UvMax.X - run.UvMin.X, 5);
            Assert.Equal(h / 64f, run.UvMax.Y - run.UvMin.Y, 5);
            Assert.Equal(value, PixelAt(run, run.UvMin.X, run.UvMin.Y));
            Assert.Equal(value, PixelAt(run, run.UvMax.X, run.UvMax.Y, -1, -1));
            Assert.Equal(0, PixelAt(run, run.UvMin.X, run.UvMin.Y, -1, 0));
            Assert.Equal(0, PixelAt(run, run.UvMax.X, run.UvMin.Y));
            Assert.Equal(0, PixelAt(run, run.UvMin.X, run.UvMax.Y));
        }
    }

    [Fact]
    public void A_page_that_lost_all_its_runs_starts_over_and_its_old_pixels_do_not_show_around_new_runs()
    {
        var atlas = new TextAtlas(pageSize: 64, maxPages: 1);
        var big = atlas.Pack(Run(30, 14, 255));
        Assert.True(atlas.Free(big));
        // Free tells whether the run was still on a page, so giving the same run back twice
        // returns false.
        Assert.False(atlas.Free(big));

        var small = atlas.Pack(Run(4, 4, 50));
        Assert.Same(big.Texture, small.Texture);
        Assert.Equal(big.UvMin, small.UvMin);
        // The new run covers x = 1 to 4, so the pixel at x = 5 was 255 while the 30 px run lay
        // there. Reading zero shows that the page was wiped and not merely written over.
        Assert.Equal(0, PixelAt(small, small.UvMax.X, small.UvMin.Y));
        Assert.Equal(0, PixelAt(small, small.UvMin.X, small.UvMax.Y));
    }

    [Fact]
    public void Runs_too_large_for_a_page_or_past_the_last_page_keep_their_own_texture()
    {
        var atlas = new TextAtlas(pageSize: 64, maxPages: 2);
        // 40 px is less than the page's 64, yet the run is refused: Pack hands back the very same
        // image, and Free has nothing to give back.
        var wide = Run(40, 4);
        Assert.Same(wide, atlas.Pack(wide));
        Assert.False(atlas.Free(wide));

        // Each 30x14 run (32x16 with its border) fills half a shelf row; a page holds eight.
        var packed = Enumerable.Range(0, 16).Select(_ => atlas.Pack(Run(30, 14))).ToList();
        Assert.Equal(2, atlas.PageCount);
        Assert.Equal(16, atlas.PackedCount);
        Assert.Equal(16, packed.Select(p => (p.Texture, p.UvMin)).Distinct().Count());

        // The seventeenth run finds both pages full. It comes back with its own texture still
        // alive, because the caller has to draw from it.
        var overflow = Run(30, 14);
        Assert.Same(overflow, atlas.Pack(overflow));
        Assert.False(overflow.Texture.IsReleased);
    }

    [Fact]
    public void Only_the_rows_a_new_run_went_into_are_marked_for_upload()
    {
        var atlas = new TextAtlas(pageSize: 64);
        var first = atlas.Pack(Run(10, 6));
        var page = first.Texture;
        // Taking the rows also resets them, so the range read later holds the second run alone.
        page.TakeChangedRows();
        var revision = page.Revision;

        var second = atlas.Pack(Run(10, 12));
        Assert.True(page.Revision > revision);
        var (top, bottom) = page.TakeChangedRows();
        // The first run takes rows 0 to 7 with its border. The second is 14 high with its border
        // and too tall for that shelf, so it goes into rows 8 to 21; the bottom is exclusive.
        Assert.Equal(8, top);
        Assert.Equal(22, bottom);
        Assert.Equal((0, 0), page.TakeChangedRows());
        Assert.Equal(9 / 64f, second.UvMin.Y, 5);
    }

    [Fact]
    public void A_full_page_of_mostly_given_back_room_is_packed_again_with_its_runs_pixels_moved_and_room_for_new_runs()
    {
        // A 64 px page holds eight 30x14 runs (32x16 with their border), two to a shelf.
        var atlas = new TextAtlas(pageSize: 64, maxPages: 1);
        var runs = Enumerable.Range(0, 8).Select(i => atlas.Pack(Run(30, 14, (byte)(10 + i)))).ToList();
        // Runs 3 and 6 stay, on different shelves. Room given back is not reused while a page
        // still holds runs, so the next Pack fails although six places are empty.
        foreach (var i in new[] { 0, 1, 2, 4, 5, 7 })
        {
            Assert.True(atlas.Free(runs[i]));
        }

        var stray = Run(30, 14, 99);
        Assert.Same(stray, atlas.Pack(stray));
        Assert.True(atlas.Overflowed);

        // Compact returns old and new image in pairs. A holder of a From image must switch to its
        // To image, since the atlas no longer holds the old one and its UVs point at the wrong
        // place.
        var moved = atlas.Compact();

        Assert.False(atlas.Overflowed);
        Assert.Equal([runs[3], runs[6]], moved.Select(m => m.From).OrderBy(r => runs.IndexOf(r)));
        foreach (var (from, to) in moved)
        {
            Assert.Same(from.Texture, to.Texture);
            Assert.Equal(from.Size, to.Size);
            Assert.Equal(from.Baseline, to.Baseline);
            Assert.True(atlas.Holds(to));
            Assert.False(atlas.Holds(from));
            // The fill value names the run: 13 for run 3 and 16 for run 6, so a mix-up in the move
            // would show.
            var value = (byte)(10 + runs.IndexOf(from));
            Assert.Equal(value, PixelAt(to, to.UvMin.X, to.UvMin.Y));
            Assert.Equal(value, PixelAt(to, to.UvMax.X, to.UvMax.Y, -1, -1));
            Assert.Equal(0, PixelAt(to, to.UvMax.X, to.UvMin.Y));
        }

        // The two kept runs now share the top shelf; the room below takes six more.
        Assert.Equal(0f, moved.Min(m => m.To.UvMin.Y) - (1 / 64f), 5);
        var again = Enumerable.Range(0, 6).Select(_ => atlas.Pack(Run(30, 14))).ToList();
        Assert.All(again, r => Assert.True(atlas.Holds(r)));
        Assert.False(atlas.Overflowed);
    }

    [Fact]
    public void A_page_with_little_room_given_back_is_left_as_it_is()
    {
        var atlas = new TextAtlas(pageSize: 64, maxPages: 1);
        var runs = Enumerable.Range(0, 8).Select(_ => atlas.Pack(Run(30, 14))).ToList();
        // Only one place in eight is given back, too little for Compact to move anything. The
        // unchanged revision shows that the page's pixels were not touched either.
        atlas.Free(runs[0]);
        atlas.Pack(Run(30, 14));
        Assert.True(atlas.Overflowed);
        var revision = runs[1].Texture.Revision;

        Assert.Empty(atlas.Compact());
        Assert.Equal(revision, runs[1].Texture.Revision);
        Assert.All(runs.Skip(1), r => Assert.True(atlas.Holds(r)));
    }
}
