using Vantrel.Engine.Drawing;

namespace Vantrel.Engine.Tests.Drawing;

public class TextCacheTests
{
    private sealed class CountingRasterizer : ITextRasterizer
    {
        public int Calls { get; private set; }

        public TextImage Rasterize(TextRunKey key)
        {
            Calls++;
            return new TextImage(Texture.FromPixels(key.Text, 1, 1, new byte[4]), new(1, 1), 1);
        }
    }

    [Fact]
    public void The_same_run_gets_the_same_image_and_any_difference_a_new_one()
    {
        var r = new CountingRasterizer();
        var cache = new TextCache(r);
        var key = new TextRunKey("Level 12", "Default", 36, Color.White);

        var first = cache.Get(key);
        Assert.Same(first, cache.Get(key with { }));
        Assert.Equal(1, r.Calls);

        foreach (var other in new[] { key with { Text = "Level 13" }, key with { Font = "Bold" }, key with { Size = 37 }, key with { Color = Color.Red } })
        {
            var image = cache.Get(other);
            Assert.NotSame(first, image);

            // Small runs share one page, each in its own place on it.
            Assert.Same(first.Texture, image.Texture);
            Assert.NotEqual(first.UvMin, image.UvMin);
        }

        Assert.Equal(5, r.Calls);
    }

    [Fact]
    public void Runs_nobody_draws_are_released_and_rasterised_again_when_needed()
    {
        var r = new CountingRasterizer();
        var cache = new TextCache(r, maxIdleFrames: 60);
        var kept = new TextRunKey("kept", "Default", 20, Color.White);
        var dropped = kept with { Text = "dropped" };
        var old = cache.Get(dropped);
        for (var i = 0; i < 180; i++)
        {
            cache.Get(kept);
            cache.EndFrame();
        }

        Assert.Equal(1, cache.Count);
        Assert.Equal(1, cache.Atlas.PackedCount);
        Assert.NotSame(old, cache.Get(dropped));
        Assert.Equal(3, r.Calls);

        cache.Clear();
        Assert.True(old.Texture.IsReleased);
        Assert.Equal(0, cache.Atlas.PageCount);
    }

    [Theory]
    [InlineData("plain", "plain", 1)]
    [InlineData("a<color=#ff0000>b</color>c", "abc", 3)]
    [InlineData("<color=red>x<color=#00ff00>y</color></color>", "xy", 2)]
    [InlineData("<b>bold</b> and <x> stays", "bold and <x> stays", 1)]
    [InlineData("a < b", "a < b", 1)]
    public void Colour_tags_split_the_text_into_spans(string input, string shown, int spans)
    {
        var parsed = RichText.Parse(input, Color.White);
        Assert.Equal(shown, string.Concat(parsed.Select(s => s.Text)));
        Assert.Equal(spans, parsed.Count);
    }
}
