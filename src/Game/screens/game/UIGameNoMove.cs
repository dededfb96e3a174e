/*
 * Handles a dead end for the UIGame display passed in the popup data. OnOpen covers the props that
 * cannot help, moves the four round buttons to the given points, fills the badges, subscribes to
 * balance changes and starts the pulses; OnClose stops the pulses and unsubscribes. Taps act on
 * that display and then close the popup, except that a prop button with a count of zero opens the
 * buy-prop popup and leaves this one open. A video's reward comes back through UseAfterAd, which
 * also works once this popup has closed.
 */
using System.Collections;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Timing;
using Vantrel.Engine.Tweening;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// A way out of a dead end: play on with a prop bought for coins or earned by a video, use an undo or
/// add-slot prop, replay, or go home. Its buttons sit over the heads-up display's own.
/// </summary>
public sealed partial class UIGameNoMove : UIPopupForm<UIGameNoMove.UIGameNoMoveFormData>
{
    public const int PlayOnPrice = 600;

    public sealed partial class UIGameNoMoveFormData : UIPopupFormData
    {
        /// <summary>
        /// Decides three things: whether the add-slot button is usable, whether it keeps pulsing,
        /// and whether play-on buys this prop rather than an undo.
        /// </summary>
        public bool canAddSlot;
        public bool canUndo;
        public int level;
        public UIGame? uiGame;
        /// <summary>
        /// The four positions are optional; a null one leaves its button where it already stands.
        /// </summary>
        public Vector3? homeButtonPosition;
        public Vector3? replayButtonPosition;
        public Vector3? undoButtonPosition;
        public Vector3? addSlotButtonPosition;
        public Action? closeCallBack;
    }

    public GameObject? objUndoButtonMask;
    public GameObject? objAddSlotButtonMask;
    public RectTransform? transformHomeButton;
    public RectTransform? transformReplayButton;
    public RectTransform? transformUndoButton;
    public RectTransform? transformAddSlotButton;
    public UIGameButtonTip? tipUndo;
    public UIGameButtonTip? tipAddSlot;
    private Button? undoButton;
    private Button? addSlotButton;
    private Routine? pulse;
    private bool subscribed;

    private UIGameNoMoveFormData? Data => PopupData;

    /// <summary>The add-slot pulse routine of this opening; none once the popup has closed.</summary>
    public Routine? PulseRoutine => pulse is { IsRunning: true } ? pulse : null;

    public override void Adaptive()
    {
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        AtlasSprite.BindAll(GameObject);
        GameEntry.Orv?.UserSet("last_view", "in_no_move");
        var data = Data;
        HandBackOnClose(data?.closeCallBack);
        // Without popup data both props count as unusable, so they are covered and ignore taps.
        SetButton(undoButton, objUndoButtonMask, data?.canUndo ?? false);
        SetButton(addSlotButton, objAddSlotButtonMask, data?.canAddSlot ?? false);
        Place(transformHomeButton, data?.homeButtonPosition);
        Place(transformReplayButton, data?.replayButtonPosition);
        Place(transformUndoButton, data?.undoButtonPosition);
        Place(transformAddSlotButton, data?.addSlotButtonPosition);
        tipUndo?.SetCount(GameEntry.Account.GetPropUndoCount());
        tipAddSlot?.SetCount(GameEntry.Account.GetPropAddSlotCount());
        Subscribe();
        Pulse(undoButton);
        Pulse(addSlotButton);
        // An earlier routine is killed first, so two of them can't pulse the same button.
        Scheduler.Kill(pulse);
        pulse = data?.canAddSlot == true ? Scheduler.Run(AddSlotPulse()) : null;
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        StopPulses();
        Unsubscribe();
        base.OnClose(isShutdown, userData);
    }

    // A recycled popup starts clean: nothing of an earlier opening runs on.
    protected override void OnRecycle()
    {
        StopPulses();
        base.OnRecycle();
    }

    /// <summary>
    /// Ends the routine before the tweens, so it can't start a new one, then restores the scale,
    /// because a tween killed halfway would leave the button enlarged. Both OnClose and OnRecycle
    /// call it; a repeated call does no harm, as the field is null and the scale already one.
    /// </summary>
    private void StopPulses()
    {
        Scheduler.Kill(pulse);
        pulse = null;
        foreach (var button in new[] { undoButton, addSlotButton })
        {
            if (button is not null)
            {
                button.Transform.KillTweens();
                button.Transform.LocalScale = Vector3.One;
            }
        }
    }

