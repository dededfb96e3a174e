using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel.Engine.Tweening;

/// <summary>
/// Moves a transform to a point in one or more hops: the ground track follows the ease, each hop
/// rises <c>power</c> above it (below for a negative power) and comes down again.
/// </summary>
public sealed class JumpTween : Tween
{
    private readonly Transform transform;
    private readonly bool local;
    private readonly Vector3 end;
    private readonly float power;
    private readonly int jumps;
    private Vector3 start;

    internal JumpTween(Transform transform, bool local, Vector3 end, float power, int jumps, float duration, Ease ease)
        : base(duration, ease)
    {
        this.transform = transform;
        this.local = local;
        this.end = end;
        this.power = power;
        this.jumps = Math.Max(1, jumps);
        Target = transform;
    }

    protected override void Startup() => start = local ? transform.LocalPosition : transform.Position;

    protected override void Apply(float t, int loop)
    {
        Vector3 value;
        if (t >= 1f)
        {
            value = end;
        }
        else
        {
            var e = Eased(t);
            var hop = (e * jumps) % 1f;
            value = Vector3.Lerp(start, end, e);
            value.Y += power * 4f * hop * (1f - hop);
        }

        if (local)
        {
            transform.LocalPosition = value;
        }
        else
        {
            transform.Position = value;
        }
    }
}
