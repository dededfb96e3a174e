/*
 * Runs a list of UI steps as a small state machine. RunQueue takes the head of the queue and
 * ChangeState enters Advance, which plays it; LateUpdate then calls Advance until the step reports
 * complete. Completion drops the head and calls RunQueue again, which starts the next step or, on
 * an empty queue, finishes and calls back. The state, the queue and currentQueueItem must change
 * together, since Advance relies on all three.
 */
using Vantrel.Engine.Animation;
using Vantrel.Engine.Core;

namespace DorvenkGame;

/// <summary>
/// Plays queued UI actions one after another, advancing in the late update: the first starts inside
/// <see cref="RunQueue"/>, the next in the step the previous completes, and the completion callback runs
/// once after the last.
/// </summary>
public sealed class UIActionManager : SingletonComponent<UIActionManager>
{
    public enum ReadyState
    {
        ACTION_START = 0,
        ACTION_PLAYING = 1,
        ACTION_COMPLETE = 2,
        QUEUE_FINISHED = 3,
        IDLE = 4,
    }

    public sealed class QueueItem(UIAction action, bool playAnim)
    {
        /// <summary>
        /// Only dialog steps read playAnim, so the true passed for the other kinds has no effect.
        /// </summary>
        public UIAction action = action;
        public bool playAnim = playAnim;
    }

    public List<QueueItem> queue = [];
    /// <summary>
    /// Holds a single callback: setting another replaces it, and ResetQueue clears it.
    /// </summary>
    public Action? onQueueComplete;
    public QueueItem? currentQueueItem;

    public ReadyState state { get; private set; } = ReadyState.IDLE;

    public void Init()
    {
    }

    public UIActionManager AppendQueue(UIDialog dialog, UIAction.ActionType at, bool anim)
    {
        var action = new UIAction();
        action.SetActionObject(dialog, at);
        return AppendQueue(action, anim);
    }

    public UIActionManager AppendQueue(Animator animator, UIAction.ActionType at, string statusName)
    {
        var action = new UIAction();
        action.SetActionObject(animator, at, statusName);
        return AppendQueue(action, true);
    }

    public UIActionManager AppendQueue(UIStatusController stController, UIAction.ActionType at, int st)
    {
        var action = new UIAction();
        action.SetActionObject(stController, at, st);
        return AppendQueue(action, true);
    }

    /// <summary>Only a wait is taken in this form; any other type appends nothing.</summary>
    public UIActionManager AppendQueue(UIAction.ActionType at, float st)
    {
        if (at != UIAction.ActionType.WAIT_FOR_SECONDS)
        {
            return this;
        }

        var action = new UIAction();
        action.SetActionObject(at, st);
        return AppendQueue(action, true);
    }

    public UIActionManager AppendQueue(UIAction action, bool anim)
    {
        queue.Add(new QueueItem(action, anim));
        return this;
    }

    public UIActionManager RunQueue()
    {
        // A call during a run changes nothing, yet steps appended meanwhile are still played,
        // because completion comes back here for each next head.
        if (state != ReadyState.IDLE)
        {
            return this;
        }

        if (queue.Count == 0)
        {
            // An empty queue finishes at once, so the callback runs inside this call.
            ChangeState(ReadyState.QUEUE_FINISHED);
            return this;
        }

        currentQueueItem = queue[0];
        ChangeState(ReadyState.ACTION_START);
        return this;
    }

    public void RemoveQueue(UIAction action)
    {
        // Matches the same object, not an equal one, and removes only its first entry.
        var index = queue.FindIndex(q => ReferenceEquals(q.action, action));
        if (index >= 0)
        {
            queue.RemoveAt(index);
        }
    }

    public bool IsQueueRunning() => state != ReadyState.IDLE;

    public void ResetQueue()
    {
        queue = [];
        onQueueComplete = null;
        currentQueueItem = null;
        // Set directly, since ChangeState would also run Advance.
        state = ReadyState.IDLE;
    }

    public void OnQueueComplete(Action? cb) => onQueueComplete = cb;

    protected override void LateUpdate()
    {
        if (queue.Count > 0 && currentQueueItem is not null)
        {
            Advance();
        }
    }

    private void ChangeState(ReadyState st)
    {
        if (st == state)
        {
            return;
        }

        // Must come before Advance, which switches on the new state.
        state = st;
        Advance();
    }

    private void Advance()
    {
        switch (state)
        {
            case ReadyState.ACTION_START:
                if (currentQueueItem is null)
                {
                    ChangeState(ReadyState.ACTION_COMPLETE);
                    return;
                }

                currentQueueItem.action.Play(currentQueueItem.playAnim);
                // Assigned without ChangeState, so the first completion check waits for a
                // LateUpdate instead of running within the same call.
                state = ReadyState.ACTION_PLAYING;
                break;
            case ReadyState.ACTION_PLAYING:
                if (currentQueueItem is null || currentQueueItem.action.CheckComplete())
                {
                    ChangeState(ReadyState.ACTION_COMPLETE);
                }

                break;
            case ReadyState.ACTION_COMPLETE:
                // RunQueue returns early unless the state is idle, so this has to precede the call
                // below or the queue would stop after one step.
                state = ReadyState.IDLE;
                if (queue.Count > 0)
                {
                    queue.RemoveAt(0);
                }

                currentQueueItem = null;
                RunQueue();
                break;
            case ReadyState.QUEUE_FINISHED:
                // Kept in a local because ResetQueue clears the field before the call.
                var callback = onQueueComplete;
                if (callback is null)
                {
                    // The queue is already empty here, so only the state needs to go back for a
                    // later RunQueue to work.
                    state = ReadyState.IDLE;
                    return;
                }

                // Reset before the callback, so what it appends is kept and a RunQueue from it starts.
                ResetQueue();
                callback();
                break;
        }
    }
}
