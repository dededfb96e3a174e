using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;

namespace Vantrel.Engine.Animation;

/// <summary>One live particle, in the emitter's world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
}

/// <summary>
/// A simple particle system: bursts and a steady rate of sprites that fly out, fall, shrink and fade.
/// Its randomness is seeded, so the same effect looks the same in a test.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private readonly List<Particle> particles = [];
    private Random random = new(1);
    private float emitCarry;
    private float playTime;

    public Sprite? Sprite { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public float StartSize { get; set; } = 0.3f;

    public float StartSpeed { get; set; } = 4f;

    public float Lifetime { get; set; } = 0.8f;

    public float Gravity { get; set; } = 6f;

    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime { get; set; }

    /// <summary>Particles emitted at once when playing starts.</summary>
    public int BurstCount { get; set; } = 20;

    /// <summary>Seconds the emitter plays before it stops emitting (0 to emit until stopped).</summary>
    public float Duration { get; set; } = 0.5f;

    public bool PlayOnEnable { get; set; }

    public string SortingLayerName { get; set; } = SortingLayers.Default;

    public int SortingOrder { get; set; }

    public bool IsEmitting { get; private set; }

    /// <summary>True while emitting or while any particle is still alive.</summary>
    public bool IsPlaying => IsEmitting || particles.Count > 0;

    public IReadOnlyList<Particle> Particles => particles;

    /// <summary>The live particles to change in place; valid until the next update adds or removes any.</summary>
    public Span<Particle> LiveParticles => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(particles);

    /// <summary>Whether particles turn at <see cref="RotationBySpeedZ"/> while they live.</summary>
    public bool RotationBySpeedEnabled { get; set; }

    /// <summary>The turn rate of each particle, radians per second.</summary>
    public float RotationBySpeedZ { get; set; }

    public void Seed(int seed) => random = new Random(seed);

    public void Play()
    {
        IsEmitting = true;
        playTime = 0f;
        emitCarry = 0f;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear)
        {
            particles.Clear();
        }
    }

    public void Emit(int count)
    {
        var origin = Transform.Position;
        for (var i = 0; i < count; i++)
        {
            var angle = random.NextSingle() * MathF.Tau;
            var speed = StartSpeed * (0.5f + (random.NextSingle() * 0.5f));
            particles.Add(new Particle
            {
                Position = origin,
                Velocity = new Vector3(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed, 0f),
                Lifetime = Lifetime * (0.7f + (random.NextSingle() * 0.3f)),
                Size = StartSize,
                Rotation = random.NextSingle() * 360f,
            });
        }
    }

    /// <summary>The colour of a particle now: it fades out over its life.</summary>
    public Color ColorOf(in Particle p) => StartColor.WithAlpha(StartColor.A * (1f - (p.Age / p.Lifetime)));

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void Update()
    {
        var dt = GameWorld.Current.Clock.DeltaTime;
        if (IsEmitting)
        {
            playTime += dt;
            emitCarry += RateOverTime * dt;
            var n = (int)emitCarry;
            emitCarry -= n;
            Emit(n);
            if (Duration > 0f && playTime >= Duration)
            {
                IsEmitting = false;
            }
        }

        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles.RemoveAt(i);
                continue;
            }

            p.Velocity.Y -= Gravity * dt;
            p.Position += p.Velocity * dt;
            if (RotationBySpeedEnabled)
            {
                p.Rotation += RotationBySpeedZ * (180f / MathF.PI) * dt;
            }
            p.Size = StartSize * (1f - (0.5f * p.Age / p.Lifetime));
            particles[i] = p;
        }
    }
}
