using Vantrel.Engine.Input;

namespace Vantrel.Engine.UI;

/// <summary>Calls its click listeners when tapped while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
