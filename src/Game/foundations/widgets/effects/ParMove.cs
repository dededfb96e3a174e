using System.Numerics;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

/// <summary>
/// Pulls the live particles of its particle system towards a target: each frame at 60 frames a second a
/// particle closes <see cref="speed"/> of its distance, and the pull scales with the frame's time.
/// </summary>
public sealed class ParMove : Component
{
    private const float ReferenceFrameRate = 60f;

    public ParticleEmitter? par;
    public int arrCount;
    public RectTransform? target;
    public float speed = 0.1f;

    public void SetTarget(RectTransform? rect) => target = rect;

    public void Play()
    {
        if (par is { IsPlaying: false })
        {
            par.Play();
        }
    }

    public void Play(RectTransform rect)
    {
        SetTarget(rect);
        Play();
    }

    /// <summary>The share of the distance closed in <paramref name="seconds"/>.</summary>
    public static float Pull(float speed, float seconds)
    {
        var t = Math.Clamp(speed, 0f, 1f);
        return t >= 1f ? 1f : 1f - MathF.Pow(1f - t, seconds * ReferenceFrameRate);
    }

    protected override void Awake() => par = GameObject.GetComponent<ParticleEmitter>();

    protected override void LateUpdate()
    {
        if (target is null || par is not { IsPlaying: true })
        {
            arrCount = 0;
            return;
        }

        var particles = par.LiveParticles;
        arrCount = particles.Length;
        var t = Pull(speed, GameObject.World.Clock.DeltaTime);
        if (t <= 0f)
        {
            return;
        }

        // Particle positions are taken in the target's space, so "towards the target" is towards its origin.
        var space = target.Transform;
        for (var i = 0; i < particles.Length; i++)
        {
            var local = space.InverseTransformPoint(particles[i].Position);
            particles[i].Position = space.TransformPoint(local + ((Vector3.Zero - local) * t));
        }
    }
}
