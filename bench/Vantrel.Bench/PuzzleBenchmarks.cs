/*
 * Wraps two puzzle measurements as named benchmarks; each Run ignores its arguments, passes
 * control to a bench class and returns 0 once that finishes, whatever the figures were.
 */
namespace Vantrel.Bench;

public sealed class MoveRuleBenchmark : IBenchmark
{
    public string Name => "moverule";

    public string Description => "rule moves and undos per second on an 18-slot board";

    public int Run(string[] args)
    {
        MoveRuleBench.Run();
        return 0;
    }
}

public sealed class LevelFrameCheckBenchmark : IBenchmark
{
    public string Name => "levelframe";

    public string Description => "per-frame idle, win and dead-end check of a level in play";

    public int Run(string[] args)
    {
        LevelFrameCheckBench.Run();
        return 0;
    }
}
