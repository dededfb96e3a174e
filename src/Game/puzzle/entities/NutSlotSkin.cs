/*
 * Builds a screw's visible parts for a given capacity and layer, then animates its cap, colour cup
 * and lock on request. SetCapacity stores the capacity and hands over to BuildScrew, which lays
 * out shaft, cap, collider, cup and ice; tinting follows separately through SetColorSlot. Closing
 * the cap runs either through the animator, where FinishLater starts the clip and OnComplete ends
 * it, or through a tween sequence. Both routes share capToken and IsCapClosing. Delayed work
 * captures a token when it starts and does nothing if the field has moved on, so whatever restarts
 * or cancels that work must raise the token.
 */
using System.Collections;
using System.Numerics;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Input;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Timing;
using Vantrel.Engine.Tweening;
using Color = Vantrel.Engine.Drawing.Color;

namespace Vantrel;

/// <summary>
/// The look of one screw: assembled from a bottom and shaft pieces for its capacity, closed by a cap
/// when finished, covered by a colour-mask cup, tinted when dedicated, iced when frozen, and locked on
/// a lock screw. Work that waits (the cap's delay, the cup picture's load, the lock's close) checks that
/// the screw has not been recycled or rebuilt in the meantime.
/// </summary>
public class NutSlotSkin : Component, INutSlotSkin
{
    public const float BaseHeight = 3.7f;
    public const float TileHeight = 1.5f;
    public const float CupHeight = 5.2f;
    public const float LockBreakSeconds = 0.7f;
    public const int FinishSound = 106;

    /// <summary>
    /// .NET seeds string hash codes per process, so these three values are comparable only within
    /// one run and must not be saved or written as constants.
    /// </summary>
    public static readonly int LockAnimationHash = "locked".GetHashCode(StringComparison.Ordinal);
    public static readonly int UnlockAnimationHash = "unlock".GetHashCode(StringComparison.Ordinal);
    public static readonly int InitUnlockAnimationHash = "initUnlock".GetHashCode(StringComparison.Ordinal);

    public Animator? animator;
    public bool isAdditionSlot;
    public BoxCollider2D? boxCollider;
    public GameObject? objCap;
    public SpriteRenderer? SpriteCap;
    public GameObject? objColorMask;
    public SpriteRenderer? SpriteColorMask;
    public SpriteRenderer? SpriteColorScrew;
    public SpriteRenderer? SpriteColorMark;
    public GameObject? objFrozen;
    public SpriteRenderer? SpriteFrozen1;
    public SpriteRenderer? SpriteFrozen2;
    public GameObject? objTile;
    public GameObject? objBottom;
    public Transform? tileRoot;
    public GameObject? objCompleteParticle;
    public GameObject? objAnimationLock;
    public List<GameObject> Tiles = new();
    /// <summary>
    /// Holds the action for the animator route of the cap's close only; SetNutCapFinish stores it
    /// and OnComplete invokes it. The tween variant uses its own parameter instead.
    /// </summary>
    public Action? callbackEffect;
    public Sequence? colorMaskSequence;
    public Sequence? colorMaskSequence2;

    // Tokens of the waiting work: each new start of the same work, and every recycle, makes the older one stale.
    private int capToken;
    private int cupSpriteToken;
    private int lockToken;
    private int layer;
    /// <summary>
    /// Filled only by the tween variant of the cap's close, and killed by StopCapWork.
    /// </summary>
    private Sequence? capSequence;

    public int Capacity { get; private set; }

    /// <summary>The cap's resting height for the current capacity.</summary>
    public float CapHeight => ((Math.Max(Capacity, 1) - 1) * TileHeight) + 3.2f;

    /// <summary>Where a screw of this capacity takes taps, around its base point: its whole shaft and a little more.</summary>
    public static RectF TapArea(int capacity)
    {
        // Capacities below 3 count as 3, so short screws keep a tappable area 7.5 high. Capacity 4
        // gives h = 2 * 1.5 = 3 and an area 9 high, from the base point upwards.
        var h = (Math.Max(capacity, 3) - 2) * TileHeight;
        return new RectF(-2.5f, 0f, 5f, h + 6f);
    }

