/*
 * Setting Text only stores the string and raises the dirty flag; the next Update, or Start, calls
 * Refresh, which redraws the places and lowers the flag. Several changes between two updates
 * therefore cost one redraw.
 */
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

/// <summary>Draws a string on UI images, one picture per character place; the same text again changes nothing.</summary>
public sealed class ImageLabel : Component
{
    private string m_text = "";
    private bool m_isDirty;

    public Image[] m_CharRenderers = [];
    /// <summary>
    /// Swapping pictures here does not raise the dirty flag, so call Refresh to show them.
    /// </summary>
    public Sprite?[] charSprites = [];

    public bool IsDirty => m_isDirty;

    public string Text
    {
        get => m_text;
        set
        {
            value ??= "";
            if (string.Equals(value, m_text, StringComparison.Ordinal))
            {
                return;
            }

            m_text = value;
            m_isDirty = true;
        }
    }

    public void Refresh()
    {
        for (var i = 0; i < m_CharRenderers.Length; i++)
        {
            var image = m_CharRenderers[i];
            if (i < m_text.Length)
            {
                // A character without a picture gives null, yet its place stays active, so later
                // characters keep their positions.
                image.Sprite = CharSprites.For(m_text[i], charSprites);
                image.GameObject.SetActive(true);
            }
            else
            {
                image.GameObject.SetActive(false);
            }
        }

        m_isDirty = false;
    }

    protected override void Start() => Refresh();

    protected override void Update()
    {
        if (m_isDirty)
        {
            Refresh();
        }
    }
}
