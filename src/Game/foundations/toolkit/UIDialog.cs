/*
 * Drives a dialog through opening and closing as a state machine that advances both on request and
 * once per frame. Show and Close go through Request, which sets the state and calls Advance; each
 * step enters the next one recursively until an animation has started or IDLE is reached. While an
 * animation plays, LateUpdate calls Advance and WatchAnim looks for its end. Hooks and callbacks
 * run inside these steps, so they may themselves request a new state.
 */
using System.Numerics;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Core;
using Vantrel.Engine.Resources;
using Vantrel.Engine.UI;

namespace DorvenkGame;

/// <summary>
/// A dialog of the UI toolkit: a scene object with an optional animator, opened and closed through a small
/// state machine. Without an animator, or without animation, a show or close completes inside the call.
/// </summary>
public class UIDialog : Component
{
    /// <summary>
    /// Used both to start the animation and to recognise it in WatchAnim, so the animator's states
    /// must carry exactly these names.
    /// </summary>
    public const string OPEN_ANIM_NAME = "Open";
    public const string CLOSE_ANIM_NAME = "Close";
    public const string PrefabFolder = "Prefabs/";

    /// <summary>
    /// READY to OPEN_ANIM_COMPLETE is the opening and WILL_CLOSE to HIDDEN the closing. IDLE is the
    /// rest after either, so it does not tell whether the dialog is visible; GetDialogActiveSelf
    /// does.
    /// </summary>
    public enum ReadyState
    {
        IDLE = 0,
        READY = 1,
        OPEN_ANIM_START = 2,
        OPEN_ANIM_PLAYING = 3,
        OPEN_ANIM_COMPLETE = 4,
        WILL_CLOSE = 5,
        CLOSE_ANIM_START = 6,
        CLOSE_ANIM_PLAYING = 7,
        CLOSE_ANIM_COMPLETE = 8,
        HIDDEN = 9,
    }

    public Animator? anim;
    public bool isPlayAnim = true;

    public ReadyState state { get; protected set; } = ReadyState.IDLE;

    public Action? beforeShowCallback { get; set; }

    public Action? afterShowCallback { get; set; }

    public Action? beforeCloseCallback { get; set; }

    public Action? afterCloseCallback { get; set; }

    /// <summary>
    /// Makes the dialog registered as "Prefabs/" + name (the type's name when none is given) with the
    /// resource manager's factories, under <paramref name="parent"/> at its origin.
    /// </summary>
    public static T Create<T>(Transform parent, string? assetName) where T : Component
    {
        var name = string.IsNullOrEmpty(assetName) ? typeof(T).Name : assetName;
        var go = Make(parent, name);
        if (go.GetComponent<RectTransform>() is { } rect)
        {
            rect.SizeDelta = Vector2.Zero;
        }

        return go.GetComponent<T>() ?? throw new InvalidOperationException($"'{PrefabFolder}{name}' has no {typeof(T).Name}.");
    }

    internal static GameObject Make(Transform parent, string name)
    {
        var resources = parent.GameObject.World.GetRequiredService<ResourceManager>();
        var go = resources.CreateFromFactory(PrefabFolder + name) as GameObject
            ?? throw new InvalidOperationException($"No factory makes '{PrefabFolder}{name}'.");
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        return go;
    }

    public void Show(bool playAnim) => Request(ReadyState.READY, playAnim);

    public void Close(bool playAnim) => Request(ReadyState.WILL_CLOSE, playAnim);

    public bool GetDialogActiveSelf() => GameObject.ActiveSelf;

    /// <summary>
    /// Leaves state alone, but playing another animation during an opening or closing makes
    /// WatchAnim treat that phase as finished.
    /// </summary>
    public void PlayAnim(string st)
    {
        if (Enabled && anim is not null)
        {
            anim.Play(st);
        }
    }

    /// <summary>
    /// Of the four hooks, the two Before ones run after their callback and the two After ones run
    /// before theirs.
    /// </summary>
    protected virtual void BeforeShow()
    {
    }

    protected virtual void AfterShow()
    {
    }

    protected virtual void BeforeClose()
    {
    }

    protected virtual void AfterClose()
    {
    }

