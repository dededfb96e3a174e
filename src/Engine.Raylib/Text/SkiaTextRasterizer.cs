using System.Numerics;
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
        var primary = fonts.Primary(key.Font);
        var (plain, colors) = Flatten(key);
        var lines = new List<Line>();
        var offset = 0;
        foreach (var text in plain.Split('\n'))
        {
            if (key.MaxWidth > 0)
            {
                foreach (var (start, length) in Wrap(text, offset, colors, primary, key.Size, key.MaxWidth))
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

        return new Line(pieces, pieces.Sum(p => p.Width), ascent, descent);
    }

    /// <summary>
    /// Greedy line breaks: after spaces, or between two characters of scripts written without spaces.
    /// A word wider than the line stays whole on a line of its own.
    /// </summary>
    private List<(int Start, int Length)> Wrap(string text, int offset, Color[] colors, SKTypeface primary, int size, int maxWidth)
    {
        var breaks = new List<int>();
        for (var i = 1; i < text.Length; i++)
        {
            if (((text[i - 1] == ' ' && text[i] != ' ') || IsCjk(text[i - 1]) || IsCjk(text[i])) && !char.IsLowSurrogate(text[i]))
            {
                breaks.Add(i);
            }
        }

        breaks.Add(text.Length);
        var result = new List<(int, int)>();
        var lineStart = 0;
        var lastFit = 0;
        foreach (var b in breaks)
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

            Emit(lineStart, b);
            lineStart = b;
            lastFit = b;
        }

        if (lineStart < text.Length || result.Count == 0)
        {
            Emit(lineStart, text.Length);
        }

        return result;

        bool Fits(int from, int to) => Measure(text[from..to].TrimEnd(' '), offset + from, colors, primary, size) <= maxWidth;

        // Spaces at the end of a broken line would push centred and right-aligned lines off their place.
        void Emit(int from, int to) => result.Add((from, text[from..to].TrimEnd(' ').Length));
    }

    private static bool IsCjk(char c) => c is (>= '\u2E80' and <= '\u9FFF') or (>= '\uF900' and <= '\uFAFF') or (>= '\uFF00' and <= '\uFFEF');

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

    private sealed record Line(List<Piece> Pieces, float Width, float Ascent, float Descent);
}
