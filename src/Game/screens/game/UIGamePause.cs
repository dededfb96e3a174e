/*
 * Ties the three switches to the stored mute settings. The settings record "muted" while a switch
 * shows "on", so OnOpen inverts the value when reading and the change handlers invert it again
 * when writing.
 */
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The pause popup: music, sound and vibration switches and the way to the settings.</summary>
public sealed partial class UIGamePause : UIPopupForm<UIGamePause.GamePauseData>
{
    public sealed class GamePauseData : UIPopupFormData
    {
        public int difficulty;
    }

    public Toggle? tgBackgroundMusic;
    public Toggle? tgSound;
    public Toggle? tgVibrator;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        AtlasSprite.BindAll(GameObject);
        var settings = GameEntry.Setting;
        // Set without notifying, so that showing the stored state doesn't run the change handlers
        // and write it back.
        tgBackgroundMusic?.SetIsOnWithoutNotify(!settings.IsMusicMuted());
        tgSound?.SetIsOnWithoutNotify(!settings.IsSoundMuted());
        tgVibrator?.SetIsOnWithoutNotify(!settings.IsVibratorMuted());
    }

    public void OnButtonClicked(string name)
    {
        // The settings form opens only if it has an open config and its asset is present;
        // otherwise the tap is ignored.
        if (name == "settings" && Constant.UiFormOpenConfigs.TryGetValue(UIFormID.UISettings, out var config) && GameEntry.UI.Assets.Contains(config.AssetPath))
        {
            GameEntry.UI.OpenUIForm(UIFormID.UISettings);
        }
    }

    public void OnMusicMuteChanged(bool on)
    {
        // Music is switched in the sound service as well as stored; the other two handlers only
        // write the setting.
        GameEntry.Sound.SetBgMusicMuted(!on);
        GameEntry.Setting.SetMusicMuted(!on);
    }

    public void OnSoundMuteChanged(bool on) => GameEntry.Setting.SetSoundMuted(!on);

    public void OnVibratorMuteChanged(bool on) => GameEntry.Setting.SetVibratorMuted(!on);
}
