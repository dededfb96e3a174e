/*
 * Plays a position shake on the object's own transform and keeps its tween in _twShake. Shake
 * kills the previous tween, restores the local position recorded by Start and only then begins
 * anew, so offsets of interrupted shakes do not add up. ClearShake alone leaves the object where
 * the shake had moved it.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Tweening;

namespace Orv.TransformHelper;

/// <summary>Shakes its object about the place it started at; a new shake first puts it back there.</summary>
public sealed class TransformShake : Component
{
    public Transform? _cachedTransform;
    public Tween? _twShake;
    /// <summary>
    /// Local, not world, position; Start records it once, and Shake relies on that having happened.
    /// </summary>
    public Vector3 _initPosition;

    public void Shake(float duration, float strength, int vibrato, float randomness)
    {
        ClearShake();
        var t = _cachedTransform ??= Transform;
        t.LocalPosition = _initPosition;
        _twShake = t.TweenShakePosition(duration, strength, vibrato, randomness, fadeOut: true, random: AdUtils.Random);
    }

    public void ClearShake()
    {
        _twShake?.Kill(complete: false);
        _twShake = null;
    }

    protected override void Awake() => _cachedTransform = Transform;

    protected override void Start() => _initPosition = (_cachedTransform ??= Transform).LocalPosition;
}
