/*
 * Sends a burst of picture copies from one point to a target, staggered so that they land one
 * after another. A caller sets the options through the chained setters, then calls PlayAnimaition,
 * which builds the copies and schedules every stage up front as delayed tweens. The stages line up
 * because Begin, Fly and Pulse work out their delays from the same fields and the same per-copy
 * step. When a flight's tween is killed, Arrive plays the sound, runs the callbacks, removes the
 * copy and lowers Flying.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Tweening;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// A configurable flight of many copies of a picture from one point to a target object: an optional
/// start animation, the flight, an optional pulse on the target at each arrival. The copies fly in the
/// parent's space, which must not be laid out (the layout would pin them).
/// </summary>
public sealed class RewardAnimation
{
    public const string Tag = "RewardAnimation";

    public enum BeginAnimationType
    {
        disperse = 0,
        fall = 1,
        enlarge = 2,
        muitiEnlarge = 3,
        shine = 4,
        queueEnlarge = 5,
    }

    public enum MainAnimationType
    {
        straight = 0,
        arc = 1,
        jump = 2,
    }

    public enum EndAnimationType
    {
        shine = 0,
    }

    public float mainAniduration = 0.5f;
    public float mainAnidelay = 0.5f;
    public bool hasBeginAni;
    public float beginAniDuration;
    public BeginAnimationType beginAnimationType = BeginAnimationType.disperse;
    public bool hasEndAni;
    public float endAniDuration;
    public EndAnimationType endAnimationType = EndAnimationType.shine;
    public MainAnimationType mainAnimationType = MainAnimationType.straight;
    public Sprite? objImage;
    public int soundKey;
    public List<Action?> oneFinishCallbackList = [];
    public Action? aniDoneCallback;

    /// <summary>Copies still on their way, for a caller that waits for them.</summary>
    public int Flying { get; private set; }

    /// <summary>
    /// The step between two copies shrinks as the count grows, so a big burst does not drag on: 10
    /// copies give 0.2 - 0.08 = 0.12 seconds, and from 24 copies up the floor of 0.01 applies.
    /// Arrive relies on the step staying above zero.
    /// </summary>
    public static float DelayByOne(int count) => Math.Max(0.2f - (0.008f * count), 0.01f);

    public RewardAnimation SetBeginAnimation(BeginAnimationType type, float duration)
    {
        hasBeginAni = true;
        beginAnimationType = type;
        beginAniDuration = duration;
        return this;
    }

    public RewardAnimation SetObjectImg(Sprite? sprite)
    {
        objImage = sprite;
        return this;
    }

    public RewardAnimation SetMainAnimation(float duration, float delay, int sound, MainAnimationType type)
    {
        mainAniduration = duration;
        mainAnidelay = delay;
        soundKey = sound;
        mainAnimationType = type;
        return this;
    }

    /// <summary>
    /// Keeps the caller's list itself, and Arrive sets an entry to null once it is used, so pass a
    /// fresh list for each play. Entry i belongs to copy i; a short list or a null entry means no
    /// callback for that copy.
    /// </summary>
    public RewardAnimation SetOneFinishCallback(List<Action?> list)
    {
        oneFinishCallbackList = list;
        Log.Info(Tag, "oneFinishCallbackList.Count " + list.Count);
        return this;
    }

    public RewardAnimation SetAniDoneCallback(Action? callback)
    {
        aniDoneCallback = callback;
        return this;
    }

    public RewardAnimation SetEndAnimation(EndAnimationType type, float duration)
    {
        hasEndAni = true;
        endAnimationType = type;
        endAniDuration = duration;
        return this;
    }

    /// <summary>
    /// copyObject is both the model for the copies' look and the target they fly to; beginPosition
    /// is in world space. A count of zero or less starts nothing and runs no callback.
    /// </summary>
    public RewardAnimation PlayAnimaition(GameObject copyObject, GameObject parent, Vector3 beginScale, Vector3 beginPosition, int createCloneCount)
    {
        if (createCloneCount <= 0)
        {
            return this;
        }

        var copies = Enumerable.Range(0, createCloneCount).Select(i => Copy(copyObject, parent, "Copy" + i)).ToList();
        GameObject? pulse = null;
        if (hasEndAni)
        {
            pulse = Copy(copyObject, parent, "Pulse");
            if (pulse.GetComponent<Image>() is { } image)
            {
                image.Color = Palette.FlightPulse;
            }

            pulse.Transform.SetAsLastSibling();
        }

        // The copies are moved after the pulse in sibling order, so they draw over it. Walking
        // backwards leaves copy 0 last, which puts the first copy to leave on top of those still
        // waiting.
        for (var i = copies.Count - 1; i >= 0; i--)
        {
            var t = copies[i].Transform;
            t.LocalScale = beginScale;
            t.Position = beginPosition;
            t.LocalPosition = t.LocalPosition with { Z = 0f };
            t.SetAsLastSibling();
        }

        var delayByOne = DelayByOne(createCloneCount);
        Flying = copies.Count;
        for (var i = 0; i < copies.Count; i++)
        {
            // Begin must run before Fly: some start types shift the copy at once, and Fly reads
            // its position while scheduling to shape the arc and the jump.
            if (hasBeginAni)
            {
                Begin(copies[i], i, createCloneCount, beginScale, delayByOne);
            }

            Fly(copies[i], copyObject, i, copies.Count, delayByOne);
            if (pulse is not null)
            {
                Pulse(pulse, copyObject, i, copies.Count, delayByOne);
            }
        }

        return this;
    }

    /// <summary>
    /// Builds a plain picture from the model's size, sprite and colour instead of cloning it, so
    /// its other components and its children do not come along. A model without a RectTransform
    /// gives 80 by 80.
    /// </summary>
    private static GameObject Copy(GameObject copyObject, GameObject parent, string name)
    {
        var go = new GameObject(parent.World, name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = copyObject.GetComponent<RectTransform>()?.SizeDelta ?? new Vector2(80f, 80f);
        var image = go.AddComponent<Image>();
        image.RaycastTarget = false;
        if (copyObject.GetComponent<Image>() is { } source)
        {
            image.Sprite = source.Sprite;
            image.Color = source.Color;
        }

        go.SetActive(true);
        return go;
    }

    private void Begin(GameObject copy, int i, int count, Vector3 beginScale, float delayByOne)
    {
        var t = copy.Transform;
        var spread = 0.2f + (0.06f * count);
        switch (beginAnimationType)
        {
            case BeginAnimationType.disperse:
                t.TweenMove(t.Position + CoinFlight.OnUnitSphere(), beginAniDuration);
                break;
            case BeginAnimationType.fall:
                var s = CoinFlight.OnUnitSphere();
                var x = s.X * 0.8f;
                t.Position = new Vector3(x, t.Position.Y, 1f);
                t.TweenMove(new Vector3(x, 0.8f * s.Y, 0.8f * s.Z), beginAniDuration).SetEase(Ease.InCirc);
                break;
            case BeginAnimationType.enlarge:
                t.LocalScale = Vector3.Zero;
                t.TweenScale(beginScale, beginAniDuration).SetEase(Ease.InCirc);
                break;
            case BeginAnimationType.muitiEnlarge:
            case BeginAnimationType.queueEnlarge:
                if (i > 0)
                {
                    t.Position += spread * CoinFlight.OnUnitSphere();
                }

                t.LocalScale = Vector3.Zero;
                var grow = t.TweenScale(beginScale, beginAniDuration).SetEase(Ease.InCirc);
                if (beginAnimationType == BeginAnimationType.queueEnlarge)
                {
                    // The same step that Fly adds for copy i, so each copy rests equally long
                    // between growing and leaving.
                    grow.SetDelay(delayByOne * i);
                }

                break;
            case BeginAnimationType.shine:
                t.LocalScale = Vector3.Zero;
                // The two swells take 1.7 times beginAniDuration, but Fly counts it once: a
                // duration of 0.5 ends at 0.85 seconds. mainAnidelay has to cover the other 0.35,
                // or copy 0 is still swelling when its flight starts to scale it.
                Tweens.Sequence()
                    .Append(t.TweenScale(1.2f * beginScale, beginAniDuration / 2f).SetEase(Ease.InCirc))
                    .Append(t.TweenScale(beginScale, beginAniDuration / 2f))
                    .Append(t.TweenScale(1.2f * beginScale, 0.35f * beginAniDuration).SetEase(Ease.InCirc))
                    .Append(t.TweenScale(beginScale, 0.35f * beginAniDuration));
                break;
            default:
                Log.Warning(Tag, "this type does not exit");
                break;
        }
    }

    private void Fly(GameObject copy, GameObject target, int i, int count, float delayByOne)
    {
        var t = copy.Transform;
        // With a mainAnidelay of 0.5, a start animation of 0.3 and 10 copies, copy 2 leaves at 0.5
        // + 0.3 + 0.24 = 1.04 seconds. The target's position is read now, not then, so the flight
        // does not follow a target that moves later.
        var delay = mainAnidelay + beginAniDuration + (i * delayByOne);
        t.TweenScale(target.Transform.LocalScale, mainAniduration).SetDelay(delay).SetEase(Ease.InSine);
        var to = target.Transform.Position;
        Tween flight;
        switch (mainAnimationType)
        {
            case MainAnimationType.straight:
                flight = t.TweenMove(to, mainAniduration).SetEase(Ease.InCirc);
                break;
            case MainAnimationType.arc:
                var from = t.Position;
                var bend = new Vector3((to.X - from.X) / 5f, (to.Y - from.Y) / 5f * 3f, 0f);
                flight = t.TweenPath([bend, to], mainAniduration, PathType.CatmullRom, 10).SetEase(Ease.InCubic);
                break;
            case MainAnimationType.jump:
                flight = t.TweenJump(to, -0.75f * MathF.Abs(to.Y - t.Position.Y), 1, mainAniduration).SetEase(Ease.InQuad);
                break;
            default:
                Log.Warning(Tag, "this type does not exit");
                return;
        }

        flight.SetDelay(delay).OnKill(() => Arrive(copy, i, count));
    }

    private void Arrive(GameObject copy, int i, int count)
    {
        if (soundKey != 0)
        {
            SoundComponent.Current.PlaySound(soundKey);
        }

        if (i < oneFinishCallbackList.Count && oneFinishCallbackList[i] is { } one)
        {
            // Cleared before the call, so the callback cannot run a second time, even if it leads
            // back here.
            oneFinishCallbackList[i] = null;
            one();
        }

        if (!copy.IsDestroyed)
        {
            copy.Destroy();
        }

        Flying--;
        // Tests the index rather than Flying: delays rise with the index and the flights last
        // equally long, so the highest index lands last. Flying is lowered first, so the callback
        // sees the final count.
        if (i == count - 1 && aniDoneCallback is { } done)
        {
            aniDoneCallback = null;
            done();
        }
    }

    private void Pulse(GameObject pulse, GameObject target, int i, int count, float delayByOne)
    {
        // The moment copy i lands: Fly's delay plus the flight, so 1.04 + 0.5 = 1.54 seconds for
        // copy 2 in the example there. Swelling and shrinking take half a step each, so one pulse
        // ends as the next begins on the shared object.
        var delay = (delayByOne * i) + beginAniDuration + mainAnidelay + mainAniduration;
        var t = pulse.Transform;
        Tweens.Sequence()
            .AppendInterval(delay)
            .AppendCallback(() => t.Position = target.Transform.Position)
            .Append(t.TweenScale(new Vector3(1.5f, 1.5f, 0f), 0.5f * delayByOne))
            .Append(t.TweenScale(new Vector3(1f, 1f, 0f), 0.5f * delayByOne))
            .AppendCallback(() =>
            {
                if (i == count - 1 && !pulse.IsDestroyed)
                {
                    pulse.Destroy();
                }
            });
    }
}
