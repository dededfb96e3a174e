namespace orv_game_library.Orv.Random;

/// <summary>A bag that hands out each of its elements once, in random order.</summary>
public sealed class RandomPacker<T>
{
    private readonly List<T> _elements;

    public RandomPacker(IEnumerable<T> elements)
    {
        _elements = [.. elements];
    }

    public int ElementsCount => _elements.Count;

    public T Pack()
    {
        var n = ElementsCount;
        if (n <= 0)
        {
            throw new InvalidOperationException("elements is empty.");
        }

        var k = RandomUtils.Source.Range(0, n);
        var item = _elements[k];
        _elements.RemoveAt(k);
        return item;
    }
}
