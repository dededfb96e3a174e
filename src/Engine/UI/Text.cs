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

    /// <summary>The smallest size the text may shrink to when it does not fit its rect; 0 leaves the floor to the text engine.</summary>
    public int MinFontSize { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Whether colour tags in the content are read (otherwise shown as typed).</summary>
    public bool RichText { get; set; } = true;

    /// <summary>Breaks lines wider than the rect; otherwise text runs past its rect.</summary>
    public bool Wrap { get; set; }

    public bool Outline { get; set; }

    public Drawing.Color OutlineColor { get; set; } = Drawing.Color.Black;

    public float OutlineWidth { get; set; } = 2f;

    public bool Shadow { get; set; }

    public Drawing.Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    public Vector2 ShadowOffset { get; set; } = new(2f, -2f);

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
