namespace Orv;

/// <summary>
/// Draws a full-screen ad of the simulated network. The game supplies it as a world service; it is
/// called on the main thread and calls <see cref="AdPresentation.Close"/> on the main thread.
/// </summary>
public interface IAdPresenter
{
    void Present(AdPresentation presentation);
}

/// <summary>One full-screen ad on screen: what it is, how long it must be watched, and how it ends.</summary>
public sealed class AdPresentation(MediationFormat format, string adUnitId, float watchSeconds, Action<bool> onClose)
{
    private int closed;

    public MediationFormat Format { get; } = format;

    public string AdUnitId { get; } = adUnitId;

    /// <summary>Seconds until a rewarded video counts as watched to the end.</summary>
    public float WatchSeconds { get; } = watchSeconds;

    public bool IsClosed => Volatile.Read(ref closed) != 0;

    /// <summary>Ends the ad once; later calls do nothing, so a double tap cannot report two closes.</summary>
    public void Close(bool watchedToEnd)
    {
        if (Interlocked.Exchange(ref closed, 1) == 0)
        {
            onClose(watchedToEnd);
        }
    }
}
