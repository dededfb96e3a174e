using System.Numerics;
using System.Globalization;
using System.Text;
using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using Vantrel.Engine.Drawing;
using Color = Vantrel.Engine.Drawing.Color;

namespace Vantrel.Engine.Raylib.Text;

/// <summary>
/// Shapes text with HarfBuzz (joining, marks, direction per run) and paints it with Skia into a texture.
/// Each character takes the first font that has it, so one line can mix scripts.
/// </summary>
public sealed class SkiaTextRasterizer : ITextRasterizer, IDisposable
{
    private readonly FontSet fonts;
    private readonly Dictionary<SKTypeface, SKShaper> shapers = [];

    public SkiaTextRasterizer(FontSet fonts)
    {
        this.fonts = fonts;
    }

    public TextImage Rasterize(TextRunKey key)
    {
        var lines = Layout(key);
        var pad = MathF.Ceiling(key.Size * 0.15f) + 1f;
        var width = (int)MathF.Ceiling(lines.Max(l => l.Width) + (2 * pad));
        var height = (int)MathF.Ceiling(lines.Sum(l => l.Ascent + l.Descent) + (2 * pad));
        width = Math.Max(1, width);
        height = Math.Max(1, height);

        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var y = pad;
            foreach (var line in lines)
            {
                var baseline = y + line.Ascent;
                var x = pad + ((width - (2 * pad) - line.Width) * (key.Align / 2f));
                foreach (var piece in line.Pieces)
                {
                    DrawPiece(canvas, piece, x, baseline);
                    x += piece.Width;
                }

                y += line.Ascent + line.Descent;
            }
        }