    public void SetCapacity(int capacity, int layerIndex, NutColor colorMask, bool isFrozen)
    {
        // Capacity must be set before the build, because the shaft count, cap height, tap area and
        // ice scale are read from it.
        Capacity = capacity;
        BuildScrew(layerIndex, colorMask, isFrozen);
    }

    public void BuildScrew(int layerIndex, NutColor colorMask, bool isFrozen)
    {
        layer = layerIndex;
        // Each layer shifts its orders by 100. Within a layer the bottom is lowest, then the shaft
        // pieces from 101 up, the cap at 1000, ice at 1001 and 1002, and the cup at 1003 to 1005.
        // For layer 2 the bottom gets 300, the cap 1200 and the cup 1203 to 1205.
        var baseOrder = layerIndex * 100;
        // The old shaft goes first; otherwise a rebuild would stack a second set of pieces on it.
        ClearTiles();
        SetOrder(objBottom, baseOrder + 100);
        if (objTile != null && Capacity >= 2)
        {
            // One piece fewer than the capacity: 4 gives three pieces at heights 3.7, 5.2 and 6.7,
            // with the cap resting at 7.7. Capacity 1 or less gets no shaft piece.
            for (var i = 0; i < Capacity - 1; i++)
            {
                var tile = BoardPrefabs.CopyTile(objTile, tileRoot ?? Transform);
                tile.Transform.LocalPosition = new Vector3(0f, (i * TileHeight) + BaseHeight, 0f);
                SetOrder(tile, baseOrder + 101 + i);
                Tiles.Add(tile);
            }
            foreach (var tile in Tiles)
            {
                // Awake switches the template off, so the copies are switched on explicitly once
                // all are placed and ordered.
                tile.SetActive(true);
            }
        }
        if (objCap != null)
        {
            // Puts position and scale back to rest, since a tweened close that was stopped midway
            // leaves the cap shrunken or raised. The tween variant later reads this height as its
            // landing point.
            objCap.Transform.LocalPosition = new Vector3(0f, CapHeight, 0f);
            objCap.Transform.LocalScale = Vector3.One;
        }
        if (SpriteCap != null)
        {
            SpriteCap.SortingOrder = baseOrder + 1000;
        }
        if (boxCollider != null)
        {
            var area = TapArea(Capacity);
            boxCollider.Size = area.Size;
            boxCollider.Offset = area.Center;
        }
        if (objColorMask != null)
        {
            if (colorMask != NutColor.UnKnown)
            {
                // A lifted cup was left at height 9 with its pictures faded out, so a reused screw
                // needs the height, and the opaque white below, restored.
                objColorMask.Transform.LocalPosition = new Vector3(0f, CupHeight, 0f);
                objColorMask.SetActive(true);
                SetOrder(SpriteColorMask, baseOrder + 1003);
                SetOrder(SpriteColorScrew, baseOrder + 1004);
                SetOrder(SpriteColorMark, baseOrder + 1005);
                if (SpriteColorMask != null)
                {
                    SpriteColorMask.Color = Color.White;
                }
                SpriteColorMark?.GameObject.SetActive(false);
                SetSpriteColorScrew(colorMask);
            }
            else
            {
                objColorMask.SetActive(false);
            }
        }
        if (objFrozen != null)
        {
            objFrozen.SetActive(isFrozen);
            if (isFrozen)
            {
                SetOrder(SpriteFrozen1, baseOrder + 1001);
                SetOrder(SpriteFrozen2, baseOrder + 1002);
                // The ice covers the whole screw, however tall it is built.
                objFrozen.Transform.LocalScale = new Vector3(1f, ((Math.Max(Capacity, 1) * TileHeight) + 2.6f) / BoardPrefabs.IceHeight, 1f);
            }
        }
    }

    public void ClearTiles()
    {
        foreach (var tile in Tiles)
        {
            tile.Destroy();
        }
        Tiles.Clear();
    }

    public void SetColorSlot(NutColor colorSlot)
    {
        // Without a dedicated colour the tint is white, which clears an earlier one. Only the
        // pieces present now are tinted, so this has to run after the build that creates them.
        var v = colorSlot == NutColor.UnKnown ? Vector4.One : NutBase.GetColorByNutColor(colorSlot);
        var tint = new Color(v.X, v.Y, v.Z, v.W);
        if (SpriteCap != null)
        {
            SpriteCap.Color = tint;
        }
        Tint(objBottom, tint);
        foreach (var tile in Tiles)
        {
            Tint(tile, tint);
        }
    }

