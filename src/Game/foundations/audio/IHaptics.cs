using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>The haptics plugin: initialise once, then vibrate for a number of milliseconds.</summary>
public interface IHaptics
{
    void Init();

    void Vibrate(long milliseconds);
}

/// <summary>
/// The desktop has no vibration motor: this stand-in keeps every request (and logs it), so a player
/// or a test can see what a phone would have done.
/// </summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<long> requests = [];

    public bool Initialised { get; private set; }

    public IReadOnlyList<long> Requests => requests;

    public void Init() => Initialised = true;

    public void Vibrate(long milliseconds)
    {
        requests.Add(milliseconds);
        Log.Debug("Haptics", $"Vibrate {milliseconds} ms");
    }
}
