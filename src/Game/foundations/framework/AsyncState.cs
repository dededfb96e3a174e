namespace Vantrel;

/// <summary>A completion flag for work that finishes later.</summary>
public sealed class AsyncState
{
    public bool IsCompleted { get; private set; }

    public void SetCompleted() => IsCompleted = true;

    /// <summary>True when no states are given or every one has completed.</summary>
    public static bool IsAllStateCompleted(IEnumerable<AsyncState>? states) => states is null || states.All(s => s.IsCompleted);
}
