using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Orv;

/// <summary>The few widgets the services' dialogs lay out in code: a dimmed backdrop, a box, labels and buttons.</summary>
public static class OrvDialogWidgets
{
    public static readonly Color Ink = new(0.1f, 0.1f, 0.12f);
    public static readonly Color Paper = new(0.95f, 0.95f, 0.92f);

    /// <summary>A child of <paramref name="parent"/> of the given size, centred on one anchor point.</summary>
    public static RectTransform Place(GameObject parent, string name, Vector2 anchor, Vector2 size)
    {
        var rect = new GameObject(parent.World, name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>Dims what is under the dialog and puts the dialog's box in the middle.</summary>
    public static GameObject Box(GameObject dialog, Vector2 size)
    {
        dialog.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.7f);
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
        return text;
    }

    public static Button Button(GameObject parent, string name, Vector2 anchor, Color color, string label, Action click)
    {
        var rect = Place(parent, name, anchor, new Vector2(340f, 120f));
        rect.GameObject.AddComponent<Image>().Color = color;
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(click);
        Label(rect.GameObject, "Text", new Vector2(0.5f, 0.5f), new Vector2(320f, 100f), label, 40).Color = Color.White;
        return button;
    }
}
