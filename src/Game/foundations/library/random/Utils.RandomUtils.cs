/*
 * Gives the Vantrel namespace its own names for the library's weighted picks by deriving from the
 * library's types and forwarding to its methods. Ranges, argument checks and draws therefore stay
 * in the library, and its Source drives these picks too.
 */
using orv_game_library.Orv.Random;
using Library = orv_game_library.Orv.Random;

namespace Vantrel;

/// <summary>The game's own copy of the weighted picks, with an in-place list shuffle; the library does the work.</summary>
public static partial class Utils
{
    public interface IWeightRandomElement : Library.IWeightRandomElement
    {
    }

    public class WeightRandomElement<T>(T obj, int weight) : Library.WeightRandomElement<T>(obj, weight), IWeightRandomElement
    {
    }

    public static class RandomUtils
    {
        /// <summary>
        /// WeightRandom is the nested class below, so T must implement the interface declared here;
        /// Pick is inherited.
        /// </summary>
        public static T GetRandomWeighted<T>(IEnumerable<T> elements) where T : IWeightRandomElement => new WeightRandom<T>(elements.ToArray()).Pick();

        public static T GetRandomWeighted<T>(T[] elements, int[] weights) => Library.RandomUtils.GetRandomWeighted(elements, weights);

        /// <summary>
        /// T fits the library's constraint because the interface here extends the library's own.
        /// </summary>
        public static T[] GetRandomWeighted<T>(IEnumerable<T> elements, int num, bool NonDuplicate) where T : IWeightRandomElement =>
            Library.RandomUtils.GetRandomWeighted(elements, num, NonDuplicate);

        public static T Random<T>(T[] items) => Library.RandomUtils.Random(items);

        /// <summary>Shuffles the list in place (Fisher-Yates) and returns it.</summary>
        public static List<T> ShuffleList<T>(List<T> list)
        {
            Library.RandomUtils.Shuffle(list, Library.RandomUtils.Source);
            return list;
        }

        public class WeightRandom<T>(T[] elements) : Library.WeightRandom<T>(elements) where T : IWeightRandomElement
        {
        }
    }
}
