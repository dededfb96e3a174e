namespace Vantrel.Bench;

/// <summary>Lists the framework pool measurement on the command line.</summary>
public sealed class FrameworkPoolBenchmark : IBenchmark
{
    public string Name => "framework-pools";

    public string Description => "event pool and entity pool costs once warm";

    public int Run(string[] args)
    {
        FrameworkPoolBench.Run();
        return 0;
    }
}
