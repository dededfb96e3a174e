namespace Vantrel;

/// <summary>A level that could not be loaded: the file asked for and what was wrong with it.</summary>
public sealed class LevelLoadException(int level, string file, string fault, Exception? inner = null)
    : Exception($"Level {level} could not be loaded from '{file}': {fault}", inner)
{
    public int Level { get; } = level;

    public string File { get; } = file;

    public string Fault { get; } = fault;
}
