/*
 * Switches a control between the entries of statusConfigs and queues the current entry's dialog
 * actions when it is clicked. SetStatus applies an entry and records it in currentStatus, which
 * OnPointerClick uses to pick its entry. The click fills the scene's UIActionManager in order and
 * then runs it, so that manager must exist by then.
 */
using System.Globalization;
using Vantrel.Engine.Core;
using Vantrel.Engine.Input;
using Vantrel.Engine.UI;

namespace DorvenkGame;

/// <summary>
/// A control with numbered statuses: each shows and hides its objects and, when tapped, closes one
/// dialog, flashes a loading one and opens another through the action queue.
/// </summary>
public sealed class UIStatusController : Component, IPointerClickHandler
{
    public struct UIStatusConfig
    {
        public GameObject[] objShow;
        public GameObject[] objHide;
        public UIDialog? from;
        public UIDialog? loading;
        public UIDialog? to;
        /// <summary>
        /// Status handed to the controller on the to dialog, not a status of this control.
        /// </summary>
        public int status;
    }

    public bool interactable = true;
    public GameObject? uiIndex;
    public UIStatusConfig[] statusConfigs = [];

    public int currentStatus { get; private set; }

    /// <summary>A status outside the configurations changes nothing.</summary>
    public void SetStatus(int st)
    {
        if (st < 0 || st >= statusConfigs.Length)
        {
            return;
        }

        var config = statusConfigs[st];
        // Arrays left null count as empty and null entries are skipped. Showing comes before
        // hiding, so an object in both lists ends up hidden.
        foreach (var go in config.objShow ?? [])
        {
            go?.SetActive(true);
        }

        foreach (var go in config.objHide ?? [])
        {
            go?.SetActive(false);
        }

        currentStatus = st;
    }

    public void SetIndexText(int index)
    {
        if (uiIndex?.GetComponent<Text>() is { } text)
        {
            text.Content = index.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnPointerClick(PointerEventData e)
    {
        // currentStatus starts at 0 even with no configurations, so the range is checked here as
        // well.
        if (currentStatus >= statusConfigs.Length || !interactable)
        {
            return;
        }

        var c = statusConfigs[currentStatus];
        var manager = UIActionManager.Instance!;
        if (c.from is not null)
        {
            manager.AppendQueue(c.from, UIAction.ActionType.DIALOG_CLOSE, true);
        }

        if (c.loading is not null)
        {
            manager.AppendQueue(c.loading, UIAction.ActionType.DIALOG_OPEN, true);
            manager.AppendQueue(c.loading, UIAction.ActionType.DIALOG_CLOSE, true);
        }

        if (c.to is not null)
        {
            manager.AppendQueue(c.to, UIAction.ActionType.DIALOG_OPEN, true);
            if (c.to.GetComponent<UIStatusController>() is { } next)
            {
                // Appended after the open, so the status change stands behind it in the queue; a
                // dialog without a controller is just opened.
                manager.AppendQueue(next, UIAction.ActionType.STATUS_CHANGE, c.status);
            }
        }

        manager.RunQueue();
    }
}
