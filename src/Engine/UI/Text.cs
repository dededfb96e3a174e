using System.Numerics;

namespace Vantrel.Engine.UI;

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>A text label; the backend shapes and rasterises it, the rect places it by its alignment.</summary>
public sealed class Text : Graphic
{
    public const string DefaultFont = "Default";

    private string text = "";

    public string Content
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>The font's name; the backend maps it to a font file and falls back per script.</summary>
    public string Font { get; set; } = DefaultFont;

    public int FontSize { get; set; } = 36;

    /// <summary>
    /// The smallest size the label shrinks to when its text does not fit its rect; 0 is the engine's
    /// default, <see cref="TextFit.DefaultMinimumFraction"/> of <see cref="FontSize"/>.
    /// </summary>
    public int MinFontSize { get; set; }

    /// <summary>
    /// Whether a text too big for the rect shrinks, then wraps between words (see <see cref="TextFit"/>);
    /// off, it is drawn at <see cref="FontSize"/> whatever its length.
    /// </summary>
    public bool ShrinkToFit { get; set; } = true;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Whether colour tags in the content are read (otherwise shown as typed).</summary>
    public bool RichText { get; set; } = true;

    /// <summary>
    /// Breaks lines wider than the rect. Without it the text stays on one line while it fits at some size
    /// down to the minimum, and wraps only below that.
    /// </summary>
    public bool Wrap { get; set; }

    public bool Outline { get; set; }

    public Drawing.Color OutlineColor { get; set; } = Drawing.Color.Black;

    public float OutlineWidth { get; set; } = 2f;

    public bool Shadow { get; set; }

    public Drawing.Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    public Vector2 ShadowOffset { get; set; } = new(2f, -2f);

    /// <summary>The last fit worked out for this label, kept so a steady frame does no fitting.</summary>
    internal TextFit.Memo? FitMemo { get; set; }

    /// <summary>Where a text block of <paramref name="size"/> has its lower left corner inside <paramref name="rect"/>.</summary>
    public static Vector2 Place(TextAnchor anchor, Drawing.RectF rect, Vector2 size)
    {
        var col = (int)anchor % 3;
        var row = (int)anchor / 3;
        var x = col switch
        {
            0 => rect.X,
            1 => rect.X + ((rect.Width - size.X) * 0.5f),
            _ => rect.XMax - size.X,
        };
        var y = row switch
        {
            0 => rect.YMax - size.Y,
            1 => rect.Y + ((rect.Height - size.Y) * 0.5f),
            _ => rect.Y,
        };
        return new Vector2(x, y);
    }
}
