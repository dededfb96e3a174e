using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel.Engine.Tweening;

/// <summary>
/// Shakes a transform's local position in its XY plane around where it stood when the shake began,
/// and puts it back there at the end. <c>vibrato</c> is shakes per second; each shake turns by about
/// half a turn, give or take <c>randomness</c> degrees; with fade-out the shakes shrink to nothing.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Transform transform;
    private readonly float strength;
    private readonly int vibrato;
    private readonly float randomness;
    private readonly bool fadeOut;
    private readonly Random random;
    private Vector3 origin;
    private Vector3[] offsets = [];

    internal ShakeTween(Transform transform, float duration, float strength, int vibrato, float randomness, bool fadeOut, Random random, Ease ease)
        : base(duration, ease)
    {
        this.transform = transform;
        this.strength = strength;
        this.vibrato = Math.Max(1, vibrato);
        this.randomness = Math.Clamp(randomness, 0f, 180f);
        this.fadeOut = fadeOut;
        this.random = random;
        Target = transform;
    }

    protected override void Startup()
    {
        origin = transform.LocalPosition;
        var shakes = Math.Max(2, (int)MathF.Round(vibrato * DurationValue));
        offsets = new Vector3[shakes + 1];
        var angle = (float)(random.NextDouble() * 360.0);
        for (var i = 1; i < shakes; i++)
        {
            var size = fadeOut ? strength * (shakes - i) / shakes : strength;
            angle += 180f + (float)(((random.NextDouble() * 2.0) - 1.0) * randomness);
            var radians = angle * MathF.PI / 180f;
            offsets[i] = new Vector3(MathF.Cos(radians) * size, MathF.Sin(radians) * size, 0f);
        }

        // offsets[0] and the last stay zero: the shake leaves from and lands on the origin.
    }

    protected override void Apply(float t, int loop)
    {
        if (t >= 1f)
        {
            transform.LocalPosition = origin;
            return;
        }

        var along = Eased(t) * (offsets.Length - 1);
        var i = Math.Clamp((int)along, 0, offsets.Length - 2);
        transform.LocalPosition = origin + Vector3.Lerp(offsets[i], offsets[i + 1], along - i);
    }
}
