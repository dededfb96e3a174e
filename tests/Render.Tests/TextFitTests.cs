using System.Numerics;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Raylib.Text;
using Vantrel.Engine.UI;

namespace Vantrel.Render.Tests;

/// <summary>
/// Labels that shrink to fit, then wrap between words, measured with the game's own fonts and shaper
/// (Skia only, so these run with or without a display).
/// </summary>
public sealed class TextFitTests : IDisposable
{
    private readonly FontSet fonts = new(FontSet.DefaultFolder);
    private readonly SkiaTextRasterizer skia;

    public TextFitTests()
    {
        skia = new SkiaTextRasterizer(fonts);
    }

    public void Dispose()
    {
        skia.Dispose();
        fonts.Dispose();
    }

    /// <summary>'|' marks each place a line may break.</summary>
    [Theory]
    [InlineData("Tap |the |screw")]
    [InlineData("Bravo !")]
    [InlineData("« Bonjour »")]
    [InlineData("(Bonus) |x2")]
    [InlineData("受け取る")]
    [InlineData("受け取る！")]
    [InlineData("プライバシーポリシー")]
    [InlineData("10日")]
    [InlineData("领取奖励")]
    [InlineData("每|天|登|录|都|可|以|领|取|免|费|奖|励。")]
    [InlineData("ネジを|タップして|一|番|上の|ナットを|持ち|上げ、|別の|ネジを|タップして|置きま|しょう。")]
    [InlineData("アイテムを|使って|プレイを|続けよう。")]
    // A long hiragana run breaks inside, two kana in from each end, so one kanji is never left alone on a line.
    [InlineData("評|価して|い|た|だ|き|あ|り|が|と|う|ご|ざ|い|ます！")]
    [InlineData("「ショップ」|で受け取る")]
    [InlineData("การตั้งค่าเสียง")]
    [InlineData("การตั้งค่า\u200B|เสียง")]
    [InlineData("사운드 |설정")]
    [InlineData("سياسة |الخصوصية")]
    public void Lines_break_only_where_the_script_allows(string marked)
    {
        var text = marked.Replace("|", "", StringComparison.Ordinal);
        var expected = new List<int>();
        for (int i = 0, at = 0; i < marked.Length; i++)
        {
            if (marked[i] == '|')
            {
                expected.Add(at);
            }
            else
            {
                at++;
            }
        }

        expected.Add(text.Length);
        Assert.Equal(expected, LineBreaks.Opportunities(text));
    }

    [Theory]
    // A Japanese button label shrinks to one line: it never splits as "受け取/る" or "受け/取る".
    [InlineData("ja Claim, one-line button", "受け取る", 60, 200, 100, false)]
    [InlineData("ja Claim, wrapping button", "受け取る", 60, 200, 200, true)]
    // A long German compound shrinks, then the words wrap between them at the minimum.
    [InlineData("de compound", "Datenschutzerklärung", 50, 420, 90, false)]
    [InlineData("de compound, two words", "Nutzungsbedingungen Datenschutzerklärung", 50, 420, 140, false)]
    [InlineData("ar label", "سياسة الخصوصية", 50, 240, 90, false)]
    [InlineData("th label", "การตั้งค่าเสียง", 50, 260, 90, false)]
    [InlineData("ja sentence", "ネジをタップして一番上のナットを持ち上げ、別のネジをタップして置きましょう。", 40, 700, 200, true)]
    public void A_label_shrinks_then_wraps_and_fits_its_box_with_every_word_whole(string name, string text, int size, int width, int height, bool wrap)
    {
        var key = new TextRunKey(text, Engine.UI.Text.DefaultFont, size, Color.White);
        var box = new Vector2(width, height);
        var min = TextFit.MinimumSize(size, 0);
        var fit = TextFit.Fit((s, w) => skia.Measure(key with { Size = s, MaxWidth = w }), size, min, box, wrap);
        var fitted = key with { Size = fit.Size, MaxWidth = fit.MaxWidth, BreakWords = fit.BreakWords };
        var measured = skia.Measure(fitted);
        var lines = skia.LineTexts(fitted);

        Assert.True(measured.X <= width + 0.5f && measured.Y <= height + 0.5f, $"{name}: {measured} in {box} at {fit}");
        Assert.InRange(fit.Size, min, size);
        Assert.False(fit.BreakWords, $"{name}: no word needs cutting");
        var breaks = LineBreaks.Opportunities(text);
        var at = 0;
        foreach (var line in lines.SkipLast(1))
        {
            at = text.IndexOf(line, at, StringComparison.Ordinal) + line.Length;
            at += text[at..].TakeWhile(LineBreaks.IsSpace).Count();
            Assert.True(breaks.Contains(at), $"{name}: a line ends inside a word: {string.Join(" / ", lines)}");
        }
    }

    [Fact]
    public void A_label_too_short_for_one_line_keeps_its_size_when_it_fits()
    {
        var key = new TextRunKey("受け取る", Engine.UI.Text.DefaultFont, 60, Color.White);
        var fit = TextFit.Fit((s, w) => skia.Measure(key with { Size = s, MaxWidth = w }), 60, 35, new Vector2(400, 100), false);
        Assert.Equal(new FittedRun(60, 0, false), fit);
    }

    [Theory]
    [InlineData("毎日ログインしてボーナスを受け取ろう！")]
    [InlineData("毎日ログインしてボーナスを受け取ろう!")]
    [InlineData("Bravo, tu as gagné !")]
    public void A_closing_mark_never_takes_a_line_of_its_own(string text)
    {
        // The line is just too narrow for the mark, where a plain greedy break would push it down alone.
        var key = new TextRunKey(text, Engine.UI.Text.DefaultFont, 40, Color.White);
        var width = (int)MathF.Ceiling(skia.Measure(key with { Text = text[..^1].TrimEnd() }).X) + 1;
        var lines = skia.LineTexts(key with { MaxWidth = width });

        Assert.True(lines.Count > 1, string.Join(" / ", lines));
        Assert.DoesNotContain(lines, l => l.Length > 0 && "!！".Contains(l[0]));
        Assert.True(lines[^1].Length > 1, string.Join(" / ", lines));
    }

    [Fact]
    public void Only_a_word_wider_than_the_line_at_the_minimum_is_cut_and_each_piece_fits()
    {
        var key = new TextRunKey("Geschwindigkeitsbegrenzung", Engine.UI.Text.DefaultFont, 50, Color.White);
        var box = new Vector2(200, 200);
        var fit = TextFit.Fit((s, w) => skia.Measure(key with { Size = s, MaxWidth = w }), 50, 29, box, false);
        Assert.Equal(new FittedRun(29, 200, true), fit);

        var cut = key with { Size = fit.Size, MaxWidth = fit.MaxWidth, BreakWords = true };
        Assert.True(skia.LineTexts(cut).Count > 1);
        Assert.True(skia.Measure(cut).X <= 200f);
        Assert.Equal(key.Text, string.Concat(skia.LineTexts(cut)));

        // Without the cut the word stays whole and runs past the line.
        Assert.Single(skia.LineTexts(cut with { BreakWords = false }));
    }
}
