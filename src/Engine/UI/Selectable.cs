using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;

namespace Vantrel.Engine.UI;

/// <summary>A widget that can be switched off; when off (or in a non-interactable group) it ignores taps and dims its graphic.</summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; the image on the same object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.Evaluate(GameObject).Interactable;

    protected override void Awake()
    {
        GameObject.GetOrAddComponent<RectTransform>();
        TargetGraphic ??= GameObject.GetComponent<Graphic>();
    }
}
