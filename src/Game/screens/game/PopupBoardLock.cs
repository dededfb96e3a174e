using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;

namespace Vantrel;

/// <summary>
/// The board's tap flag held down for one popup over the level. The popup's close callback gives it
/// back; so does the popup closing without calling back, once every form it opened after itself (a gift,
/// a thank-you, a store) has closed too, so the board never wakes under a popup still on screen. The
/// flag comes back once, however many of these happen.
/// </summary>
public sealed class PopupBoardLock
{
    private enum State
    {
        Held,
        HandedOver,
        Released,
    }

    private readonly Action restore;
    private State state;
    private int serialId;
    private Action? neverOpened;
    private bool subscribed;

    private PopupBoardLock(Action restore) => this.restore = restore;

    /// <summary>Clears the flag now; <paramref name="restore"/> sets it again when the lock is released.</summary>
    public static PopupBoardLock Take(Action clear, Action restore)
    {
        clear();
        return new PopupBoardLock(restore);
    }

    public bool IsReleased => state == State.Released;

    /// <summary>
    /// Watches the popup of this serial id; <paramref name="whenNeverOpened"/> runs, after the release,
    /// when its form cannot be made.
    /// </summary>
    public void Watch(int popupSerialId, Action? whenNeverOpened = null)
    {
        if (state != State.Held)
        {
            return;
        }

        serialId = popupSerialId;
        neverOpened = whenNeverOpened;
        var events = GameEntry.Event;
        events.Subscribe(CloseUIFormCompleteEventArgs.EventId, OnFormClosed);
        events.Subscribe(OpenUIFormFailureEventArgs.EventId, OnFormFailed);
        subscribed = true;
    }

    /// <summary>
    /// The popup passed the board on to something that will release this lock itself (a guide over the
    /// level): its close no longer gives the flag back. False when already handed over or released.
    /// </summary>
    public bool HandOver()
    {
        if (state != State.Held)
        {
            return false;
        }

        state = State.HandedOver;
        StopWatching();
        return true;
    }

    /// <summary>Sets the flag again; true only the first time, so a callback that comes twice goes on once.</summary>
    public bool Release()
    {
        if (state == State.Released)
        {
            return false;
        }

        state = State.Released;
        StopWatching();
        restore();
        return true;
    }

    private void OnFormFailed(object? sender, GameEventArgs e)
    {
        if (e is OpenUIFormFailureEventArgs failed && failed.SerialId == serialId && state == State.Held)
        {
            var next = neverOpened;
            Release();
            next?.Invoke();
            return;
        }

        OnFormClosed(sender, e);
    }

    private void OnFormClosed(object? sender, GameEventArgs e)
    {
        if (state == State.Held && !AnyOpenSince(serialId))
        {
            Release();
        }
    }

    /// <summary>The popup itself or a form opened after it is still open or on its way.</summary>
    private static bool AnyOpenSince(int serialId)
    {
        var ui = GameEntry.UI;
        return ui.GetAllLoadingUIFormSerialIds().Any(id => id >= serialId)
            || ui.GetAllLoadedUIForms().Any(f => f.IsOpen && f.SerialId >= serialId);
    }

    private void StopWatching()
    {
        if (!subscribed || GameWorld.CurrentOrNull?.GetService<EventManager>() is not { } events)
        {
            return;
        }

        events.Unsubscribe(CloseUIFormCompleteEventArgs.EventId, OnFormClosed);
        events.Unsubscribe(OpenUIFormFailureEventArgs.EventId, OnFormFailed);
        subscribed = false;
    }
}
