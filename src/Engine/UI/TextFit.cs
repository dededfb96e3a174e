using System.Numerics;
using Vantrel.Engine.Drawing;

namespace Vantrel.Engine.UI;

/// <summary>The pixel size and wrap width a label's run is drawn with after the fit.</summary>
public readonly record struct FittedRun(int Size, int MaxWidth, bool BreakWords);

/// <summary>
/// How a label's text fits its rect: the largest size from <see cref="Text.FontSize"/> down to the
/// minimum at which the laid-out text (wrapped to the rect's width when the label wraps, else on one
/// line) fits the rect's width and height. A text that does not fit on one line even at the minimum
/// wraps there, between words; only a single word wider than the line at the minimum is cut. The
/// renderer and the checks over every form use this same rule.
/// </summary>
public static class TextFit
{
    /// <summary>The minimum size, as a fraction of the font size, of a label that sets none.</summary>
    public const float DefaultMinimumFraction = 0.58f;

    // Half a pixel of slack, so a text measured exactly at its rect's width is not shrunk by rounding.
    private const float Slack = 0.5f;

    /// <summary>The pixel size a label of <paramref name="size"/> shrinks to at most, given its own minimum (0 for the default).</summary>
    public static int MinimumSize(int size, int minimum) =>
        Math.Max(1, minimum > 0 ? Math.Min(minimum, size) : (int)MathF.Round(size * DefaultMinimumFraction));

    /// <summary>
    /// The fit in pixels: <paramref name="measure"/> gives the laid-out size of the text at a pixel size
    /// and wrap width (0 for one line), with words kept whole.
    /// </summary>
    public static FittedRun Fit(Func<int, int, Vector2> measure, int size, int minSize, Vector2 box, bool wrap)
    {
        var width = Math.Max(1, (int)box.X);
        minSize = Math.Clamp(minSize, 1, size);
        if (Largest(measure, size, minSize, box, wrap ? width : 0) is { } fitted)
        {
            return new FittedRun(fitted, wrap ? width : 0, false);
        }

        // A label meant for one line wraps only when no size down to the minimum keeps it on one.
        if (!wrap && Largest(measure, size, minSize, box, width) is { } wrapped)
        {
            return new FittedRun(wrapped, width, false);
        }

        return new FittedRun(minSize, width, true);
    }

    /// <summary>
    /// The run the label is drawn with at the canvas's <paramref name="scale"/>: worked out with
    /// <paramref name="measurer"/> when the label's text, font, sizes or rect changed, else the last one.
    /// A label with no area, or one that does not shrink, keeps its font size.
    /// </summary>
    public static FittedRun For(Text label, float scale, ITextRasterizer measurer) => For(label, label.RectTransform.Rect, scale, measurer);

    /// <summary>The same, for a caller that has the label's <paramref name="rect"/> at hand already.</summary>
    public static FittedRun For(Text label, RectF rect, float scale, ITextRasterizer measurer)
    {
        var size = Math.Max(1, (int)MathF.Round(label.FontSize * scale));
        var box = new Vector2(rect.Width * scale, rect.Height * scale);
        if (!label.ShrinkToFit || box.X < 1f || box.Y < 1f)
        {
            return new FittedRun(size, label.Wrap ? Math.Max(1, (int)box.X) : 0, false);
        }

        if (label.FitMemo is { } memo && memo.Matches(label, size, box))
        {
            return memo.Run;
        }

        var min = MinimumSize(size, label.MinFontSize > 0 ? Math.Max(1, (int)MathF.Round(label.MinFontSize * scale)) : 0);
        var key = new TextRunKey(label.Content, label.Font, size, Color.White, label.RichText);
        var run = Fit((s, w) => measurer.Measure(key with { Size = s, MaxWidth = w }), size, min, box, label.Wrap);
        label.FitMemo = new Memo(label.Content, label.Font, size, label.MinFontSize, label.Wrap, label.RichText, box, run);
        return run;
    }

    /// <summary>The largest size in [<paramref name="min"/>, <paramref name="size"/>] whose layout fits the box, if any.</summary>
    private static int? Largest(Func<int, int, Vector2> measure, int size, int min, Vector2 box, int maxWidth)
    {
        bool Fits(int s)
        {
            var m = measure(s, maxWidth);
            return m.X <= box.X + Slack && m.Y <= box.Y + Slack;
        }

        if (Fits(size))
        {
            return size;
        }

        if (min >= size || !Fits(min))
        {
            return null;
        }

        // Fits(lo) holds and Fits(hi + 1) does not: narrow down to the largest size that fits.
        var lo = min;
        var hi = size - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (Fits(mid))
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }

    /// <summary>What a fit was worked out from, and its result.</summary>
    internal sealed record Memo(string Content, string Font, int Size, int MinFontSize, bool Wrap, bool Rich, Vector2 Box, FittedRun Run)
    {
        public bool Matches(Text label, int size, Vector2 box) =>
            Size == size && Box == box && MinFontSize == label.MinFontSize && Wrap == label.Wrap && Rich == label.RichText
            && string.Equals(Content, label.Content, StringComparison.Ordinal) && string.Equals(Font, label.Font, StringComparison.Ordinal);
    }
}
