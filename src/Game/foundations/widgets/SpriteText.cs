using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;

/// <summary>Draws a string on 2D sprite renderers, one picture per character place.</summary>
public sealed class SpriteText : Component
{
    public delegate Sprite? GetCharSpriteDelegate(char c);

    private string m_text = "";
    private bool _started;
    private bool m_isDirty;

    public SpriteRenderer[] m_CharRenderers = [];
    public Sprite?[] charSprites = [];

    /// <summary>Replaces the character rule when set.</summary>
    public GetCharSpriteDelegate? GetCharSprite;

    public string Text
    {
        get => m_text;
        set
        {
            m_text = value ?? "";
            if (_started)
            {
                Refresh();
            }
            else
            {
                m_isDirty = true;
            }
        }
    }

    public Sprite? GetCharSpriteDefault(char c) => CharSprites.For(c, charSprites);

    /// <summary>Places past the text hide; a shown place may have no picture; characters past the places are not drawn.</summary>
    public void Refresh()
    {
        for (var i = 0; i < m_CharRenderers.Length; i++)
        {
            var renderer = m_CharRenderers[i];
            if (i < m_text.Length)
            {
                renderer.Sprite = GetCharSprite is { } rule ? rule(m_text[i]) : GetCharSpriteDefault(m_text[i]);
                renderer.GameObject.SetActive(true);
            }
            else
            {
                renderer.GameObject.SetActive(false);
            }
        }

        m_isDirty = false;
    }

    public void SetColor(Color color)
    {
        foreach (var renderer in m_CharRenderers)
        {
            renderer.Color = color;
        }
    }

    protected override void Start()
    {
        _started = true;
        Refresh();
    }

    protected override void OnEnable() => RefreshIfDirty();

    protected override void Update() => RefreshIfDirty();

    private void RefreshIfDirty()
    {
        if (m_isDirty)
        {
            Refresh();
        }
    }
}
