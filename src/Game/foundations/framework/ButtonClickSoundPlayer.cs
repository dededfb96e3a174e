using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>Makes a button click audibly and with a haptic tap; <see cref="OnButtonClick"/> is the button's click handler.</summary>
public sealed class ButtonClickSoundPlayer : Component
{
    public Constant.Audio.SoundType SoundType { get; set; } = Constant.Audio.SoundType.Click;

    public void OnButtonClick()
    {
        SoundComponent.Current.PlaySound(SoundType);
        VibratorTool.Instance?.ClickButton();
    }
}
