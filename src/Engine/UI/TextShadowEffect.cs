using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;

namespace Vantrel.Engine.UI;

/// <summary>
/// One copy of a label's rasterised text as the draw list places it: the glyphs themselves, or a shadow
/// copy moved by an offset and drawn in one colour. Copies are drawn in list order, so shadows come first.
/// </summary>
public struct TextQuad
{
    public Vector2 Offset;
    public Color Color;
    public bool IsShadow;
}

/// <summary>
/// The base of text effects that add shadow copies of a label's text, drawn before it. A text here is one
/// rasterised image, so where a mesh effect copies a character's vertices, these copy the whole image.
/// </summary>
public abstract class TextShadowEffect : Component
{
    public Color effectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    public Vector2 effectDistance { get; set; } = new(1f, -1f);

    public bool useGraphicAlpha { get; set; } = true;

    /// <summary>Adds this effect's copies; <paramref name="quads"/> holds the glyphs and earlier effects' copies.</summary>
    public abstract void ModifyMesh(List<TextQuad> quads, Text text);

    /// <summary>
    /// Copies the quads from <paramref name="start"/> to <paramref name="end"/> to the end of the list and
    /// turns the originals into shadows moved by (x, y) in <paramref name="color"/>, so the glyphs stay last.
    /// </summary>
    protected void ApplyShadow(List<TextQuad> quads, Color color, int start, int end, float x, float y)
    {
        for (var i = start; i < end; i++)
        {
            var glyph = quads[i];
            quads.Add(glyph);
            var alpha = useGraphicAlpha ? color.A * glyph.Color.A : color.A;
            quads[i] = new TextQuad { Offset = glyph.Offset + new Vector2(x, y), Color = color.WithAlpha(alpha), IsShadow = true };
        }
    }
}
