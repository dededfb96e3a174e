using Vantrel.Engine.Core;
using Vantrel.Engine.Timing;

namespace Vantrel.Engine.Tweening;

/// <summary>
/// Plays every top-level tween once per frame at <see cref="FrameStage.Timers"/>. A tween made
/// before the tick moves by the whole frame's step; one made during the tick (by a callback) moves
/// from the next frame. No allocation per frame: one list, compacted in place.
/// </summary>
public sealed class TweenManager : IFrameSystem
{
    private readonly GameWorld world;
    private readonly GameClock clock;
    private readonly List<Tween> active;

    public TweenManager(GameWorld world, int capacity = 256)
    {
        this.world = world;
        clock = world.Clock;
        active = new List<Tween>(Math.Max(16, capacity));
    }

    /// <summary>The ease a new tween gets; sequences always start linear.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Top-level tweens that are still playing or paused.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in active)
            {
                n += t.IsActive && t.Parent is null ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Pre-sizes for this many tweens and sequences alive at once; more still work.</summary>
    public void SetCapacity(int tweens, int sequences) => active.EnsureCapacity(Math.Max(0, tweens) + Math.Max(0, sequences));

    /// <summary>Starts playing a tween; the factories call it, and so can a custom <see cref="Tween"/> subclass.</summary>
    public T Add<T>(T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        MainThreadGuard.Check(world, "Tweens");
        if (tween.Registered)
        {
            throw new ArgumentException("The tween is already playing.", nameof(tween));
        }

        tween.Registered = true;
        active.Add(tween);
        return tween;
    }

    public Sequence Sequence() => Add(new Sequence());

    public void Tick(GameClock frameClock)
    {
        var delta = clock.DeltaTime;
        var realDelta = clock.UnscaledDeltaTime;
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = active[i];
            if (t.IsActive && t.Parent is null)
            {
                t.Advance(t.Unscaled ? realDelta : delta);
            }
        }

        ListCompaction.KeepWhere(active, Keep);
    }

    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/>; for a scene object that also means
    /// the tweens of its transform and of its components. Answers how many.
    /// </summary>
    public int Kill(object target, bool complete = false) => KillWhere(target, byId: false, complete);

    /// <summary>Kills every tween whose id equals <paramref name="id"/>; answers how many.</summary>
    public int KillById(object id, bool complete = false) => KillWhere(id, byId: true, complete);

    public int KillAll(bool complete = false) => KillWhere(null, byId: false, complete);

    /// <summary>Whether a tween of <paramref name="target"/> is playing or paused.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in active)
        {
            if (t.IsActive && t.Parent is null && ReferenceEquals(t.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Keep(Tween t) => t.IsActive && t.Parent is null;

    private static bool IsOf(object? target, object key) =>
        ReferenceEquals(target, key)
        || (key is GameObject go && target switch
        {
            Transform t => t.GameObject == go,
            Component c => c.GameObject == go,
            _ => false,
        });

    private int KillWhere(object? key, bool byId, bool complete)
    {
        // Completing runs callbacks that may add tweens; those are not looked at.
        var killed = 0;
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = active[i];
            if (!t.IsActive || t.Parent is not null)
            {
                continue;
            }

            var match = key is null || (byId ? Equals(t.Id, key) : IsOf(t.Target, key));
            if (match)
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }
}
