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
        Assert.False(atlas.Free(big));

        var small = atlas.Pack(Run(4, 4, 50));
        Assert.Same(big.Texture, small.Texture);
        Assert.Equal(big.UvMin, small.UvMin);
        Assert.Equal(0, PixelAt(small, small.UvMax.X, small.UvMin.Y));
        Assert.Equal(0, PixelAt(small, small.UvMin.X, small.UvMax.Y));
    }

    [Fact]
    public void Runs_too_large_for_a_page_or_past_the_last_page_keep_their_own_texture()
    {
        var atlas = new TextAtlas(pageSize: 64, maxPages: 2);
        var wide = Run(40, 4);
        Assert.Same(wide, atlas.Pack(wide));
        Assert.False(atlas.Free(wide));

        // Each 30x14 run (32x16 with its border) fills half a shelf row; a page holds eight.
        var packed = Enumerable.Range(0, 16).Select(_ => atlas.Pack(Run(30, 14))).ToList();
        Assert.Equal(2, atlas.PageCount);
        Assert.Equal(16, atlas.PackedCount);
        Assert.Equal(16, packed.Select(p => (p.Texture, p.UvMin)).Distinct().Count());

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
        page.TakeChangedRows();
        var revision = page.Revision;

        var second = atlas.Pack(Run(10, 12));
        Assert.True(page.Revision > revision);
        var (top, bottom) = page.TakeChangedRows();
        Assert.Equal(8, top);
        Assert.Equal(22, bottom);
        Assert.Equal((0, 0), page.TakeChangedRows());
        Assert.Equal(9 / 64f, second.UvMin.Y, 5);
    }
}
