using System.Numerics;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Tests.UI;
using Vantrel.Engine.UI;

namespace Vantrel.Engine.Tests.Drawing;

/// <summary>The renderer draws every label at its fitted size, and works the fit out only when something it depends on changed.</summary>
public class TextFitDrawTests
{
    /// <summary>Every character half the size wide, lines 1.25 sizes high, wrapped only at spaces.</summary>
    private sealed class MonoRasterizer : ITextRasterizer
    {
        public int Measures { get; private set; }

        public List<TextRunKey> Rasterised { get; } = [];

        public TextImage Rasterize(TextRunKey key)
        {
            Rasterised.Add(key);
            var size = Layout(key);
            return new TextImage(Texture.FromPixels(key.Text, 1, 1, new byte[4]), size, key.Size);
        }

        public Vector2 Measure(TextRunKey key)
        {
            Measures++;
            return Layout(key);
        }

        private static Vector2 Layout(TextRunKey key)
        {
            var advance = key.Size * 0.5f;
            var words = key.Text.Split(' ');
            var lines = new List<int> { 0 };
            foreach (var w in words)
            {
                var grown = lines[^1] == 0 ? w.Length : lines[^1] + 1 + w.Length;
                if (key.MaxWidth > 0 && lines[^1] > 0 && grown * advance > key.MaxWidth)
                {
                    lines.Add(w.Length);
                }
                else
                {
                    lines[^1] = grown;
                }
            }

            return new Vector2(lines.Max() * advance, lines.Count * key.Size * 1.25f);
        }
    }

    private static (UiFixture Ui, Text Label, MonoRasterizer Mono, DrawListBuilder Draw) Label(string content, Vector2 box, int fontSize = 40)
    {
        var f = new UiFixture();
        var label = f.Add("Label", Vector2.Zero, box).AddComponent<Text>();
        label.Content = content;
        label.FontSize = fontSize;
        var mono = new MonoRasterizer();
        return (f, label, mono, new DrawListBuilder(new TextCache(mono)));
    }

    [Fact]
    public void A_label_too_long_for_its_rect_is_drawn_shrunk_and_a_steady_frame_measures_nothing()
    {
        var (f, label, mono, draw) = Label("Claim reward", new Vector2(200f, 60f));
        using (f)
        {
            draw.Build(f.Host.World, f.Screen.Size);
            // 12 characters at 20 px each overflow 200: the largest size that fits is 33.
            Assert.Equal(33, mono.Rasterised.Single().Size);
            Assert.Equal(0, mono.Rasterised.Single().MaxWidth);

            var measured = mono.Measures;
            draw.Build(f.Host.World, f.Screen.Size);
            draw.Build(f.Host.World, f.Screen.Size);
            Assert.Equal(measured, mono.Measures);
            Assert.Single(mono.Rasterised);

            label.Content = "Claim";
            draw.Build(f.Host.World, f.Screen.Size);
            Assert.Equal(40, mono.Rasterised[^1].Size);
            Assert.True(mono.Measures > measured, "a new text is fitted anew");
        }
    }

    [Theory]
    // Fits as it is.
    [InlineData("Play", 200f, 60f, false, true, 0, 40, 0, false)]
    // One line shrinks; below its floor it wraps at the floor, where only a word wider than the line may be cut.
    [InlineData("Claim reward", 200f, 60f, false, true, 0, 33, 0, false)]
    [InlineData("Claim reward", 200f, 60f, false, true, 36, 36, 200, true)]
    [InlineData("Unbreakable", 100f, 200f, false, true, 0, 23, 100, true)]
    // A wrapping label wraps at its size when its lines fit the height, else shrinks to the largest that fits.
    [InlineData("Watch a video now", 200f, 200f, true, true, 0, 40, 200, false)]
    [InlineData("Watch a video now", 200f, 60f, true, true, 0, 24, 200, false)]
    // A label that does not shrink keeps its size, and a label with no area is left alone.
    [InlineData("Claim reward", 200f, 60f, false, false, 0, 40, 0, false)]
    [InlineData("Claim reward", 0f, 0f, false, true, 0, 40, 0, false)]
    public void The_drawn_run_is_the_fitted_one(string content, float width, float height, bool wrap, bool shrink, int min, int size, int maxWidth, bool breakWords)
    {
        var (f, label, mono, draw) = Label(content, new Vector2(width, height));
        using (f)
        {
            label.Wrap = wrap;
            label.ShrinkToFit = shrink;
            label.MinFontSize = min;
            draw.Build(f.Host.World, f.Screen.Size);
            var run = mono.Rasterised.Single();
            Assert.Equal((size, maxWidth, breakWords), (run.Size, run.MaxWidth, run.BreakWords));
        }
    }
}
