using Vantrel.Engine.UI;

/// <summary>An outline of eight shadow copies around the text: four diagonal at 0.707 of the distance, then four straight.</summary>
public sealed class BetterOutline : TextShadowEffect
{
    private const float Diagonal = 0.707f;

    public override void ModifyMesh(List<TextQuad> quads, Text text)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var glyphs = quads.Count;
        var (dx, dy) = (effectDistance.X, effectDistance.Y);
        Copy(quads, glyphs, -Diagonal * dx, -Diagonal * dy);
        Copy(quads, glyphs, -Diagonal * dx, Diagonal * dy);
        Copy(quads, glyphs, Diagonal * dx, -Diagonal * dy);
        Copy(quads, glyphs, Diagonal * dx, Diagonal * dy);
        Copy(quads, glyphs, -dx, 0f);
        Copy(quads, glyphs, dx, 0f);
        Copy(quads, glyphs, 0f, -dy);
        Copy(quads, glyphs, 0f, dy);
    }

    // Each copy is made of what the step before left as glyphs: the last ones in the list.
    private void Copy(List<TextQuad> quads, int glyphs, float x, float y) => ApplyShadow(quads, effectColor, quads.Count - glyphs, quads.Count, x, y);
}
