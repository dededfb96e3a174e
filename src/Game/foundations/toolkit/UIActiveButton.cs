/*
 * Queues dialog work for each accepted click on the scene's UIActionManager. onClick is raised
 * first, inside the same call, so its listeners can still change from, loading and to before they
 * are read. The queue is run only when something was appended.
 */
using Vantrel.Engine.Core;
using Vantrel.Engine.Input;
using Vantrel.Engine.UI;

namespace DorvenkGame;

/// <summary>A button that closes some dialogs, flashes a loading dialog and opens others, in that order, through the action queue.</summary>
public sealed class UIActiveButton : Component, IPointerClickHandler
{
    public UIDialog[] from = [];
    public UIDialog[] to = [];
    public UIDialog? loading;
    public bool interactable = true;

    public UiEvent onClick { get; set; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        // Checked once, on entry: a listener that clears interactable during onClick does not stop
        // this click's own actions.
        if (!interactable || !IsActiveAndEnabled)
        {
            return;
        }

        onClick.Invoke();
        var manager = UIActionManager.Instance!;
        // Stays false when both arrays are empty and loading is null; such a click only raises
        // onClick.
        var appended = false;
        foreach (var dialog in from)
        {
            manager.AppendQueue(dialog, UIAction.ActionType.DIALOG_CLOSE, true);
            appended = true;
        }

        if (loading is not null)
        {
            manager.AppendQueue(loading, UIAction.ActionType.DIALOG_OPEN, true).AppendQueue(loading, UIAction.ActionType.DIALOG_CLOSE, true);
            appended = true;
        }

        foreach (var dialog in to)
        {
            manager.AppendQueue(dialog, UIAction.ActionType.DIALOG_OPEN, true);
            appended = true;
        }

        if (appended)
        {
            manager.RunQueue();
        }
    }
}
