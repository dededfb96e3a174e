using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>Makes a button click audibly and with a haptic tap; <see cref="OnButtonClick"/> is the button's click handler.</summary>
public sealed class ButtonClickSoundPlayer : Component
{
    public Constant.Audio.SoundType SoundType { get; set; } = Constant.Audio.SoundType.Click;

    /// <summary>Set in the designer data; else the button on the same object.</summary>
    public Button? button { get; set; }

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(OnButtonClick);
    }

    public void OnButtonClick()
    {
        SoundComponent.Current.PlaySound(SoundType);
        VibratorTool.Instance?.ClickButton();
    }
}
