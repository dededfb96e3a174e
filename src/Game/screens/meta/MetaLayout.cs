using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The pieces the home and its popups are built from, in the board's colours: a dimmed backdrop, a
/// rounded-looking panel with a header band, buttons, switches and labels whose texts come from the term table.
/// </summary>
internal static class MetaLayout
{
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color PanelFill = new(0.96f, 0.9f, 0.78f);
    public static readonly Color PanelEdge = new(0.55f, 0.36f, 0.2f);
    public static readonly Color HeaderFill = new(0.86f, 0.52f, 0.22f);
    public static readonly Color ButtonGreen = new(0.3f, 0.72f, 0.34f);
    public static readonly Color ButtonBlue = new(0.25f, 0.55f, 0.86f);
    public static readonly Color ButtonRed = new(0.86f, 0.3f, 0.27f);
    public static readonly Color RowFill = new(1f, 0.97f, 0.9f);
    public static readonly Color InkDark = new(0.32f, 0.2f, 0.1f);
    public static readonly Color SwitchOff = new(0.62f, 0.6f, 0.58f);

    public static RectTransform Rect(GameWorld world, GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(world, name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static Image Box(GameWorld world, GameObject parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var image = Rect(world, parent, name, position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A panel with an edge and a header band carrying its title; children go on the returned panel.</summary>
    public static GameObject Panel(GameWorld world, GameObject form, Vector2 size, out Text title)
    {
        Box(world, form, "Dim", Vector2.Zero, new Vector2(1080f, 1920f), Dim);
        var edge = Box(world, form, "Panel", Vector2.Zero, size + new Vector2(16f, 16f), PanelEdge).GameObject;
        Box(world, edge, "Fill", Vector2.Zero, size, PanelFill);
        var header = Box(world, edge, "Header", new Vector2(0f, size.Y / 2f - 70f), new Vector2(size.X, 140f), HeaderFill).GameObject;
        title = Label(world, header, "Title", Vector2.Zero, new Vector2(size.X - 200f, 120f), 64);
        title.Outline = true;
        title.OutlineColor = PanelEdge;
        return edge;
    }

    public static Text Label(GameWorld world, GameObject parent, string name, Vector2 position, Vector2 size, int fontSize, Color? color = null)
    {
        var text = Rect(world, parent, name, position, size).GameObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = color ?? Color.White;
        text.RaycastTarget = false;
        return text;
    }

    public static Button Button(GameWorld world, GameObject parent, string name, Vector2 position, Vector2 size, Color color, Action onClick, out Text label)
    {
        var image = Box(world, parent, name, position, size, color);
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        label = Label(world, image.GameObject, "Text", Vector2.Zero, size - new Vector2(20f, 10f), (int)MathF.Min(56f, size.Y * 0.45f));
        label.Outline = true;
        label.OutlineColor = new Color(0f, 0f, 0f, 0.35f);
        return button;
    }

    /// <summary>A close cross in a panel's top right corner.</summary>
    public static Button CloseButton(GameWorld world, GameObject panel, Vector2 panelSize, Action onClick)
    {
        var button = Button(world, panel, "Close", new Vector2(panelSize.X / 2f - 60f, panelSize.Y / 2f - 70f), new Vector2(96f, 96f), ButtonRed, onClick, out var cross);
        cross.Content = "X";
        return button;
    }

    /// <summary>An on/off switch: a track that turns green and a knob that sits right while on.</summary>
    public static Toggle Switch(GameWorld world, GameObject parent, string name, Vector2 position)
    {
        var track = Box(world, parent, name, position, new Vector2(180f, 84f), SwitchOff);
        var on = Box(world, track.GameObject, "On", Vector2.Zero, new Vector2(180f, 84f), ButtonGreen);
        Box(world, on.GameObject, "Knob", new Vector2(48f, 0f), new Vector2(72f, 72f), Color.White);
        Box(world, track.GameObject, "KnobOff", new Vector2(-48f, 0f), new Vector2(72f, 72f), new Color(0.92f, 0.92f, 0.92f));
        on.GameObject.Transform.SetAsLastSibling();
        var toggle = track.GameObject.AddComponent<Toggle>();
        toggle.CheckGraphic = on;
        return toggle;
    }

    /// <summary>A vertical list that scrolls inside its rectangle; children go on the returned content, from its top down.</summary>
    public static RectTransform ScrollList(GameWorld world, GameObject parent, string name, Vector2 position, Vector2 size, float contentHeight)
    {
        var viewport = Rect(world, parent, name, position, size);
        viewport.GameObject.AddComponent<RectMask2D>();
        viewport.GameObject.AddComponent<RaycastArea>();
        var content = Rect(world, viewport.GameObject, "Content", Vector2.Zero, new Vector2(size.X, contentHeight));
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        return content;
    }

    /// <summary>A popup form object named after its type, with its panel and a title bound to <paramref name="titleTerm"/> (none: set by the popup).</summary>
    public static T Popup<T>(GameWorld world, Vector2 panelSize, string? titleTerm, out GameObject panel, out Text title) where T : Component, new()
    {
        var go = new GameObject(world, typeof(T).Name);
        go.AddComponent<RectTransform>();
        var form = go.AddComponent<T>();
        panel = Panel(world, go, panelSize, out title);
        if (titleTerm is not null)
        {
            title.Term(titleTerm);
        }

        return form;
    }
}