    public void SetSpriteColorScrew(NutColor colorMask)
    {
        if (SpriteColorScrew == null)
        {
            return;
        }
        // Emptied at once, so the previous mask's picture does not show while the new one loads.
        // The raised token then turns away an older load that finishes late.
        SpriteColorScrew.Sprite = null;
        var token = ++cupSpriteToken;
        var renderer = SpriteColorScrew;
        GameObject.World.GetRequiredService<Vantrel.Engine.Resources.ResourceManager>().LoadAsset(BoardArt.ColorMaskScrewPath(colorMask), typeof(Sprite), new Vantrel.Engine.Resources.LoadAssetCallbacks(
            (_, asset, _, _) =>
            {
                // A picture that arrives after the screw was rebuilt or recycled belongs to an older mask.
                if (token != cupSpriteToken || asset is not Sprite sprite)
                {
                    return;
                }
                renderer.Sprite = sprite;
                renderer.Color = Color.White;
            },
            (name, _, message, _) => Log.Warning("NutSlotSkin", $"Mask screw '{name}' did not load: {message}")));
    }

    public void SetColorMask(bool playAni, NutColor colorMask)
    {
        if (objColorMask == null)
        {
            return;
        }
        // Both tweens must stop before the cup changes, or the end of an older lift would switch
        // off a cup that has just been shown again.
        colorMaskSequence?.Kill();
        colorMaskSequence2?.Kill();
        colorMaskSequence = null;
        colorMaskSequence2 = null;
        var cup = objColorMask;
        if (colorMask != NutColor.UnKnown)
        {
            cup.Transform.LocalPosition = new Vector3(0f, CupHeight, 0f);
            cup.SetActive(true);
            if (playAni)
            {
                // The fade starts from whatever alpha the pictures have now, so a cup that is
                // already opaque shows no visible change.
                var s = Tweens.Sequence();
                JoinAlpha(s, SpriteColorScrew, 1f, 0.3f);
                JoinAlpha(s, SpriteColorMask, 1f, 0.3f);
                colorMaskSequence = s;
            }
            else
            {
                SetAlpha(SpriteColorScrew, 1f);
                SetAlpha(SpriteColorMask, 1f);
            }
            return;
        }
        if (!playAni)
        {
            cup.SetActive(false);
            return;
        }
        // The effect starts along with the lift. Lift and fade are separate sequences of the same
        // 0.6 seconds, so the cup is switched off just as its pictures reach zero alpha.
        ShowEffectMaskCup();
        var lift = Tweens.Sequence();
        lift.Append(cup.Transform.TweenLocalMoveY(9f, 0.6f));
        lift.AppendCallback(() => cup.SetActive(false));
        colorMaskSequence = lift;
        var fade = Tweens.Sequence();
        JoinAlpha(fade, SpriteColorScrew, 0f, 0.6f, Ease.InExpo);
        JoinAlpha(fade, SpriteColorMask, 0f, 0.6f, Ease.InExpo);
        colorMaskSequence2 = fade;
    }

    public void ShowEffectMaskCup()
    {
        // Draws the effect one step above the cup's screw picture: 1004 on layer 0 gives 1005.
        // With no such renderer the order is 1.
        var order = (SpriteColorScrew?.SortingOrder ?? 0) + 1;
        FrameworkComponents.Entity.ShowSpineEffect<SpineEffectBaseLogic>(new EffectMaskCupSlotData(Transform.Position, NutColor.UnKnown, order)).Forget();
    }

    public void SetNutCapFinish(bool isFinish, float delay, Action? onComplete)
    {
        // Runs before the flag is set, because it clears IsCapClosing, and before the new wait
        // starts, because that wait captures the raised token. A call with isFinish false during
        // the wait therefore cancels the close, and its callback is not invoked.
        StopCapWork();
        objCompleteParticle?.SetActive(false);
        if (isFinish)
        {
            IsCapClosing = true;
            callbackEffect = onComplete;
            PlayFinishAnimation(delay);
            return;
        }
        animator?.Play("default", 1);
        objCap?.SetActive(false);
    }

    /// <summary>Closes the screw after <paramref name="delay"/> seconds; the end of "finish" reaches <see cref="OnComplete"/>.</summary>
    public void PlayFinishAnimation(float delay) => Scheduler.Run(FinishLater(MathF.Floor(delay * 1000f) / 1000f, capToken));

