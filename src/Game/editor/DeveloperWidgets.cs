using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>A text field of the developer screens: a light box the developer types into, its caption above it.</summary>
public sealed record UiField : Widget
{
    public string Caption { get; init; } = "";

    public string Initial { get; init; } = "";

    /// <summary>How many characters it takes: a level number or a count.</summary>
    public int Limit { get; init; } = 8;

    public TextStyle Style { get; init; } = DeveloperStyles.FieldText;
}

/// <summary>The developer screens' plain styles and their text field: English, flat and out of the player's way.</summary>
public static class DeveloperStyles
{
    /// <summary>A caption or a label of the developer screens, at its size.</summary>
    public static TextStyle Text(int size) => Styles.Developer.Sized(size);

    /// <summary>What is typed into a field, dark on its light box.</summary>
    public static readonly TextStyle FieldText = Styles.Developer.Sized(32).Coloured(Palette.DevFieldText);

    /// <summary>A button lower than 70 units: its label a size smaller.</summary>
    public static readonly ButtonStyle SmallButton = Styles.DeveloperButton with { Label = Styles.Developer.Sized(24) };

    /// <summary>The developer button of a size: a small one takes the smaller label.</summary>
    public static ButtonStyle Button(Vector2 size) => size.Y >= 70f ? Styles.DeveloperButton : SmallButton;

    /// <summary>
    /// A field with its caption over it, the caption on the field's box so that a row of fields is a row of
    /// boxes; the box is named "Field " and its caption, or its name when given.
    /// </summary>
    public static InputField Add(this GameObject parent, UiField widget)
    {
        var box = parent.Add(new UiBox { Name = widget.Name.Length > 0 ? widget.Name : "Field " + widget.Caption, At = widget.At, Pin = widget.Pin, Size = widget.Size, Color = Palette.DevField, TakesTaps = true }).GameObject;
        if (widget.Caption.Length > 0)
        {
            box.Add(new UiLabel { Name = "Caption", At = new Vector2(0f, widget.Size.Y / 2f + 18f), Size = new Vector2(widget.Size.X + 40f, 34f), Style = Text(24), Text = widget.Caption });
        }

        var field = box.AddComponent<InputField>();
        field.TextComponent = box.Add(new UiLabel { Size = widget.Size, Style = widget.Style });
        field.CharacterLimit = widget.Limit;
        field.Content = widget.Initial;
        return field;
    }
}