    protected override void LateUpdate()
    {
        if (state != ReadyState.IDLE)
        {
            Advance();
        }
    }

    /// <summary>
    /// Entering the current state again does nothing, so a Show from beforeShowCallback, while
    /// state is still READY, does not recurse. With isUpdate false the new state waits for the next
    /// LateUpdate.
    /// </summary>
    internal void ChangeReadyState(ReadyState st, bool isUpdate)
    {
        if (st == state)
        {
            return;
        }

        state = st;
        if (isUpdate)
        {
            Advance();
        }
    }

    private void Request(ReadyState st, bool playAnim)
    {
        // Halts an animation in progress; StartAnim switches the animator on again if one is to
        // play. A Close during the open animation thus abandons the opening, and afterShowCallback
        // is not called for it.
        if (anim is not null)
        {
            anim.Enabled = false;
        }

        isPlayAnim = playAnim;
        ChangeReadyState(st, true);
    }

    private void Advance()
    {
        switch (state)
        {
            case ReadyState.READY:
                // Comes before the callbacks so that they, and the animator after them, work on an
                // active object.
                GameObject.SetActive(true);
                beforeShowCallback?.Invoke();
                BeforeShow();
                ChangeReadyState(ReadyState.OPEN_ANIM_START, true);
                break;
            case ReadyState.OPEN_ANIM_START:
                StartAnim(ReadyState.OPEN_ANIM_PLAYING, OPEN_ANIM_NAME, ReadyState.OPEN_ANIM_COMPLETE);
                break;
            case ReadyState.OPEN_ANIM_PLAYING:
                WatchAnim(OPEN_ANIM_NAME, ReadyState.OPEN_ANIM_COMPLETE);
                break;
            case ReadyState.OPEN_ANIM_COMPLETE:
                // Set before the hooks, so that a Close made from AfterShow or its callback is not
                // overwritten when control returns here.
                state = ReadyState.IDLE;
                AfterShow();
                afterShowCallback?.Invoke();
                break;
            case ReadyState.WILL_CLOSE:
                beforeCloseCallback?.Invoke();
                BeforeClose();
                ChangeReadyState(ReadyState.CLOSE_ANIM_START, true);
                break;
            case ReadyState.CLOSE_ANIM_START:
                StartAnim(ReadyState.CLOSE_ANIM_PLAYING, CLOSE_ANIM_NAME, ReadyState.CLOSE_ANIM_COMPLETE);
                break;
            case ReadyState.CLOSE_ANIM_PLAYING:
                WatchAnim(CLOSE_ANIM_NAME, ReadyState.CLOSE_ANIM_COMPLETE);
                break;
            case ReadyState.CLOSE_ANIM_COMPLETE:
                // Passes through HIDDEN to IDLE within this call, so AfterClose and
                // afterCloseCallback see an inactive dialog at rest and can show it again.
                ChangeReadyState(ReadyState.HIDDEN, true);
                AfterClose();
                afterCloseCallback?.Invoke();
                break;
            case ReadyState.HIDDEN:
                GameObject.SetActive(false);
                ChangeReadyState(ReadyState.IDLE, true);
                break;
        }
    }

    /// <summary>
    /// Either starts the animation and leaves its end to LateUpdate, or goes straight to the
    /// complete state. Close(false) therefore runs from WILL_CLOSE through HIDDEN to IDLE before it
    /// returns.
    /// </summary>
    private void StartAnim(ReadyState playing, string name, ReadyState complete)
    {
        state = playing;
        if (anim is not null && isPlayAnim)
        {
            anim.Enabled = true;
            anim.Play(name);
        }
        else
        {
            ChangeReadyState(complete, true);
        }
    }

    private void WatchAnim(string name, ReadyState complete)
    {
        // A missing animator or a different state on layer 0 also counts as the end, so the dialog
        // cannot hang waiting for an animation that is not playing. At a normalized time of 0.6 it
        // waits; at 1 it goes on.
        if (anim is null || anim.CurrentStateName(0) != name || anim.NormalizedTime(0) >= 1f)
        {
            ChangeReadyState(complete, true);
        }
    }
}

/// <summary>A dialog that floats over the others; it adds nothing of its own.</summary>
public class UIFloatDialog : UIDialog
{
}