    /// <summary>
    /// Waits before each pulse because OnOpen has already played the first one. With add-slot
    /// usable the button therefore pulses NoMovePulseCount + 1 times if the popup stays open.
    /// </summary>
    private IEnumerator AddSlotPulse()
    {
        for (var i = 0; i < UIGame.NoMovePulseCount; i++)
        {
            yield return new WaitForSeconds(UIGame.PulseGapSeconds);
            // The popup may have closed during the wait, so this is checked again before the
            // button is touched.
            if (Closed)
            {
                yield break;
            }

            Pulse(addSlotButton);
        }
    }

    /// <summary>
    /// Two yoyo loops of 0.25 s take the scale from 1 to 1.12 and back, about half a second in all.
    /// Resetting to 1 first keeps a pulse that interrupts another from starting, and ending, at an
    /// in-between size.
    /// </summary>
    private static void Pulse(Button? button)
    {
        if (button is null)
        {
            return;
        }

        button.Transform.KillTweens();
        button.Transform.LocalScale = Vector3.One;
        button.Transform.TweenScale(1.12f, 0.25f).SetLoops(2, LoopType.Yoyo);
    }

    private static void SetButton(Button? button, GameObject? mask, bool usable)
    {
        mask?.SetActive(!usable);
        if (button is not null)
        {
            button.Interactable = usable;
        }
    }

    /// <summary>Puts a button over the display's own, given as a point of the canvas in screen pixels (Y up).</summary>
    private void Place(RectTransform? button, Vector3? position)
    {
        if (button is null || position is not { } p || GameObject.GetComponent<RectTransform>() is not { } root)
        {
            return;
        }

        // The root's width in screen pixels over the canvas width gives pixels per canvas unit.
        // With a scale of 2, a point 300 pixels right of the root's centre becomes an anchored X
        // of 150. A root with no width yet uses 1, which avoids dividing by zero.
        var bounds = UiTree.Bounds(root);
        var scale = bounds.Width > 0f ? bounds.Width / Kit.Canvas.X : 1f;
        button.AnchoredPosition = (new Vector2(p.X, p.Y) - bounds.Center) / scale;
    }

    /// <summary>
    /// Add-slot goes first when both props could help; undo is bought only when add-slot can't be
    /// used. Whichever way is taken, the popup closes at the end, without waiting for a video's
    /// answer.
    /// </summary>
    public void BtnPlayOn()
    {
        var data = Data;
        var game = data?.uiGame;
        var account = GameEntry.Account;
        var enough = account.GetCoins() >= PlayOnPrice;
        if (data?.canAddSlot == true)
        {
            // MinusCoins runs only when the balance covers the price. Too few coins and a refused
            // charge both lead to the video instead.
            if (enough && account.MinusCoins(PlayOnPrice))
            {
                account.SetPropAddSlotCount(2);
                game?.UseAddSlot("coin");
            }
            else
            {
                game?.AdGetAddSlot(true, null);
            }
        }
        else if (data?.canUndo == true)
        {
            if (enough && account.MinusCoins(PlayOnPrice))
            {
                account.SetPropUndoCount(6);
                game?.UseUndo("coin");
            }
            else
            {
                game?.AdGetUndo(true, null);
            }
        }

        Close();
    }

    public void BtnUndo() => PropButton(GameEntry.Account.GetPropUndoCount(), () => UseUndo("have"), isAddSlot: false);

    public void BtnAddSlot() => PropButton(GameEntry.Account.GetPropAddSlotCount(), () => UseAddSlot("have"), isAddSlot: true);

    /// <summary>The display this popup acts on; none when it was opened without one.</summary>
    internal UIGame? Hud => Data?.uiGame;

    // With none of the prop the buy-prop popup offers more; this popup stays under it for whatever comes next.
    private void PropButton(int count, Action use, bool isAddSlot)
    {
        if (count > 0)
        {
            use();
            return;
        }

        GameEntry.UI.OpenUIForm(UIFormID.UIBuyProp, new UIBuyProp.BuyPropData
        {
            uiGameNoMove = this,
            isAddSlot = isAddSlot,
            closeCallBack = () => GameEntry.Orv?.UserSet("last_view", "in_no_move"),
        });
    }

