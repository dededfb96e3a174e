namespace Vantrel.Engine.Timing;

/// <summary>Something a routine can yield and wait on until it says it is done.</summary>
public interface IWait
{
    bool KeepWaiting { get; }
}

/// <summary>Base for custom waits: the routine resumes on the first frame <see cref="KeepWaiting"/> is false.</summary>
public abstract class CustomWait : IWait
{
    public abstract bool KeepWaiting { get; }
}

/// <summary>Waits game seconds (scaled by the clock's time scale).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits real seconds, ignoring the time scale.</summary>
public sealed class WaitForRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes at the end of the current frame, after tweens and task continuations.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes next frame; yielding null does the same.</summary>
public sealed class WaitForNextFrame
{
    public static readonly WaitForNextFrame Instance = new();
}

/// <summary>Resumes on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : CustomWait
{
    public override bool KeepWaiting => !condition();
}

/// <summary>Resumes on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : CustomWait
{
    public override bool KeepWaiting => condition();
}
