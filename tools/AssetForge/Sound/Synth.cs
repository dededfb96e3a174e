/*
 * Renders a list of voices into one buffer of mono float samples. Render sizes the buffer from the
 * latest voice end, Mix adds each voice in turn using Sample for the waveform and Envelope for the
 * loudness, and Normalize then scales the sum to the wanted peak. The noise state is passed by
 * reference through the voices, so their order affects the bytes of a clip with several noise
 * voices.
 */
namespace AssetForge.Sound;

public enum Wave
{
    Sine,
    Triangle,
    Square,
    Noise,
}

/// <summary>One voice: a wave whose pitch sweeps exponentially, under an attack / exponential-decay envelope.</summary>
public sealed record Voice(
    float Start,
    float Duration,
    float FromHz,
    float ToHz = 0f,
    Wave Wave = Wave.Sine,
    float Gain = 1f,
    float Attack = 0.004f,
    float Decay = 0f,
    float Vibrato = 0f,
    float LowPass = 0f)
{
    /// <summary>A bell-ish note: the fundamental plus a softer octave that dies faster.</summary>
    public static IEnumerable<Voice> Bell(float start, float duration, float hz, float gain = 1f) =>
    [
        new Voice(start, duration, hz, Gain: gain, Decay: duration / 4f),
        new Voice(start, duration * 0.6f, hz * 2f, Gain: gain * 0.35f, Decay: duration / 8f),
        new Voice(start, duration * 0.3f, hz * 3.01f, Gain: gain * 0.12f, Decay: duration / 12f),
    ];
}

/// <summary>Mixes voices into a buffer; noise comes from a seeded generator so every build writes the same bytes.</summary>
public static class Synth
{
    public static float[] Render(IEnumerable<Voice> voices, float peak, uint seed = 1)
    {
        var list = voices.ToList();
        // The extra 0.01 s leaves a little silence after the last voice. Max throws on an empty
        // list, so at least one voice is required.
        var length = list.Max(v => v.Start + v.Duration) + 0.01f;
        var buffer = new float[(int)(length * WavWriter.SampleRate)];
        var rng = seed;
        foreach (var v in list)
        {
            Mix(buffer, v, ref rng);
        }

        Normalize(buffer, peak);
        return buffer;
    }

    private static void Mix(float[] buffer, Voice v, ref uint rng)
    {
        var first = (int)(v.Start * WavWriter.SampleRate);
        var count = (int)(v.Duration * WavWriter.SampleRate);
        // A ToHz of zero means no sweep: the pitch holds at FromHz.
        var to = v.ToHz > 0 ? v.ToHz : v.FromHz;
        var phase = 0.0;
        var filtered = 0f;
        // Coefficient of a one-pole low-pass filter. A cutoff of 1800 Hz gives about 0.23, so each
        // sample moves 23% of the way to the raw value; with no cutoff, 1 passes the wave through
        // unchanged.
        var alpha = v.LowPass > 0 ? 1f - MathF.Exp(-2f * MathF.PI * v.LowPass / WavWriter.SampleRate) : 1f;
        for (var i = 0; i < count && first + i < buffer.Length; i++)
        {
            var t = (float)i / WavWriter.SampleRate;
            var u = t / v.Duration;
            // Equal times give equal pitch ratios: halfway from 380 to 900 Hz this is about 585
            // Hz, not 640.
            var hz = v.FromHz * MathF.Pow(to / v.FromHz, u);
            if (v.Vibrato > 0)
            {
                hz *= 1f + v.Vibrato * MathF.Sin(2f * MathF.PI * 6f * t);
            }

            // The phase is summed step by step because the frequency changes; computing it as hz *
            // t would bend the sweep and its vibrato.
            phase += hz / WavWriter.SampleRate;
            var raw = Sample(v.Wave, phase, ref rng);
            filtered += alpha * (raw - filtered);
            buffer[first + i] += filtered * v.Gain * Envelope(t, v);
        }
    }

    private static float Sample(Wave wave, double phase, ref uint rng)
    {
        var p = (float)(phase - Math.Floor(phase));
        switch (wave)
        {
            case Wave.Triangle:
                // Runs from 1 at p = 0 through -1 at p = 0.5 and back to 1.
                return 4f * MathF.Abs(p - 0.5f) - 1f;
            case Wave.Square:
                return p < 0.5f ? 0.6f : -0.6f;
            case Wave.Noise:
                // An xorshift step, which never leaves zero once there, so the seed must not be
                // zero.
                rng ^= rng << 13;
                rng ^= rng >> 17;
                rng ^= rng << 5;
                return rng / (float)uint.MaxValue * 2f - 1f;
            default:
                return MathF.Sin(2f * MathF.PI * p);
        }
    }

    /// <summary>Linear attack, then exponential decay (or a plain hold); a short release at the end avoids clicks.</summary>
    private static float Envelope(float t, Voice v)
    {
        var attack = t < v.Attack ? t / v.Attack : 1f;
        // During the attack the exponent is positive and body exceeds 1; the Min below caps it, so
        // decay starts only when the attack is over.
        var body = v.Decay > 0 ? MathF.Exp(-(t - v.Attack) / v.Decay) : 1f;
        var release = MathF.Min(1f, (v.Duration - t) / 0.006f);
        return attack * MathF.Min(1f, body) * MathF.Max(0f, release);
    }

    private static void Normalize(float[] buffer, float peak)
    {
        var max = buffer.Max(MathF.Abs);
        // An all-silent buffer is left as it is, which avoids dividing by zero.
        if (max <= 0)
        {
            return;
        }

        var k = peak / max;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= k;
        }
    }
}
