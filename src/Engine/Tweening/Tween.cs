using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Timing;

namespace Vantrel.Engine.Tweening;

/// <summary>
/// One animated change over time. A tween plays as soon as it is made, starts from the value its
/// target has when its delay is over, lands exactly on its end value on its last frame, runs its
/// completion once and is then over. A tween inside a sequence is played by the sequence.
/// Yield a tween from a routine to wait until it is over.
/// </summary>
public abstract class Tween : IWait
{
    public const string LogTag = "Tween";

    // Frame steps are summed from floats; a tween this close to its end has reached it.
    private const double EndSlack = 1e-5;

    private double elapsed;
    private bool started;
    private bool completeFired;
    private bool paused;

    internal float DurationValue;
    internal float DelayValue;
    internal int LoopsValue = 1;
    internal LoopType LoopTypeValue;
    internal Ease EaseValue;
    internal bool Unscaled;
    internal Action? OnStartCallback;
    internal Action? OnUpdateCallback;
    internal Action? OnCompleteCallback;
    internal Action? OnKillCallback;
    internal bool Registered;

    protected Tween(float duration, Ease ease)
    {
        DurationValue = duration < 0f || float.IsNaN(duration) ? 0f : duration;
        EaseValue = ease;
    }

    /// <summary>The object kill-by-target finds the tween by; when it is a destroyed scene object the tween stops.</summary>
    public object? Target { get; internal set; }

    public object? Id { get; internal set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying => IsActive && !paused;

    public bool IsComplete => completeFired;

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration => DurationValue;

    public float Delay => DelayValue;

    /// <summary>Loops to play; -1 plays for ever.</summary>
    public int Loops => LoopsValue;

    public Ease EaseType => EaseValue;

    /// <summary>The sequence that plays this tween, if any.</summary>
    public Sequence? Parent { get; internal set; }

    bool IWait.KeepWaiting => IsActive;

    /// <summary>The delay plus every loop; infinity for endless loops.</summary>
    internal double FullLength => DelayValue + (LoopsValue < 0 ? double.PositiveInfinity : (double)DurationValue * LoopsValue);

    internal bool Started => started;

    public void Pause() => paused = true;

    public void Play() => paused = false;

    /// <summary>
    /// Ends the tween. With <paramref name="complete"/> it first jumps to its end value and runs its
    /// completion; without, it stays where it is and the completion never runs.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (Parent is not null)
        {
            Log.Warning(LogTag, "A tween inside a sequence ends with its sequence; kill the sequence instead.");
            return;
        }

        if (complete && !completeFired)
        {
            Goto(FullLength, forceEnd: true);
            if (!IsActive)
            {
                return;
            }
        }

        Finish(runKill: true);
    }

    /// <summary>Jumps to the end, runs the completion and ends the tween.</summary>
    public void Complete() => Kill(complete: true);

    internal void Advance(float delta)
    {
        if (paused)
        {
            return;
        }

        if (IsTargetLost())
        {
            // The object went away under the tween: nothing to animate and nothing to complete.
            Finish(runKill: true);
            return;
        }

        elapsed += delta;
        Goto(elapsed, forceEnd: false);
        if (IsActive && completeFired)
        {
            Finish(runKill: true);
        }
    }

    /// <summary>Puts the tween at <paramref name="position"/> seconds of its own timeline, delay included.</summary>
    internal void Goto(double position, bool forceEnd)
    {
        if (position < DelayValue && !forceEnd)
        {
            if (started)
            {
                Apply(0f, 0);
            }

            return;
        }

        if (!started)
        {
            started = true;
            Startup();
            Invoke(OnStartCallback, "OnStart");
            if (!IsActive)
            {
                return;
            }
        }

        var p = position - DelayValue;
        var loops = LoopsValue;
        var total = loops < 0 ? double.PositiveInfinity : (double)DurationValue * loops;
        bool done;
        int loop;
        float t;
        if (forceEnd || (loops >= 0 && (DurationValue <= 0f || p >= total - (EndSlack * Math.Max(1.0, total)))))
        {
            done = true;
            loop = loops < 0 ? LoopOf(p) : loops - 1;
            t = 1f;
        }
        else if (DurationValue <= 0f)
        {
            done = false;
            loop = 0;
            t = 1f;
        }
        else
        {
            done = false;
            loop = LoopOf(p);
            t = (float)((p - ((double)loop * DurationValue)) / DurationValue);
        }

        if (LoopTypeValue == LoopType.Yoyo && (loop & 1) == 1)
        {
            t = 1f - t;
        }

        Apply(t, loop);
        if (!IsActive)
        {
            return;
        }

        Invoke(OnUpdateCallback, "OnUpdate");
        if (done && !completeFired && IsActive)
        {
            completeFired = true;
            Invoke(OnCompleteCallback, "OnComplete");
        }
    }

    /// <summary>Lets a sequence play this tween again on its next loop.</summary>
    internal void ResetPass() => completeFired = false;

    /// <summary>Ends the tween without completing it; used when its target is gone.</summary>
    internal void Finish(bool runKill)
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        OnFinished();
        if (runKill)
        {
            Invoke(OnKillCallback, "OnKill");
        }
    }

    internal bool IsTargetLost() => Target switch
    {
        Transform t => t.GameObject.IsDestroyed,
        GameObject g => g.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    /// <summary>Reads the start value; called once, when the delay is over.</summary>
    protected abstract void Startup();

    /// <summary>Shows progress <paramref name="t"/> (0 to 1, before easing) of loop <paramref name="loop"/>.</summary>
    protected abstract void Apply(float t, int loop);

    protected virtual void OnFinished()
    {
    }

    protected float Eased(float t) => Easing.Evaluate(EaseValue, t);

    /// <summary>Runs a callback of the tween: an exception is logged and the game goes on.</summary>
    protected void Invoke(Action? callback, string what)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error(LogTag, $"{what} of {GetType().Name} ({CallbackSource.Describe(callback)}) threw: {e.Message}", e);
        }
    }

    private int LoopOf(double p) => DurationValue <= 0f ? 0 : (int)Math.Min(int.MaxValue - 1, Math.Floor(p / DurationValue));
}
