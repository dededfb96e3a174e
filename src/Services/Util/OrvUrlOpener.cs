namespace Orv;

/// <summary>
/// The one way the program opens an address: only absolute http and https addresses pass, every ask is
/// written to telemetry/addresses.jsonl, and a passed address is handed to the system as a URI, never as a
/// command line. Without a <see cref="Launcher"/> (tests, headless runs) nothing is opened; the ask is
/// still recorded.
/// </summary>
public static class OrvUrlOpener
{
    public const string TelemetryKind = "addresses";
    public const int MaxLength = 2048;

    /// <summary>Opens a checked address; the desktop's start-up sets it for runs with a window.</summary>
    public static Func<Uri, bool>? Launcher { get; set; }

    /// <summary>The checked address, or none with the reason it was refused.</summary>
    public static Uri? Check(string? address, out string reason)
    {
        reason = string.Empty;
        if (string.IsNullOrEmpty(address))
        {
            reason = "empty";
            return null;
        }

        if (address.Length > MaxLength)
        {
            reason = "too long";
            return null;
        }

        if (address.Any(c => char.IsControl(c) || char.IsWhiteSpace(c)))
        {
            reason = "blank or control character";
            return null;
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            reason = "not an http or https address";
            return null;
        }

        if (uri.Host.Length == 0 || uri.UserInfo.Length > 0)
        {
            reason = uri.Host.Length == 0 ? "no host" : "user information in the address";
            return null;
        }

        return uri;
    }

    /// <summary>True when the address passed and the system took it.</summary>
    public static bool Open(string? address)
    {
        var uri = Check(address, out var reason);
        var launcher = Launcher;
        var opened = false;
        if (uri is null)
        {
            OrvLog.Warning("OpenURL refused (" + reason + ")");
        }
        else if (launcher is null)
        {
            reason = "no launcher on this host";
        }
        else
        {
            try
            {
                opened = launcher(uri);
                reason = opened ? "opened" : "the system did not open it";
            }
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException or PlatformNotSupportedException)
            {
                reason = "the system did not open it";
                OrvLog.Warning("OpenURL failed: " + e.Message);
            }
        }

        OrvTelemetry.Write(TelemetryKind, new { address = uri?.AbsoluteUri ?? address ?? string.Empty, opened, reason });
        return opened;
    }
}
