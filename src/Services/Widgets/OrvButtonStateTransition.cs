using Vantrel.Engine.Core;

namespace Orv.UGui.Button;

/// <summary>Shows the objects of the button's current state and hides those of the other states.</summary>
public sealed class OrvButtonStateTransition : Component,
    IButtonNormalStateTransitionHandler, IButtonPressedStateTransitionHandler, IButtonHighlightedStateTransitionHandler, IButtonDisabledStateTransitionHandler
{
    public GameObject[]? NormalStateObjects;
    public GameObject[]? PressedStateObjects;
    public GameObject[]? HighlightedStateObjects;
    public GameObject[]? DisabledStateObjects;

    public void OnNormalStateTransition() => Switch(NormalStateObjects);

    public void OnPressedStateTransition() => Switch(PressedStateObjects);

    public void OnHighlightedStateTransition() => Switch(HighlightedStateObjects);

    public void OnDisabledStateTransition() => Switch(DisabledStateObjects);

    // The others go first, so an object listed under this state and another ends up shown.
    private void Switch(GameObject[]? shown)
    {
        var others = new[] { NormalStateObjects, PressedStateObjects, HighlightedStateObjects, DisabledStateObjects }
            .Where(set => set is not null && !ReferenceEquals(set, shown))
            .SelectMany(set => set!)
            .Distinct();
        foreach (var go in others)
        {
            go?.SetActive(false);
        }

        foreach (var go in shown ?? [])
        {
            go?.SetActive(true);
        }
    }
}
