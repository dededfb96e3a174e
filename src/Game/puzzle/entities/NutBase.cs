/*
 * Moves a nut by building tween sequences on its local transform: the opening drop, the lift and
 * lowering on selection, and the flight to another screw. OnShow takes the data, then InitNut or
 * SetUpNut gives the screw and row that the animations read. Each motion first kills the one
 * before it, so two sequences don't drive the same transform. During a flight, callbacks set
 * isUnlocking and isMoveing, and OnUpdate combines them with the nut's height to choose resting or
 * flying depth. Hidden nuts add the question-mark state and pass it to their skin.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Timing;
using Vantrel.Engine.Tweening;

namespace Vantrel;

/// <summary>
/// A nut on the board: where it rests, how it drops in, lifts, flies and lands. The rules live in the
/// board state; this only moves the nut and reports when it has landed.
/// </summary>
public class NutBase : EntityLogic
{
    /// <summary>
    /// The vertical step between stacked nuts in the screw's local space; rest, hover and depth
    /// thresholds all build on it.
    /// </summary>
    public const float NUT_HEIGHT = 1.5f;
    public const float MOVE_HEIGHT = 4.0f;
    public const float INIT_HEIGHT = 1.7f;
    public const float DURATION_UNLOCK = 0.25f;
    public const float DURATION_MOVE = 0.2f;
    public const float DURATION_LOCK = 0.25f;

    public NutLogicData? nutLogicData;
    /// <summary>
    /// True from the end of the rise, or at once when no rise is needed, until the drop begins.
    /// IsMoving covers the whole sequence instead, delay and drop included.
    /// </summary>
    public bool isMoveing;
    public bool isUnlocking;
    public float slotGap;
    public int tempNutId;
    private Sequence? sequenceMoving;
    private Sequence? sequenceSelect;
    /// <summary>
    /// Negative infinity makes the time since the last lift infinite for a nut that was never
    /// lifted, so its flight gets the full rise time.
    /// </summary>
    private double selectTime = double.NegativeInfinity;

    public bool isSelected { get; private set; }
    public int currentSlotId { get; set; } = -1;
    public int currentSlotY { get; set; } = -1;
    public NutSlot? parentNutSlot { get; private set; }
    public NutSkin? Skin { get; private set; }

    /// <summary>
    /// −1 means that no data is attached, as after Reset.
    /// </summary>
    public int initX => nutLogicData?.Data.slotX ?? -1;
    public int initY => nutLogicData?.Data.slotY ?? -1;
    public NutColor nutColor => nutLogicData?.Data.nutColor ?? NutColor.UnKnown;
    public NutType nutType => nutLogicData?.Data.nutType ?? NutType.Normal;

    /// <summary>A flight or a drop-in is under way.</summary>
    public bool IsMoving => sequenceMoving is { IsActive: true };

    /// <summary>Where a nut of height y rests in its screw's local space.</summary>
    public static Vector3 RestPosition(int y) => new(0f, (y - 1) * NUT_HEIGHT + 2.45f, 0f);

    /// <summary>Where a lifted nut hovers over a screw of n nuts per slot.</summary>
    public static Vector3 LiftPosition(int oneSlotNutCount) => new(0f, oneSlotNutCount * NUT_HEIGHT + MOVE_HEIGHT, 0f);

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Skin = GameObject.GetComponent<NutSkin>();
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        if (userData is NutLogicData data)
        {
            nutLogicData = data;
            // A preload show only runs the callback and hides the entity again, leaving before the
            // nut is dressed or coloured.
            if (data.isPreLoad)
            {
                data.preLoadCallback?.Invoke();
                FrameworkComponents.Entity.HideEntity(Entity);
                return;
            }
            BoardArtPiece.DressAll(GameObject);
            Skin?.SetColor(nutColor, data.gameBase);
        }
        currentSlotId = initX;
        isMoveing = false;
        isUnlocking = false;
    }

    protected override void OnRecycle()
    {
        base.OnRecycle();
        Reset();
    }

    public void Init(int tempNutId) => this.tempNutId = tempNutId;

    /// <summary>Called when the nut is attached to a screw.</summary>
    public void InitNut(NutSlot slot)
    {
        parentNutSlot = slot;
        // The row comes from the level data here; after a move it comes from SetUpNut.
        currentSlotY = initY;
        CachedTransform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Changes only the bookkeeping and leaves the transform where it is. Call it before
    /// PlayMoveAnimation, which takes its target row and hover height from these values.
    /// </summary>
    public void SetUpNut(NutSlot slot, int x, int y)
    {
        parentNutSlot = slot;
        currentSlotId = x;
        currentSlotY = y;
    }

    /// <summary>The drop-in at the start of a level, or direct placement.</summary>
    public void PlayInitAnimation(bool playAni, float delay, Action? callback)
    {
        var rest = RestPosition(currentSlotY);
        KillMotion();
        if (!playAni)
        {
            CachedTransform.LocalPosition = rest;
            CachedTransform.LocalScale = Vector3.One;
            // SetInitDepth rather than SetDepth, because SetDepth does nothing for a nut already
            // marked as resting and would keep the order of its former row.
            Skin?.SetInitDepth(currentSlotY, parentNutSlot?.layerIndex ?? 0);
            callback?.Invoke();
            return;
        }
        var n = parentNutSlot?.oneSlotNutCount ?? 0;
        // With 4 nuts per slot h is 6 + 1.2 + 1.7 = 8.9; the nut grows while rising to 10.1, then
        // falls to its rest position.
        var h = n * NUT_HEIGHT + 1.2f + INIT_HEIGHT;
        CachedTransform.LocalPosition = new Vector3(rest.X, h, rest.Z);
        CachedTransform.LocalScale = Vector3.Zero;
        Skin?.SetMoveDepth(true);
        // The nut is inactive through the delay, and the callback below is what turns it on again.
        GameObject.SetActive(false);
        var sequence = Tweens.Sequence();
        sequence.AppendInterval(delay);
        sequence.AppendCallback(() =>
        {
            GameObject.SetActive(true);
            Skin?.DoRotate(0.6f, true, 1, 0f, true);
        });
        sequence.Append(CachedTransform.TweenScale(1f, 0.25f));
        // Joined to the scaling, so both take the same 0.25 s; with the 0.35 s fall that makes 0.6
        // s, the length of the spin.
        sequence.Join(CachedTransform.TweenLocalMoveY(h + 1.2f, 0.25f));
        sequence.Append(CachedTransform.TweenLocalMove(rest, 0.35f));
        sequence.OnComplete(callback);
        sequenceMoving = sequence;
    }

    /// <summary>The flight to the nut's new place: rise over the source, glide, drop. The callback runs on landing.</summary>
    public void PlayMoveAnimation(float delay, float slotGap, int fromSlotY, Action? callback)
    {
        _ = fromSlotY;
        KillMotion();
        Skin?.StopSuspension();
        this.slotGap = slotGap;
        var n = parentNutSlot?.oneSlotNutCount ?? 0;
        // The hover height over the nut's present parent: 10 for 4 nuts per slot.
        var u = n * NUT_HEIGHT + MOVE_HEIGHT;
        var start = CachedTransform.LocalPosition;
        var rest = RestPosition(currentSlotY);
        var sequence = Tweens.Sequence();
        sequence.AppendInterval(delay);
        // A nut within 0.5 of the hover height counts as lifted and skips the rise. With 4 nuts
        // per slot and no gap, a selected nut hovers at 10 and glides straight away, while one
        // resting in row 4 at 6.95 has to rise first.
        if (MathF.Abs(start.Y - (u + slotGap)) > 0.5f)
        {
            // A lift still under way is cut short: the rise takes only what is left of it.
            var sinceLift = Clock.Time - selectTime;
            // A lift begun 0.1 s ago leaves 0.15 s for the rise. The time is taken when the
            // sequence is built, so the delay isn't counted in.
            var cut = sinceLift < DURATION_UNLOCK;
            var rise = cut ? (float)(DURATION_UNLOCK - sinceLift) : DURATION_UNLOCK;
            sequence.AppendCallback(() =>
            {
                isUnlocking = true;
                // A lift that was cut short has already started its own spin, which KillMotion
                // doesn't stop, so only a full rise starts one.
                if (!cut)
                {
                    Skin?.DoRotate(DURATION_UNLOCK, false, 1, 0f, true);
                }
            });
            // Rises straight up at the present x and z to u + slotGap; the glide then ends at x
            // and z 0 and height u, taking up the gap on the way.
            sequence.Append(CachedTransform.TweenLocalMove(new Vector3(start.X, u + slotGap, start.Z), rise).SetEase(Ease.Linear));
            sequence.AppendCallback(() =>
            {
                isMoveing = true;
                isUnlocking = false;
            });
        }
        else
        {
            isMoveing = true;
        }
        sequence.Append(CachedTransform.TweenLocalMove(new Vector3(0f, u, 0f), DURATION_MOVE).SetEase(Ease.Linear));
        sequence.AppendCallback(() =>
        {
            PuzzleServices.Current.Sound.PlaySound(102);
            Skin?.DoRotate(DURATION_LOCK, true, 1, 0f, true);
            // With both flags off, OnUpdate gives the nut its resting depth as soon as the drop
            // takes it below the threshold.
            isMoveing = false;
        });
        sequence.Append(CachedTransform.TweenLocalMove(rest, DURATION_LOCK).SetEase(Ease.Linear));
        sequence.OnComplete(() =>
        {
            // Runs before the landing effect, so the effect is placed by whatever row and screw
            // the callback leaves.
            callback?.Invoke();
            ShowEffectLand();
        });
        sequenceMoving = sequence;
    }

    /// <summary>Marks the nut selected or not, lifting or lowering it when asked.</summary>
    public void SetIsSelected(bool isSelected, bool isSetPosition)
    {
        // Asking for the state the nut already has changes nothing, so a repeated selection
        // doesn't restart the lift.
        if (this.isSelected == isSelected)
        {
            return;
        }
        this.isSelected = isSelected;
        if (!isSetPosition)
        {
            return;
        }
        DoSelectAnimation(isSelected, isSelected ? LiftPosition(parentNutSlot?.oneSlotNutCount ?? 0) : RestPosition(currentSlotY));
    }

    public void DoSelectAnimation(bool isSelect, Vector3 end)
    {
        KillMotion();
        // Already in place: the old motion has been stopped, but there is no spin, no landing
        // effect and no new selectTime.
        if (Vector3.Distance(CachedTransform.LocalPosition, end) <= 0.001f)
        {
            return;
        }
        if (isSelect)
        {
            // PlayMoveAnimation measures from here how much of the lift is still to go.
            selectTime = Clock.Time;
        }
        else
        {
            // The hover loop would go on writing its own frames over the lowering spin, so it ends
            // first.
            Skin?.StopSuspension();
        }
        var sequence = Tweens.Sequence();
        sequence.Append(CachedTransform.TweenLocalMove(end, 0.25f).SetEase(Ease.Linear));
        // A lift passes into the hover loop when it arrives; a lowering ends with the landing
        // effect.
        sequence.AppendCallback(isSelect ? () => Skin?.DoSuspension() : ShowEffectLand);
        sequenceSelect = sequence;
        Skin?.DoRotate(0.3f, !isSelect, 1, 0f, true);
    }

    /// <summary>A short vibration and the landing effect, drawn between the nut's back half and its shadow.</summary>
    public void ShowEffectLand()
    {
        PuzzleServices.Current.Vibration.NutLand();
        // Row 2 on layer 1 gives 10 + 100 + 503 = 613, one below the shadow's 614 from
        // NutSkin.SetInitDepth and well above the back half's 115.
        var layer = (currentSlotY * 5) + ((parentNutSlot?.layerIndex ?? 0) * 100) + 503;
        var at = CachedTransform.Position - new Vector3(0f, 0.78f, 0f);
        FrameworkComponents.Entity.ShowSpineEffect<SpineEffectBaseLogic>(new EffectLandData(at, nutColor, layer)).Forget();
    }

    /// <summary>
    /// The drawing depth while flying: above every screw while higher than the threshold over its screw,
    /// back at its place's depth once below it.
    /// </summary>
    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (parentNutSlot == null || Skin == null)
        {
            return;
        }
        var n = parentNutSlot.oneSlotNutCount;
        var y = CachedTransform.LocalPosition.Y;
        float threshold;
        if (isUnlocking)
        {
            // For 4 nuts per slot this is 8.5, raised by a positive gap; a negative gap is ignored
            // during the rise. Resting depth isn't restored in this phase, since the branch
            // returns either way.
            threshold = (n * NUT_HEIGHT) + 2.5f + (slotGap > 0f ? slotGap : 0f);
            if (y > threshold)
            {
                Skin.SetMoveDepth(false);
            }
            return;
        }
        if (isMoveing)
        {
            // With a gap of zero or more the glide keeps the depth it has. A negative gap lowers
            // the threshold instead: −2 with 4 nuts per slot gives 6.5.
            if (slotGap >= 0f)
            {
                return;
            }
            threshold = slotGap + (n * NUT_HEIGHT) + 2.5f;
        }
        else
        {
            threshold = (n * NUT_HEIGHT) + 2.5f;
        }
        if (y < threshold)
        {
            // Both depth calls return early when the nut is already in that state, so repeating
            // them on each update changes nothing.
            Skin.SetDepth(currentSlotY, parentNutSlot.layerIndex);
        }
        else
        {
            Skin.SetMoveDepth(false);
        }
    }

    /// <summary>Clears the nut when it goes back to the pool: its tweens die with it.</summary>
    public virtual void Reset()
    {
        nutLogicData = null;
        currentSlotId = -1;
        currentSlotY = -1;
        isSelected = false;
        // Without a parent OnUpdate returns at once, so a pooled nut's depth is left alone.
        parentNutSlot = null;
        KillMotion();
        Skin?.StopSuspension();
    }

    public Vector3 GetNutPosition() => CachedTransform.LocalPosition;

    public void SetLocalPosition(Vector3 position) => CachedTransform.LocalPosition = position;

    public void SetParent(Transform parent) => CachedTransform.SetParent(parent, true);

    public void PlaySuspensionAnimation() => Skin?.DoSuspension();

    public void StopSuspensionAnimation() => Skin?.StopSuspension();

    /// <summary>Makes the nut invisible and hides its entity.</summary>
    public void Destroy()
    {
        Visible = false;
        FrameworkComponents.Entity.HideEntity(Entity);
    }

    /// <summary>Display colour of a nut colour, components from 0 to 1; white for anything else.</summary>
    public static Vector4 GetColorByNutColor(NutColor color) => color switch
    {
        NutColor.Red => new Vector4(1f, 0f, 0f, 1f),
        NutColor.Green => new Vector4(0f, 1f, 0f, 1f),
        NutColor.Blue => new Vector4(0f, 0.5f, 1f, 1f),
        NutColor.Yellow => new Vector4(1f, 1f, 0f, 1f),
        NutColor.Purple => new Vector4(0.5f, 0f, 0.5f, 1f),
        NutColor.Orange => new Vector4(1f, 0.65f, 0f, 1f),
        NutColor.Silver => new Vector4(0.5f, 0.5f, 0.5f, 1f),
        NutColor.DarkGreen => new Vector4(140f / 255f, 62f / 255f, 6f / 255f, 1f),
        NutColor.Pink => new Vector4(1f, 0.75f, 204f / 255f, 1f),
        NutColor.PurpleRed => new Vector4(1f, 2f / 255f, 129f / 255f, 1f),
        NutColor.LightGold => new Vector4(236f / 255f, 152f / 255f, 125f / 255f, 1f),
        NutColor.NavyBlue => new Vector4(134f / 255f, 246f / 255f, 1f, 1f),
        _ => Vector4.One,
    };

    private GameClock Clock => GameObject.World.Clock;

    /// <summary>
    /// Stops the flight and the select motion together, since both write LocalPosition. Clearing
    /// the fields also makes IsMoving false. The skin's spin and hover loop are separate and run
    /// on.
    /// </summary>
    private void KillMotion()
    {
        sequenceMoving?.Kill();
        sequenceSelect?.Kill();
        sequenceMoving = null;
        sequenceSelect = null;
    }
}

/// <summary>An ordinary nut.</summary>
public class NutCommom : NutBase
{
}

/// <summary>A nut that shows a question mark until it is revealed.</summary>
public class NutHidden : NutBase
{
    public bool isHidden { get; private set; }
    public NutHiddenSkin? HiddenSkin { get; private set; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // Null when the object carries an ordinary NutSkin or none; the calls on it are then
        // skipped.
        HiddenSkin = Skin as NutHiddenSkin;
    }

    protected override void OnShow(object? userData)
    {
        if (userData is NutLogicData { Data: NutHiddenData hidden })
        {
            isHidden = hidden.isHidden;
            // Has to come before base.OnShow, which calls SetColor, and SetColor reads this flag
            // to decide which pair of sprites starts visible.
            HiddenSkin?.SetIsHidden(hidden.isHidden);
        }
        base.OnShow(userData);
    }

    public void ShowColor(bool showAni)
    {
        // The state changes at once, although the fade takes another 0.3 s.
        isHidden = false;
        if (showAni)
        {
            HiddenSkin?.DoFade(0.3f, true);
            ShowEffectOverlay();
        }
        else
        {
            HiddenSkin?.ShowColor();
        }
    }

    public void HideColor(bool showAni)
    {
        isHidden = true;
        if (showAni)
        {
            // Unlike ShowColor, covering the nut again plays no overlay effect.
            HiddenSkin?.DoFade(0.3f, false);
        }
        else
        {
            HiddenSkin?.SetHidden();
        }
    }

    public void ShowEffectOverlay() =>
        FrameworkComponents.Entity.ShowSpineEffect<SpineEffectBaseLogic>(new EffectOverlayData(CachedTransform.Position, nutColor, 0)).Forget();
}
