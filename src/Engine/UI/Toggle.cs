using Vantrel.Engine.Input;

namespace Vantrel.Engine.UI;

/// <summary>An on/off switch; its check graphic shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? CheckGraphic { get; set; }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Changes the state without telling the listeners (for restoring a stored setting).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable())
        {
            IsOn = !IsOn;
        }
    }

    protected override void Start() => ShowCheck();

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }

        isOn = value;
        ShowCheck();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowCheck() => CheckGraphic?.GameObject.SetActive(isOn);
}
