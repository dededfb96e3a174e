using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>Where a widget's anchor sits in its parent; <see cref="Fill"/> stretches it over the parent, its size then being the inset.</summary>
public enum Pin
{
    Center,
    Top,
    Bottom,
    Left,
    Right,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Fill,
}

/// <summary>
/// What every widget is set up by: its name, its place from its anchor and its size. A widget is added to a parent
/// (<c>parent.Add(new UiLabel { ... })</c>) and made in the parent's world.
/// </summary>
public abstract record Widget
{
    public string Name { get; init; } = "";

    public Vector2 At { get; init; }

    public Vector2 Size { get; init; } = new(100f, 100f);

    public Pin Pin { get; init; } = Pin.Center;

    /// <summary>The widget's own point that sits on its place; the centre unless given.</summary>
    public Vector2? Pivot { get; init; }

    internal RectTransform Place(GameObject parent, string fallbackName)
    {
        var go = new GameObject(parent.World, Name.Length > 0 ? Name : fallbackName, parent);
        var rect = go.AddComponent<RectTransform>();
        var (min, max) = Anchors(Pin);
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        if (Pivot is { } pivot)
        {
            rect.Pivot = pivot;
        }

        rect.AnchoredPosition = At;
        rect.SizeDelta = Pin == Pin.Fill && Size == new Vector2(100f, 100f) ? Vector2.Zero : Size;
        return rect;
    }

    private static (Vector2 Min, Vector2 Max) Anchors(Pin pin) => pin switch
    {
        Pin.Top => (new(0.5f, 1f), new(0.5f, 1f)),
        Pin.Bottom => (new(0.5f, 0f), new(0.5f, 0f)),
        Pin.Left => (new(0f, 0.5f), new(0f, 0.5f)),
        Pin.Right => (new(1f, 0.5f), new(1f, 0.5f)),
        Pin.TopLeft => (new(0f, 1f), new(0f, 1f)),
        Pin.TopRight => (new(1f, 1f), new(1f, 1f)),
        Pin.BottomLeft => (new(0f, 0f), new(0f, 0f)),
        Pin.BottomRight => (new(1f, 0f), new(1f, 0f)),
        Pin.Fill => (Vector2.Zero, Vector2.One),
        _ => (new(0.5f, 0.5f), new(0.5f, 0.5f)),
    };
}

/// <summary>An empty placed rectangle: a group the widgets inside it move with.</summary>
public sealed record UiRect : Widget;

/// <summary>A plain box of one colour; it takes no taps unless told.</summary>
public sealed record UiBox : Widget
{
    public Color Color { get; init; } = Palette.White;

    public bool TakesTaps { get; init; }
}

/// <summary>A picture of an atlas, drawn as <see cref="Tint"/> until its atlas is in; it takes no taps unless told.</summary>
public sealed record UiPicture : Widget
{
    public required Art Art { get; init; }

    /// <summary>The picture is multiplied by this colour, and shows it before its atlas loads; white shows the picture as drawn.</summary>
    public Color Tint { get; init; } = Palette.White;

    /// <summary>Keeps <see cref="Tint"/> once the picture comes; otherwise the stand-in gives way to the picture's own colours.</summary>
    public bool KeepTint { get; init; } = true;

    public bool Sliced { get; init; }

    public bool TakesTaps { get; init; }
}

/// <summary>A text: a term of the term table that follows the language, or a fixed or code-set content.</summary>
public sealed record UiLabel : Widget
{
    public string? Term { get; init; }

    public string? Text { get; init; }

    public TextStyle Style { get; init; } = Styles.BodyLight;
}

/// <summary>A button: its picture and label come from its style; <see cref="Art"/> gives a picture of its own.</summary>
public sealed record UiButton : Widget
{
    public ButtonStyle Style { get; init; } = Styles.Green;

    public Art? Art { get; init; }

    public string? Term { get; init; }

    public string? Text { get; init; }

    /// <summary>A small picture on the label's leading side (a price's coin, a video badge).</summary>
    public Art? Icon { get; init; }