    /// <summary>From the start of the cap's close until it sits on the screw (or the close is stopped).</summary>
    public bool IsCapClosing { get; private set; }

    public void OnComplete()
    {
        // Cleared before the callback runs, so a callback that asks sees the cap as closed. The
        // particle shape is sized before the emitter is switched on and played.
        IsCapClosing = false;
        SetUpCompleteParticle();
        callbackEffect?.Invoke();
        objCompleteParticle?.SetActive(true);
        objCompleteParticle?.GetComponent<ParticleEmitter>()?.Play();
    }

    public void SetUpCompleteParticle()
    {
        if (objCompleteParticle == null)
        {
            Log.Error("NutSlotSkin", "objCompleteParticle is null.");
            return;
        }
        // Inactive objects are searched too, since the particles are still switched off when the
        // shape is set up.
        var emitter = objCompleteParticle.GetComponentInChildren<ParticleEmitter>(true);
        if (emitter == null)
        {
            Log.Error("NutSlotSkin", "ParticleSystem component not found on objCompleteParticle.");
            return;
        }
        var shape = emitter.GameObject.GetOrAddComponent<ParticleShape>();
        // Capacity 4 gives length 8, offset 0 and an emitter height of 2.45 + 2 = 4.45. Capacity 6
        // gives length 10.4, offset 1.2 and height 2.45 + 2.6 + 1.2 = 6.25.
        shape.Scale = new Vector3(5f, 1f, MathF.Max(0.2f, ((Capacity - 4) * 1.2f) + 8f));
        shape.Position = new Vector3(0f, 0f, (Capacity - 4) * 0.6f);
        // The shape's long axis runs up the screw: the burst starts half way up the shaft.
        emitter.Transform.LocalPosition = new Vector3(0f, 2.45f + (shape.Scale.Z * 0.25f) + shape.Position.Z, 0f);
    }

    public void InitLockState() => animator?.Play("locked", 0);

    /// <summary>
    /// Opens the lock of an addition slot, and only at capacity 1; other capacities return without
    /// touching the animator. With isInit the unlocked state is shown directly, without the
    /// breaking animation.
    /// </summary>
    public void PlayUnlockEffect(int capacity, bool isInit)
    {
        if (!isAdditionSlot)
        {
            Log.Error("NutSlotSkin", "NutSlotSkin is not addition slot");
            return;
        }
        if (capacity != 1)
        {
            return;
        }
        if (animator != null)
        {
            animator.Enabled = true;
        }
        if (isInit)
        {
            animator?.Play("initUnlock", 0);
            objAnimationLock?.SetActive(false);
            return;
        }
        animator?.Play("unlock", 0);
        if (objAnimationLock != null)
        {
            objAnimationLock.SetActive(true);
            var spine = objAnimationLock.GetComponent<SkeletonAnimation>();
            // Old tracks are cleared so the one-shot break does not mix with what an earlier
            // unlock left on the skeleton.
            spine?.ClearTracks();
            spine?.SetAnimation(0, "animation", false);
        }
        // Raising the token here keeps an earlier unlock's wait from hiding this break before its
        // own 0.7 seconds are over.
        Scheduler.Run(CloseLockLater(++lockToken));
    }

    public void DelayToCloseAnimationLock() => objAnimationLock?.SetActive(false);

    public void Reset()
    {
        // Together with the two increments below, this makes the waiting cap, picture and lock
        // work stale, so none of it touches the screw in its next use. The mask tweens carry no
        // token and are killed instead.
        StopCapWork();
        cupSpriteToken++;
        lockToken++;
        if (animator != null)
        {
            animator.Enabled = true;
        }
        ClearTiles();
        objAnimationLock?.SetActive(false);
        colorMaskSequence?.Kill();
        colorMaskSequence2?.Kill();
    }

