using Vantrel.Engine.Core;

namespace Vantrel.Engine.Tweening;

/// <summary>
/// Game code's way into the running world's tweens: sequences, value tweens, delayed calls and
/// kills. Transform tweens are extension methods (<see cref="TransformTweens"/>).
/// </summary>
public static class Tweens
{
    public static TweenManager Manager => GameWorld.Current.GetRequiredService<TweenManager>();

    /// <summary>A start-up hint of how many tweens and sequences live at once.</summary>
    public static void SetCapacity(int tweens, int sequences) => Manager.SetCapacity(tweens, sequences);

    public static Sequence Sequence() => Manager.Sequence();

    public static FloatTween To(Func<float> getter, Action<float> setter, float end, float seconds)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var m = Manager;
        return m.Add(new FloatTween(getter, setter, end, seconds, m.DefaultEase));
    }

    public static IntTween To(Func<int> getter, Action<int> setter, int end, float seconds)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var m = Manager;
        return m.Add(new IntTween(getter, setter, end, seconds, m.DefaultEase));
    }

    /// <summary>Runs <paramref name="callback"/> after <paramref name="seconds"/>, as a tween (killable, pausable).</summary>
    public static IntervalTween DelayedCall(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Manager.Add(new IntervalTween(seconds)).OnComplete(callback);
    }

    /// <summary>Fades to <paramref name="alpha"/>; the target is the faded object.</summary>
    public static FloatTween TweenAlpha(this IAlphaTarget target, float alpha, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        return To(() => target.Alpha, a => target.Alpha = a, alpha, seconds).SetTarget(target);
    }

    public static FloatTween TweenWidth(this IWidthTarget target, float width, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        return To(() => target.Width, w => target.Width = w, width, seconds).SetTarget(target);
    }

    public static int Kill(object target, bool complete = false) => Manager.Kill(target, complete);

    public static int KillById(object id, bool complete = false) => Manager.KillById(id, complete);

    public static int KillAll(bool complete = false) => Manager.KillAll(complete);

    public static bool IsTweening(object target) => Manager.IsTweening(target);

    /// <summary>Whether the tween is still playing or paused; none answers false.</summary>
    public static bool IsActive(Tween? tween) => tween is { IsActive: true };
}
