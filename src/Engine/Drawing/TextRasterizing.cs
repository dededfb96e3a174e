using System.Numerics;

namespace Vantrel.Engine.Drawing;

/// <summary>What a rasterised text run is cached by. <see cref="Text"/> may hold colour tags when <see cref="Rich"/>.</summary>
/// <see cref="Align"/> lines up the lines of a block: 0 left, 1 centre, 2 right; lines longer than
/// <see cref="MaxWidth"/> pixels wrap where the script allows a line break (spaces, or between CJK
/// characters by the line-breaking rules); 0 never wraps. A word wider than the line stays whole and
/// runs past it, unless <see cref="BreakWords"/> lets it be cut between characters.
public readonly record struct TextRunKey(string Text, string Font, int Size, Color Color, bool Rich = false, int Align = 0, int MaxWidth = 0, bool BreakWords = false);

/// <summary>
/// A rasterised text run: its texture, the part of it the run covers (all of it unless the run was
/// packed onto a shared page) and where the first line's baseline sits from the top.
/// </summary>
public sealed record TextImage(Texture Texture, Vector2 Size, float Baseline)
{
    public Vector2 UvMin { get; init; } = Vector2.Zero;

    public Vector2 UvMax { get; init; } = Vector2.One;
}

/// <summary>Shapes a text run and paints it into a new texture (the backend's job).</summary>
public interface ITextRasterizer
{
    TextImage Rasterize(TextRunKey key);

    /// <summary>
    /// The size in pixels of the run's laid-out lines (the widest line, the lines' heights), shaped but
    /// not painted, with none of the transparent margin a rasterised run has. One that cannot measure
    /// reports an empty block, so nothing it draws is shrunk to fit.
    /// </summary>
    Vector2 Measure(TextRunKey key) => Vector2.Zero;
}
