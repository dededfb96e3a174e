/*
 * Holds one step of a UI sequence: a type, the target it acts on and an argument kept as text. A
 * SetActionObject overload fills it, Play starts it, and CheckComplete is then polled until it
 * returns true, which also puts the status back to idle. UIActionManager drives these calls. A
 * step that cannot run goes through Fail, which makes the next CheckComplete return true.
 */
using System.Globalization;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Core;

namespace DorvenkGame;

/// <summary>One scripted UI step: open or close a dialog, play or stop an animator, switch a status, or wait.</summary>
public sealed class UIAction
{
    public enum ActionType
    {
        DIALOG_OPEN = 0,
        DIALOG_CLOSE = 1,
        ANIMATOR_PLAY = 2,
        ANIMATOR_STOP = 3,
        STATUS_CHANGE = 4,
        WAIT_FOR_SECONDS = 5,
    }

    public enum ActionStatus
    {
        ACTION_IDLE = 0,
        ACTION_PLAYING = 1,
    }

    public ActionType type;
    public ActionStatus status;
    public UIDialog? dialog;
    public Animator? animator;
    public UIStatusController? stController;
    /// <summary>
    /// Its meaning follows the type: the animator's state name, the status number or the seconds to
    /// wait. Numbers are written and read with the invariant culture, so a decimal comma in the
    /// user's locale cannot break the round trip.
    /// </summary>
    public string? arg;
    public float startTime;

    /// <summary>
    /// Set when the action could not run (no target, an argument that is not a number): it is then
    /// reported complete, so the queue goes on past it instead of stopping for good.
    /// </summary>
    public bool Failed { get; private set; }

    /// <summary>
    /// The type is not checked against the target. Play looks only at the field its type calls for,
    /// so a dialog stored with an animator type fails for want of an animator.
    /// </summary>
    public void SetActionObject(UIDialog obj, ActionType at)
    {
        dialog = obj;
        type = at;
    }

    public void SetActionObject(Animator obj, ActionType at, string c)
    {
        animator = obj;
        arg = c;
        type = at;
    }

    public void SetActionObject(UIStatusController obj, ActionType at, int st)
    {
        stController = obj;
        type = at;
        arg = st.ToString(CultureInfo.InvariantCulture);
    }

    public void SetActionObject(ActionType at, float duration)
    {
        // Any other type leaves the action exactly as it was.
        if (at != ActionType.WAIT_FOR_SECONDS)
        {
            return;
        }

        type = at;
        arg = duration.ToString(CultureInfo.InvariantCulture);
    }

    public void ChangeStatus(ActionStatus st) => status = st;

    public void Play(bool anim)
    {
        // Cleared first, so an action that failed once can be played again.
        Failed = false;
        switch (type)
        {
            case ActionType.DIALOG_OPEN:
            case ActionType.DIALOG_CLOSE:
                if (dialog is null || dialog.IsDestroyed)
                {
                    Fail("dialog cannot be null");
                    return;
                }

                status = ActionStatus.ACTION_PLAYING;
                if (type == ActionType.DIALOG_OPEN)
                {
                    dialog.Show(anim);
                }
                else
                {
                    dialog.Close(anim);
                }

                break;
            case ActionType.ANIMATOR_PLAY:
                if (animator is null || animator.IsDestroyed)
                {
                    Fail("animator cannot be null");
                    return;
                }

                status = ActionStatus.ACTION_PLAYING;
                // ANIMATOR_STOP disables the animator, so a later play has to enable it again.
                animator.Enabled = true;
                animator.Play(arg ?? string.Empty);
                break;
            case ActionType.ANIMATOR_STOP:
                // Stopping takes no time, so the step never enters the playing status.
                status = ActionStatus.ACTION_IDLE;
                if (animator is null || animator.IsDestroyed)
                {
                    Fail("animator cannot be null");
                    return;
                }

                animator.Enabled = false;
                break;
            case ActionType.STATUS_CHANGE:
                if (stController is null || stController.IsDestroyed)
                {
                    Fail("stController cannot be null");
                    return;
                }

                if (!int.TryParse(arg, NumberStyles.Integer, CultureInfo.InvariantCulture, out var st) || st < 0)
                {
                    Fail("status is not a number: " + arg);
                    return;
                }

                // With 3 configs the valid numbers are 0 to 2; a 3 fails here before it reaches
                // the controller.
                if (st >= stController.statusConfigs.Length)
                {
                    Fail("status " + arg + " is beyond the controller's " + stController.statusConfigs.Length);
                    return;
                }

                status = ActionStatus.ACTION_PLAYING;
                stController.SetStatus(st);
                break;
            case ActionType.WAIT_FOR_SECONDS:
                // Only validates the text; CheckComplete parses it again when it needs the
                // seconds.
                if (!TryWait(out _))
                {
                    Fail("wait is not a number: " + arg);
                    return;
                }

                startTime = (float)(GameWorld.CurrentOrNull?.Clock.Time ?? 0);
                status = ActionStatus.ACTION_PLAYING;
                break;
        }
    }

    public bool CheckComplete()
    {
        // Failed is tested first, so a missing target cannot hold the queue. A dialog is done once
        // its state is idle, and an animator once it has left the named state or its normalized
        // time reaches 1. A wait of 2 begun at 12.5 ends at the first check from 14.5 on; zero or
        // less ends at the first check.
        var complete = Failed || type switch
        {
            ActionType.DIALOG_OPEN or ActionType.DIALOG_CLOSE => dialog is not null && dialog.state == UIDialog.ReadyState.IDLE,
            ActionType.ANIMATOR_PLAY => animator is null || animator.CurrentStateName(0) != arg || animator.NormalizedTime(0) >= 1f,
            ActionType.ANIMATOR_STOP => true,
            ActionType.STATUS_CHANGE => stController is not null && stController.currentStatus.ToString(CultureInfo.InvariantCulture) == arg,
            ActionType.WAIT_FOR_SECONDS => TryWait(out var seconds) && (GameWorld.CurrentOrNull?.Clock.Time ?? 0) - startTime >= seconds,
            _ => true,
        };
        if (complete)
        {
            status = ActionStatus.ACTION_IDLE;
        }

        return complete;
    }

    /// <summary>
    /// The parse accepts NaN and infinity, but the elapsed time would never reach either, so the
    /// wait would not end; they are refused here.
    /// </summary>
    private bool TryWait(out float seconds) =>
        float.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && float.IsFinite(seconds);

    private void Fail(string message)
    {
        status = ActionStatus.ACTION_IDLE;
        Failed = true;
        Utils.DebugLog(EventDefine.DebugType.DATA_ERROR, message);
    }
}
