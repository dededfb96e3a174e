using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace orv_game_library.Orv.UGui;

/// <summary>Carries check-mark offsets that its assets set; it listens to its toggle and leaves the mark where it is.</summary>
public sealed class ToggleCheckMarkMove : Component
{
    public RectTransform? checkMark;
    public Vector2 checkMarkOnOffset;
    public Vector2 checkMarkOffOffset;

    public void RegisterEvent() => GameObject.GetComponent<Toggle>()?.OnValueChanged.AddListener(OnToggleValueChanged);

    public void OnToggleValueChanged(bool isOn) => _ = isOn;

    protected override void Awake() => RegisterEvent();
}
