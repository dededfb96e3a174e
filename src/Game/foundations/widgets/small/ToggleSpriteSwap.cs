/*
 * Swaps an image's sprite when a toggle changes, listening only between enabling and disabling.
 * Awake and OnEnable both register, and the registered flag keeps the second call from adding the
 * listener twice, which would run each change twice.
 */
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace orv_game_library.Orv.UGui;

/// <summary>Shows one sprite while its toggle is on and another while it is off, at the sprite's own size.</summary>
public sealed class ToggleSpriteSwap : Component
{
    public Sprite? offSprite;
    public Sprite? onSprite;
    public Toggle? toggle;
    public Image? image;
    private bool registered;

    public void RegisterListener()
    {
        toggle ??= GameObject.GetComponent<Toggle>();
        if (toggle is not null && !registered)
        {
            toggle.OnValueChanged.AddListener(OnValueChanged);
            registered = true;
        }
    }

    public void UnregisterListener()
    {
        toggle?.OnValueChanged.RemoveListener(OnValueChanged);
        registered = false;
    }

    public void OnValueChanged(bool isOn)
    {
        if (image is null)
        {
            return;
        }

        image.Sprite = isOn ? onSprite : offSprite;
        // Must follow the sprite assignment, since the size is taken from the sprite now shown.
        image.SetNativeSize();
    }

    protected override void Awake() => RegisterListener();

    protected override void OnEnable() => RegisterListener();

    protected override void OnDisable() => UnregisterListener();
}
