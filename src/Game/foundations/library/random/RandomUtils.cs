/*
 * Turns bounded whole numbers from a replaceable source into picks, shuffles and strings. The
 * uniform picks use the number as an index, while the weighted ones build a WeightRandom table,
 * whose Pick reads Source itself. Wrap checks and pairs separate element and weight arrays before
 * they reach that table. Both sources are static and shared by all callers, so replacing one
 * changes the draws everywhere.
 */
using orv_game_library.Orv.Char;

namespace orv_game_library.Orv.Random;

/// <summary>
/// Random picks, weighted picks, shuffles and strings. Draws come from <see cref="Source"/> (the engine's
/// generator) and, for <see cref="RandomElement{T}"/>, from <see cref="FrameworkSource"/>; tests script both.
/// </summary>
public static class RandomUtils
{
    /// <summary>
    /// Looked up at each use, also by RandomPacker.Pack and WeightRandom.Pick, so a replacement
    /// counts from the next call on.
    /// </summary>
    public static IRandomSource Source { get; set; } = new SystemRandomSource();

    public static IRandomSource FrameworkSource { get; set; } = new SystemRandomSource();

    /// <summary>cnt picks; without duplicates each element comes at most once and the rest stay default.</summary>
    public static T[] GetRandom<T>(IEnumerable<T> elements, int cnt, bool canDuplicate)
    {
        var list = elements.ToList();
        var result = new T[cnt];
        // Ends early when the list runs dry: 5 picks without duplicates from 3 elements fill slots
        // 0 to 2 and leave 3 and 4 at default.
        for (var i = 0; i < cnt && list.Count > 0; i++)
        {
            var k = Source.Range(0, list.Count);
            result[i] = list[k];
            if (!canDuplicate)
            {
                list.RemoveAt(k);
            }
        }

        return result;
    }

    public static T GetRandomWeighted<T>(IEnumerable<T> elements) where T : IWeightRandomElement =>
        new WeightRandom<T>(elements.ToArray()).Pick();

    /// <summary>
    /// With weights 1 and 3 the second element comes in three draws of four; Obj takes it out of
    /// its wrapper again.
    /// </summary>
    public static T GetRandomWeighted<T>(T[] elements, int[] weights) => GetRandomWeighted(Wrap(elements, weights)).Obj;

    /// <summary>num independent picks (at most one per element); the same element may come more than once.</summary>
    public static T[] GetRandomWeighted<T>(IEnumerable<T> elements, int num, bool NonDuplicate) where T : IWeightRandomElement
    {
        _ = NonDuplicate;
        var table = new WeightRandom<T>(elements.ToArray());
        var result = new T[Math.Min(num, table.Elements.Length)];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = table.Pick();
        }

        return result;
    }

    /// <summary>A new array in a uniformly random order (Fisher-Yates).</summary>
    public static T[] GetShuffle<T>(IEnumerable<T> arr)
    {
        var list = arr.ToList();
        Shuffle(list, Source);
        return [.. list];
    }

    public static T Random<T>(T[] items) => items.Length < 1 ? default! : items[Source.Range(0, items.Length)];

    public static T RandomElement<T>(IEnumerable<T> enumerable)
    {
        // A sequence that is not an array is enumerated just once, so the length and the index
        // refer to the same elements.
        var array = enumerable as T[] ?? enumerable.ToArray();
        return array.Length == 0 ? default! : array[FrameworkSource.Range(0, array.Length)];
    }

    public static T RandomEnum<T>(T[]? excepts = null) where T : struct, Enum
    {
        IEnumerable<T> values = Enum.GetValues<T>();
        if (excepts is not null)
        {
            // Except works on sets, so it also merges enum names that share one value; without
            // excepts such a value stays in the list once per name.
            values = values.Except(excepts);
        }

        var list = values.ToList();
        if (list.Count == 0)
        {
            throw new ArgumentException($"Every value of {typeof(T).Name} is excluded: there is nothing to pick.", nameof(excepts));
        }

        return list[Source.Range(0, list.Count)];
    }

    public static string RandomString(int length, CharType charType)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        // Length 0 returns before charType is looked at, so RandomString(0, CharType.None) gives
        // an empty string where length 1 would throw.
        if (length == 0)
        {
            return "";
        }

        var chars = CharCollection.GetCharCollection(charType);
        if (chars.Length == 0)
        {
            throw new ArgumentException($"The character type {charType} holds no characters to draw from.", nameof(charType));
        }

        var result = new char[length];
        for (var i = 0; i < length; i++)
        {
            result[i] = chars[Source.Range(0, chars.Length)];
        }

        return new string(result);
    }

    /// <summary>Fisher-Yates in place: from the end, each place swaps with a place of the part not yet shuffled.</summary>
    public static void Shuffle<T>(IList<T> list, IRandomSource source)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            // The bound i + 1 lets an element stay in place, which a uniform order needs: 3
            // elements draw from 3 and then 2 places, giving 6 equally likely orders.
            var k = source.Range(0, i + 1);
            (list[i], list[k]) = (list[k], list[i]);
        }
    }

    internal static WeightRandomElement<T>[] Wrap<T>(T[] elements, int[] weights)
    {
        if (elements is null || weights is null)
        {
            throw new ArgumentException("params invalid.");
        }

        if (elements.Length == 0)
        {
            throw new ArgumentException("Element can not be empty.");
        }

        if (elements.Length != weights.Length)
        {
            throw new ArgumentException("weights length must be equals to elements");
        }

        var wrapped = new WeightRandomElement<T>[elements.Length];
        for (var i = 0; i < elements.Length; i++)
        {
            // WeightRandom would count a negative weight as 0; here it is refused instead. Zero
            // passes.
            if (weights[i] < 0)
            {
                throw new ArgumentException("weight greater then zero");
            }

            wrapped[i] = new WeightRandomElement<T>(elements[i], weights[i]);
        }

        return wrapped;
    }
}
