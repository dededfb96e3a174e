namespace Vantrel.Engine.Tweening;

/// <summary>Drives a float through a getter and a setter: alphas, widths, any number.</summary>
public sealed class FloatTween : Tween
{
    private readonly Func<float> getter;
    private readonly Action<float> setter;
    private readonly float end;
    private float start;

    internal FloatTween(Func<float> getter, Action<float> setter, float end, float duration, Ease ease)
        : base(duration, ease)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
    }

    protected override void Startup() => start = getter();

    protected override void Apply(float t, int loop)
    {
        var e = Eased(t);
        var incremental = LoopTypeValue == LoopType.Incremental;
        var value = incremental ? start + ((end - start) * (loop + e)) : start + ((end - start) * e);
        setter(t >= 1f && !incremental ? end : value);
    }
}

/// <summary>Drives an integer through a getter and a setter; every step writes the rounded value.</summary>
public sealed class IntTween : Tween
{
    private readonly Func<int> getter;
    private readonly Action<int> setter;
    private readonly int end;
    private int start;

    internal IntTween(Func<int> getter, Action<int> setter, int end, float duration, Ease ease)
        : base(duration, ease)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
    }

    protected override void Startup() => start = getter();

    protected override void Apply(float t, int loop)
    {
        var e = (double)Eased(t);
        var delta = (double)end - start;
        var value = LoopTypeValue == LoopType.Incremental ? start + (delta * (loop + e)) : start + (delta * e);
        setter(t >= 1f && LoopTypeValue != LoopType.Incremental ? end : (int)Math.Round(value, MidpointRounding.AwayFromZero));
    }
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
