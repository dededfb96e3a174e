/*
 * Tests random picks, shuffles and strings without real randomness. ScriptedRandom either answers
 * with a fixed list of values or, through ForEverySequence, runs a draw once for every possible
 * run of answers, which turns a statement about chances into an exact count. Code that takes a
 * source gets it as an argument; the static helpers get it through UsingSource, which must be
 * disposed so that the previous sources return.
 */
using orv_game_library.Orv.Char;
using orv_game_library.Orv.Random;

namespace Vantrel.Game.Tests.Foundations.Library;

// The sources are static; these tests swap them and must not run beside each other.
[Collection(nameof(RandomUtilsTests))]
public sealed class RandomUtilsTests
{
    private sealed record Item(string Name, int Weight) : IWeightRandomElement;

    /// <summary>
    /// One run is made per possible answer, so the hits of an element equal its weight. Weights 2,
    /// 0, 5 give seven runs split 2, 0 and 5; a negative weight counts as zero, so 0, 4, -2, 1 give
    /// five.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1 })]
    [InlineData(new[] { 3, 1 })]
    [InlineData(new[] { 2, 0, 5 })]
    [InlineData(new[] { 0, 4, -2, 1 })]
    public void Each_element_owns_exactly_its_weight_of_the_draws(int[] weights)
    {
        var items = weights.Select((w, i) => new Item("e" + i, w)).ToArray();
        var table = new WeightRandom<Item>(items);
        var total = weights.Sum(w => Math.Max(0, w));
        Assert.Equal(total, table.TotalWeight);
        var counts = new int[items.Length];
        ScriptedRandom.ForEverySequence(source => counts[Array.IndexOf(items, table.Pick(source))]++);
        Assert.Equal(weights.Select(w => Math.Max(0, w)), counts);
    }

    [Fact]
    public void Weights_of_zero_alone_or_no_elements_pick_the_first_or_nothing()
    {
        // The script is empty and would throw on a draw, so neither case may ask the source for a
        // number.
        Assert.Equal("a", new WeightRandom<Item>([new("a", 0), new("b", 0)]).Pick(new ScriptedRandom()).Name);
        Assert.Null(new WeightRandom<Item>([]).Pick(new ScriptedRandom()));
    }

    public static TheoryData<string[]?, int[]?, string> BadWeights => new()
    {
        { null, [1], "params invalid." },
        { [], [], "Element can not be empty." },
        { ["a", "b"], [1], "weights length must be equals to elements" },
        { ["a", "b"], [1, -1], "weight greater then zero" },
    };

    [Theory]
    [MemberData(nameof(BadWeights))]
    public void Explicit_weights_are_checked_with_their_messages(string[]? elements, int[]? weights, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => RandomUtils.GetRandomWeighted(elements!, weights!));
        // The message must match in full. An ArgumentException given a parameter name would append
        // it to the text and fail here.
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// A fair shuffle of n elements has exactly n! answer sequences and reaches each order by one
    /// of them: for n = 3, six sequences and six orders. More sequences or a repeated order would
    /// mean that some orders are likelier.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void Both_shuffles_give_every_order_exactly_once_over_every_draw(int n)
    {
        var library = new Dictionary<string, int>();
        var game = new Dictionary<string, int>();
        var sequences = 0;
        ScriptedRandom.ForEverySequence(source =>
        {
            using var _ = new UsingSource(source);
            var order = string.Concat(RandomUtils.GetShuffle(Enumerable.Range(0, n)));
            library[order] = library.GetValueOrDefault(order) + 1;
            sequences++;
        });
        ScriptedRandom.ForEverySequence(source =>
        {
            using var _ = new UsingSource(source);
            var list = Enumerable.Range(0, n).ToList();
            // The game's shuffle works in place and returns the list it was given.
            Assert.Same(list, Utils.RandomUtils.ShuffleList(list));
            var order = string.Concat(list);
            game[order] = game.GetValueOrDefault(order) + 1;
        });

        var factorial = Enumerable.Range(1, n).Aggregate(1, (a, b) => a * b);
        Assert.Equal(factorial, sequences);
        Assert.Equal(factorial, library.Count);
        Assert.All(library.Values, c => Assert.Equal(1, c));
        // Equal dictionaries mean that the game's shuffle also reaches each order exactly once.
        Assert.Equal(library, game);
    }

    [Fact]
    public void Picks_without_duplicates_run_out_and_leave_defaults()
    {
        // Answer 2 takes "c", then 0 takes "a" from what is left, then "b". The two remaining
        // slots stay null, and a fourth draw would fail on the empty script.
        using var _ = new UsingSource(new ScriptedRandom(2, 0, 0));
        Assert.Equal(new[] { "c", "a", "b", null, null }.AsEnumerable(), RandomUtils.GetRandom(["a", "b", "c"], 5, false));
    }

    [Fact]
    public void The_multi_pick_gives_at_most_one_pick_per_element()
    {
        using var _ = new UsingSource(new ScriptedRandom(0, 0));
        Assert.Equal(2, RandomUtils.GetRandomWeighted([new Item("a", 1), new Item("b", 1)], 5, true).Length);
    }

    [Fact]
    public void Enum_and_string_picks_refuse_an_empty_choice_with_a_message()
    {
        var e = Assert.Throws<ArgumentException>(() => RandomUtils.RandomEnum([CharType.None, CharType.Digit, CharType.LetterLower, CharType.LetterUpper]));
        Assert.Contains("Every value of CharType is excluded", e.Message, StringComparison.Ordinal);
        e = Assert.Throws<ArgumentException>(() => RandomUtils.RandomString(3, CharType.None));
        Assert.Contains("holds no characters", e.Message, StringComparison.Ordinal);
        // A length of zero returns an empty string even though the character set is empty too.
        Assert.Equal("", RandomUtils.RandomString(0, CharType.None));
    }

    [Fact]
    public void Strings_enums_and_single_picks_draw_from_their_ranges()
    {
        // Digits come before capitals in a set of 36, so 0, 35 and 10 read "0", "Z" and "A".
        // Answer 1 picks the second of the two enum values left, and 2 the third float. The empty
        // array returns 0 without a draw, which is why only five ranges were asked.
        var source = new ScriptedRandom(0, 35, 10, 1, 2);
        using var _ = new UsingSource(source);
        Assert.Equal("0ZA", RandomUtils.RandomString(3, CharType.Digit | CharType.LetterUpper));
        Assert.Equal(CharType.LetterUpper, RandomUtils.RandomEnum([CharType.None, CharType.Digit]));
        Assert.Equal(0f, RandomUtils.Random(Array.Empty<float>()));
        Assert.Equal(3f, RandomUtils.Random([1f, 2f, 3f]));
        Assert.Equal([(0, 36), (0, 36), (0, 36), (0, 2), (0, 3)], source.Asked);
        Assert.Equal("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ", CharCollection.GetCharCollection(CharType.LetterUpper | CharType.LetterLower));
    }

    [Fact]
    public void The_packer_hands_out_each_element_once()
    {
        using var _ = new UsingSource(new ScriptedRandom(1, 0));
        var packer = new RandomPacker<string>(["a", "b"]);
        Assert.Equal("b", packer.Pack());
        Assert.Equal("a", packer.Pack());
        // An exhausted script throws the same exception type, so the message is what shows that
        // the packer itself refused.
        Assert.Equal("elements is empty.", Assert.Throws<InvalidOperationException>(() => packer.Pack()).Message);
    }
}
