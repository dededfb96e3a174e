namespace Vantrel.Engine.Tweening;

/// <summary>Drives a value through a getter and a setter; subclasses say how to blend it.</summary>
public abstract class ValueTween<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T end;
    private T start = default!;

    private protected ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Ease ease)
        : base(duration, ease)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
    }

    protected override void Startup() => start = getter();

    protected override void Apply(float t, int loop)
    {
        var incremental = LoopTypeValue == LoopType.Incremental;

        // The last step writes the end value itself, not a blend that rounding could leave short.
        setter(t >= 1f && !incremental ? end : Blend(start, end, incremental ? loop + Eased(t) : Eased(t)));
    }

    /// <summary>The value <paramref name="progress"/> of the way from start to end (beyond 1 for later incremental loops).</summary>
    protected abstract T Blend(T from, T to, double progress);
}

/// <summary>Drives a float: alphas, widths, any number.</summary>
public sealed class FloatTween : ValueTween<float>
{
    internal FloatTween(Func<float> getter, Action<float> setter, float end, float duration, Ease ease)
        : base(getter, setter, end, duration, ease)
    {
    }

    protected override float Blend(float from, float to, double progress) => (float)(from + ((to - from) * progress));
}

/// <summary>Drives an integer; every step writes the rounded value.</summary>
public sealed class IntTween : ValueTween<int>
{
    internal IntTween(Func<int> getter, Action<int> setter, int end, float duration, Ease ease)
        : base(getter, setter, end, duration, ease)
    {
    }

    protected override int Blend(int from, int to, double progress) =>
        (int)Math.Round(from + (((double)to - from) * progress), MidpointRounding.AwayFromZero);
}

/// <summary>A tween that changes nothing: a timed wait that can carry callbacks.</summary>
public sealed class IntervalTween : Tween
{
    internal IntervalTween(float duration)
        : base(duration, Ease.Linear)
    {
    }

    protected override void Startup()
    {
    }

    protected override void Apply(float t, int loop)
    {
    }
}
