using System.Diagnostics;

namespace Orv;

/// <summary>
/// Hands a checked http(s) address to the desktop's own opener. The address is one argument of a fixed
/// program, with no shell between, so nothing in it can become a command.
/// </summary>
public static class SystemUrlLauncher
{
    public static bool Open(Uri uri)
    {
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            return false;
        }

        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        using var process = Process.Start(start);
        return process is not null;
    }
}
