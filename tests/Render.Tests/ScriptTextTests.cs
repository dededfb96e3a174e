/*
 * Rasterizes short texts and inspects the RGBA bytes, four per pixel, to check glyph coverage,
 * colour tags, wrapping and right-to-left order. There is no reference picture: each test compares
 * two renderings, counts pixels, or checks where the ink falls. Ink and Normalize reduce a text to
 * a pixel count and a small alpha grid, Different compares two grids, and InkRows finds the rows
 * that hold ink. The one test that draws nothing reads the order straight from BidiRuns.
 */
using SkiaSharp;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Raylib.Text;

namespace Vantrel.Render.Tests;

/// <summary>Text shaping and painting need Skia only, so these run with or without a display.</summary>
public sealed class ScriptTextTests : IDisposable
{
    private readonly FontSet fonts = new(FontSet.DefaultFolder);
    private readonly SkiaTextRasterizer rasterizer;

    /// <summary>
    /// The rasterizer is built on the font set, so Dispose releases it first and the fonts after
    /// it.
    /// </summary>
    public ScriptTextTests()
    {
        rasterizer = new SkiaTextRasterizer(fonts);
    }

    [Theory]
    [InlineData("Arabic", "العربية")]
    [InlineData("Hebrew", "עברית")]
    [InlineData("Thai", "ไทย")]
    [InlineData("Simplified Chinese", "简体中文")]
    [InlineData("Traditional Chinese", "繁體中文")]
    [InlineData("Japanese", "日本語")]
    [InlineData("Korean", "한국어")]
    [InlineData("Vietnamese", "Tiếng Việt")]
    [InlineData("Greek", "Ελληνικά")]
    [InlineData("Cyrillic", "Українська")]
    public void Each_script_draws_real_glyphs_not_the_missing_glyph_box(string script, string text)
    {
        // Walks code points, not chars, so a surrogate pair would count as one character. Coverage
        // alone does not prove that the right font gets used, which is why the drawn pixels are
        // compared below.
        foreach (var rune in text.EnumerateRunes())
        {
            Assert.True(fonts.AnyFaceCovers(rune.Value), $"{script}: no font has U+{rune.Value:X4}");
        }

        var real = Ink(text);
        // U+E000 is a private-use character, used here to draw what a missing glyph looks like.
        // The row has as many as the text has chars.
        var boxes = Ink(new string('\uE000', text.Length));
        Assert.True(real.Ink > 100, $"{script} drew almost nothing");
        Assert.True(Different(real.Pixels, boxes.Pixels), $"{script} looks like a row of missing-glyph boxes");
    }

    [Fact]
    public void Colour_tags_paint_their_part_in_their_colour()
    {
        var image = rasterizer.Rasterize(new TextRunKey("AA<color=#ff0000>BB</color>", "Default", 40, Vantrel.Engine.Drawing.Color.White, Rich: true));
        var px = image.Texture.Pixels!;
        var (red, white) = (0, 0);
        for (var i = 0; i < px.Length; i += 4)
        {
            // Skips faint pixels at the glyph edges, whose colour is less certain.
            if (px[i + 3] > 200)
            {
                // Red and white both have a high red byte, so green tells them apart: below 60 is
                // red, above 200 is white.
                if (px[i] > 200 && px[i + 1] < 60)
                {
                    red++;
                }
                else if (px[i] > 200 && px[i + 1] > 200)
                {
                    white++;
                }
            }
        }

        Assert.True(red > 50 && white > 50, $"red {red}, white {white}");
    }

    /// <summary>
    /// The first text can break at spaces. The second has none, so it must be able to break between
    /// characters.
    /// </summary>
    [Theory]
    [InlineData("Sort the coloured nuts onto their screws before you run out of moves", 1)]
    [InlineData("把相同颜色的螺母移到同一根螺丝上，步数用完之前完成吧", 1)]
    public void Wrapped_text_breaks_into_lines_no_wider_than_asked(string text, int minimumExtraLines)
    {
        // No MaxWidth here, so this height is the one-line reference for the wrapped text.
        var one = rasterizer.Rasterize(new TextRunKey(text, "Default", 40, Vantrel.Engine.Drawing.Color.White));
        var wrapped = rasterizer.Rasterize(new TextRunKey(text, "Default", 40, Vantrel.Engine.Drawing.Color.White, MaxWidth: 400));
        // Half the amount by which the picture is wider or narrower than 400. At a width of 420 it
        // is 10, so the wrapped height must reach twice the single height less 20.
        var pad = (wrapped.Size.X - 400f) / 2f;
        Assert.True(wrapped.Size.X <= 400f + 30f, $"wrapped width {wrapped.Size.X}");
        Assert.True(wrapped.Size.Y >= one.Size.Y * (1 + minimumExtraLines) - (2 * Math.Abs(pad)), $"heights {one.Size.Y} -> {wrapped.Size.Y}");
        var word = new TextRunKey("Unbreakable", "Default", 40, Vantrel.Engine.Drawing.Color.White);
        // A single word wider than the limit must stay whole: the same height means no second line
        // was made.
        Assert.Equal(rasterizer.Rasterize(word).Size.Y, rasterizer.Rasterize(word with { MaxWidth = 20 }).Size.Y);
    }

