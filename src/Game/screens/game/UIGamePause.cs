using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;
using static Vantrel.UIGameWidgets;

namespace Vantrel;

/// <summary>The pause popup: music, sound and vibration switches and the way to the settings.</summary>
public sealed class UIGamePause : UIPopupForm<UIGamePause.GamePauseData>
{
    public sealed class GamePauseData : UIPopupFormData
    {
        public int difficulty;
    }

    public Toggle? tgBackgroundMusic;
    public Toggle? tgSound;
    public Toggle? tgVibrator;

    public static GameObject Create(GameWorld world)
    {
        var (form, panel) = Popup<UIGamePause>(world, "UIGamePause", new Vector2(0f, 60f), new Vector2(860f, 900f));
        Term(panel, "Title", TermKeys.Pause_Title, new Vector2(0f, 340f), new Vector2(780f, 110f), 72, Color.FromBytes(255, 214, 90));
        form.tgBackgroundMusic = Switch(panel, "Music", TermKeys.Settings_Music, 170f, form.OnMusicMuteChanged);
        form.tgSound = Switch(panel, "Sound", TermKeys.Settings_Sound, 30f, form.OnSoundMuteChanged);
        form.tgVibrator = Switch(panel, "Vibration", TermKeys.Settings_Vibration, -110f, form.OnVibratorMuteChanged);
        WideButton(panel, "Settings", TermKeys.Settings_Title, new Vector2(0f, -300f), () => form.OnButtonClicked("settings"));
        return form.GameObject;
    }

    private static Toggle Switch(GameObject panel, string name, string term, float y, Action<bool> changed)
    {
        var row = Rect(panel, name, new Vector2(0f, y), new Vector2(720f, 110f)).GameObject;
        Term(row, "Label", term, new Vector2(-120f, 0f), new Vector2(440f, 100f), 50, Color.White).GameObject.GetComponent<Text>()!.Alignment = TextAnchor.MiddleLeft;
        var back = Picture(row, "Switch", HudArt.BarBack, new Vector2(240f, 0f), new Vector2(200f, 80f), takesTaps: true);
        var knob = Picture(back.GameObject, "On", HudArt.BarFill, Vector2.Zero, new Vector2(180f, 64f));
        var toggle = back.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = back;
        toggle.CheckGraphic = knob;
        toggle.OnValueChanged.AddListener(changed);
        return toggle;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        AtlasSprite.BindAll(GameObject);
        var settings = GameEntry.Setting;
        tgBackgroundMusic?.SetIsOnWithoutNotify(!settings.IsMusicMuted());
        tgSound?.SetIsOnWithoutNotify(!settings.IsSoundMuted());
        tgVibrator?.SetIsOnWithoutNotify(!settings.IsVibratorMuted());
    }

    public void OnButtonClicked(string name)
    {
        if (name == "settings" && Constant.UiFormOpenConfigs.TryGetValue(UIFormID.UISettings, out var config) && GameEntry.UI.Assets.Contains(config.AssetPath))
        {
            GameEntry.UI.OpenUIForm(UIFormID.UISettings);
        }
    }

    public void OnMusicMuteChanged(bool on)
    {
        GameEntry.Sound.SetBgMusicMuted(!on);
        GameEntry.Setting.SetMusicMuted(!on);
    }

    public void OnSoundMuteChanged(bool on) => GameEntry.Setting.SetSoundMuted(!on);

    public void OnVibratorMuteChanged(bool on) => GameEntry.Setting.SetVibratorMuted(!on);
}
