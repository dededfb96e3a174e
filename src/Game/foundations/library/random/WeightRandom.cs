namespace orv_game_library.Orv.Random;

public interface IWeightRandomElement
{
    int Weight { get; }
}

public class WeightRandomElement<T>(T obj, int weight) : IWeightRandomElement
{
    public T Obj = obj;

    public int Weight { get; } = weight;
}

/// <summary>
/// Picks elements in proportion to their weights: element i owns exactly its weight's count of the draw's
/// values, so weights 1 and 1 give one in two each. A negative weight counts as 0 (never picked); when
/// every weight is 0 there is no share to go by and the first element is picked.
/// </summary>
public class WeightRandom<T> where T : IWeightRandomElement
{
    public int TotalWeight;
    public T[] Elements;
    private readonly WeightElement[] weightElements;

    public WeightRandom(T[] elements)
    {
        Elements = elements ?? throw new ArgumentNullException(nameof(elements));
        weightElements = new WeightElement[elements.Length];
        TotalWeight = 0;
        for (var i = 0; i < elements.Length; i++)
        {
            var w = Math.Max(0, elements[i].Weight);
            weightElements[i] = new WeightElement { index = i, rangeMin = TotalWeight, rangeMax = TotalWeight + w - 1 };
            TotalWeight += w;
        }
    }

    /// <summary>The value ranges, both ends inclusive; an element of weight 0 has an empty range (min above max).</summary>
    public IReadOnlyList<WeightElement> Ranges => weightElements;

    public T Pick() => Pick(RandomUtils.Source);

    public T Pick(IRandomSource source)
    {
        if (Elements.Length == 0)
        {
            return default!;
        }

        if (TotalWeight <= 0)
        {
            return Elements[0];
        }

        var r = source.Range(0, TotalWeight);
        foreach (var e in weightElements)
        {
            if (e.rangeMin <= r && r <= e.rangeMax)
            {
                return Elements[e.index];
            }
        }

        throw new InvalidOperationException($"The draw {r} lies outside the weights' total {TotalWeight}.");
    }

    public struct WeightElement
    {
        public int index;
        public int rangeMin;
        public int rangeMax;
    }
}
