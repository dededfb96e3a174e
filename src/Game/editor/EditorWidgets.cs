using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The plain boxes, buttons and fields the developer screens are built from.</summary>
internal static class EditorWidgets
{
    public static readonly Color Panel = new(0.12f, 0.13f, 0.17f, 0.94f);
    public static readonly Color ButtonColor = new(0.27f, 0.36f, 0.55f);
    public static readonly Color FieldColor = new(0.92f, 0.92f, 0.95f);

    /// <summary>A coloured box; one that only shows something (<paramref name="takesTaps"/> false) lets taps through to what lies under it.</summary>
    public static GameObject Box(GameWorld world, GameObject parent, string name, Vector2 position, Vector2 size, Color color, bool takesTaps = true)
    {
        var go = new GameObject(world, name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = takesTaps;
        return go;
    }

    /// <summary>A text that only shows: it never takes a tap meant for a button beside or under it.</summary>

    public static Text Label(GameWorld world, GameObject parent, string text, Vector2 position, Vector2 size, int fontSize, Color? color = null)
    {
        var go = new GameObject(world, "Label", parent);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        var label = go.AddComponent<Text>();
        label.FontSize = fontSize;
        label.RichText = false;
        label.Color = color ?? Color.White;
        label.Content = text;
        label.RaycastTarget = false;
        return label;
    }

    public static Button Button(GameWorld world, GameObject parent, string text, Vector2 position, Vector2 size, Action onClick, Color? color = null)
    {
        var go = Box(world, parent, text, position, size, color ?? ButtonColor);
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Label(world, go, text, Vector2.Zero, size, size.Y >= 70f ? 30 : 24);
        return button;
    }

    /// <summary>A caption above a text field.</summary>
    public static InputField Field(GameWorld world, GameObject parent, string caption, Vector2 position, Vector2 size, string initial = "")
    {
        Label(world, parent, caption, position + new Vector2(0f, size.Y / 2f + 18f), new Vector2(size.X + 40f, 34f), 24);
        var go = Box(world, parent, "Field " + caption, position, size, FieldColor);
        var field = go.AddComponent<InputField>();
        field.TextComponent = Label(world, go, string.Empty, Vector2.Zero, size, 32, Color.Black);
        field.CharacterLimit = 8;
        field.Content = initial;
        return field;
    }

    public static Color Of(NutColor color)
    {
        var v = NutBase.GetColorByNutColor(color);
        return new Color(v.X, v.Y, v.Z, v.W);
    }
}
