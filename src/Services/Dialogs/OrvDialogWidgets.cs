using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Orv;

/// <summary>
/// The few widgets the services' dialogs lay out in code, in the look of the game's popups: the one dim behind
/// them, a warm card with its edge, dark ink on it, and buttons with a lip under them and a shaded white label.
/// </summary>
public static class OrvDialogWidgets
{
    private const float Edge = 8f;
    private const float Lip = 8f;

    public static readonly Color Ink = OrvPalette.InkDark;
    public static readonly Color Paper = OrvPalette.PanelFill;

    /// <summary>A child of <paramref name="parent"/> of the given size, centred on one anchor point.</summary>
    public static RectTransform Place(GameObject parent, string name, Vector2 anchor, Vector2 size)
    {
        var rect = new GameObject(parent.World, name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>Dims what is under the dialog and puts the dialog's card, framed by its edge, in the middle.</summary>
    public static GameObject Box(GameObject dialog, Vector2 size)
    {
        dialog.AddComponent<Image>().Color = OrvPalette.Dim;
        var edge = Place(dialog, "Edge", new Vector2(0.5f, 0.5f), size + new Vector2(2f * Edge, 2f * Edge));
        edge.GameObject.AddComponent<Image>().Color = OrvPalette.PanelEdge;
        var box = Place(dialog, "Box", new Vector2(0.5f, 0.5f), size);
        box.GameObject.AddComponent<Image>().Color = Paper;
        return box.GameObject;
    }

    /// <summary>Plain text, never read as rich text.</summary>
    public static Text Label(GameObject parent, string name, Vector2 anchor, Vector2 size, string content, int fontSize)
    {
        var text = Place(parent, name, anchor, size).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.RichText = false;
        text.Color = Ink;
        text.RaycastTarget = false;
        return text;
    }

    public static Button Button(GameObject parent, string name, Vector2 anchor, Color color, string label, Action click)
    {
        var size = new Vector2(340f, 120f);
        var lip = Place(parent, name + " Lip", anchor, size);
        lip.AnchoredPosition = new Vector2(0f, -Lip);
        var shade = lip.GameObject.AddComponent<Image>();
        shade.Color = Darker(color);
        shade.RaycastTarget = false;
        var rect = Place(parent, name, anchor, size);
        var face = rect.GameObject.AddComponent<Image>();
        face.Color = color;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(click);
        var text = Label(rect.GameObject, "Text", new Vector2(0.5f, 0.5f), new Vector2(320f, 100f), label, 40);
        text.Color = OrvPalette.White;
        text.Outline = true;
        text.OutlineColor = OrvPalette.LabelShade;
        text.OutlineWidth = 2f;
        return button;
    }

    // The lip under a button is its own colour in shadow, as the game's buttons are drawn.
    private static Color Darker(Color c) => new(c.R * 0.62f, c.G * 0.62f, c.B * 0.62f, c.A);
}
