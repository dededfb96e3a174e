using orv_game_library.Orv.Random;

namespace Vantrel.Game.Tests.Foundations.Library;

/// <summary>A source that answers with the values it was given, checking each lies in the asked range.</summary>
internal sealed class ScriptedRandom(params int[] values) : IRandomSource
{
    private readonly Queue<int> queue = new(values);

    public List<(int Min, int Max)> Asked { get; } = [];

    public int Range(int min, int maxExclusive)
    {
        Asked.Add((min, maxExclusive));
        var v = queue.Dequeue();
        Assert.InRange(v, min, Math.Max(min, maxExclusive - 1));
        return v;
    }

    /// <summary>Runs <paramref name="draw"/> once for every sequence of answers the draws can get, depth first.</summary>
    public static void ForEverySequence(Action<IRandomSource> draw)
    {
        var prefix = new List<int>();
        while (true)
        {
            var source = new Exhaustive(prefix);
            draw(source);
            var next = source.NextPrefix();
            if (next is null)
            {
                return;
            }

            prefix = next;
        }
    }

    /// <summary>Answers the prefix, then 0s, and remembers the bounds so the next prefix can be counted up.</summary>
    private sealed class Exhaustive(List<int> prefix) : IRandomSource
    {
        private readonly List<(int Value, int Max)> taken = [];

        public int Range(int min, int maxExclusive)
        {
            var v = taken.Count < prefix.Count ? prefix[taken.Count] : min;
            taken.Add((v, Math.Max(min + 1, maxExclusive)));
            return v;
        }

        public List<int>? NextPrefix()
        {
            for (var i = taken.Count - 1; i >= 0; i--)
            {
                if (taken[i].Value + 1 < taken[i].Max)
                {
                    var next = taken.Take(i).Select(t => t.Value).ToList();
                    next.Add(taken[i].Value + 1);
                    return next;
                }
            }

            return null;
        }
    }
}

/// <summary>Puts a source in place for one test and the shared one back after.</summary>
internal sealed class UsingSource : IDisposable
{
    private readonly IRandomSource engine = RandomUtils.Source;
    private readonly IRandomSource framework = RandomUtils.FrameworkSource;

    public UsingSource(IRandomSource source)
    {
        RandomUtils.Source = source;
        RandomUtils.FrameworkSource = source;
    }

    public void Dispose()
    {
        RandomUtils.Source = engine;
        RandomUtils.FrameworkSource = framework;
    }
}
