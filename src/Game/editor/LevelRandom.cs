namespace Vantrel;

/// <summary>
/// Seeded random source for level generation: a PCG32 (XSH-RR) of our own, so a seed draws the same
/// numbers on every runtime version, unlike <see cref="System.Random"/> whose algorithm may change.
/// </summary>
public sealed class LevelRandom
{
    private const ulong Multiplier = 6364136223846793005UL;

    private ulong state;
    private readonly ulong increment;

    public LevelRandom(ulong seed, ulong stream = 0x853c49e6748fea9bUL)
    {
        increment = (stream << 1) | 1UL;
        state = 0;
        NextUInt();
        state += seed;
        NextUInt();
    }

    public uint NextUInt()
    {
        var old = state;
        state = unchecked(old * Multiplier + increment);
        var xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        var rot = (int)(old >> 59);
        return (xorShifted >> rot) | (xorShifted << ((-rot) & 31));
    }

    /// <summary>A uniform whole number r with 0 ≤ r &lt; <paramref name="maxExclusive"/> (rejection sampling, no modulo bias).</summary>
    public int Next(int maxExclusive)
    {
        if (maxExclusive <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(maxExclusive), maxExclusive, "The bound must be positive.");
        }

        var bound = (uint)maxExclusive;
        var threshold = (uint)(-(int)bound) % bound;
        while (true)
        {
            var r = NextUInt();
            if (r >= threshold)
            {
                return (int)(r % bound);
            }
        }
    }

    /// <summary>Mixes several numbers into one seed (splitmix64 steps), for per-level seeds.</summary>
    public static ulong MixSeed(params long[] parts)
    {
        ulong h = 0x9E3779B97F4A7C15UL;
        foreach (var p in parts)
        {
            h ^= unchecked((ulong)p);
            h = unchecked(h + 0x9E3779B97F4A7C15UL);
            h = unchecked((h ^ (h >> 30)) * 0xBF58476D1CE4E5B9UL);
            h = unchecked((h ^ (h >> 27)) * 0x94D049BB133111EBUL);
            h ^= h >> 31;
        }

        return h;
    }
}
