namespace Vantrel.Bench;

/// <summary>
/// One command of the bench tool. Add a class with a parameterless constructor anywhere in this
/// project and it is listed and runnable by its name.
/// </summary>
public interface IBenchmark
{
    /// <summary>The command name, lower-case with dashes (e.g. "engine-frame").</summary>
    string Name { get; }

    /// <summary>One line for the list.</summary>
    string Description { get; }

    /// <summary>Measures and prints; answers the process exit code (non-zero when a target is missed).</summary>
    int Run(string[] args);
}