    public Action? OnClick { get; init; }
}

/// <summary>An on/off switch: a track and a knob that slides right while on.</summary>
public sealed record UiSwitch : Widget;

/// <summary>A row or column whose children the engine's layout group places, one after another.</summary>
public sealed record UiStack : Widget
{
    public bool Vertical { get; init; } = true;

    public float Spacing { get; init; }

    /// <summary>Left, bottom, right, top.</summary>
    public Vector4 Padding { get; init; }

    public TextAnchor Align { get; init; } = TextAnchor.UpperCenter;

    /// <summary>The stack grows along its axis to hold its children (a list's content).</summary>
    public bool Fit { get; init; }
}

/// <summary>A grid of equal cells, filled row by row from the top left.</summary>
public sealed record UiGrid : Widget
{
    public required Vector2 Cell { get; init; }

    public required int Columns { get; init; }

    public Vector2 Spacing { get; init; }

    public TextAnchor Align { get; init; } = TextAnchor.UpperCenter;

    public bool Fit { get; init; }
}

/// <summary>A window that scrolls its content vertically; the content's children start at its top.</summary>
public sealed record UiScroll : Widget
{
    public float ContentHeight { get; init; }
}

/// <summary>The widgets' makers: each is added to a parent and made in the parent's world.</summary>
public static class Kit
{
    /// <summary>The canvas every form is laid out in; a form never writes its size itself.</summary>
    public static Vector2 Canvas => CanvasScaler.DefaultReferenceResolution;

    /// <summary>A form's root: an object named <paramref name="name"/> (the form's type unless given) covering the canvas, with the form on it.</summary>
    public static T Form<T>(GameWorld world, string? name = null) where T : Component, new()
    {
        var go = new GameObject(world, name ?? typeof(T).Name);
        go.AddComponent<RectTransform>().SizeDelta = Canvas;
        return go.AddComponent<T>();
    }

    public static RectTransform Add(this GameObject parent, UiRect widget) => widget.Place(parent, "Rect");

    public static Image Add(this GameObject parent, UiBox widget)
    {
        var image = widget.Place(parent, "Box").GameObject.AddComponent<Image>();
        image.Color = widget.Color;
        image.RaycastTarget = widget.TakesTaps;
        return image;
    }

    public static Image Add(this GameObject parent, UiPicture widget)
    {
        var image = widget.Place(parent, widget.Art.Sprite).GameObject.AddComponent<Image>();
        image.Color = !widget.KeepTint && widget.Tint == Palette.White ? KitArt.StandIn(widget.Art) : widget.Tint;
        image.RaycastTarget = widget.TakesTaps;
        if (widget.Sliced)
        {
            image.Type = ImageType.Sliced;
        }

        return AtlasSprite.Show(image, widget.Art.Atlas, widget.Art.Sprite, keepColor: widget.KeepTint);
    }

    public static Text Add(this GameObject parent, UiLabel widget)
    {
        var text = widget.Place(parent, "Label").GameObject.AddComponent<Text>();
        widget.Style.ApplyTo(text);
        text.RaycastTarget = false;
        if (widget.Text is not null)
        {
            text.Content = widget.Text;
        }

        if (widget.Term is not null)
        {
            text.Term(widget.Term);
        }

        return text;
    }

    public static Button Add(this GameObject parent, UiButton widget)
    {
        var rect = widget.Place(parent, "Button");
        var style = widget.Style;
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = style.Tint;
        image.RaycastTarget = true;
        if ((widget.Art ?? style.Art) is { } art)
        {
            if (style.Sliced)
            {
                image.Type = ImageType.Sliced;
            }

            AtlasSprite.Show(image, art.Atlas, art.Sprite, keepColor: true);
        }

        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (widget.OnClick is not null)
        {
            button.OnClick.AddListener(widget.OnClick);
        }

        if (widget.Term is not null || widget.Text is not null)
        {
            var inset = style.LabelInset;
            var labelSize = widget.Size - inset;
            var labelAt = new Vector2(0f, 3f);
            if (widget.Icon is { } icon)
            {
                var side = MathF.Min(widget.Size.Y * 0.6f, 80f);
                rect.GameObject.Add(new UiPicture { Name = "Icon", Art = icon, At = new Vector2(-labelSize.X / 2f + side / 2f, 4f), Size = new Vector2(side, side), KeepTint = false });
                labelSize.X -= side + 8f;
                labelAt.X += (side + 8f) / 2f;
            }

            var label = style.Label.FontSize > labelSize.Y * 0.9f ? style.Label.Sized((int)(labelSize.Y * 0.9f)) : style.Label;
            rect.GameObject.Add(new UiLabel { Name = "Text", At = labelAt, Size = labelSize, Style = label, Term = widget.Term, Text = widget.Text });
        }

        return button;
    }