    public void AdGetAddSlot(bool usePropAfterAd, Action? cb) => AdGetAddSlot(usePropAfterAd, cb, null);

    public void AdGetUndo(bool usePropAfterAd, Action? cb) => AdGetUndo(usePropAfterAd, cb, null);

    /// <summary>
    /// With usePropAfterAd false the display gets null in place of a use callback, so the popup
    /// asks for no use of the prop after the video.
    /// </summary>
    internal void AdGetAddSlot(bool usePropAfterAd, Action? cb, Action? answered) =>
        AdGet(answered, hud => hud.AdGetAddSlot("in_game_nomove_reward_rod", usePropAfterAd ? UseAfterAd(hud, UseAddSlot, hud.UseAddSlot) : null, cb, answered));

    internal void AdGetUndo(bool usePropAfterAd, Action? cb, Action? answered) =>
        AdGet(answered, hud => hud.AdGetUndo("in_game_nomove_reward_undo", usePropAfterAd ? UseAfterAd(hud, UseUndo, hud.UseUndo) : null, cb, answered));

    private void AdGet(Action? answered, Action<UIGame> ask)
    {
        if (Hud is not { } hud)
        {
            // Without a display there is no level to give the prop to, and no video is asked.
            Log.Warning(nameof(UIGameNoMove), "a prop video was asked without a heads-up display");
            // The caller still gets its answer, so it isn't left waiting for a video that was
            // never asked.
            answered?.Invoke();
            return;
        }

        ask(hud);
    }

    // A video may end after this popup has gone: the prop then goes straight to the display, and the
    // popup's close callback, already run, is not run again.
    private Func<string, bool> UseAfterAd(UIGame hud, Action<string> popupUse, Func<string, bool> hudUse) => pay =>
    {
        // The display is compared too, because the popup may have been opened again for another
        // one while the video ran. The popup's own route returns true since its use methods return
        // nothing; the other route passes on the display's result.
        if (Available && !Closed && ReferenceEquals(Hud, hud))
        {
            popupUse(pay);
            return true;
        }

        return hudUse(pay);
    };

    public void UseUndo(string pay)
    {
        Data?.uiGame?.UseUndo(pay);
        Close();
    }

    public void UseAddSlot(string pay)
    {
        Data?.uiGame?.UseAddSlot(pay);
        Close();
    }

    public void BtnRestartGame()
    {
        var game = Data?.uiGame;
        game?.RestartGame(false);
        Close();
    }

    public void BtnHome()
    {
        var game = Data?.uiGame;
        game?.BtnHome();
        Close();
    }

    private void Subscribe()
    {
        // The flag keeps a repeated opening from registering the handlers twice.
        if (subscribed)
        {
            return;
        }

        GameEntry.Event.Subscribe(AccountUndoPropChangeEvent.EventId, OnUndoChange);
        GameEntry.Event.Subscribe(AccountAddSlotPropChangeEvent.EventId, OnAddSlotChange);
        subscribed = true;
    }

    private void Unsubscribe()
    {
        // The event manager is looked up through the current world, which may already be gone when
        // the popup closes during shutdown.
        if (!subscribed || GameWorld.CurrentOrNull?.GetService<EventManager>() is not { } events)
        {
            return;
        }

        events.Unsubscribe(AccountUndoPropChangeEvent.EventId, OnUndoChange);
        events.Unsubscribe(AccountAddSlotPropChangeEvent.EventId, OnAddSlotChange);
        subscribed = false;
    }

    /// <summary>
    /// The event carries the new balance, so a purchase made in the popup above updates the badge
    /// here without asking the account again.
    /// </summary>
    private void OnUndoChange(object? sender, GameEventArgs e) => tipUndo?.SetCount(((AccountUndoPropChangeEvent)e).CurrentBalance);

    private void OnAddSlotChange(object? sender, GameEventArgs e) => tipAddSlot?.SetCount(((AccountAddSlotPropChangeEvent)e).CurrentBalance);
}
