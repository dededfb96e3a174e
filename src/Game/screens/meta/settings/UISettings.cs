using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The settings popup: the sound and vibration switches and the way to the language list.</summary>
public sealed class UISettings : UIPopupForm
{
    private static readonly Vector2 PanelSize = new(860f, 820f);

    public Toggle? tgSound;
    public Toggle? tgVibrator;

    public static GameObject Create(GameWorld world)
    {
        var form = MetaLayout.Popup<UISettings>(world, PanelSize, TermKeys.Settings_Title, out var panel, out var title);
        var go = form.GameObject;
        MetaLayout.CloseButton(world, panel, PanelSize, form.Close);
        form.tgSound = Row(world, panel, "Sound", 170f, TermKeys.Settings_Sound);
        form.tgVibrator = Row(world, panel, "Vibration", 20f, TermKeys.Settings_Vibration);
        form.tgSound.OnValueChanged.AddListener(_ => form.OnSoundMuteChanged());
        form.tgVibrator.OnValueChanged.AddListener(_ => form.OnVibratorMuteChanged());
        MetaLayout.Button(world, panel, "Language", new Vector2(0f, -210f), new Vector2(560f, 130f), MetaLayout.ButtonBlue, form.BtnOpenLanguage, out var language);
        language.Term(TermKeys.Settings_Language);
        return go;
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        ReadSwitches();
    }

    // The settings may have changed elsewhere since this popup object was made, so every opening reads them again.
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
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

    private static Toggle Row(GameWorld world, GameObject panel, string name, float y, string term)
    {
        var row = MetaLayout.Box(world, panel, name, new Vector2(0f, y), new Vector2(720f, 120f), MetaLayout.RowFill).GameObject;
        var label = MetaLayout.Label(world, row, "Text", new Vector2(-110f, 0f), new Vector2(460f, 100f), 52, MetaLayout.InkDark).Term(term);
        label.Alignment = TextAnchor.MiddleLeft;
        return MetaLayout.Switch(world, row, "Switch", new Vector2(240f, 0f));
    }

    private void ReadSwitches()
    {
        tgSound?.SetIsOnWithoutNotify(!GameEntry.Setting.IsSoundMuted());
        tgVibrator?.SetIsOnWithoutNotify(!GameEntry.Setting.IsVibratorMuted());
    }
}
