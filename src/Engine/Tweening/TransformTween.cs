using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel.Engine.Tweening;

/// <summary>Which transform value a <see cref="TransformTween"/> drives.</summary>
public enum TransformProperty
{
    Position,
    LocalPosition,
    LocalScale,

    /// <summary>Local Euler degrees, as given: 720 turns twice, no shortest way round.</summary>
    LocalEulerAngles,
}

/// <summary>Moves, scales or rotates a transform, on all axes or on one.</summary>
public sealed class TransformTween : Tween
{
    private readonly Transform transform;
    private readonly TransformProperty property;
    private readonly int axis;
    private readonly Vector3 end;
    private Vector3 start;

    /// <param name="axis">-1 for all axes, else 0, 1 or 2 for X, Y or Z alone.</param>
    internal TransformTween(Transform transform, TransformProperty property, Vector3 end, float duration, Ease ease, int axis = -1)
        : base(duration, ease)
    {
        this.transform = transform;
        this.property = property;
        this.end = end;
        this.axis = axis;
        Target = transform;
    }

    public TransformProperty Property => property;

    protected override void Startup() => start = Read();

    protected override void Apply(float t, int loop)
    {
        var e = Eased(t);
        var delta = end - start;
        var value = LoopTypeValue == LoopType.Incremental ? start + (delta * (loop + e)) : start + (delta * e);
        if (t >= 1f && LoopTypeValue != LoopType.Incremental)
        {
            // Land on the end exactly, whatever rounding the lerp did.
            value = end;
        }

        if (axis >= 0)
        {
            var current = Read();
            value = axis switch
            {
                0 => current with { X = value.X },
                1 => current with { Y = value.Y },
                _ => current with { Z = value.Z },
            };
        }

        Write(value);
    }

    private Vector3 Read() => property switch
    {
        TransformProperty.Position => transform.Position,
        TransformProperty.LocalPosition => transform.LocalPosition,
        TransformProperty.LocalScale => transform.LocalScale,
        _ => transform.LocalEulerAngles,
    };

    private void Write(Vector3 value)
    {
        switch (property)
        {
            case TransformProperty.Position:
                transform.Position = value;
                break;
            case TransformProperty.LocalPosition:
                transform.LocalPosition = value;
                break;
            case TransformProperty.LocalScale:
                transform.LocalScale = value;
                break;
            default:
                transform.LocalEulerAngles = value;
                break;
        }
    }
}
