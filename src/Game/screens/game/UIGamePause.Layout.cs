/*
 * Builds the pause popup's tree and wires its controls to the form's handlers. Switch makes one
 * labelled row and returns its toggle, which Create keeps in a form field so that OnOpen can set
 * it later. The toggles get no starting value here; that comes from the stored settings on
 * opening.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The pause popup's layout: three switch rows and the settings button on the kit's panel.</summary>
public sealed partial class UIGamePause
{
    private static readonly Vector2 PanelSize = new(860f, 900f);

    public static GameObject Create(GameWorld world)
    {
        var form = Kit.Form<UIGamePause>(world);
        var panel = form.GameObject.Add(new UiPanel { At = new Vector2(0f, 60f), Size = PanelSize, Title = TermKeys.Pause_Title });
        // Three rows of 110 and two gaps of 30 make 390, the stack's exact height; a further row
        // needs 140 more.
        var rows = panel.Body.Add(new UiStack { Name = "Rows", At = new Vector2(0f, 30f), Size = new Vector2(720f, 390f), Spacing = 30f, Align = TextAnchor.MiddleCenter });
        form.tgBackgroundMusic = Switch(rows, "Music", TermKeys.Settings_Music, form.OnMusicMuteChanged);
        form.tgSound = Switch(rows, "Sound", TermKeys.Settings_Sound, form.OnSoundMuteChanged);
        form.tgVibrator = Switch(rows, "Vibration", TermKeys.Settings_Vibration, form.OnVibratorMuteChanged);
        // The name passed here must match the one OnButtonClicked tests, or the tap does nothing.
        panel.Body.Add(new UiButton { Name = "Settings", At = new Vector2(0f, -300f), Size = new Vector2(420f, 140f), Term = TermKeys.Settings_Title, OnClick = () => form.OnButtonClicked("settings") });
        return form.GameObject;
    }

    private static Toggle Switch(GameObject rows, string name, string term, Action<bool> changed)
    {
        var row = rows.Add(new UiRect { Name = name, Size = new Vector2(720f, 110f) }).GameObject;
        row.Add(new UiLabel { Name = "Label", At = new Vector2(-120f, 0f), Size = new Vector2(440f, 100f), Style = Styles.Body.Sized(50).Aligned(TextAnchor.MiddleLeft), Term = term });
        var toggle = row.Add(new UiSwitch { Name = "Switch", At = new Vector2(240f, 0f), Size = new Vector2(200f, 80f) });
        toggle.OnValueChanged.AddListener(changed);
        return toggle;
    }
}
