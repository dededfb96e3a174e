namespace orv_game_library.Orv.Random;

/// <summary>Whole numbers r with min ≤ r &lt; maxExclusive; a source returns min when the bounds are equal.</summary>
public interface IRandomSource
{
    int Range(int min, int maxExclusive);
}

/// <summary>The shared system generator behind a lock-free facade: main-thread draws only.</summary>
public sealed class SystemRandomSource(System.Random random) : IRandomSource
{
    public SystemRandomSource()
        : this(System.Random.Shared)
    {
    }

    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);
}
