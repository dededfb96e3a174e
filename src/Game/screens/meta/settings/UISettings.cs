using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The settings popup: the sound and vibration switches and the way to the language list.</summary>
public sealed partial class UISettings : UIPopupForm
{
    public Toggle? tgSound;
    public Toggle? tgVibrator;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        ReadSwitches();
    }

    // The settings may have changed elsewhere since this popup object was made, so every opening reads them again.
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        AtlasSprite.BindAll(GameObject);
        ReadSwitches();
    }

    public override void Adaptive()
    {
    }

    public void OnSoundMuteChanged() => GameEntry.Setting.SetSoundMuted(!(tgSound?.IsOn ?? true));

    public void OnVibratorMuteChanged() => GameEntry.Setting.SetVibratorMuted(!(tgVibrator?.IsOn ?? false));

    public void OnMusicMuteChanged()
    {
    }

    public void OnDebuggerTriggerClick()
    {
    }

    /// <summary>The desktop has no framework debugger window to show.</summary>
    public void ShowDebugger()
    {
    }

    public void BtnOpenLanguage() => GameEntry.UI.OpenUIForm(UIFormID.UILanguage);

    private void ReadSwitches()
    {
        tgSound?.SetIsOnWithoutNotify(!GameEntry.Setting.IsSoundMuted());
        tgVibrator?.SetIsOnWithoutNotify(!GameEntry.Setting.IsVibratorMuted());
    }
}
