using Vantrel.Engine.UI;

/// <summary>
/// A blurred drop shadow: one copy at the effect distance and eight more spread around it by
/// <see cref="blurSpread"/>, each at a quarter of the effect colour's alpha. The text is one image here,
/// not a mesh of characters, so the shadow always covers the whole text and
/// <see cref="onlyInitialCharactersDropShadow"/> has nothing to choose.
/// </summary>
public sealed class SoftShadow : TextShadowEffect
{
    private float m_BlurSpread = 1f;
    private bool m_OnlyInitialCharactersDropShadow = true;

    public float blurSpread
    {
        get => m_BlurSpread;
        set => m_BlurSpread = value;
    }

    public bool onlyInitialCharactersDropShadow
    {
        get => m_OnlyInitialCharactersDropShadow;
        set => m_OnlyInitialCharactersDropShadow = value;
    }

    public override void ModifyMesh(List<TextQuad> quads, Text text)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var glyphs = quads.Count;
        var color = effectColor.WithAlpha(effectColor.A * 0.25f);
        var (dx, dy) = (effectDistance.X, effectDistance.Y);
        ApplyShadow(quads, color, 0, quads.Count, dx, dy);
        for (var i = -1; i <= 1; i++)
        {
            for (var j = -1; j <= 1; j++)
            {
                if (i == 0 && j == 0)
                {
                    continue;
                }

                ApplyShadow(quads, color, quads.Count - glyphs, quads.Count, dx + (m_BlurSpread * i), dy + (m_BlurSpread * j));
            }
        }
    }
}
