/*
 * Checks the cache that keeps rasterised text runs by key, together with the atlas it packs them
 * into, and the parser that splits colour tags into spans. CountingRasterizer counts its calls,
 * which is how the tests tell a cached image from a freshly made one. Frames are simulated by
 * hand: Get marks a run as used, EndFrame lets idle runs age and be dropped over the budget, and
 * BeginFrame is where an overflowed atlas gets packed again.
 */
using Vantrel.Engine.Drawing;

namespace Vantrel.Engine.Tests.Drawing;

public class TextCacheTests
{
    /// <summary>
    /// Makes a blank image of a fixed size for any key, so the tests choose how much atlas room a
    /// run takes, whatever its text.
    /// </summary>
    private sealed class CountingRasterizer(int width = 1, int height = 1) : ITextRasterizer
    {
        public int Calls { get; private set; }

        public TextImage Rasterize(TextRunKey key)
        {
            Calls++;
            return new TextImage(Texture.FromPixels(key.Text, width, height, new byte[width * height * 4]), new(width, height), 1);
        }
    }

    [Fact]
    public void The_same_run_gets_the_same_image_and_any_difference_a_new_one()
    {
        var r = new CountingRasterizer();
        var cache = new TextCache(r);
        var key = new TextRunKey("Level 12", "Default", 36, Color.White);

        var first = cache.Get(key);
        // The copy has equal values, so the lookup must go by value and not by instance.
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

    /// <summary>
    /// Each 30x14 run takes one of the page's eight places. The steady run and seven countdown
    /// texts use them all, and since the steady run never leaves, the page is never emptied and
    /// cannot start over by itself.
    /// </summary>
    [Fact]
    public void Runs_that_found_the_pages_full_go_onto_a_page_once_it_is_packed_again_and_none_is_rasterised_again()
    {
        var r = new CountingRasterizer(width: 30, height: 14);
        var cache = new TextCache(r, maxIdleFrames: 1, atlas: new TextAtlas(pageSize: 64, maxPages: 1), budgetBytes: 0);
        var shown = new TextRunKey("shown", "Default", 20, Color.White);
        cache.Get(shown);

        // A countdown: a new text each second, each shown once, then let go as the budget asks.
        for (var second = 0; second < 7; second++)
        {
            cache.BeginFrame();
            cache.Get(shown);
            cache.Get(shown with { Text = $"0m {second:00}s" });
            // The steady run is fetched in every frame and so stays, while the countdown text goes
            // idle long enough to be dropped under a budget of zero.
            for (var frame = 0; frame < 120; frame++)
            {
                cache.Get(shown);
                cache.EndFrame();
            }
        }

        // The page's shelves are used up by runs given back; the next one gets a texture of its own.
        var late = cache.Get(shown with { Text = "late" });
        Assert.True(cache.Atlas.Overflowed);
        Assert.False(cache.Atlas.Holds(late));
        var calls = r.Calls;

        // Packing again happens here, between frames, so that images handed out during a frame
        // stay valid until it ends. The late run moves onto the page and its own texture is
        // released.
        cache.BeginFrame();

        var now = cache.Get(shown with { Text = "late" });
        Assert.True(cache.Atlas.Holds(now));
        Assert.True(cache.Atlas.Holds(cache.Get(shown)));
        Assert.True(late.Texture.IsReleased);
        Assert.Equal(calls, r.Calls);
    }

    [Fact]
    public void Over_the_budget_runs_nobody_draws_are_released_and_rasterised_again_when_needed()
    {
        var r = new CountingRasterizer();
        var cache = new TextCache(r, maxIdleFrames: 60, budgetBytes: 0);
        var kept = new TextRunKey("kept", "Default", 20, Color.White);
        var dropped = kept with { Text = "dropped" };
        var old = cache.Get(dropped);
        // 180 frames are well past the 60 idle frames allowed, and with a budget of zero any run
        // idle that long must go.
        for (var i = 0; i < 180; i++)
        {
            cache.Get(kept);
            cache.EndFrame();
        }

        Assert.Equal(1, cache.Count);
        Assert.Equal(1, cache.Atlas.PackedCount);
        Assert.NotSame(old, cache.Get(dropped));
        // One call for each of the two runs, and a third for the dropped one when it came back.
        Assert.Equal(3, r.Calls);

        // The old image lay on a shared page, so its texture is released only when Clear gives up
        // the pages.
        cache.Clear();
        Assert.True(old.Texture.IsReleased);
        Assert.Equal(0, cache.Atlas.PageCount);
    }

    [Fact]
    public void Under_the_budget_a_run_that_comes_back_is_not_rasterised_again_and_over_it_the_least_recently_used_goes_first()
    {
        var r = new CountingRasterizer();
        var key = new TextRunKey("19", "Default", 26, Color.White);
        var one = TextCacheBytes(r, key);
        var cache = new TextCache(r, maxIdleFrames: 60, budgetBytes: 3 * one);
        // Read after the probe, which used the same rasterizer and already added a call.
        var calls = r.Calls;

        // Step counters at every level: numbers shown, gone for many frames, shown again.
        var numbers = new[] { "20", "19", "18" }.Select(n => key with { Text = n }).ToArray();
        for (var level = 0; level < 5; level++)
        {
            foreach (var number in numbers)
            {
                cache.Get(number);
                cache.EndFrame();
            }

            for (var i = 0; i < 300; i++)
            {
                cache.EndFrame();
            }
        }

        // Three runs fill the budget exactly without passing it, so 300 idle frames per level drop
        // nothing and each number is rasterised once.
        Assert.Equal(calls + 3, r.Calls);

        // A fourth run passes the budget: the run idle longest goes, the others stay, the one in use stays.
        for (var i = 0; i < 120; i++)
        {
            cache.Get(numbers[1]);
            cache.Get(numbers[2]);
            cache.Get(key with { Text = "17" });
            cache.EndFrame();
        }

        // Four runs need 4 * one against a budget of 3 * one, so "20" goes. Fetching "19" and "18"
        // adds no call, while "20" costs the fifth.
        Assert.Equal(3, cache.Count);
        cache.Get(numbers[1]);
        cache.Get(numbers[2]);
        Assert.Equal(calls + 4, r.Calls);
        cache.Get(numbers[0]);
        Assert.Equal(calls + 5, r.Calls);
    }

    /// <summary>
    /// Measures one run in a throwaway cache, so the budget follows the cache's own way of counting
    /// bytes.
    /// </summary>
    private static long TextCacheBytes(CountingRasterizer r, TextRunKey key)
    {
        var probe = new TextCache(r);
        probe.Get(key);
        return probe.Bytes;
    }

    /// <summary>
    /// A span ends where the colour changes: a, b and c give three. Closing tags next to each other
    /// leave no empty span, bold tags vanish without a split, and an unknown tag or a lone &lt;
    /// stays as text.
    /// </summary>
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
