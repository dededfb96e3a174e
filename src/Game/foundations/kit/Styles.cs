using System.Numerics;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>A picture of an atlas, by the atlas's name and the sprite's.</summary>
public readonly record struct Art(string Atlas, string Sprite);

/// <summary>How a text looks: size, colour, outline, where it sits in its box and whether it may take several lines.</summary>
public sealed record TextStyle
{
    public int FontSize { get; init; } = 44;

    /// <summary>The smallest size the text may shrink to when it does not fit its box; 0 leaves it to the text engine.</summary>
    public int MinFontSize { get; init; }

    public Color Color { get; init; } = Palette.White;

    public Color? Outline { get; init; }

    public float OutlineWidth { get; init; } = 2f;

    public TextAnchor Align { get; init; } = TextAnchor.MiddleCenter;

    public bool Wrap { get; init; }

    /// <summary>Colour tags in the content are read; off for texts typed by someone (names, file names).</summary>
    public bool RichText { get; init; } = true;

    public TextStyle Sized(int fontSize) => this with { FontSize = fontSize };

    public TextStyle Coloured(Color color) => this with { Color = color };

    public TextStyle Aligned(TextAnchor align) => this with { Align = align };

    internal void ApplyTo(Text text)
    {
        text.FontSize = FontSize;
        text.MinFontSize = MinFontSize;
        text.Color = Color;
        text.Alignment = Align;
        text.Wrap = Wrap;
        text.RichText = RichText;
        text.Outline = Outline is not null;
        if (Outline is { } ink)
        {
            text.OutlineColor = ink;
            text.OutlineWidth = OutlineWidth;
        }
    }
}

/// <summary>How a button looks: its picture (a tinted nine-sliced one, or a picture of its own) and its label's style.</summary>
public sealed record ButtonStyle
{
    /// <summary>The button's picture; none draws a flat box of <see cref="Tint"/>.</summary>
    public Art? Art { get; init; } = KitArt.Button;

    public Color Tint { get; init; } = Palette.White;

    /// <summary>The picture stretches by its nine slices; off for a picture drawn at the button's size.</summary>
    public bool Sliced { get; init; } = true;

    public TextStyle Label { get; init; } = Styles.ButtonLabel;

    /// <summary>How much smaller than the button its label's box is, across and down.</summary>
    public Vector2 LabelInset { get; init; } = new(24f, 14f);

    public ButtonStyle Tinted(Color tint) => this with { Tint = tint };
}

/// <summary>The game's named text and button styles; a screen picks one and, at most, its size.</summary>
public static class Styles
{
    /// <summary>A panel's title on its ribbon.</summary>
    public static readonly TextStyle Title = new() { FontSize = 56, Outline = Palette.PanelEdge, OutlineWidth = 3f };

    /// <summary>A title in gold over a dark screen or the heads-up display's panels.</summary>
    public static readonly TextStyle Heading = new() { FontSize = 68, Color = Palette.Gold, Outline = Palette.Ink, OutlineWidth = 3f, Wrap = true };

    /// <summary>White text over a dark screen or a coloured card, outlined in the display's ink.</summary>
    public static readonly TextStyle Hud = new() { FontSize = 48, Outline = Palette.Ink, OutlineWidth = 3f };

    /// <summary>Running text on a light panel.</summary>
    public static readonly TextStyle Body = new() { FontSize = 44, Color = Palette.InkDark, Wrap = true };

    /// <summary>White running text on a coloured card.</summary>
    public static readonly TextStyle BodyLight = new() { FontSize = 44, Wrap = true };

    /// <summary>The count under a goods icon.</summary>
    public static readonly TextStyle Count = new() { FontSize = 56, Color = Palette.InkDark };

    /// <summary>Time left, wherever it is shown.</summary>
    public static readonly TextStyle Countdown = new() { FontSize = 44, Color = Palette.White, Outline = Palette.Ink, OutlineWidth = 2f };

    /// <summary>A button's label.</summary>
    public static readonly TextStyle ButtonLabel = new() { FontSize = 52, MinFontSize = 24, Outline = Palette.LabelShade, OutlineWidth = 2f, Wrap = true };

    /// <summary>The developer screens' plain text: typed texts shown as typed.</summary>
    public static readonly TextStyle Developer = new() { FontSize = 30, RichText = false };

    public static readonly ButtonStyle Green = new() { Tint = Palette.ButtonGreen };
    public static readonly ButtonStyle Blue = new() { Tint = Palette.ButtonBlue };
    public static readonly ButtonStyle Red = new() { Tint = Palette.ButtonRed };
    public static readonly ButtonStyle Grey = new() { Tint = Palette.ButtonGrey };
    public static readonly ButtonStyle Orange = new() { Tint = Palette.ButtonOrange };
    public static readonly ButtonStyle Violet = new() { Tint = Palette.ButtonViolet };

    /// <summary>The heads-up display's wide button, drawn at its size.</summary>
    public static readonly ButtonStyle HudWide = new() { Art = new Art(HudArt.Atlas, HudArt.WideButton), Sliced = false, Label = Hud.Sized(56) with { Wrap = true }, LabelInset = new(20f, 20f) };

    /// <summary>A button that is only its picture: the art is given by the button.</summary>
    public static readonly ButtonStyle Picture = new() { Art = null, Sliced = false };

    /// <summary>The developer screens' flat button.</summary>
    public static readonly ButtonStyle DeveloperButton = new() { Art = null, Tint = Palette.DevButton, Sliced = false, Label = Developer, LabelInset = Vector2.Zero };
}