    /// <summary>The label a button was made with.</summary>
    public static Text Label(this Button button) =>
        button.GameObject.Transform.Find("Text")?.GameObject.GetComponent<Text>()
        ?? throw new InvalidOperationException($"The button {button.GameObject.Name} was made without a label.");

    public static Toggle Add(this GameObject parent, UiSwitch widget)
    {
        var size = widget.Size == new Vector2(100f, 100f) ? new Vector2(180f, 84f) : widget.Size;
        var track = parent.Add(new UiPicture { Name = widget.Name, Art = KitArt.SwitchTrack, At = widget.At, Size = size, Pin = widget.Pin, Tint = Palette.ButtonGrey, Sliced = true, TakesTaps = true });
        var on = track.GameObject.Add(new UiPicture { Name = "On", Art = KitArt.SwitchTrack, Size = size, Tint = Palette.ButtonGreen, Sliced = true });
        var knob = size.Y - 12f;
        on.GameObject.Add(new UiPicture { Name = "Knob", Art = KitArt.SwitchKnob, At = new Vector2((size.X - knob) / 2f - 6f, 0f), Size = new Vector2(knob, knob), KeepTint = false });
        track.GameObject.Add(new UiPicture { Name = "KnobOff", Art = KitArt.SwitchKnob, At = new Vector2(-(size.X - knob) / 2f + 6f, 0f), Size = new Vector2(knob, knob), KeepTint = false });
        on.GameObject.Transform.SetAsLastSibling();
        var toggle = track.GameObject.AddComponent<Toggle>();
        toggle.CheckGraphic = on;
        return toggle;
    }

    public static GameObject Add(this GameObject parent, UiStack widget)
    {
        var go = widget.Place(parent, "Stack").GameObject;
        LayoutGroup group = widget.Vertical ? go.AddComponent<VerticalLayoutGroup>() : go.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = widget.Spacing;
        group.Padding = widget.Padding;
        group.ChildAlignment = widget.Align;
        group.FitToChildren = widget.Fit;
        return go;
    }

    public static GameObject Add(this GameObject parent, UiGrid widget)
    {
        var go = widget.Place(parent, "Grid").GameObject;
        var grid = go.AddComponent<GridLayoutGroup>();
        grid.CellSize = widget.Cell;
        grid.Columns = widget.Columns;
        grid.CellSpacing = widget.Spacing;
        grid.ChildAlignment = widget.Align;
        grid.FitToChildren = widget.Fit;
        return go;
    }

    /// <summary>A scrolling window; children go on the returned content, from its top down.</summary>
    public static RectTransform Add(this GameObject parent, UiScroll widget)
    {
        var viewport = widget.Place(parent, "Scroll");
        viewport.GameObject.AddComponent<RectMask2D>();
        viewport.GameObject.AddComponent<RaycastArea>();
        var content = viewport.GameObject.Add(new UiRect { Name = "Content", Size = new Vector2(widget.Size.X, widget.ContentHeight), Pin = Pin.Top, Pivot = new Vector2(0.5f, 1f) });
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        return content;
    }

    /// <summary>Binds a text to a term, so that it follows the language.</summary>
    public static Text Term(this Text text, string key)
    {
        text.GameObject.GetOrAddComponent<TermText>().Term = key;
        return text;
    }
}
