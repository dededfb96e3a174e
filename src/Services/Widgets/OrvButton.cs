using Vantrel.Engine.Core;
using Vantrel.Engine.Input;
using Vantrel.Engine.UI;

namespace Orv.UGui.Button;

/// <summary>The visual states of a button, numbered as the state handlers expect.</summary>
public enum SelectionState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Selected = 3,
    Disabled = 4,
}

public interface IButtonNormalStateTransitionHandler
{
    void OnNormalStateTransition();
}

public interface IButtonHighlightedStateTransitionHandler
{
    void OnHighlightedStateTransition();
}

public interface IButtonPressedStateTransitionHandler
{
    void OnPressedStateTransition();
}

public interface IButtonDisabledStateTransitionHandler
{
    void OnDisabledStateTransition();
}

/// <summary>
/// A button that tells the components on its object when its state changes: pressed while held,
/// normal on release, disabled while not interactable. The engine's button takes no subclass, so this
/// one is a selectable of its own with the same click event.
/// </summary>
public sealed class OrvButton : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private SelectionState? shown;
    private bool held;

    public UiEvent OnClick { get; } = new();

    public SelectionState CurrentState => shown ?? SelectionState.Normal;

    public void OnPointerDown(PointerEventData e)
    {
        held = true;
        Refresh(instant: false);
    }

    public void OnPointerUp(PointerEventData e)
    {
        held = false;
        Refresh(instant: false);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    public void DoStateTransition(SelectionState state, bool instant)
    {
        shown = state;
        foreach (var component in GameObject.GetComponents<Component>().ToArray())
        {
            switch (state)
            {
                case SelectionState.Normal when component is IButtonNormalStateTransitionHandler normal:
                    normal.OnNormalStateTransition();
                    break;
                case SelectionState.Highlighted when component is IButtonHighlightedStateTransitionHandler highlighted:
                    highlighted.OnHighlightedStateTransition();
                    break;
                case SelectionState.Pressed when component is IButtonPressedStateTransitionHandler pressed:
                    pressed.OnPressedStateTransition();
                    break;
                case SelectionState.Disabled when component is IButtonDisabledStateTransitionHandler disabled:
                    disabled.OnDisabledStateTransition();
                    break;
            }
        }
    }

    // Components added after the button in the same step hear the first state too.
    protected override void OnEnable() => shown = null;

    protected override void Start() => Refresh(instant: true);

    protected override void Update() => Refresh(instant: false);

    private void Refresh(bool instant)
    {
        var state = !IsInteractable() ? SelectionState.Disabled : held ? SelectionState.Pressed : SelectionState.Normal;
        if (state != shown)
        {
            DoStateTransition(state, instant);
        }
    }
}
