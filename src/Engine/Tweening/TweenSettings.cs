namespace Vantrel.Engine.Tweening;

/// <summary>Fluent settings of a tween; each returns the tween, so calls chain.</summary>
public static class TweenSettings
{
    /// <summary>Waits this many seconds before the tween starts (and reads its start value).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.DelayValue = seconds > 0f ? seconds : 0f;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times; -1 for ever. 0 counts as 1.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.LoopsValue = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopTypeValue = type;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.EaseValue = ease;
        return tween;
    }

    /// <summary>With true the tween runs on real time and ignores the time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.Unscaled = unscaled;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Runs when the delay is over, once.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.OnStartCallback = callback;
        return tween;
    }

    /// <summary>Runs after every step.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.OnUpdateCallback = callback;
        return tween;
    }

    /// <summary>Runs once when the tween reaches its end; not when it is killed without completing.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.OnCompleteCallback = callback;
        return tween;
    }

    /// <summary>Runs once when the tween ends for any reason: completed, killed or its target gone.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.OnKillCallback = callback;
        return tween;
    }
}
