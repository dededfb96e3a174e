using orv_game_library.Orv.Random;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Core;

namespace orv_game_library.Orv.Particles;

/// <summary>Gives its particle system a turn rate picked at random from a list of angles (degrees per second).</summary>
public sealed class ParticleSystemRandomParams : Component
{
    private const float DegreesPerRadian = 57.29578f;

    public ParticleEmitter? _particleSystem;
    public float[]? rotationBySpeed;

    public void RefreshRandomParams() => SetRandomRotationBySpeed();

    public void SetRandomRotationBySpeed()
    {
        if (rotationBySpeed is not { Length: > 0 } || _particleSystem is null)
        {
            return;
        }

        var value = RandomUtils.Random(rotationBySpeed);
        _particleSystem.RotationBySpeedEnabled = true;
        _particleSystem.RotationBySpeedZ = value / DegreesPerRadian;
    }

    protected override void Awake() => _particleSystem ??= GameObject.GetComponent<ParticleEmitter>();
}