    /// <summary>
    /// The expected runs are listed from left to right as seen. "שלום 123" is a right-to-left line,
    /// so the number, which comes last in the text, stands first on the left, while its digits keep
    /// their order. Spaces stay with the run they belong to.
    /// </summary>
    [Theory]
    [InlineData("abc שלום", new[] { "abc ", "שלום" })]
    [InlineData("שלום 123", new[] { "123", "שלום " })]
    [InlineData("مرحبا abc 42 عالم", new[] { " عالم", "abc 42", "مرحبا " })]
    public void Right_to_left_lines_put_their_runs_in_visual_order_and_keep_numbers_and_latin_in_theirs(string line, string[] visual)
    {
        // Substring gives the characters in stored order, so this checks the order of the runs and
        // not that of the letters inside them.
        var runs = BidiRuns.Visual(line).Select(r => line.Substring(r.Start, r.Length)).ToArray();
        Assert.Equal(visual, runs);
    }

    [Fact]
    public void A_right_to_left_word_is_painted_right_to_left()
    {
        // Lamed rises above shin. In "של" read right to left the lamed comes second, so it stands on the
        // left: the ink above the shin's top must sit in the left half.
        var shin = rasterizer.Rasterize(new TextRunKey("ש", "Default", 60, Vantrel.Engine.Drawing.Color.White));
        var word = rasterizer.Rasterize(new TextRunKey("של", "Default", 60, Vantrel.Engine.Drawing.Color.White));
        // Equal heights make row numbers in the two pictures comparable, which the scan below
        // relies on.
        Assert.Equal(shin.Texture.Height, word.Texture.Height);
        var shinTop = InkRows(shin).Top;
        var w = word.Texture.Width;
        var px = word.Texture.Pixels!;
        var (left, right) = (0, 0);
        // Stops two rows short of the shin's top, so soft edges of the shin are not counted as the
        // lamed's ink.
        for (var y = 0; y < shinTop - 2; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Picks the alpha byte: with w = 100, x = 5 and y = 2 the index is 205 * 4 + 3 =
                // 823.
                if (px[(((y * w) + x) * 4) + 3] > 128)
                {
                    if (x < w / 2)
                    {
                        left++;
                    }
                    else
                    {
                        right++;
                    }
                }
            }
        }

        Assert.True(left > 20 && right == 0, $"ascender ink left {left}, right {right}");
    }

    public void Dispose()
    {
        rasterizer.Dispose();
        fonts.Dispose();
    }

    private (int Ink, byte[] Pixels) Ink(string text)
    {
        var image = rasterizer.Rasterize(new TextRunKey(text, "Default", 48, Vantrel.Engine.Drawing.Color.White));
        var px = image.Texture.Pixels!;
        var ink = 0;
        // Starts at 3 and steps by 4, so it visits the alpha bytes alone. More than half opaque
        // counts as ink.
        for (var i = 3; i < px.Length; i += 4)
        {
            ink += px[i] > 128 ? 1 : 0;
        }

        return (ink, Normalize(image));
    }

    /// <summary>Alpha scaled to a fixed 64x32 grid, so pictures of different sizes compare.</summary>
    private static byte[] Normalize(TextImage image)
    {
        // The layout must match the texture's bytes, four per pixel in RGBA order with straight
        // alpha, because the next line copies them in raw.
        using var src = new SKBitmap(new SKImageInfo(image.Texture.Width, image.Texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        System.Runtime.InteropServices.Marshal.Copy(image.Texture.Pixels!, 0, src.GetPixels(), image.Texture.Pixels!.Length);
        using var small = src.Resize(new SKImageInfo(64, 32, SKColorType.Rgba8888, SKAlphaType.Unpremul), new SKSamplingOptions(SKFilterMode.Linear));
        return [.. small.Pixels.Select(p => p.Alpha)];
    }

    /// <summary>
    /// The grids have 64 x 32 = 2048 cells. More than 2048 / 20 = 102 of them must differ by over
    /// 64 alpha steps, so small smoothing differences do not count.
    /// </summary>
    private static bool Different(byte[] a, byte[] b)
    {
        var differing = a.Zip(b).Count(p => Math.Abs(p.First - p.Second) > 64);
        return differing > a.Length / 20;
    }

    /// <summary>
    /// Returns the first and last row with ink, counted from 0 at the top. With no ink, Top stays
    /// at int.MaxValue and Bottom at 0.
    /// </summary>
    private static (int Top, int Bottom) InkRows(TextImage image)
    {
        var w = image.Texture.Width;
        var px = image.Texture.Pixels!;
        var (top, bottom) = (int.MaxValue, 0);
        for (var i = 3; i < px.Length; i += 4)
        {
            if (px[i] > 128)
            {
                var y = i / 4 / w;
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        }

        return (top, bottom);
    }
}
