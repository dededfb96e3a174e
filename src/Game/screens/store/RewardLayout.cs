/*
 * Builds interface pieces in code under a given parent, each returning the component a caller may
 * want to adjust. Rect, Label and Term hand over to UIGameWidgets, while the others stack on them:
 * Box puts an Image on a Rect, and TextButton puts a Button and a Term on a Box.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The few builders the reward screens' code-made layouts share: placed rects, tinted boxes, texts and buttons.</summary>
public static class RewardLayout
{
    public static readonly Color Gold = Color.FromBytes(255, 214, 90);
    public static readonly Color Ink = new(0.16f, 0.12f, 0.3f);
    public static readonly Color PanelColor = Color.FromBytes(72, 58, 140);
    public static readonly Color RowColor = Color.FromBytes(98, 84, 178);
    public static readonly Color BarBack = Color.FromBytes(44, 34, 92);
    public static readonly Color BarFill = Color.FromBytes(120, 220, 90);

    public static RectTransform Rect(GameObject parent, string name, Vector2 position, Vector2 size) => UIGameWidgets.Rect(parent, name, position, size);

    /// <summary>
    /// Taps are off by default, so a decorative box doesn't catch those meant for what lies under
    /// it.
    /// </summary>
    public static Image Box(GameObject parent, string name, Vector2 position, Vector2 size, Color color, bool takesTaps = false)
    {
        var image = Rect(parent, name, position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = takesTaps;
        return image;
    }

    public static Text Label(GameObject parent, string name, Vector2 position, Vector2 size, int fontSize, Color color) =>
        UIGameWidgets.Label(parent, name, position, size, fontSize, color);

    /// <summary>A text that shows a term of the term table and follows the language.</summary>
    public static TermText Term(GameObject parent, string name, string term, Vector2 position, Vector2 size, int fontSize, Color color) =>
        UIGameWidgets.Term(parent, name, term, position, size, fontSize, color);

    public static Button TextButton(GameObject parent, string name, string term, Vector2 position, Vector2 size, Color color, Action onClick)
    {
        // The button is tapped through this image, so it has to take taps, unlike a plain box.
        var image = Box(parent, name, position, size, color, takesTaps: true);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        // The label is inset by 20 across and 10 down, so a 300 by 100 button leaves it 280 by 90.
        // The font size is 52 whatever the button's size, so a small button needs a short term.
        Term(image.GameObject, "Label", term, Vector2.Zero, size - new Vector2(20f, 10f), 52, Color.White);
        return button;
    }
}