    /// <summary>The tween variant of the cap's close.</summary>
    public void PlayFinishAnimation(float delay, Action? callbackEffect)
    {
        if (objCap == null)
        {
            return;
        }
        // Must come before the token is captured; the other way round, this close would be stale
        // from the start.
        StopCapWork();
        IsCapClosing = true;
        var token = capToken;
        var t = objCap.Transform;
        // The cap's present height is taken as its landing point, so it must be at rest here,
        // where BuildScrew puts it.
        var restY = t.LocalPosition.Y;
        t.LocalPosition = t.LocalPosition with { Y = restY + 0.5f };
        t.LocalScale = Vector3.Zero;
        objCap.SetActive(true);
        var s = Tweens.Sequence();
        // The cap waits, grows to 1.1 in 0.3 seconds while raised by 0.5, then drops and settles
        // to scale 1 in another 0.3. With a delay of 0.2 the callback comes after 0.8 seconds.
        s.AppendInterval(delay);
        s.AppendCallback(() =>
        {
            if (callbackEffect != null && token == capToken)
            {
                PuzzleServices.Current.Sound.PlaySound(FinishSound);
            }
        });
        s.Append(t.TweenScale(1.1f, 0.3f));
        s.Append(t.TweenLocalMoveY(restY, 0.3f));
        s.Join(t.TweenScale(1f, 0.3f));
        s.AppendCallback(() =>
        {
            if (token != capToken || GameObject.IsDestroyed)
            {
                return;
            }
            IsCapClosing = false;
            SetUpCompleteParticle();
            // This is the method's parameter, which hides the field of the same name; the field
            // stays as it was.
            callbackEffect?.Invoke();
            objCompleteParticle?.SetActive(true);
        });
        capSequence = s;
    }

    /// <summary>
    /// The tokens do not cover this wait; the returned Routine is the caller's handle on it.
    /// </summary>
    public Routine DelayToPlayEffect(float delay, Action? callbackEffect) => Scheduler.Run(Later(delay, callbackEffect));

    protected override void Awake() => objTile?.SetActive(false);

    // Any start, stop or recycle of the cap makes the cap work still waiting stale.
    private void StopCapWork()
    {
        IsCapClosing = false;
        // The token stops a waiting FinishLater, while Kill stops the tween variant; a close may
        // be running by either route.
        capToken++;
        capSequence?.Kill();
        capSequence = null;
    }

    private IEnumerator FinishLater(float delay, int token)
    {
        // A delay of zero or less goes straight on to the checks without a wait.
        if (delay > 0f)
        {
            yield return Scheduler.WaitForSeconds(delay);
        }
        if (token != capToken || GameObject.IsDestroyed)
        {
            yield break;
        }
        // The finish sound is tied to the callback: a close requested without one is silent.
        if (callbackEffect != null)
        {
            PuzzleServices.Current.Sound.PlaySound(FinishSound);
        }
        objCap?.SetActive(true);
        if (animator != null)
        {
            animator.Play("finish", 1);
        }
        else
        {
            // With no animator there is no clip whose end could report back, so the close
            // completes at once.
            OnComplete();
        }
    }

    private IEnumerator CloseLockLater(int token)
    {
        yield return Scheduler.WaitForSeconds(LockBreakSeconds);
        if (token == lockToken && !GameObject.IsDestroyed)
        {
            DelayToCloseAnimationLock();
        }
    }

    private static IEnumerator Later(float delay, Action? callback)
    {
        yield return Scheduler.WaitForSeconds(delay);
        callback?.Invoke();
    }

    private static void SetOrder(GameObject? go, int order)
    {
        // Only a renderer on the object itself is found, not one on its children; a missing object
        // or renderer is skipped.
        var r = go?.GetComponent<SpriteRenderer>();
        if (r != null)
        {
            r.SortingOrder = order;
        }
    }

    private static void SetOrder(SpriteRenderer? r, int order)
    {
        if (r != null)
        {
            r.SortingOrder = order;
        }
    }

    private static void Tint(GameObject? go, Color tint)
    {
        var r = go?.GetComponent<SpriteRenderer>();
        if (r != null)
        {
            r.Color = tint;
        }
    }

    private static void SetAlpha(SpriteRenderer? r, float alpha)
    {
        if (r != null)
        {
            r.Alpha = alpha;
        }
    }

    private static void JoinAlpha(Sequence s, SpriteRenderer? r, float alpha, float seconds, Ease ease = Ease.Linear)
    {
        if (r != null)
        {
            // Join starts the fades side by side; a missing renderer adds nothing to the sequence.
            s.Join(r.TweenAlpha(alpha, seconds).SetEase(ease));
        }
    }
}
