using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The small builders every in-game layout uses: placed rects, pictures from the HUD atlas, texts by term, buttons.</summary>
public static class UIGameWidgets
{
    public static RectTransform Rect(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(parent.World, name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A picture of the HUD atlas; before the atlas is loaded it draws as a plain tint, never as nothing that takes taps.</summary>
    public static Image Picture(GameObject parent, string name, string sprite, Vector2 position, Vector2 size, bool takesTaps = false)
    {
        var image = Rect(parent, name, position, size).GameObject.AddComponent<Image>();
        image.RaycastTarget = takesTaps;
        return AtlasSprite.Show(image, HudArt.Atlas, sprite, keepColor: true);
    }

    public static Text Label(GameObject parent, string name, Vector2 position, Vector2 size, int fontSize, Color color)
    {
        var text = Rect(parent, name, position, size).GameObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = color;
        text.RaycastTarget = false;
        text.Outline = true;
        text.OutlineColor = new Color(0.16f, 0.12f, 0.3f);
        text.OutlineWidth = 3f;
        return text;
    }

    /// <summary>A text that shows a term of the term table and follows the language.</summary>
    public static TermText Term(GameObject parent, string name, string term, Vector2 position, Vector2 size, int fontSize, Color color)
    {
        var text = Label(parent, name, position, size, fontSize, color);
        text.Wrap = true;
        var term1 = text.GameObject.AddComponent<TermText>();
        term1.Term = term;
        return term1;
    }

    public static Button RoundButton(GameObject parent, string name, string sprite, Vector2 position, Action onClick, float size = 170f)
    {
        var image = Picture(parent, name, sprite, position, new Vector2(size, size), takesTaps: true);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        return button;
    }

    public static Button WideButton(GameObject parent, string name, string term, Vector2 position, Action onClick)
    {
        var image = Picture(parent, name, HudArt.WideButton, position, new Vector2(420f, 140f), takesTaps: true);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        Term(image.GameObject, "Label", term, new Vector2(0f, 4f), new Vector2(400f, 120f), 56, Color.White);
        return button;
    }

    /// <summary>A popup's frame: the form on its root, a dimmed screen behind and the panel its contents go on.</summary>
    public static (T Form, GameObject Panel) Popup<T>(GameWorld world, string name, Vector2 panelPosition, Vector2 panelSize, float dim = 0.7f)
        where T : Component, new()
    {
        var go = new GameObject(world, name);
        go.AddComponent<RectTransform>();
        var form = go.AddComponent<T>();
        Rect(go, "Dim", Vector2.Zero, new Vector2(1080f, 1920f)).GameObject.AddComponent<Image>().Color = new Color(0.05f, 0.03f, 0.12f, dim);
        var panel = Picture(go, "Panel", HudArt.PopupPanel, panelPosition, panelSize).GameObject;
        return (form, panel);
    }
}