        var pixels = ProceduralArt.Unpremultiply(bitmap);
        var texture = Texture.FromPixels($"text:{key.Text}", width, height, pixels);
        return new TextImage(texture, new Vector2(width, height), pad + lines[0].Ascent);
    }

    /// <summary>
    /// The widest line's advance, and the height the glyphs take: from the top of the first line's ink to
    /// the bottom of the last line's, so the room a font keeps above its capitals does not count.
    /// </summary>
    public Vector2 Measure(TextRunKey key)
    {
        var lines = Layout(key);
        var height = lines.Sum(l => l.Ascent + l.Descent);
        var (top, _) = Ink(lines[0]);
        var (_, bottom) = Ink(lines[^1]);
        height -= (lines[0].Ascent - top) + (lines[^1].Descent - bottom);
        Release(lines);
        return new Vector2(lines.Max(l => l.Width), MathF.Max(0f, height));
    }

    /// <summary>How far a line's glyphs reach above and below its baseline; its whole ascent and descent when it has none.</summary>
    private static (float Above, float Below) Ink(Line line)
    {
        var above = float.NegativeInfinity;
        var below = float.NegativeInfinity;
        foreach (var p in line.Pieces)
        {
            var widths = new float[p.Glyphs.Length];
            var bounds = new SKRect[p.Glyphs.Length];
            p.Font.GetGlyphWidths(p.Glyphs, widths, bounds, null);
            for (var i = 0; i < bounds.Length; i++)
            {
                if (bounds[i].Height > 0f)
                {
                    above = MathF.Max(above, -(p.Points[i].Y + bounds[i].Top));
                    below = MathF.Max(below, p.Points[i].Y + bounds[i].Bottom);
                }
            }
        }

        return float.IsNegativeInfinity(above) ? (line.Ascent, line.Descent) : (above, below);
    }

    /// <summary>The text of each line the run is laid out in, top to bottom.</summary>
    public IReadOnlyList<string> LineTexts(TextRunKey key)
    {
        var lines = Layout(key);
        Release(lines);
        return [.. lines.Select(l => l.Text)];
    }

    private static void Release(List<Line> lines)
    {
        foreach (var line in lines)
        {
            foreach (var p in line.Pieces)
            {
                p.Font.Dispose();
            }
        }
    }

    public void Dispose()
    {
        foreach (var s in shapers.Values)
        {
            s.Dispose();
        }

        shapers.Clear();
    }

    private static (string Plain, Color[] Colors) Flatten(TextRunKey key)
    {
        var spans = key.Rich ? RichText.Parse(key.Text, key.Color) : [new TextSpan(key.Text, key.Color)];
        var sb = new StringBuilder();
        var colors = new List<Color>();
        foreach (var s in spans)
        {
            sb.Append(s.Text);
            colors.AddRange(Enumerable.Repeat(s.Color, s.Text.Length));
        }

        return (sb.ToString(), colors.ToArray());
    }

    /// <summary>The run's lines, shaped: one per line of the text, or as wrapped to the key's width.</summary>
    private List<Line> Layout(TextRunKey key)
    {
        var primary = fonts.Primary(key.Font);
        var (plain, colors) = Flatten(key);
        var lines = new List<Line>();
        var offset = 0;
        foreach (var text in plain.Split('\n'))
        {
            if (key.MaxWidth > 0)
            {
                foreach (var (start, length) in Wrap(text, offset, colors, primary, key.Size, key.MaxWidth, key.BreakWords))
                {
                    lines.Add(LayoutLine(text.Substring(start, length), offset + start, colors, primary, key.Size));
                }
            }
            else
            {
                lines.Add(LayoutLine(text, offset, colors, primary, key.Size));
            }

            offset += text.Length + 1;
        }

        return lines;
    }

    private Line LayoutLine(string text, int offset, Color[] colors, SKTypeface primary, int size)
    {
        var pieces = new List<Piece>();
        foreach (var run in BidiRuns.Visual(text))
        {
            var runPieces = new List<Piece>();
            var i = run.Start;
            var end = run.Start + run.Length;
            while (i < end)
            {
                var face = FaceAt(text, i, primary);
                var color = colors[offset + i];
                var start = i;
                while (i < end && FaceAt(text, i, primary) == face && colors[offset + i] == color)
                {
                    i += char.IsHighSurrogate(text[i]) && i + 1 < end ? 2 : 1;
                }

                runPieces.Add(Shape(text[start..i], face, size, color, run.RightToLeft));
            }

            if (run.RightToLeft)
            {
                runPieces.Reverse();
            }

            pieces.AddRange(runPieces);
        }

        using var font = new SKFont(primary, size);
        var ascent = -font.Metrics.Ascent;
        var descent = font.Metrics.Descent;
        foreach (var p in pieces)
        {
            ascent = MathF.Max(ascent, p.Ascent);
            descent = MathF.Max(descent, p.Descent);
        }

        return new Line(text, pieces, pieces.Sum(p => p.Width), ascent, descent);
    }

    /// <summary>
    /// Greedy line breaks at the script's break opportunities (<see cref="LineBreaks"/>). A word wider than
    /// the line stays whole on a line of its own, or with <paramref name="breakWords"/> is cut between
    /// characters (text elements, so a mark stays on its letter) into lines that fit.
    /// </summary>
    private List<(int Start, int Length)> Wrap(string text, int offset, Color[] colors, SKTypeface primary, int size, int maxWidth, bool breakWords)
    {
        var result = new List<(int, int)>();
        var lineStart = 0;
        var lastFit = 0;
        foreach (var b in LineBreaks.Opportunities(text))
        {
            if (Fits(lineStart, b))
            {
                lastFit = b;
                continue;
            }

            if (lastFit > lineStart)
            {
                Emit(lineStart, lastFit);
                lineStart = lastFit;
                if (Fits(lineStart, b))
                {
                    lastFit = b;
                    continue;
                }
            }

            if (breakWords)
            {
                while (!Fits(lineStart, b))
                {
                    var cut = LongestFit(lineStart, b);
                    Emit(lineStart, cut);
                    lineStart = cut;
                }

                lastFit = b;
                continue;
            }

            Emit(lineStart, b);
            lineStart = b;
            lastFit = b;
        }

        if (lineStart < text.Length || result.Count == 0)
        {
            Emit(lineStart, text.Length);
        }

        return result;

        bool Fits(int from, int to) => Measure(Trimmed(from, to), offset + from, colors, primary, size) <= maxWidth;

        // The most whole text elements of the word from its start that fit, one at least.
        int LongestFit(int from, int to)
        {
            var cut = from + StringInfo.GetNextTextElementLength(text, from);
            for (var next = cut; next < to; next += StringInfo.GetNextTextElementLength(text, next))
            {
                if (!Fits(from, next))
                {
                    break;
                }

                cut = next;
            }

            return Math.Min(cut, to);
        }

        string Trimmed(int from, int to) => text[from..to].TrimEnd(Spaces);

        // Spaces at the end of a broken line would push centred and right-aligned lines off their place.
        void Emit(int from, int to) => result.Add((from, Trimmed(from, to).Length));
    }

    private static readonly char[] Spaces = [' ', '\u3000', '\u200B'];

    private float Measure(string text, int offset, Color[] colors, SKTypeface primary, int size)
    {
        var line = LayoutLine(text, offset, colors, primary, size);
        foreach (var p in line.Pieces)
        {
            p.Font.Dispose();
        }

        return line.Width;
    }

    private SKTypeface FaceAt(string text, int i, SKTypeface primary)
    {
        var cp = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i];

        // Spaces and marks stay in the face of what they sit with, so a run is not cut at every space.
        if (cp == ' ' || System.Globalization.CharUnicodeInfo.GetUnicodeCategory(cp) == System.Globalization.UnicodeCategory.NonSpacingMark)
        {
            return i > 0 ? FaceAt(text, i - 1, primary) : primary;
        }

        return fonts.FaceFor(primary, cp);
    }

    private Piece Shape(string text, SKTypeface face, int size, Color color, bool rtl)
    {
        if (!shapers.TryGetValue(face, out var shaper))
        {
            shaper = new SKShaper(face);
            shapers[face] = shaper;
        }

        var font = new SKFont(face, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        using var buffer = new HarfBuzzSharp.Buffer();
        buffer.AddUtf16(text);
        buffer.Direction = rtl ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.GuessSegmentProperties();
        var result = shaper.Shape(buffer, 0, 0, font);
        var glyphs = result.Codepoints.Select(c => (ushort)c).ToArray();
        return new Piece(font, glyphs, result.Points, result.Width, -font.Metrics.Ascent, font.Metrics.Descent, color);
    }

    private static void DrawPiece(SKCanvas canvas, Piece piece, float x, float baseline)
    {
        if (piece.Glyphs.Length == 0)
        {
            piece.Font.Dispose();
            return;
        }

        var (r, g, b, a) = piece.Color.ToBytes();
        using var paint = new SKPaint { Color = new SKColor(r, g, b, a), IsAntialias = true };
        using var builder = new SKTextBlobBuilder();
        builder.AddPositionedRun(piece.Glyphs, piece.Font, piece.Points);
        using var blob = builder.Build();
        if (blob is not null)
        {
            canvas.DrawText(blob, x, baseline, paint);
        }

        piece.Font.Dispose();
    }

    private sealed record Piece(SKFont Font, ushort[] Glyphs, SKPoint[] Points, float Width, float Ascent, float Descent, Color Color);

    private sealed record Line(string Text, List<Piece> Pieces, float Width, float Ascent, float Descent);
}
