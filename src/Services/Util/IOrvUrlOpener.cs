namespace Orv;

/// <summary>
/// The program's one address opener, as the ad start-up reaches it: the address is checked, recorded
/// and opened there, never here. Given to the world as a service by whoever owns the opener.
/// </summary>
public interface IOrvUrlOpener
{
    /// <summary>True when the address passed the opener's checks and the system took it.</summary>
    bool Open(string? address);
}
