/*
 * Builds the settings popup and connects its controls to the form's handlers. The switches show
 * "on" while the settings store "muted", so the handlers and ReadSwitches invert the value in each
 * direction.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The settings' layout: two switch rows on cards and the way to the language list under them.</summary>
public sealed partial class UISettings
{
    private static readonly Vector2 PanelSize = new(860f, 820f);
    private static readonly Vector2 RowSize = new(720f, 120f);

    public static GameObject Create(GameWorld world)
    {
        var form = Kit.Form<UISettings>(world);
        var panel = form.GameObject.Add(new UiPanel { Size = PanelSize, Title = TermKeys.Settings_Title });
        panel.AddClose(form.Close);
        form.tgSound = Row(panel.Body, "Sound", 170f, TermKeys.Settings_Sound);
        form.tgVibrator = Row(panel.Body, "Vibration", 20f, TermKeys.Settings_Vibration);
        // The new value is ignored because the handler reads the switch itself. ReadSwitches sets
        // the switches without notifying, so opening the popup does not write the settings back.
        form.tgSound.OnValueChanged.AddListener(_ => form.OnSoundMuteChanged());
        form.tgVibrator.OnValueChanged.AddListener(_ => form.OnVibratorMuteChanged());
        panel.Body.Add(new UiButton { Name = "Language", At = new(0f, -210f), Size = new(560f, 130f), Style = Styles.Blue, Term = TermKeys.Settings_Language, OnClick = form.BtnOpenLanguage });
        return form.GameObject;
    }

    /// <summary>
    /// Builds a card with its label and returns only the switch, the part the form needs later. The
    /// cards are 120 high and their centres 150 apart (170 and 20), which leaves 30 between them.
    /// </summary>
    private static Toggle Row(GameObject panel, string name, float y, string term)
    {
        var row = panel.Add(new UiPicture { Name = name, Art = KitArt.Card, At = new(0f, y), Size = RowSize, Tint = Palette.RowFill, Sliced = true }).GameObject;
        row.Add(new UiLabel { Name = "Text", At = new(-110f, 0f), Size = new(460f, 100f), Style = Styles.Body.Sized(52).Aligned(TextAnchor.MiddleLeft), Term = term });
        return row.Add(new UiSwitch { Name = "Switch", At = new(240f, 0f) });
    }
}
