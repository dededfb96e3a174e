namespace LevelForge.Solving;

public enum SolveStatus
{
    /// <summary>The step count is the proven optimum.</summary>
    Proved,

    /// <summary>The search budget ran out: the step count is the best solution found, an upper bound.</summary>
    Bounded,

    /// <summary>No sequence of moves wins the board.</summary>
    Unsolvable,

    /// <summary>The budget ran out before any solution was found.</summary>
    Unknown,
}

/// <summary>A solver's answer: status, steps, one move list (slot ids), and the work it took.</summary>
public sealed record SolveResult(SolveStatus Status, int Steps, IReadOnlyList<(int From, int To)> Moves, long Expanded, int LowerBound, TimeSpan Elapsed)
{
    public bool Solved => Status is SolveStatus.Proved or SolveStatus.Bounded;
}
